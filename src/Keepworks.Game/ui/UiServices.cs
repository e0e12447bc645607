using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.UI;

/// <summary>
/// The few application services the windows talk to (texts, sounds, the save record), in one place so every
/// window asks them the same way and a window works in a scene without them (a test scene, for instance).
/// </summary>
internal static class UiServices
{
    public static string GetTextUI(string id) => id;

    public static string GetTutorialText(string id) => id;

    public static string GetNameObject(string id) => id;

    public static void PlaySound(TypeSound typeSound) { }

    public static int NumberCurrentLevel => 1;

    public static bool SoundsIsEnable { get; private set; } = true;

    public static bool MusicIsEnable { get; private set; } = true;

    public static void ChangeStateSounds(bool isOn) => SoundsIsEnable = isOn;

    public static void ChangeStateMusic(bool isOn) => MusicIsEnable = isOn;

    public static void Save() { }

    public static Sprite GetBuildingIcon(BuildingType type) => null;
}
