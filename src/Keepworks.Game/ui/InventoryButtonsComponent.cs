using System.Collections;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>The crafting window's building buttons, laid out in rows; buttons are made on demand and never removed.</summary>
public class InventoryButtonsComponent : MyComponent
{
    public Template inventoryButtonTemplate;
    public LineInventory[] lines = Array.Empty<LineInventory>();
    public ArrowTutorial arrowTutorial;

    private InventoryWindow inventoryWindow;
    private List<InventoryButton> buttons = new();
    private InventoryButton selectedButton;

    public IReadOnlyList<InventoryButton> Buttons => buttons;
    public InventoryButton SelectedButton => selectedButton;

    protected override void Init()
    {
        inventoryWindow = GetComponentInParent<InventoryWindow>();
        buttons = new List<InventoryButton>();
    }

    public void ShowBuildingsInfo(List<BuildingModel> buildingModels)
    {
        if (buildingModels == null) return;
        foreach (var model in buildingModels) GetButtonOrCreate(model);
    }

    private void GetButtonOrCreate(BuildingModel model)
    {
        var button = buttons.FirstOrDefault(b => b.GetBuildingType() == model.BuildingType);
        if (button == null)
        {
            var line = lines.FirstOrDefault(l => l != null && l.CheckCanAddButton());
            if (line == null)
            {
                Log.Error("Not have empty line inventory!");
                return;
            }
            button = inventoryButtonTemplate?.Instantiate<InventoryButton>(line.Transform);
            if (button == null) { Log.Error("Not have inventory button template!"); return; }
            button.highlightComponent?.OnInit();
            buttons.Add(button);
            line.AddButton();
        }
        button.InitBuilding(model.BuildingType, model.Count, SelectBuilding);
    }

    private void SelectBuilding(InventoryButton button)
    {
        selectedButton?.HideFrame();
        selectedButton = button;
        inventoryWindow?.SelectBuilding(button.GetBuildingType());
    }

    /// <summary>Frames the button of a type again (after the window was closed); false when there is none.</summary>
    public bool ShowSelected(BuildingType buildingType)
    {
        var button = buttons.FirstOrDefault(b => b.IsActiveButton && b.GetBuildingType() == buildingType);
        selectedButton?.HideFrame();
        selectedButton = button;
        button?.ShowFrame();
        return button != null;
    }

    public void HideButtons() => selectedButton?.HideFrame();

    public void ShowArrowButton(BuildingType buildingType) => StartRoutine(ShowArrowLater(buildingType));

    private IEnumerator ShowArrowLater(BuildingType buildingType)
    {
        yield return new WaitForSeconds(0.1f);
        var button = buttons.FirstOrDefault(b => b.Exists() && b.GetBuildingType() == buildingType);
        if (button == null)
        {
            Log.Error($"Not have button with type {buildingType}");
            yield break;
        }
        arrowTutorial?.ShowArrow(button.GetComponent<RectTransform>());
    }

    public void HideArrowButton(BuildingType buildingType) => arrowTutorial?.HideArrow();
}
