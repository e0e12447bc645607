using Keepworks.Engine;

namespace Keepworks.Game.Services;

/// <summary>
/// The settings a desktop player has beside the save's switches, kept in the preference store and written at once:
/// the music and sound volumes (0 to 1, under the on/off switches), fullscreen, and whether the game pauses itself
/// when its window loses the focus, and whether a level start shows a tip card.
/// </summary>
public static class DesktopSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string FullscreenKey = "Fullscreen";
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";
    public const string TipCardsKey = "TipCards";
    public const string KeepBuildTurnKey = "KeepBuildTurn";

    public static float MusicVolume
    {
        get => Fraction(PlayerPrefs.GetFloat(MusicVolumeKey, 1f));
        set => Keep(() => PlayerPrefs.SetFloat(MusicVolumeKey, Fraction(value)));
    }

    public static float SoundVolume
    {
        get => Fraction(PlayerPrefs.GetFloat(SoundVolumeKey, 1f));
        set => Keep(() => PlayerPrefs.SetFloat(SoundVolumeKey, Fraction(value)));
    }

    public static bool Fullscreen
    {
        get => PlayerPrefs.GetInt(FullscreenKey, 0) != 0;
        set => Keep(() => PlayerPrefs.SetInt(FullscreenKey, value ? 1 : 0));
    }

    public static bool PauseOnFocusLoss
    {
        get => PlayerPrefs.GetInt(PauseOnFocusLossKey, 1) != 0;
        set => Keep(() => PlayerPrefs.SetInt(PauseOnFocusLossKey, value ? 1 : 0));
    }

    /// <summary>A tip card at the start of a level from the third on (<see cref="LocalTipCards"/>); on unless switched off.</summary>
    public static bool TipCards
    {
        get => PlayerPrefs.GetInt(TipCardsKey, 1) != 0;
        set => Keep(() => PlayerPrefs.SetInt(TipCardsKey, value ? 1 : 0));
    }

    /// <summary>
    /// Build mode keeps the player's last turn of the picked type for the next tiles' previews and the pointer's ghost.
    /// Off unless set in the preferences file: by default a preview on a new tile starts from the template's facing.
    /// </summary>
    public static bool KeepBuildTurn
    {
        get => PlayerPrefs.GetInt(KeepBuildTurnKey, 0) != 0;
        set => Keep(() => PlayerPrefs.SetInt(KeepBuildTurnKey, value ? 1 : 0));
    }

    /// <summary>Puts the window in the kept fullscreen state when it is not in it already.</summary>
    public static void ApplyFullscreen()
    {
        if (!GameEngine.HasCurrent) return;
        var backend = GameEngine.Current.Backend;
        if (backend.IsFullscreen != Fullscreen) backend.ToggleFullscreen();
    }

    /// <summary>Switches fullscreen and keeps the choice.</summary>
    public static void SetFullscreen(bool on)
    {
        Fullscreen = on;
        ApplyFullscreen();
    }

    /// <summary>A volume from the file: a damaged or hand-edited value falls back into 0..1.</summary>
    private static float Fraction(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    private static void Keep(Action set)
    {
        set();
        PlayerPrefs.Save();
    }
}
