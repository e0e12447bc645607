using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// Destroy mode: while on, a tap on a building selects it (red outline, name on the build panel) and a second
/// tap on it, or the confirm button, takes it back into the building inventory. Each removal ends the mode.
/// </summary>
public sealed class DestroyBuildingController : Controller
{
    private EventsController eventsController;
    private DataController dataController;
    private BuildingsController buildingsController;
    private ConnectController connectController;
    private EffectController effectController;
    private bool isEnable;
    private Building selectedBuilding;

    public bool GetIsEnable() => isEnable;
    public Building GetSelectedBuilding() => selectedBuilding;

    public override void OnInitialize()
    {
        eventsController = BoxControllers.GetController<EventsController>();
        dataController = BoxControllers.GetController<DataController>();
        buildingsController = BoxControllers.GetController<BuildingsController>();
        connectController = BoxControllers.GetController<ConnectController>();
        effectController = BoxControllers.GetController<EffectController>();
        eventsController?.SubscribeOnSelectBuildingOnScene(SelectBuildingOnScene);
    }

    public void EnableDestroy()
    {
        isEnable = true;
        FactoryServices.StateCannotDestroy();
        FactoryServices.ChangeStateWindow(StateBuildWindow.Destroy);
    }

    public void DisableDestroy()
    {
        isEnable = false;
        ClearSelection();
        FactoryServices.ChangeStateWindow(StateBuildWindow.Default);
    }

    public void SelectBuildingOnScene(Building building)
    {
        if (!isEnable || building == null) return;
        if (building == selectedBuilding)
        {
            ConfirmDestroy();
            return;
        }
        // The castle is not the player's to take back.
        if (building is Castle) return;
        ClearSelection();
        FactoryServices.StateCanDestroy(FactoryServices.GetNameObject(building.GetBuildingType().ToString()));
        selectedBuilding = building;
        building.HighlightAndChangeColor(dataController != null ? dataController.GetRedColor() : Color.Red);
    }

    /// <summary>Removes the selected building and gives one of its type back to the building inventory.</summary>
    public void ConfirmDestroy()
    {
        var building = selectedBuilding;
        if (building == null || !building.Exists() || building.IsRemoving)
        {
            DisableDestroy();
            return;
        }
        var type = building.GetBuildingType();
        if (!CheckBuilding.BuildingIsTower(type))
        {
            if (building is MineBuilding mine) connectController?.CancelMineBuildingConnect(mine);
            else if (building is Conveyor conveyor) connectController?.CancelConveyorConnect(conveyor);
            else Log.Error($"Not have logic for cancel connect {type}!");
        }
        FactoryServices.PlaySound(TypeSound.Destroy);
        effectController?.CreateEffect(EffectType.Destroy, building.Transform.Position);
        buildingsController?.DestroyBuilding(building);
        FactoryServices.AddBuilding(type, 1);
        DisableDestroy();
    }

    private void ClearSelection()
    {
        if (selectedBuilding.Exists()) selectedBuilding.Unhighlight();
        selectedBuilding = null;
    }
}
