using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Keepworks.Game.Editor;

/// <summary>
/// Writes a document as a level file: the format of the shipped <c>levels/NN.json</c> (grid, roads, start and
/// unlocked buildings, waves, camera border, the tutorial's tiles when it has them) with its <c>name</c> and
/// <c>author</c>. One line per grid row, road, building and wave, so the files read well and differ line by line.
/// </summary>
public static class LevelWriter
{
    private static readonly JsonSerializerOptions Strings = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(LevelDocument d)
    {
        var sb = new StringBuilder(1024);
        sb.Append("{\n");
        sb.Append("  \"name\": ").Append(Quote(d.Name)).Append(",\n");
        sb.Append("  \"author\": ").Append(Quote(d.Author)).Append(",\n");
        sb.Append("  \"grid\": [\n");
        sb.Append(string.Join(",\n", d.Rows().Select(r => "    " + Quote(r)))).Append("\n  ],\n");
        sb.Append("  \"roads\": [");
        List(sb, d.Roads, road => "[" + string.Join(", ", road.Select(p => Point(p.X, p.Y))) + "]");
        sb.Append(",\n  \"startBuildings\": [");
        List(sb, d.StartBuildings, s => $"{{ \"type\": \"{s.Type}\", \"count\": {N(s.Count)} }}");
        sb.Append(",\n  \"openBuildings\": [").Append(string.Join(", ", d.OpenBuildings.Select(b => $"\"{b}\""))).Append(']');
        sb.Append(",\n  \"waves\": [");
        List(sb, d.Waves, w => $"{{ \"timeBeforeWave\": {N(w.TimeBeforeWave)}, \"timeBetweenEnemies\": {N(w.TimeBetweenEnemies)}, \"enemies\": ["
            + string.Join(", ", w.Groups.Select(g => $"{{ \"type\": \"{g.Type}\", \"count\": {N(g.Count)} }}")) + "] }");
        sb.Append(",\n  \"cameraBorder\": [").Append(F(d.BorderLow)).Append(", ").Append(F(d.BorderHigh)).Append(']');
        if (d.Tutorial is { } t && (t.manipulatorTilePosition != default || t.conveyorsTiles.Length > 0 || t.towersTiles.Length > 0))
        {
            sb.Append(",\n  \"tutorial\": { \"manipulatorTile\": ").Append(Point((int)t.manipulatorTilePosition.X, (int)t.manipulatorTilePosition.Y));
            sb.Append(", \"conveyorTiles\": [").Append(string.Join(", ", t.conveyorsTiles.Select(p => Point((int)p.X, (int)p.Y)))).Append(']');
            sb.Append(", \"towerTiles\": [").Append(string.Join(", ", t.towersTiles.Select(p => Point((int)p.X, (int)p.Y)))).Append("] }");
        }
        sb.Append("\n}\n");
        return sb.ToString();
    }

    private static void List<T>(StringBuilder sb, IReadOnlyList<T> items, Func<T, string> one)
    {
        if (items.Count == 0) { sb.Append(']'); return; }
        sb.Append('\n');
        for (var i = 0; i < items.Count; i++) sb.Append("    ").Append(one(items[i])).Append(i + 1 < items.Count ? ",\n" : "\n");
        sb.Append("  ]");
    }

    private static string Quote(string text) => JsonSerializer.Serialize(text ?? string.Empty, Strings);
    private static string Point(int x, int y) => $"[{N(x)}, {N(y)}]";
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string F(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
