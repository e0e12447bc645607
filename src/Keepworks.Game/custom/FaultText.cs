using System.Globalization;
using Keepworks.Game.Core;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Custom;

/// <summary>
/// A loader fault as the interface shows it: the field as the file names it, then the reason in the player's
/// language from the text table (the building named as the game names it). The loader's own English line is what
/// the log keeps; a reason with no kind, or a table row that does not fit its values, shows that line.
/// </summary>
public static class FaultText
{
    public static string Of(LevelFault fault)
    {
        if (fault == null) return string.Empty;
        return $"{fault.Field}: {Reason(fault)}";
    }

    public static string Reason(LevelFault fault)
    {
        if (fault.Kind is not { } kind) return fault.Reason;
        var format = UiServices.GetTextUI(LevelFaultReasons.TextId(kind));
        if (string.IsNullOrEmpty(format)) return fault.Reason;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, fault.Values.Select(Shown).ToArray());
        }
        catch (FormatException)
        {
            return fault.Reason;
        }
    }

    private static object Shown(object value) => value is BuildingType type && type != BuildingType.Any
        ? UiServices.GetNameObject(type.ToString())
        : value;
}
