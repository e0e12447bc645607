using System.Globalization;

namespace Keepworks.Bench;

/// <summary>
/// The game's own account of its start-up, read from the "start-up in ms:" part of its "First interactive frame" log
/// line: "name=value" pairs in milliseconds, each a phase between two marks or, ending in "At", a moment since the
/// process started.
/// </summary>
public sealed class StartupSplit
{
    public const string LinePrefix = "First interactive frame";
    private const string Marker = "start-up in ms:";

    /// <summary>The phases in the order a start-up runs through them, with what each holds.</summary>
    public static readonly (string Key, string Means)[] Phases =
    {
        ("runtime", "process start to Main (the runtime's own start)"),
        ("commandLine", "command line (a plain window run sets up its data folder and log while the window opens)"),
        ("window", "window opened (and the data folder and log waited for)"),
        ("renderer", "renderer: shaders, meshes, font"),
        ("startScene", "engine and start scene"),
        ("firstFrame", "first frame: start-up chain, save read, loading screen drawn"),
        ("sliderRise", "loading screen's slider rise before the load (authored 200 ms of game time)"),
        ("sceneLoad", "scene load: the engine's load frames and the game scene's build"),
        ("sceneBuild", "of which the game scene's build"),
        ("boxDelay", "scene in to the controllers made (the box's authored 100 ms)"),
        ("levelBuild", "level built (the box's start pass), behind the loading screen"),
        ("sceneInToGame", "scene in to the game started (box delay, its stages, the level)"),
        ("sceneInToPointer", "scene in to the pointer let through (the slider's authored 200 ms drop, the box inside it)"),
        ("pointerToInteractive", "pointer let through to the first interactive frame drawn"),
        ("mainCpuAtFirstFrame", "main thread's processor time from the process start to the first drawn frame"),
        ("processCpuAtFirstFrame", "every thread's processor time from the process start to the first drawn frame"),
    };

    private readonly Dictionary<string, double> values;

    private StartupSplit(Dictionary<string, double> values) => this.values = values;

    public double this[string key] => values.TryGetValue(key, out var v) ? v : double.NaN;

    public IReadOnlyDictionary<string, double> Values => values;

    /// <summary>The split of a log line, or null when the line holds none.</summary>
    public static StartupSplit Parse(string line)
    {
        var at = line?.IndexOf(Marker, StringComparison.Ordinal) ?? -1;
        if (at < 0) return null;
        var values = new Dictionary<string, double>();
        foreach (var pair in line[(at + Marker.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) values[pair[..eq]] = v;
        }
        return new StartupSplit(values);
    }
}
