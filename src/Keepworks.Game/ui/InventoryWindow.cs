using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;

namespace Keepworks.Game.UI;

/// <summary>
/// The crafting window: a button per unlocked building with its crafted count, the selected building's price
/// (held against needed, red when short) and a craft button that is interactable only when the price can be paid.
/// </summary>
public class InventoryWindow : Window
{
    public InventoryPriceComponent inventoryPrice;
    public InventoryButtonsComponent inventoryButtons;
    public Button craftButton;
    public Sprite canBuySpriteButton;
    public Sprite notCanBuySpriteButton;
    public ArrowTutorial arrowTutorial;
    /// <summary>Name of the selected building above its price.</summary>
    public Text selectedNameText;
    /// <summary>What the selected building does: a tower's damage, reload and range and its role; one line for the others.</summary>
    public Text statsText;
    /// <summary>The stats line of a building type, in the current language (the content knows the numbers).</summary>
    public Func<BuildingType, string> statsOf = _ => string.Empty;
    /// <summary>Shown while no building can be crafted yet.</summary>
    public Text emptyText;

    private CraftBuildingsController craftBuildingsController;
    private EventsController eventsController;
    private BuildingType selectedBuilding = BuildingType.Any;

    public BuildingType SelectedBuilding => selectedBuilding;

    public override void AfterStart()
    {
        craftBuildingsController = BoxControllers.GetController<CraftBuildingsController>();
        eventsController = BoxControllers.GetController<EventsController>();
        closeButton?.OnClick.AddListener(() => UIManager.HideWindow<InventoryWindow>());
        backgroundCloseButton?.OnClick.AddListener(() => UIManager.HideWindow<InventoryWindow>());
        eventsController?.SubscribeOnCraftBuildingEvent(OnCrafted);
        eventsController?.SubscribeOnChangeResource(OnResourceChanged);
        craftButton?.OnClick.AddListener(ClickCraftButton);
        UiWidgets.LocalizeLabel(craftButton, "Craft");
        UiWidgets.LocalizeUI(selectedNameText, "ChooseBuildingToCraft");
    }

    protected override void OnDestroy()
    {
        eventsController?.UnsubscribeOnCraftBuildingEvent(OnCrafted);
        eventsController?.UnsubscribeOnChangeResource(OnResourceChanged);
    }

    public override void AfterShow()
    {
        inventoryPrice?.HidePrice();
        UpdateInventory();
        RestoreSelection();
        UIManager.GetWindow<MainWindow>()?.HideInventoryButton();
        if (HasEndShowSubscribers) RaiseEndShowEvent();
    }

    private void OnCrafted(BuildingType buildingType) => UpdateInventory();

    // Hidden, it is brought up to date when shown (AfterShow): a count that changes all the time costs nothing here.
    private void OnResourceChanged(ResourceType resourceType, int count)
    {
        if (IsVisible) UpdateInventory();
    }

    private void UpdateInventory()
    {
        if (craftBuildingsController == null) return;
        var models = craftBuildingsController.GetBuildingModels();
        inventoryButtons?.ShowBuildingsInfo(models);
        emptyText?.GameObject.SetActive(models == null || models.Count == 0);
        if (selectedBuilding != BuildingType.Any) inventoryPrice?.ShowPrice(craftBuildingsController.GetBuildingPrice(selectedBuilding));
        UpdateCraftButton();
    }

    private void UpdateCraftButton()
    {
        if (selectedBuilding == BuildingType.Any || craftButton == null || craftBuildingsController == null) return;
        var canCraft = craftBuildingsController.CanCraftBuilding(selectedBuilding);
        craftButton.Interactable = canCraft;
        var image = craftButton.TargetGraphic as Image ?? craftButton.GetComponent<Image>();
        if (image != null) image.Sprite = canCraft ? canBuySpriteButton : notCanBuySpriteButton;
        UiWidgets.LocalizeLabel(craftButton, canCraft ? "Craft" : "NotHaveResources");
    }

    private void ClickCraftButton() => craftBuildingsController?.CraftBuilding(selectedBuilding);

    /// <summary>
    /// Reopening shows the last chosen building as it was left (frame, price, craft button); a type no longer
    /// in the list leaves nothing selected. The selection event is not raised again.
    /// </summary>
    private void RestoreSelection()
    {
        if (selectedBuilding == BuildingType.Any) return;
        if (inventoryButtons == null || !inventoryButtons.ShowSelected(selectedBuilding))
        {
            selectedBuilding = BuildingType.Any;
            inventoryPrice?.HidePrice();
            return;
        }
        ShowSelected(selectedBuilding);
    }

    public void SelectBuilding(BuildingType buildingType)
    {
        ShowSelected(buildingType);
        eventsController?.SelectBuildingForCraft(buildingType);
    }

    private void ShowSelected(BuildingType buildingType)
    {
        selectedBuilding = buildingType;
        inventoryPrice?.ShowPrice(craftBuildingsController?.GetBuildingPrice(buildingType));
        craftButton?.GameObject.SetActive(true);
        if (selectedNameText != null)
        {
            LocalizedText.Write(selectedNameText, () => UiServices.GetNameObject(buildingType.ToString()));
            selectedNameText.GameObject.SetActive(true);
        }
        if (statsText != null) LocalizedText.Write(statsText, () => statsOf(buildingType));
        UpdateCraftButton();
    }

    public override void AfterHide()
    {
        UIManager.GetWindow<MainWindow>()?.ShowInventoryButton();
        craftButton?.GameObject.SetActive(false);
        inventoryButtons?.HideButtons();
        RaiseEndHideEvent();
    }

    public void ShowArrowButton(BuildingType buildingType) => inventoryButtons?.ShowArrowButton(buildingType);

    public void HideArrowButton(BuildingType buildingType) => inventoryButtons?.HideArrowButton(buildingType);

    public void ShowArrowCraftButtonTutor()
    {
        if (arrowTutorial != null && craftButton != null) arrowTutorial.ShowArrow(craftButton.GetComponent<RectTransform>());
    }

    public void HideArrowCraftButtonTutor() => arrowTutorial?.HideArrow();
}
