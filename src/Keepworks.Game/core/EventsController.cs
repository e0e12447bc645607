namespace Keepworks.Game.Core;

/// <summary>
/// The game-wide notification hub of a game scene. Commands between controllers are direct calls;
/// these lists carry notifications only.
/// </summary>
public sealed partial class EventsController : Controller
{
    private readonly SubscriptionList<Action> changeLocalization = new("Try 2 subscribes on ChangeLocalization");
    private readonly SubscriptionList<Action> changeCountBuilding = new("Try 2 subscribes on ChangeCountBuilding");
    private readonly SubscriptionList<Action<ResourceType, int>> changeResourceEvent = new("Try 2 subscribes on ChangeResource");
    private readonly SubscriptionList<Action<BuildingType>> craftBuildingEvent = new("Try 2 subscribes on CraftBuildingEvent");
    private readonly SubscriptionList<Action<BuildingType>> selectBuildingForBuildEvent = new("Try 2 subscribes on SelectBuildingForBuildEvent");
    private readonly SubscriptionList<Action<BuildingType>> unselectBuildingForBuildEvent = new("Try 2 subscribes on UnselectBuildingForBuildEvent");
    private readonly SubscriptionList<Action<BuildingType>> buildBuilding = new("Try 2 subscribes on buildBuilding");
    private readonly SubscriptionList<Action<BuildingType>> selectBuildingForCraft = new("Try 2 subscribes on selectBuildingForCraft");

    public void SubscribeOnChangeLocalization(Action handler) => changeLocalization.Subscribe(handler);
    public void UnsubscribeOnChangeLocalization(Action handler) => changeLocalization.Unsubscribe(handler);
    public void ChangeLocalization() => changeLocalization.Raise();

    public void SubscribeOnChangeResource(Action<ResourceType, int> handler) => changeResourceEvent.Subscribe(handler);
    public void UnsubscribeOnChangeResource(Action<ResourceType, int> handler) => changeResourceEvent.Unsubscribe(handler);
    public void ChangeResource(ResourceType resourceType, int count) => changeResourceEvent.Raise(resourceType, count);

    public void SubscribeOnCraftBuildingEvent(Action<BuildingType> handler) => craftBuildingEvent.Subscribe(handler);
    public void UnsubscribeOnCraftBuildingEvent(Action<BuildingType> handler) => craftBuildingEvent.Unsubscribe(handler);
    public void CraftBuildingEvent(BuildingType buildingType) => craftBuildingEvent.Raise(buildingType);

    public void SubscribeOnSelectBuildingForBuildEvent(Action<BuildingType> handler) => selectBuildingForBuildEvent.Subscribe(handler);
    public void UnsubscribeOnSelectBuildingForBuildEvent(Action<BuildingType> handler) => selectBuildingForBuildEvent.Unsubscribe(handler);
    public void SelectBuildingForBuildEvent(BuildingType buildingType) => selectBuildingForBuildEvent.Raise(buildingType);

    public void SubscribeOnUnselectBuildingForBuildEvent(Action<BuildingType> handler) => unselectBuildingForBuildEvent.Subscribe(handler);
    public void UnsubscribeOnUnselectBuildingForBuildEvent(Action<BuildingType> handler) => unselectBuildingForBuildEvent.Unsubscribe(handler);
    public void UnselectBuildingForBuildEvent(BuildingType buildingType) => unselectBuildingForBuildEvent.Raise(buildingType);

    public void SubscribeOnBuildBuildingEvent(Action<BuildingType> handler) => buildBuilding.Subscribe(handler);
    public void UnsubscribeOnBuildBuildingEvent(Action<BuildingType> handler) => buildBuilding.Unsubscribe(handler);
    public void BuildBuilding(BuildingType buildingType) => buildBuilding.Raise(buildingType);

    public void SubscribeOnChangeCountBuilding(Action handler) => changeCountBuilding.Subscribe(handler);
    public void UnsubscribeOnChangeCountBuilding(Action handler) => changeCountBuilding.Unsubscribe(handler);
    public void ChangeCountBuilding() => changeCountBuilding.Raise();

    public void SubscribeOnSelectBuildingForCraft(Action<BuildingType> handler) => selectBuildingForCraft.Subscribe(handler);
    public void UnsubscribeOnSelectBuildingForCraft(Action<BuildingType> handler) => selectBuildingForCraft.Unsubscribe(handler);
    public void SelectBuildingForCraft(BuildingType buildingType) => selectBuildingForCraft.Raise(buildingType);
}
