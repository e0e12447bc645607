/*
 * Keeps events, parameters and ad revenue in lists, in call order, for a test to read afterwards.
 */
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

/// <summary>An analytics provider that keeps what it was sent, with a note taken at each call.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<string> Events = new();
    public readonly List<IReadOnlyDictionary<string, object>> Parameters = new();
    public readonly List<(decimal Amount, string Currency)> Revenue = new();
    /// <summary>
    /// Runs inside LogEvent, so it can capture state as it is at that moment; while it is null,
    /// Notes stays empty.
    /// </summary>
    public Func<string, string> Note;
    public readonly List<string> Notes = new();

    public void LogEvent(string nameEvent)
    {
        Events.Add(nameEvent);
        if (Note != null) Notes.Add(Note(nameEvent));
    }

    public void LogEvent(string nameEvent, IReadOnlyDictionary<string, object> parameters)
    {
        LogEvent(nameEvent);
        // Only this overload adds here, so indexes differ from those of Events once a plain event
        // is logged.
        Parameters.Add(parameters);
    }

    public void LogAdRevenue(decimal amount, string currency) => Revenue.Add((amount, currency));
}
