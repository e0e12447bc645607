using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Keepworks.Game.Services;

/// <summary>
/// The moments of one run's start-up as stopwatch readings, each kept the first time it is marked: the executable marks
/// its own (options read, window, renderer, start scene, first frame), the game the rest (the scene load behind the
/// loading screen, the controller box and the level, the first frame the game takes the pointer in).
/// <see cref="Describe"/> turns them into the phases between them.
/// </summary>
public sealed class StartupTimeline
{
    public const string Main = "main";
    public const string OptionsRead = "options";
    public const string WindowOpening = "windowOpening";
    public const string WindowOpened = "windowOpened";
    public const string RendererReady = "renderer";
    public const string Booted = "booted";
    public const string FirstFrame = "firstFrame";
    public const string LoadStarted = "loadStarted";
    public const string SceneBuildStarted = "sceneBuildStarted";
    public const string SceneBuilt = "sceneBuilt";
    public const string SceneLoaded = "sceneLoaded";
    public const string ControllersCreated = "controllersCreated";
    public const string LevelBuildStarted = "levelBuildStarted";
    public const string LevelBuilt = "levelBuilt";
    public const string GameStarted = "gameStarted";
    public const string PointerLetThrough = "pointerLetThrough";
    public const string Interactive = "interactive";

    private readonly Dictionary<string, long> marks = new();
    private readonly List<(string Name, double Ms)> figures = new();
    private readonly object gate = new();

    /// <summary>Notes <paramref name="name"/> now, unless it was noted before.</summary>
    public void Mark(string name) => Mark(name, Stopwatch.GetTimestamp());

    public void Mark(string name, long timestamp)
    {
        lock (gate) marks.TryAdd(name, timestamp);
    }

    /// <summary>Keeps a figure measured otherwise (such as processor time) for <see cref="Describe"/>, after the phases.</summary>
    public void Note(string name, double ms)
    {
        lock (gate) figures.Add((name, ms));
    }

    public bool Has(string name)
    {
        lock (gate) return marks.ContainsKey(name);
    }

    /// <summary>Milliseconds from <paramref name="from"/> to <paramref name="to"/>; NaN when either is missing.</summary>
    public double Between(string from, string to)
    {
        lock (gate)
        {
            if (!marks.TryGetValue(from, out var a) || !marks.TryGetValue(to, out var b)) return double.NaN;
            return Stopwatch.GetElapsedTime(a, b).TotalMilliseconds;
        }
    }

    /// <summary>
    /// The phases in milliseconds as "name=value" pairs: <paramref name="beforeMain"/> (the runtime's own start, measured
    /// by the caller), then each phase between two marks, and the moments since the process started ("…At").
    /// </summary>
    public string Describe(double beforeMain)
    {
        var sb = new StringBuilder();
        void Add(string name, double ms)
        {
            if (double.IsNaN(ms)) return;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(name).Append('=').Append(Math.Round(ms).ToString(CultureInfo.InvariantCulture));
        }
        double At(string mark) => beforeMain + Between(Main, mark);
        Add("runtime", beforeMain);
        Add("commandLine", Between(Main, WindowOpening));
        Add("window", Between(WindowOpening, WindowOpened));
        Add("renderer", Between(WindowOpened, RendererReady));
        Add("startScene", Between(RendererReady, Booted));
        Add("firstFrame", Between(Booted, FirstFrame));
        Add("firstFrameAt", At(FirstFrame));
        Add("sliderRise", Between(FirstFrame, LoadStarted));
        Add("sceneLoad", Between(LoadStarted, SceneLoaded));
        Add("sceneBuild", Between(SceneBuildStarted, SceneBuilt));
        Add("sceneLoadedAt", At(SceneLoaded));
        Add("boxDelay", Between(SceneLoaded, ControllersCreated));
        Add("levelBuild", Between(LevelBuildStarted, LevelBuilt));
        Add("sceneInToGame", Between(SceneLoaded, GameStarted));
        Add("sceneInToPointer", Between(SceneLoaded, PointerLetThrough));
        Add("gameStartedAt", At(GameStarted));
        Add("pointerAt", At(PointerLetThrough));
        Add("pointerToInteractive", Between(PointerLetThrough, Interactive));
        Add("interactiveAt", At(Interactive));
        lock (gate)
            foreach (var (name, ms) in figures) Add(name, ms);
        return sb.ToString();
    }
}
