using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Keepworks.Engine;

namespace Keepworks.Game.Services;

/// <summary>
/// The game's analytics provider: appends one JSON object per line to "analytics.jsonl" in the data
/// directory and sends nothing anywhere; each event is stamped with the wall clock in UTC. The file is only
/// appended to when it is a regular file (never through a symbolic link). A failed write is logged once and
/// the game goes on.
/// </summary>
public sealed class LocalFileAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Func<string> path;
    private bool writeFailed;

    public LocalFileAnalyticsService() : this(() => StoragePaths.DataFile(FileName)) { }

    public LocalFileAnalyticsService(Func<string> path) => this.path = path;

    public string FilePath => path();

    public void LogEvent(string nameEvent) => Append(new Dictionary<string, object>
    {
        ["time"] = Now(),
        ["event"] = nameEvent ?? string.Empty,
    });

    public void LogEvent(string nameEvent, IReadOnlyDictionary<string, object> parameters) => Append(new Dictionary<string, object>
    {
        ["time"] = Now(),
        ["event"] = nameEvent ?? string.Empty,
        ["parameters"] = parameters ?? new Dictionary<string, object>(),
    });

    public void LogAdRevenue(decimal amount, string currency) => Append(new Dictionary<string, object>
    {
        ["time"] = Now(),
        ["event"] = "ad_revenue",
        ["amount"] = amount,
        ["currency"] = currency ?? string.Empty,
    });

    private static string Now() => DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    private void Append(Dictionary<string, object> line)
    {
        try
        {
            var file = FilePath;
            // With no data directory nothing is kept, events included.
            if (file == null) return;
            var directory = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            var bytes = System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(line, JsonOptions) + "\n");
            using var stream = SafeFiles.OpenAppend(file);
            stream.Write(bytes, 0, bytes.Length);
            writeFailed = false;
        }
        catch (Exception e)
        {
            if (writeFailed) return;
            writeFailed = true;
            Log.Error($"Cannot write analytics file {FileName}: {e.Message}");
        }
    }
}
