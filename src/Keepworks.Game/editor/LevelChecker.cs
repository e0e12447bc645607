using System.Globalization;
using System.Text.RegularExpressions;
using Keepworks.Game.World;

namespace Keepworks.Game.Editor;

/// <summary>
/// Checks a document with the level loader itself: the document is written as a level file and read by
/// <see cref="LevelLoader"/>, so the editor refuses exactly what the game would. Each fault keeps the loader's
/// field and reason and is placed on what it concerns: a grid fault on its tile, a road's on the road (and the tile
/// it names), a wave's on the wave.
/// </summary>
public static partial class LevelChecker
{
    /// <summary>The file name the loader is given (a player's level is known by its file, not by a number).</summary>
    public const string CheckedName = "level.json";

    public static IReadOnlyList<EditorFault> Check(LevelDocument document) => Check(document, out _);

    /// <summary>The faults, and the checked level when there are none.</summary>
    public static IReadOnlyList<EditorFault> Check(LevelDocument document, out LevelDefinition level)
    {
        level = LevelLoader.Check(CheckedName, LevelWriter.Write(document), LevelNumbering.Custom, out var found);
        return found.Select(f => Place(f.Field, f.Reason, document.Height) with { Source = f }).ToArray();
    }

    /// <summary>The place of one loader fault in a level of <paramref name="height"/> rows.</summary>
    public static EditorFault Place(string field, string reason, int height)
    {
        var tiles = Points(reason);
        var cell = GridCell().Match(field);
        if (cell.Success)
        {
            var row = int.Parse(cell.Groups[1].Value, CultureInfo.InvariantCulture);
            var column = int.Parse(cell.Groups[2].Value, CultureInfo.InvariantCulture);
            return new EditorFault(field, reason, FaultPlace.Tile, -1, new[] { (column, height - 1 - row) });
        }
        if (Indexed(field, "roads") is { } road) return new EditorFault(field, reason, FaultPlace.Road, road, tiles.Take(1).ToArray());
        if (Indexed(field, "waves") is { } wave) return new EditorFault(field, reason, FaultPlace.Wave, wave, Array.Empty<(int, int)>());
        var place = field.Split('[', '.')[0] switch
        {
            "grid" when tiles.Count > 0 => FaultPlace.Tile,
            "roads" => FaultPlace.Road,
            "waves" => FaultPlace.Wave,
            "startBuildings" => FaultPlace.StartBuildings,
            "openBuildings" => FaultPlace.OpenBuildings,
            "cameraBorder" => FaultPlace.CameraBorder,
            "name" or "author" => FaultPlace.Name,
            _ => FaultPlace.Level,
        };
        return new EditorFault(field, reason, place, -1, place == FaultPlace.Tile ? tiles : Array.Empty<(int, int)>());
    }

    private static int? Indexed(string field, string list)
    {
        var match = Regex.Match(field, "^" + list + @"\[(\d+)\]");
        return match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    private static List<(int X, int Y)> Points(string reason)
        => PointPattern().Matches(reason).Select(m => (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();

    [GeneratedRegex(@"^grid\[(\d+)\]\[(\d+)\]")]
    private static partial Regex GridCell();

    [GeneratedRegex(@"\((-?\d+), (-?\d+)\)")]
    private static partial Regex PointPattern();
}
