using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>The quick build bar's buttons, rebuilt from the building inventory in its order (types with a count above 0).</summary>
public class FastInventoryButtonsComponent : Component, IInit
{
    public Template inventoryButtonTemplate;
    public GameObject content;
    public ArrowTutorial arrowTutorial;

    private BuildingInventoryController buildingInventoryController;
    private List<InventoryButton> inventoryButtons = new();
    private InventoryButton currentButton;

    public bool IsInit { get; set; }

    /// <summary>The buttons in display order.</summary>
    public IReadOnlyList<InventoryButton> InventoryButtons => inventoryButtons;

    public InventoryButton CurrentButton => currentButton.Exists() ? currentButton : null;

    public void OnInit()
    {
        IsInit = true;
        buildingInventoryController = BoxControllers.GetController<BuildingInventoryController>();
        inventoryButtons = new List<InventoryButton>();
    }

    /// <summary>Raised after every rebuild with the number of buttons made.</summary>
    public event Action<int> Rebuilt;

    public void UpdateButtons()
    {
        // Out of the row at once, so the row lays out only the new buttons from this frame on.
        foreach (var button in inventoryButtons)
        {
            if (button == null || button.IsDestroyed) continue;
            button.Transform.SetParent(null, false);
            button.GameObject.SetActive(false);
            EngineObject.Destroy(button.GameObject);
        }
        inventoryButtons.Clear();
        if (buildingInventoryController == null) { Rebuilt?.Invoke(0); return; }
        foreach (var data in buildingInventoryController.GetBuildingsInInventory())
        {
            if (data.Count <= 0) continue;
            var button = CreateInventoryButton();
            if (button == null) return;
            button.InitBuilding(data.BuildingType, data.Count, SelectBuilding);
            if (button.keyText != null)
            {
                var number = inventoryButtons.Count;
                button.keyText.GameObject.SetActive(number <= 9);
                button.keyText.Content = number.ToString(CultureInfo.InvariantCulture);
            }
        }
        Rebuilt?.Invoke(inventoryButtons.Count);
    }

    private InventoryButton CreateInventoryButton()
    {
        var parent = content != null ? content.Transform : Transform;
        var button = inventoryButtonTemplate?.Instantiate<InventoryButton>(parent);
        if (button == null) { Log.Error("Not have inventory button template!"); return null; }
        button.highlightComponent?.OnInit();
        inventoryButtons.Add(button);
        button.HideFrame();
        return button;
    }

    /// <summary>
    /// Picks the building for placing. A pick while destroy mode is on ends that mode first: otherwise it would
    /// stay on unseen behind the build buttons and a later tap on a building would demolish it.
    /// </summary>
    private void SelectBuilding(InventoryButton button)
    {
        var destroy = BoxControllers.GetController<DestroyBuildingController>();
        if (destroy != null && destroy.GetIsEnable()) destroy.DisableDestroy();
        buildingInventoryController?.SelectBuildingForBuild(button.GetBuildingType());
    }

    public void CancelSelect()
    {
        if (currentButton == null) return;
        if (currentButton.Exists()) currentButton.HideFrame();
        currentButton = null;
    }

    public void SelectButton(BuildingType buildingType)
    {
        if (currentButton != null) CancelSelect();
        currentButton = inventoryButtons.LastOrDefault(b => b.GetBuildingType() == buildingType);
    }

    public void HighlightButton(BuildingType buildingType)
        => inventoryButtons.FirstOrDefault(b => b.GetBuildingType() == buildingType)?.Highlight();

    public void DoubleSelectButton(BuildingType buildingType)
    {
        foreach (var button in inventoryButtons.Where(b => b.GetBuildingType() == buildingType).ToArray()) button.SelectButton();
    }

    public void ShowArrowButton(BuildingType buildingType)
    {
        var button = inventoryButtons.FirstOrDefault(b => b.GetBuildingType() == buildingType);
        if (button == null)
        {
            Log.Error($"Not have button with type {buildingType}");
            return;
        }
        arrowTutorial?.ShowArrow(button.GetComponent<RectTransform>());
    }

    public void HideArrowButton(BuildingType buildingType) => arrowTutorial?.HideArrow();
}
