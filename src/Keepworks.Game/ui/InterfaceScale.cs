using System.Globalization;
using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>
/// The player's interface size: 75 % to 150 % in steps of 25 %, on top of the fit to the window
/// (<see cref="Canvas.UserScale"/>). Kept in the preferences under <see cref="PreferenceKey"/>. The interface grows
/// only as far as the window has room for its layout: a chosen size above that is applied as the largest step that
/// fits (and again in full when the window grows), so nothing overlaps at any size.
/// </summary>
public static class InterfaceScale
{
    public const string PreferenceKey = "UiScale";
    public const float Step = 0.25f;

    /// <summary>A narrow canvas needs the reference width for the HUD's top row, the build row beside the workshop button and the quick bar.</summary>
    public const float NarrowMinimumWidth = 1080f;

    /// <summary>A wide canvas needs this room for the top row and, down the right strip, the HUD's plates above the build block.</summary>
    public static readonly Vector2 WideMinimum = new(1280f, 1080f);

    private static float chosen = 1f;

    /// <summary>The size the player chose (kept), which may be more than the window has room for.</summary>
    public static float Chosen => chosen;

    /// <summary>Takes the size kept in the preferences (100 % when none or a damaged value is kept).</summary>
    public static void Load()
    {
        var kept = PlayerPrefs.GetFloat(PreferenceKey, 1f);
        chosen = float.IsFinite(kept) ? Snap(kept) : 1f;
        Apply();
    }

    /// <summary>One step larger (+1) or smaller (-1) than the size shown, within 75–150 %; kept at once.</summary>
    public static void Change(int steps) => Choose(Canvas.UserScale + steps * Step);

    /// <summary>Chooses a size (snapped to a step), keeps it and applies as much of it as the window has room for.</summary>
    public static void Choose(float size)
    {
        chosen = Snap(size);
        PlayerPrefs.SetFloat(PreferenceKey, chosen);
        PlayerPrefs.Save();
        Apply();
    }

    /// <summary>Applies the chosen size, or the largest step below it the window has room for (at least 100 %).</summary>
    public static void Apply()
    {
        var size = Math.Min(chosen, Largest());
        if (Canvas.UserScale != size) Canvas.UserScale = size;
    }

    /// <summary>The largest step the window's canvas has room for in its arrangement, from 100 % to 150 %.</summary>
    public static float Largest()
    {
        var atFull = Canvas.Size * Canvas.UserScale;
        if (atFull.X <= 0 || atFull.Y <= 0) return 1f;
        var room = ArrangementSwitch.WideFor(atFull)
            ? Math.Min(atFull.X / WideMinimum.X, atFull.Y / WideMinimum.Y)
            : atFull.X / NarrowMinimumWidth;
        return Math.Clamp(MathF.Floor(room / Step + 1e-3f) * Step, 1f, Canvas.MaximumUserScale);
    }

    public static bool CanGrow => Canvas.UserScale < Math.Min(Canvas.MaximumUserScale, Largest()) - 1e-3f;
    public static bool CanShrink => Canvas.UserScale > Canvas.MinimumUserScale + 1e-3f;

    /// <summary>"Interface size: 125%" in the current language, the size applied now (no space before the sign, so it never wraps alone).</summary>
    public static string Label()
        => UiServices.GetTextUI("InterfaceSize") + ": " + MathF.Round(Canvas.UserScale * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    private static float Snap(float value)
        => Math.Clamp(MathF.Round(value / Step) * Step, Canvas.MinimumUserScale, Canvas.MaximumUserScale);
}
