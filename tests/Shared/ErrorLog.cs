using Keepworks.Engine;

namespace Keepworks.Testing;

/// <summary>
/// The engines of one test and the error lines logged while it runs. Every fixture that boots the engine or the
/// game makes its engines here: they run under <see cref="ErrorPolicy.Fail"/>, so the first exception caught at an
/// object's call ends the test with that exception and the object's name. <see cref="Dispose"/> disposes them and
/// fails the test on any error line it did not declare with <see cref="Expect"/> (or <see cref="Allow"/>).
/// A log opened while another is open (a game run inside a fixture's test) takes the lines until it is disposed:
/// each line is checked once, by the innermost log open when it was written. The outermost log also gives the test a
/// data folder of its own (<see cref="PrivateDataFolder"/>) for as long as it is open.
/// </summary>
public sealed class ErrorLog : IDisposable
{
    private static readonly List<ErrorLog> Open = new();

    private readonly LogCapture capture = Log.Capture();
    private readonly ExpectedErrors expected = new();
    private readonly List<GameEngine> engines = new();
    private readonly List<string> thrown = new();
    private readonly List<(int From, int To)> lent = new();
    private readonly PrivateDataFolder dataFolder;
    private readonly FailureWatch failures = new();
    private int lentFrom = -1;
    private bool disposed;

    public ErrorLog()
    {
        lock (Open)
        {
            if (Open.Count > 0) Open[^1].Lend();
            else dataFolder = new PrivateDataFolder();
            Open.Add(this);
        }
    }

    private void Lend() => lentFrom = capture.Entries.Count;

    private void TakeBack()
    {
        if (lentFrom < 0) return;
        lent.Add((lentFrom, capture.Entries.Count));
        lentFrom = -1;
    }

    /// <summary>A new engine on the backend (headless when none is given) under the failing policy, disposed with this log.</summary>
    public GameEngine NewEngine(IBackend backend = null) => Watch(new GameEngine(backend ?? new HeadlessBackend()));

    /// <summary>Puts an engine made elsewhere under the failing policy and disposes it with this log.</summary>
    public GameEngine Watch(GameEngine engine)
    {
        engine.ErrorPolicy = ErrorPolicy.Fail;
        engine.ErrorHandler = Takes;
        engines.Add(engine);
        return engine;
    }

    /// <summary>Declares that the test provokes exactly <paramref name="count"/> error lines containing <paramref name="message"/>.</summary>
    public ErrorLog Expect(string message, int count = 1)
    {
        expected.Expect(message, count);
        return this;
    }

    /// <summary>Declares any number of error lines containing <paramref name="message"/> (none included).</summary>
    public ErrorLog Allow(string message)
    {
        expected.Allow(message);
        return this;
    }

    /// <summary>The error lines logged so far (without those an inner log took).</summary>
    public IEnumerable<string> Lines
        => capture.Entries.Where((e, i) => e.Level == LogLevel.Error && !lent.Any(r => i >= r.From && i < r.To) && (lentFrom < 0 || i < lentFrom))
            .Select(e => e.Message);

    private bool Takes(string line)
    {
        if (expected.Matches(line)) return true;
        // Thrown into the test already: the check at the end does not report it twice.
        lock (thrown) thrown.Add(line);
        return false;
    }

    /// <summary>Disposes the engines (an exception in their teardown is only logged), then checks the error lines.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            foreach (var engine in engines) engine.ErrorPolicy = ErrorPolicy.LogAndContinue;
            for (var i = engines.Count - 1; i >= 0; i--) engines[i].Dispose();
        }
        finally
        {
            capture.Dispose();
            failures.Dispose();
            dataFolder?.Dispose();
            lock (Open)
            {
                var at = Open.IndexOf(this);
                Open.Remove(this);
                if (at > 0 && at == Open.Count) Open[at - 1].TakeBack();
            }
        }
        string[] reported;
        lock (thrown) reported = thrown.ToArray();
        expected.Check(Lines.Where(l => !reported.Contains(l)).ToArray(), "the log", failures.LastFailure);
    }
}
