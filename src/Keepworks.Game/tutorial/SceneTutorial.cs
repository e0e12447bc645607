using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tutorial;

/// <summary>
/// The level's side of the first-level tutorial: the tiles it unlocks and points at, and the arrows on the
/// quick build bar. The tile positions come from the level that is being played (its tutorial data) when the
/// tutorial starts; the authored values here are used when the level carries none.
/// </summary>
public sealed class SceneTutorial : Singleton<SceneTutorial>
{
    private readonly SubscriptionList<Action> endTutorialEvent = new("Try 2 subscribes on EndTutorialEvent");

    public Vector2 manipulatorTilePosition;
    public Vector2[] conveyorsTiles = Array.Empty<Vector2>();
    public Vector2[] towersTiles = Array.Empty<Vector2>();

    private LevelsController levelsController;
    private FastInventoryWindow fastInventoryWindow;

    /// <summary>Offered for the end of the tutorial; nothing raises it.</summary>
    public SubscriptionList<Action> EndTutorialEvent => endTutorialEvent;

    public void SubscribeOnEndTutorialEvent(Action handler) => endTutorialEvent.Subscribe(handler);

    public void UnsubscribeOnEndTutorialEvent(Action handler) => endTutorialEvent.Unsubscribe(handler);

    /// <summary>True when there is a manipulator tile and every conveyor tile the tutorial lays.</summary>
    public bool HasTutorialTiles => conveyorsTiles != null && conveyorsTiles.Length >= TutorialController.ConveyorsToBuild;

    public void StartTutor()
    {
        levelsController = BoxControllers.GetController<LevelsController>();
        TakeTilesFromLevel(levelsController?.GetLevel());
        // Locked tiles without the tiles to open would shut the player out of the level: leave them all open.
        if (HasTutorialTiles)
        {
            levelsController?.BlockAllTiles();
            levelsController?.UnblockTile(manipulatorTilePosition);
        }
        else
        {
            Log.Error("Not have tutorial tiles in the level, every tile stays open!");
        }
        fastInventoryWindow = UIManager.GetWindow<FastInventoryWindow>();
        UIManager.GetWindow<BuildWindow>()?.BlockAllButtonsForTutor();
        UIManager.GetWindow<MainWindow>()?.BlockButtonsForTutor();
    }

    /// <summary>
    /// The screen points the tutorial must leave in view: the centre and the corners of every road tile, of the
    /// castle and of every tile the tutorial opens or points at.
    /// </summary>
    public List<Vector2> ScreenPointsToKeepInView()
    {
        var points = new List<Vector2>();
        var camera = Camera.Main;
        var level = (levelsController ?? BoxControllers.GetController<LevelsController>())?.GetLevel();
        if (camera == null || level == null) return points;
        var tiles = new List<Tile>();
        foreach (var tile in level.GetTiles())
            if (tile != null && (tile.IsRoad || tile.IsCastle)) tiles.Add(tile);
        foreach (var position in new[] { manipulatorTilePosition }.Concat(conveyorsTiles ?? Array.Empty<Vector2>()).Concat(towersTiles ?? Array.Empty<Vector2>()))
        {
            var tile = level.GetTile((int)position.X, (int)position.Y);
            if (tile != null) tiles.Add(tile);
        }
        const float half = 0.45f;
        foreach (var tile in tiles)
        {
            if (!tile.Exists()) continue;
            var centre = tile.Transform.Position;
            foreach (var offset in new[] { Vector3.Zero, new(-half, 0, -half), new(half, 0, -half), new(-half, 0, half), new(half, 0, half) })
            {
                var s = camera.WorldToScreenPoint(centre + offset);
                if (s.Z > 0f && float.IsFinite(s.X) && float.IsFinite(s.Y)) points.Add(new Vector2(s.X, s.Y));
            }
        }
        return points;
    }

    /// <summary>Takes the level's authored tutorial tiles when it has any.</summary>
    private void TakeTilesFromLevel(Level level)
    {
        var data = level?.GetTutorialData();
        if (data == null || data.conveyorsTiles == null || data.conveyorsTiles.Length == 0) return;
        manipulatorTilePosition = data.manipulatorTilePosition;
        conveyorsTiles = data.conveyorsTiles;
        towersTiles = data.towersTiles ?? Array.Empty<Vector2>();
    }

    public void ShowArrowFastInventoryButton(BuildingType buildingType) => fastInventoryWindow?.ShowArrowButton(buildingType);

    public void HideArrowFastInventoryButton(BuildingType buildingType) => fastInventoryWindow?.HideArrowButton(buildingType);

    public void ShowArrowManipulatorTile()
    {
        if (HasTutorialTiles) levelsController?.ShowArrowTile(manipulatorTilePosition);
    }

    public void HideArrowTile() => BoxControllers.GetController<Buildings.ViewConnectsController>()?.HideTutorArrow();

    public void ShowArrowConveyorTile(int numberConveyor)
    {
        if (!CheckConveyorNumber(numberConveyor)) return;
        levelsController?.ShowArrowTile(conveyorsTiles[numberConveyor]);
    }

    public void UnblockConveyorTile(int numberConveyor)
    {
        if (!CheckConveyorNumber(numberConveyor)) return;
        levelsController?.UnblockTile(conveyorsTiles[numberConveyor]);
    }

    public void UnblockTowersTiles()
    {
        foreach (var position in towersTiles) levelsController?.UnblockTile(position);
    }

    public void UnblockAllTiles() => levelsController?.UnblockAllTiles();

    private bool CheckConveyorNumber(int numberConveyor)
    {
        var length = conveyorsTiles?.Length ?? 0;
        if (numberConveyor >= 0 && numberConveyor < length) return true;
        Log.Error($"numberConveyor = {numberConveyor}, conveyorsTiles.Length = {length}!");
        return false;
    }
}
