using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>Sends the game's named events to the analytics provider once it has been activated.</summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    private readonly SubscriptionList<Action> onInit = new("Try 2 subscribes on AnalyticsManager.OnInit");
    private IAnalyticsService service;
    private bool isActive;

    public bool IsActive => isActive;

    /// <summary>The provider events go to; the local file provider unless another one is set.</summary>
    public IAnalyticsService Service
    {
        get => service ??= new LocalFileAnalyticsService();
        set => service = value;
    }

    public void SubscribeOnInit(Action handler) => onInit.Subscribe(handler);
    public void UnsubscribeOnInit(Action handler) => onInit.Unsubscribe(handler);

    public void Init()
    {
        isActive = true;
        LogEvent("Start app");
        onInit.Raise();
    }

    public void LogEvent(string nameEvent)
    {
        if (isActive) Service.LogEvent(nameEvent);
    }

    public void LogEvent(string nameEvent, IReadOnlyDictionary<string, object> parameters)
    {
        if (isActive) Service.LogEvent(nameEvent, parameters);
    }
}
