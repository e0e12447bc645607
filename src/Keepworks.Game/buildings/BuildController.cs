using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// Build mode. Off → Choosing when a building is picked in the quick bar (arrows shown); a tap on a tile where
/// the type may stand puts a preview there (Previewing); the preview turns a quarter at a time; building it
/// spends one from the inventory, places, registers and connects the building, and ends the mode.
/// </summary>
public sealed class BuildController : Controller
{
    private EventsController eventsController;
    private CreatorController creatorController;
    private BuildingsController buildingsController;
    private ConnectController connectController;
    private ViewConnectsController viewConnectsController;
    private EffectController effectController;
    private bool isBuildState;
    private BuildingType selectBuildingType;
    private DirectionType selectedDirection;
    private SampleBuilding sampleBuilding;
    private Tile selectedTile;

    public bool IsBuildState() => isBuildState;
    public BuildingType GetSelectBuildingType() => selectBuildingType;
    public DirectionType GetSelectedDirection() => selectedDirection;
    public SampleBuilding GetSampleBuilding() => sampleBuilding.Exists() ? sampleBuilding : null;
    public Tile GetSelectedTile() => selectedTile;

    public override void OnInitialize()
    {
        eventsController = BoxControllers.GetController<EventsController>();
        creatorController = BoxControllers.GetController<CreatorController>();
        buildingsController = BoxControllers.GetController<BuildingsController>();
        connectController = BoxControllers.GetController<ConnectController>();
        viewConnectsController = BoxControllers.GetController<ViewConnectsController>();
        effectController = BoxControllers.GetController<EffectController>();
    }

    public override void OnStart()
    {
        viewConnectsController ??= BoxControllers.GetController<ViewConnectsController>();
        eventsController?.SubscribeOnSelectBuildingForBuildEvent(SelectBuildingForBuild);
    }

    private void SelectBuildingForBuild(BuildingType buildingType)
    {
        isBuildState = true;
        selectBuildingType = buildingType;
        var views = Views();
        if (views != null && buildingsController != null)
        {
            foreach (var building in buildingsController.GetConnectBuildings())
                foreach (var side in building.GetPossibleConnects())
                    views.ShowConnectBuildings(building.Transform.Position, side);
            var castle = buildingsController.GetCastle();
            if (castle.Exists()) views.ShowConnectInCastle(castle.Transform.Position, castle.GetPossibleConnects());
        }
        FactoryServices.SetIsEnableRotate(CheckBuilding.BuildingIsRotate(buildingType));
        FactoryServices.ChangeStateWindow(StateBuildWindow.Build);
    }

    /// <summary>Leaves build mode: removes the preview and every arrow. The inventory's selection is not touched.</summary>
    public void UnselectBuildingForBuild()
    {
        isBuildState = false;
        DestroySample();
        Views()?.HideConnects();
        FactoryServices.ChangeStateWindow(StateBuildWindow.Default);
    }

    public void SelectTile(Tile tile)
    {
        if (!isBuildState || tile == null) return;
        if (CheckTool.CheckCanBuildOnTile(selectBuildingType, tile))
        {
            FactoryServices.PlaySound(TypeSound.RotateSound);
            DestroySample();
            FactoryServices.ShowBuildButton();
            selectedTile = tile;
            CreateSampleBuilding();
        }
        else
        {
            FactoryServices.HideBuildButton();
        }
        eventsController?.SelectTile(tile);
    }

    public void RotateBuilding(DirectionType directionRotate)
    {
        if (!sampleBuilding.Exists()) return;
        FactoryServices.PlaySound(TypeSound.RotateSound);
        selectedDirection = ConnectTool.GetRotateDirection(selectedDirection, directionRotate);
        sampleBuilding.ChangeDirection(selectedDirection, directionRotate);
        ShowConnectSampleBuilding();
    }

    /// <summary>
    /// Builds the selected type on the previewed tile. Without a preview, or when the tile can no longer take
    /// the selected type (another type was picked meanwhile), nothing is built.
    /// </summary>
    public void Build()
    {
        if (!isBuildState || !sampleBuilding.Exists() || selectedTile == null) return;
        if (!CheckTool.CheckCanBuildOnTile(selectBuildingType, selectedTile))
        {
            FactoryServices.HideBuildButton();
            return;
        }
        FactoryServices.PlaySound(TypeSound.Build);
        CreateBuildingForPrice(selectedTile);
        eventsController?.BuildBuilding(selectBuildingType);
    }

    /// <summary>Puts the level's castle on its tile: template facing, no effect, no connections.</summary>
    public Castle CreateCastle(Tile tile)
    {
        if (tile == null) return null;
        var castle = creatorController?.CreateBuilding(BuildingType.Base) as Castle;
        if (castle == null) return null;
        PutBuildingOnTile(castle, tile);
        buildingsController?.AddCastle(castle);
        return castle;
    }

    private void CreateSampleBuilding()
    {
        sampleBuilding = creatorController?.CreateSampleBuilding(selectBuildingType) as SampleBuilding;
        if (sampleBuilding == null) return;
        sampleBuilding.Transform.Position = selectedTile.Transform.Position;
        selectedDirection = sampleBuilding.GetDirection();
        ShowConnectSampleBuilding();
    }

    private void ShowConnectSampleBuilding()
    {
        var views = Views();
        if (views == null || !sampleBuilding.Exists()) return;
        views.DestroySampleConnects();
        foreach (var side in sampleBuilding.GetPossibleConnects())
            views.ShowConnectSampleBuilding(sampleBuilding.Transform.Position, side);
    }

    private void CreateBuildingForPrice(Tile tile)
    {
        var type = selectBuildingType;
        FactoryServices.SpendBuilding(type, 1);
        FactoryServices.UnselectBuildingForBuild(type);
        var building = creatorController?.CreateBuilding(type) as Building;
        if (building != null)
        {
            building.ChangeDirection(selectedDirection);
            PutBuildingOnTile(building, tile);
            effectController?.CreateEffect(EffectType.Build, building.Transform.Position);
            switch (building)
            {
                case Conveyor conveyor:
                    buildingsController?.AddConveyor(conveyor);
                    connectController?.TryConveyorConnectToBuilding(conveyor, tile);
                    break;
                case MineBuilding mine:
                    buildingsController?.AddMineBuilding(mine);
                    connectController?.TryMineBuildingConnect(mine, tile);
                    break;
                case TowerBuilding tower:
                    buildingsController?.AddTowerBuilding(tower);
                    break;
            }
        }
        UnselectBuildingForBuild();
    }

    private static void PutBuildingOnTile(Building building, Tile tile)
    {
        building.Transform.Position = tile.Transform.Position;
        building.SetId(tile.Id);
        tile.AddBuildingOnTile(building);
        building.AddBuildingOnTile(tile);
    }

    private void DestroySample()
    {
        if (sampleBuilding.Exists()) EngineObject.Destroy(sampleBuilding.GameObject);
        sampleBuilding = null;
    }

    private ViewConnectsController Views()
    {
        if (!viewConnectsController.Exists()) viewConnectsController = BoxControllers.GetController<ViewConnectsController>();
        return viewConnectsController.Exists() ? viewConnectsController : null;
    }
}
