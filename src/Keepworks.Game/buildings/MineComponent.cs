using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Buildings;

/// <summary>The mining timer of a mine: while mining, counts game time and announces each completed period.</summary>
public class MineComponent : Component
{
    public const float MINE_TIME = 1f;

    /// <summary>The mining period in seconds; authored, <see cref="MINE_TIME"/> unless set otherwise.</summary>
    public float mineTime = MINE_TIME;

    private readonly SubscriptionList<Action> resourceIsReadyEvent = new("Try 2 subscribes on resourceIsReadyEvent");
    private bool isMine;
    private bool haveResource;
    private float currentMineTime;
    private ResourceType mineResourceType = ResourceType.None;

    public bool GetIsMine() => isMine;
    public void SetIsMine(bool value) => isMine = value;
    public bool GetHaveResource() => haveResource;
    public float GetCurrentMineTime() => currentMineTime;
    public ResourceType GetMineResourceType() => mineResourceType;
    public void SetMineResourceType(ResourceType value) => mineResourceType = value;

    public void SubscribeOnResourceIsReady(Action handler) => resourceIsReadyEvent.Subscribe(handler);
    public void UnsubscribeOnResourceIsReady(Action handler) => resourceIsReadyEvent.Unsubscribe(handler);

    protected override void Update()
    {
        if (!isMine) return;
        currentMineTime += Time.DeltaTime;
        if (currentMineTime + 1e-4f < mineTime) return;
        isMine = false;
        haveResource = true;
        currentMineTime = 0f;
        resourceIsReadyEvent.Raise();
    }
}
