using System.Text.Json;
using Keepworks.Game.Core;

namespace Keepworks.Game.Editor;

/// <summary>
/// Reads a draft the loader refuses (a level saved with its faults) back into a document, field by field, keeping
/// whatever it can: an unknown grid symbol becomes a free tile, a malformed entry is left out. It checks nothing —
/// the document's faults are the loader's to find again once it is open.
/// </summary>
public static class DraftReader
{
    public static LevelDocument Read(string text)
    {
        try
        {
            using var json = AuthoredJson.Parse(text ?? string.Empty);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var rows = Array(root, "grid").Where(r => r.ValueKind == JsonValueKind.String).Select(r => r.GetString()).ToList();
            var width = rows.Count == 0 ? 7 : rows.Max(r => r.Length);
            var d = new LevelDocument(width, Math.Max(rows.Count, LevelDocument.MinSide));
            for (var i = 0; i < rows.Count; i++)
                for (var x = 0; x < rows[i].Length; x++) d.Set(x, d.Height - 1 - i, rows[i][x]);
            foreach (var road in Array(root, "roads"))
            {
                var points = road.ValueKind != JsonValueKind.Array ? new List<(int X, int Y)>()
                    : road.EnumerateArray().Where(IsPoint).Select(p => (p[0].GetInt32(), p[1].GetInt32())).ToList();
                if (points.Count > 0) d.Roads.Add(points);
            }
            foreach (var start in Array(root, "startBuildings"))
                if (TypeCount<BuildingType>(start) is { } s) d.StartBuildings.Add(s);
            foreach (var open in Array(root, "openBuildings"))
                if (open.ValueKind == JsonValueKind.String && Enum.TryParse<BuildingType>(open.GetString(), out var type)) d.OpenBuildings.Add(type);
            foreach (var wave in Array(root, "waves"))
            {
                if (wave.ValueKind != JsonValueKind.Object) continue;
                var w = new EditorWave { TimeBeforeWave = Whole(wave, "timeBeforeWave", 0), TimeBetweenEnemies = Whole(wave, "timeBetweenEnemies", 1) };
                foreach (var group in Array(wave, "enemies"))
                    if (TypeCount<EnemyType>(group) is { } g) w.Groups.Add(g);
                d.Waves.Add(w);
            }
            var border = Array(root, "cameraBorder").Where(v => v.ValueKind == JsonValueKind.Number).Select(v => v.GetSingle()).ToArray();
            if (border.Length == 2) (d.BorderLow, d.BorderHigh) = (border[0], border[1]);
            d.Name = Text(root, "name");
            d.Author = Text(root, "author");
            return d;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static IEnumerable<JsonElement> Array(JsonElement e, string key)
        => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().ToArray() : System.Array.Empty<JsonElement>();

    private static bool IsPoint(JsonElement p)
        => p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2 && p[0].TryGetInt32(out _) && p[1].TryGetInt32(out _);

    private static int Whole(JsonElement e, string key, int otherwise)
        => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : otherwise;

    private static string Text(JsonElement e, string key)
        => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : string.Empty;

    private static (T, int)? TypeCount<T>(JsonElement e) where T : struct, Enum
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String
            || !Enum.TryParse<T>(t.GetString(), out var type) || !Enum.IsDefined(type)) return null;
        return (type, Math.Max(1, Whole(e, "count", 1)));
    }
}
