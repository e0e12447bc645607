using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// Build mode. Off → Choosing when a building is picked in the quick bar (arrows shown for buildings that
/// connect); a tap on a tile where the type may stand puts a preview there (Previewing); the preview turns a
/// quarter at a time (a preview on a new tile starts from the template's facing again, unless the preferences keep
/// the turn in hand, <see cref="DesktopSettings.KeepBuildTurn"/>); a second tap on it, Enter or the build button builds it: one is spent from the inventory
/// and the building is placed, registered and connected. The mode stays on with the same type while the
/// inventory holds more of it; when the last one is placed it says so and ends. A pick of another type replaces
/// the preview. A line of conveyors is built one by one through the same path.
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
    private DirectionType? heldFacing;
    private SampleBuilding sampleBuilding;
    private Tile selectedTile;

    public bool IsBuildState() => isBuildState;
    public BuildingType GetSelectBuildingType() => selectBuildingType;
    public DirectionType GetSelectedDirection() => selectedDirection;
    public SampleBuilding GetSampleBuilding() => sampleBuilding.Exists() ? sampleBuilding : null;
    public Tile GetSelectedTile() => selectedTile;

    /// <summary>
    /// With <see cref="DesktopSettings.KeepBuildTurn"/> on, the facing the player last turned the picked type to, which
    /// every new preview of it takes (and the pointer's ghost shows); null when the option is off, and until the first
    /// turn after a pick of another type: then the template's facing holds.
    /// </summary>
    public DirectionType? FacingInHand => DesktopSettings.KeepBuildTurn ? heldFacing : null;

    /// <summary>How many of the picked type the building inventory still holds.</summary>
    public int StockLeft() => FactoryServices.CountBuilding(selectBuildingType);

    /// <summary>Why the picked type may not stand on the tile now (none left counts first); None when it may.</summary>
    public BuildRefusal Refusal(Tile tile)
        => StockLeft() <= 0 ? BuildRefusal.NoneLeft : CheckTool.GetRefusal(selectBuildingType, tile);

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
        // A second pick hides the arrows of the first before drawing them again, so the pool is reused.
        if (isBuildState) Views()?.HideConnects();
        var changed = selectBuildingType != buildingType;
        if (changed) heldFacing = null;
        isBuildState = true;
        selectBuildingType = buildingType;
        if (changed || !sampleBuilding.Exists()) ReplacePreview();
        ShowConnects();
        FactoryServices.SetIsEnableRotate(CheckBuilding.BuildingIsRotate(buildingType)
            && Services.LevelSession.FeatureLevel >= MainData.NUMBER_LEVEL_ROTATE_BUILDINGS);
        FactoryServices.ChangeStateWindow(StateBuildWindow.Build);
        ShowBuildButtonIfPreview();
        if (StockLeft() <= 0) FactoryServices.ShowNotice(() => FactoryServices.NoneLeftNotice(buildingType));
    }

    /// <summary>The preview of the newly picked type on the same tile when it may stand there, else none.</summary>
    private void ReplacePreview()
    {
        if (!sampleBuilding.Exists()) return;
        DestroySample();
        if (selectedTile != null && CheckTool.CheckCanBuildOnTile(selectBuildingType, selectedTile)) CreateSampleBuilding();
    }

    /// <summary>Arrows beside every carrier and into the castle, for a picked type that connects (towers do not).</summary>
    private void ShowConnects()
    {
        var views = Views();
        if (views == null || buildingsController == null || CheckBuilding.BuildingIsTower(selectBuildingType)) return;
        foreach (var building in buildingsController.GetConnectBuildings())
            foreach (var side in building.GetPossibleConnects())
                views.ShowConnectBuildings(building.Transform.Position, side);
        var castle = buildingsController.GetCastle();
        if (castle.Exists()) views.ShowConnectInCastle(castle.Transform.Position, castle.GetPossibleConnects());
        ShowConnectSampleBuilding();
    }

    private void ShowBuildButtonIfPreview()
    {
        if (sampleBuilding.Exists()) FactoryServices.ShowBuildButton();
        else FactoryServices.HideBuildButton();
    }

    /// <summary>Leaves build mode: removes the preview and every arrow. The inventory's selection is not touched.</summary>
    public void UnselectBuildingForBuild()
    {
        isBuildState = false;
        DestroySample();
        Views()?.HideConnects();
        FactoryServices.HideBuildButton();
        FactoryServices.ChangeStateWindow(StateBuildWindow.Default);
    }

    /// <summary>
    /// Leaves build mode and lets go of the inventory's selection too (cancel button, Esc, right click), so the
    /// bar's frame and the marked tiles end with the mode.
    /// </summary>
    public void LeaveBuildMode()
    {
        if (!isBuildState) return;
        UnselectBuildingForBuild();
        FactoryServices.UnselectBuildingForBuild(selectBuildingType);
    }

    /// <summary>
    /// A tap on a tile in build mode: on the standing preview it builds it; on a tile where the type may stand
    /// it moves the preview there (and builds at once when <paramref name="buildNow"/>, Shift held); elsewhere
    /// nothing changes (the pointer's ghost tells why).
    /// </summary>
    public void SelectTile(Tile tile, bool buildNow = false)
    {
        if (!isBuildState || tile == null) return;
        if (tile == selectedTile && sampleBuilding.Exists())
        {
            Build();
            return;
        }
        if (Refusal(tile) == BuildRefusal.None)
        {
            FactoryServices.PlaySound(TypeSound.RotateSound);
            DestroySample();
            selectedTile = tile;
            CreateSampleBuilding();
            ShowBuildButtonIfPreview();
            eventsController?.SelectTile(tile);
            if (buildNow) Build();
            return;
        }
        eventsController?.SelectTile(tile);
    }

    /// <summary>
    /// Builds a line of conveyors through the normal build path, each on its tile with its facing, skipping
    /// tiles that refuse one, while the inventory holds conveyors. Answers how many more the line needed.
    /// </summary>
    public int BuildLine(IReadOnlyList<(Tile Tile, DirectionType Facing)> line)
    {
        if (!isBuildState || selectBuildingType != BuildingType.Conveyor || line == null) return 0;
        var missing = 0;
        foreach (var (tile, facing) in line)
        {
            if (CheckTool.GetRefusal(BuildingType.Conveyor, tile) != BuildRefusal.None) continue;
            if (!isBuildState || StockLeft() <= 0) { missing++; continue; }
            DestroySample();
            selectedTile = tile;
            CreateSampleBuilding();
            TurnPreviewTo(facing);
            Build();
        }
        if (missing > 0) FactoryServices.ShowNotice(() => FactoryServices.LineShortNotice(missing));
        return missing;
    }

    private void TurnPreviewTo(DirectionType facing)
    {
        if (!sampleBuilding.Exists()) return;
        while (selectedDirection != facing)
        {
            selectedDirection = ConnectTool.GetRotateDirection(selectedDirection, DirectionType.Right);
            sampleBuilding.ChangeDirection(selectedDirection, DirectionType.Right);
        }
        heldFacing = facing;
        ShowConnectSampleBuilding();
    }

    public void RotateBuilding(DirectionType directionRotate)
    {
        if (!sampleBuilding.Exists()) return;
        FactoryServices.PlaySound(TypeSound.RotateSound);
        selectedDirection = ConnectTool.GetRotateDirection(selectedDirection, directionRotate);
        sampleBuilding.ChangeDirection(selectedDirection, directionRotate);
        heldFacing = selectedDirection;
        ShowConnectSampleBuilding();
    }

    /// <summary>
    /// Builds the selected type on the previewed tile. Without a preview, or when the tile can no longer take
    /// the selected type, nothing is built. Afterwards the mode goes on with the same type while the inventory
    /// holds more of it, and ends with a notice when the last one was placed.
    /// </summary>
    public void Build()
    {
        if (!isBuildState || !sampleBuilding.Exists() || selectedTile == null) return;
        if (Refusal(selectedTile) != BuildRefusal.None)
        {
            DestroySample();
            FactoryServices.HideBuildButton();
            return;
        }
        var type = selectBuildingType;
        FactoryServices.PlaySound(TypeSound.Build);
        CreateBuildingForPrice(selectedTile);
        if (StockLeft() > 0) KeepBuilding();
        else
        {
            FactoryServices.ShowNotice(() => FactoryServices.NoneLeftNotice(type));
            LeaveBuildMode();
        }
        eventsController?.BuildBuilding(type);
    }

    /// <summary>After a build with more in stock: no preview, the new building's arrows and the free tiles marked again.</summary>
    private void KeepBuilding()
    {
        DestroySample();
        FactoryServices.HideBuildButton();
        Views()?.HideConnects();
        ShowConnects();
        BoxControllers.GetController<HighlightObjectsController>()?.RefreshTilesForBuild(selectBuildingType);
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
        if (FacingInHand is { } facing) TurnPreviewTo(facing);
        else ShowConnectSampleBuilding();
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
