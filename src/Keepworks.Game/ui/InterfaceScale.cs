using System.Globalization;
using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>
/// The player's interface size: 75 % to 150 % in steps of 25 %, on top of the fit to the window
/// (<see cref="Canvas.UserScale"/>). Kept in the preferences under <see cref="PreferenceKey"/>.
/// </summary>
public static class InterfaceScale
{
    public const string PreferenceKey = "UiScale";
    public const float Step = 0.25f;

    /// <summary>Takes the size kept in the preferences (100 % when none or a damaged value is kept).</summary>
    public static void Load()
    {
        var kept = PlayerPrefs.GetFloat(PreferenceKey, 1f);
        Canvas.UserScale = float.IsFinite(kept) ? Snap(kept) : 1f;
    }

    /// <summary>One step larger (+1) or smaller (-1), within 75–150 %; kept at once.</summary>
    public static void Change(int steps)
    {
        Canvas.UserScale = Snap(Canvas.UserScale + steps * Step);
        PlayerPrefs.SetFloat(PreferenceKey, Canvas.UserScale);
        PlayerPrefs.Save();
    }

    public static bool CanGrow => Canvas.UserScale < Canvas.MaximumUserScale - 1e-3f;
    public static bool CanShrink => Canvas.UserScale > Canvas.MinimumUserScale + 1e-3f;

    /// <summary>"Interface size: 125%" in the current language (no space before the sign, so it never wraps alone).</summary>
    public static string Label()
        => UiServices.GetTextUI("InterfaceSize") + ": " + MathF.Round(Canvas.UserScale * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    private static float Snap(float value)
        => Math.Clamp(MathF.Round(value / Step) * Step, Canvas.MinimumUserScale, Canvas.MaximumUserScale);
}
