using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>The application services the windows talk to (texts, sounds, the save record), asked the same way everywhere.</summary>
internal static class UiServices
{
    public static string GetTextUI(string id) => Localizator.GetTextUI(id);

    public static string GetTutorialText(string id) => Localizator.GetTutorialText(id);

    public static string GetNameObject(string id) => Localizator.GetNameObject(id);

    public static void PlaySound(TypeSound typeSound) => AudioManager.Instance?.PlaySound(typeSound);

    public static int NumberCurrentLevel => LoadSaveManager.NumberCurrentLevel;

    /// <summary>Whether effects are heard (a run started muted hears none, whatever the save holds).</summary>
    public static bool SoundsIsEnable => AudioManager.Instance?.SoundsHeard ?? LoadSaveManager.SoundsIsEnable;

    /// <summary>Whether the music is heard (a run started muted hears none, whatever the save holds).</summary>
    public static bool MusicIsEnable => AudioManager.Instance?.MusicHeard ?? LoadSaveManager.MusicIsEnable;

    /// <summary>Switches sounds through the audio manager, which keeps the choice in the save record.</summary>
    public static void ChangeStateSounds(bool isOn)
    {
        var audio = AudioManager.Instance;
        if (audio != null) audio.ChangeStateSounds(isOn);
        else LoadSaveManager.SoundsIsEnable = isOn;
    }

    public static void ChangeStateMusic(bool isOn)
    {
        var audio = AudioManager.Instance;
        if (audio != null) audio.ChangeStateMusic(isOn);
        else LoadSaveManager.MusicIsEnable = isOn;
    }

    public static void Save() => LoadSaveManager.Save();

    public static TypeLanguage Language => Localizator.Language;

    public static void ChangeLanguage(TypeLanguage language) => Localizator.Instance?.ChangeLanguage(language);

    public static Sprite GetBuildingIcon(BuildingType type) => BoxControllers.GetController<IconsController>()?.GetBuildingIcon(type, 1);
}
