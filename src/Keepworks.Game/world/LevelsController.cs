using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;

namespace Keepworks.Game.World;

/// <summary>
/// Brings the current level to life when the game scene starts: creates it, hands it to the controllers
/// that work on it, fills the building inventory with its start buildings and puts the castle on its castle
/// tile. Also offers the tile block, unblock and pointer operations of the tutorials.
/// </summary>
public sealed class LevelsController : Controller
{
    private Level level;
    private Castle castle;

    public Level GetLevel() => level;

    /// <summary>
    /// Builds the level this scene plays: the save's, or the one picked for this run; past the campaign's last level
    /// the last one stands behind the campaign-end window.
    /// </summary>
    public override void OnStart()
    {
        if (LevelSession.Custom is { } custom)
        {
            Prepare(BoxControllers.GetController<CreatorController>()?.CreateLevel(custom.Template));
            return;
        }
        var played = LevelSession.PlayedLevel;
        var last = LevelCatalog.LastLevel;
        GameEntry.Startup.Mark(StartupTimeline.LevelBuildStarted);
        CreateLevel(last > 0 && played > last ? last : played);
        GameEntry.Startup.Mark(StartupTimeline.LevelBuilt);
    }

    public void CreateLevel(int id) => Prepare(BoxControllers.GetController<CreatorController>()?.CreateLevel(id));

    private void Prepare(Level created)
    {
        level = created;
        if (level == null) return;
        BoxControllers.GetController<HighlightObjectsController>()?.SetLevel(level);
        BoxControllers.GetController<ConnectController>()?.SetLevel(level);
        var inventory = BoxControllers.GetController<BuildingInventoryController>();
        foreach (var start in level.GetBuildingsInStart() ?? Array.Empty<BuildingInventoryData>())
            if (start != null) inventory?.AddBuilding(start.BuildingType, start.Count);
        CreateCastle();
    }

    private void CreateCastle()
    {
        var tile = GetCastleTile();
        if (tile == null)
        {
            Log.Error("Not have tile castle!");
            return;
        }
        castle = BoxControllers.GetController<BuildController>()?.CreateCastle(tile);
        if (castle != null) BoxControllers.GetController<EnemiesController>()?.StartSpawnEnemies(level, castle);
    }

    public Castle GetCastle() => castle;

    public Transform GetCastleTransform() => castle.Exists() ? castle.Transform : null;

    public Tile GetCastleTile()
    {
        if (level == null) return null;
        foreach (var tile in level.GetTiles())
            if (tile.IsCastle) return tile;
        return null;
    }

    public BuildingType[] GetOpenBuildingsAfterWinLevel() => level?.GetOpenBuildings() ?? Array.Empty<BuildingType>();

    public Vector2 GetBorderCameraY() => level?.GetBorderCameraY() ?? Vector2.Zero;

    public void BlockAllTiles() => SetBlockAll(true);

    public void UnblockAllTiles() => SetBlockAll(false);

    public void UnblockTile(Vector2 position)
    {
        var tile = FindTile(position);
        tile?.SetIsBlock(false);
    }

    /// <summary>The tutorial's pointer over the first tile at (x, y).</summary>
    public void ShowArrowTile(Vector2 position)
    {
        var tile = FindTile(position);
        if (tile == null) return;
        BoxControllers.GetController<ViewConnectsController>()?.ShowTutorArrow(tile.Transform.Position);
    }

    private void SetBlockAll(bool value)
    {
        if (level == null) return;
        foreach (var tile in level.GetTiles()) tile.SetIsBlock(value);
    }

    private Tile FindTile(Vector2 position)
    {
        if (level == null) return null;
        foreach (var tile in level.GetTiles())
            if (tile.PosX == position.X && tile.PosY == position.Y) return tile;
        return null;
    }
}
