namespace Keepworks.Engine;

/// <summary>Collects log lines while open; dispose to stop.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
    public IEnumerable<string> Infos => Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    public bool Contains(string message) => Entries.Any(e => e.Message == message);
    public bool ContainsError(string message) => Errors.Any(m => m == message);
    public int Count(string message) => Entries.Count(e => e.Message == message);

    internal void Add(LogEntry entry) { lock (entries) entries.Add(entry); }

    public void Clear() { lock (entries) entries.Clear(); }

    public void Dispose() => Log.Release(this);
}
