using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>
/// The quick build bar's buttons. Each building type keeps its slot, and so its number key, for the whole level
/// once it has one: the unlocked types first in unlock order, then any other type as it first enters the
/// inventory. A type with none left stays, greyed with 0. The type in hand keeps its selected frame through
/// every rebuild.
/// </summary>
public class FastInventoryButtonsComponent : Component, IInit
{
    public Template inventoryButtonTemplate;
    public GameObject content;
    public ArrowTutorial arrowTutorial;

    private BuildingInventoryController buildingInventoryController;
    private List<InventoryButton> inventoryButtons = new();
    private InventoryButton currentButton;
    private readonly List<BuildingType> slots = new();

    /// <summary>The building type of each slot, in order (slot 0 is key 1).</summary>
    public IReadOnlyList<BuildingType> Slots => slots;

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
        AddSlots();
        foreach (var type in slots)
        {
            var count = buildingInventoryController.GetCountBuilding(type);
            var button = CreateInventoryButton();
            if (button == null) return;
            button.InitBuilding(type, count, SelectBuilding);
            button.SetGreyed(count <= 0);
            if (button.keyText != null)
            {
                var number = inventoryButtons.Count;
                button.keyText.GameObject.SetActive(number <= 9);
                button.keyText.Content = number.ToString(CultureInfo.InvariantCulture);
            }
        }
        KeepFrameOnTypeInHand();
        Rebuilt?.Invoke(inventoryButtons.Count(b => b.IsActiveButton && buildingInventoryController.GetCountBuilding(b.GetBuildingType()) > 0));
    }

    private void AddSlots()
    {
        var open = BoxControllers.GetController<CraftBuildingsController>()?.OpenBuildings;
        if (open != null)
            foreach (var type in open)
                if (!slots.Contains(type)) slots.Add(type);
        foreach (var data in buildingInventoryController.GetBuildingsInInventory())
            if (data.Count > 0 && !slots.Contains(data.BuildingType)) slots.Add(data.BuildingType);
    }

    private void KeepFrameOnTypeInHand()
    {
        var build = BoxControllers.GetController<BuildController>();
        if (build == null || !build.IsBuildState()) return;
        currentButton = inventoryButtons.LastOrDefault(b => b.GetBuildingType() == build.GetSelectBuildingType());
        currentButton?.ShowFrame();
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
