using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Keepworks.Bench;

/// <summary>The figures of one benchmark run: printed as a table with each target beside its figure, and kept as JSON.</summary>
public sealed class BenchResults
{
    private readonly List<Row> rows = new();
    private readonly JsonObject details = new();

    public sealed record Row(string Key, string Measure, double Value, string Unit, string Target, bool? Met);

    public IReadOnlyList<Row> Rows => rows;

    /// <summary>A figure with its target; <paramref name="met"/> is null for figures that have none.</summary>
    public void Add(string key, string measure, double value, string unit, string target = null, bool? met = null)
        => rows.Add(new Row(key, measure, value, unit, target, met));

    public void Detail(string key, JsonNode value) => details[key] = value;

    public void Print(TextWriter output)
    {
        var measureWidth = Math.Max(7, rows.Max(r => r.Measure.Length));
        var figures = rows.Select(r => Figure(r)).ToList();
        var figureWidth = Math.Max(6, figures.Max(f => f.Length));
        var targetWidth = Math.Max(6, rows.Max(r => (r.Target ?? "").Length));
        output.WriteLine();
        output.WriteLine($"{"Measure".PadRight(measureWidth)}  {"Figure".PadLeft(figureWidth)}  {"Target".PadRight(targetWidth)}  Met");
        output.WriteLine(new string('-', measureWidth + figureWidth + targetWidth + 9));
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            var met = r.Met switch { true => "yes", false => "NO", null => "" };
            output.WriteLine($"{r.Measure.PadRight(measureWidth)}  {figures[i].PadLeft(figureWidth)}  {(r.Target ?? "").PadRight(targetWidth)}  {met}");
        }
        output.WriteLine();
    }

    private static string Figure(Row r)
    {
        var format = Math.Abs(r.Value) >= 100 ? "0" : Math.Abs(r.Value) >= 10 ? "0.0" : "0.000";
        return r.Value.ToString(format, CultureInfo.InvariantCulture) + (string.IsNullOrEmpty(r.Unit) ? "" : " " + r.Unit);
    }

    private static JsonObject FigureJson(Row r) => new()
    {
        ["measure"] = r.Measure,
        ["value"] = Math.Round(r.Value, 4),
        ["unit"] = r.Unit,
        ["target"] = r.Target,
        ["met"] = r.Met,
    };

    /// <summary>
    /// Puts this run's figures and details into an existing results file in place of the same keys, leaving every
    /// other figure as it was; the run's date and command are kept under details["runs"][<paramref name="runName"/>].
    /// </summary>
    public void MergeInto(string path, string runName, string command)
    {
        if (!File.Exists(path))
        {
            Write(path, command);
            return;
        }
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var figures = root["figures"] as JsonObject ?? new JsonObject();
        root["figures"] = figures;
        foreach (var r in rows) figures[r.Key] = FigureJson(r);
        var kept = root["details"] as JsonObject ?? new JsonObject();
        root["details"] = kept;
        foreach (var (key, value) in details) kept[key] = value?.DeepClone();
        var runs = kept["runs"] as JsonObject ?? new JsonObject();
        kept["runs"] = runs;
        runs[runName] = new JsonObject
        {
            ["command"] = command,
            ["date"] = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
        };
        File.WriteAllText(path, root.ToJsonString(JsonOptions) + "\n");
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public void Write(string path, string command)
    {
        var figures = new JsonObject();
        foreach (var r in rows) figures[r.Key] = FigureJson(r);
        var root = new JsonObject
        {
            ["command"] = command,
            ["date"] = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            ["machine"] = new JsonObject
            {
                ["os"] = System.Runtime.InteropServices.RuntimeInformation.OSDescription,
                ["cores"] = Environment.ProcessorCount,
                ["runtime"] = Environment.Version.ToString(),
            },
            ["figures"] = figures,
            ["details"] = details.DeepClone(),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, root.ToJsonString(JsonOptions) + "\n");
    }
}
