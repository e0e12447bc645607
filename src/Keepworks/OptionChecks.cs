using System.Globalization;

namespace Keepworks;

/// <summary>
/// What makes an option's value acceptable, shared by the full command-line parser (which words the refusal) and
/// <see cref="QuickCommandLine"/> (which leaves any value these refuse to it).
/// </summary>
internal static class OptionChecks
{
    /// <summary>A whole number of 1 or more (--level, --frames); null otherwise.</summary>
    public static int? WholeNumber(string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 1 ? v : null;

    /// <summary>A positive, finite number of game seconds (--seconds); null otherwise.</summary>
    public static double? Seconds(string text)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v > 0 ? v : null;

    public static bool IsLanguage(string text) => text is "ru" or "en";

    /// <summary>False for a blank path or one holding characters no path may hold.</summary>
    public static bool IsPath(string text) => text != null && text.Trim().Length > 0 && text.IndexOfAny(Path.GetInvalidPathChars()) < 0;
}
