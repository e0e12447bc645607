using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.UI;

/// <summary>The quick build bar: one button per crafted building waiting to be placed; a tap selects it for placing.</summary>
public class FastInventoryWindow : Window
{
    public FastInventoryButtonsComponent fastInventoryButtonsComponent;
    public CategoryButton selectedCategoryButton;
    /// <summary>A hint shown while the bar has no building to offer: its plate and its text.</summary>
    public GameObject emptyHint;
    public Text emptyText;

    private EventsController eventsController;

    public override void AfterStart()
    {
        if (fastInventoryButtonsComponent != null) fastInventoryButtonsComponent.Rebuilt += count => emptyHint?.SetActive(count == 0);
        eventsController = BoxControllers.GetController<EventsController>();
        if (eventsController == null) return;
        eventsController.SubscribeOnCraftBuildingEvent(OnCrafted);
        eventsController.SubscribeOnChangeCountBuilding(UpdateInventory);
        eventsController.SubscribeOnSelectBuildingForBuildEvent(SelectBuilding);
        eventsController.SubscribeOnUnselectBuildingForBuildEvent(OnUnselected);
    }

    protected override void OnDestroy()
    {
        if (eventsController == null) return;
        eventsController.UnsubscribeOnCraftBuildingEvent(OnCrafted);
        eventsController.UnsubscribeOnChangeCountBuilding(UpdateInventory);
        eventsController.UnsubscribeOnSelectBuildingForBuildEvent(SelectBuilding);
        eventsController.UnsubscribeOnUnselectBuildingForBuildEvent(OnUnselected);
    }

    public override void AfterShow()
    {
        background?.SetActive(true);
        fastInventoryButtonsComponent?.UpdateButtons();
    }

    public override void AfterHide() => background?.SetActive(false);

    private void OnCrafted(BuildingType buildingType) => fastInventoryButtonsComponent?.UpdateButtons();

    private void OnUnselected(BuildingType buildingType) => fastInventoryButtonsComponent?.CancelSelect();

    private void UpdateInventory() => fastInventoryButtonsComponent?.UpdateButtons();

    private void SelectBuilding(BuildingType buildingType) => fastInventoryButtonsComponent?.SelectButton(buildingType);

    private void CancelSelect() => fastInventoryButtonsComponent?.CancelSelect();

    public void HighlightButton(BuildingType buildingType) => fastInventoryButtonsComponent?.HighlightButton(buildingType);

    public void DoubleSelectButton(BuildingType buildingType) => fastInventoryButtonsComponent?.DoubleSelectButton(buildingType);

    public void ShowArrowButton(BuildingType buildingType) => fastInventoryButtonsComponent?.ShowArrowButton(buildingType);

    public void HideArrowButton(BuildingType buildingType) => fastInventoryButtonsComponent?.HideArrowButton(buildingType);
}
