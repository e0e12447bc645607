namespace Keepworks.Game.Services;

/// <summary>An analytics provider: named events, events with parameters, and ad revenue.</summary>
public interface IAnalyticsService
{
    void LogEvent(string nameEvent);
    void LogEvent(string nameEvent, IReadOnlyDictionary<string, object> parameters);
    void LogAdRevenue(decimal amount, string currency);
}
