using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>A second analytics channel that takes the tutorial events and sends nothing.</summary>
public sealed class TrackingManager : Singleton<TrackingManager>
{
    private readonly bool isInit = false;
    private readonly bool canTrack = false;

    public bool IsInit => isInit;
    public bool CanTrack => canTrack;

    public void OnInit() { }

    public void LogEvent(string nameEvent) { }
}
