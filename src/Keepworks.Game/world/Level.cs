using System.Numerics;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;

namespace Keepworks.Game.World;

/// <summary>
/// A level: a grid of tiles with deposits and roads, and its data (start buildings, buildings unlocked by
/// winning it, waves, camera range, tutorial tiles). Its id is the level number.
/// </summary>
public class Level : SceneObject
{
    public BuildingType[] openBuildings = Array.Empty<BuildingType>();
    public Vector2 borderCameraY;
    public BuildingInventoryData[] buildingsInStart = Array.Empty<BuildingInventoryData>();
    public WaveData[] waves = Array.Empty<WaveData>();
    public Waypoints[] waypoints = Array.Empty<Waypoints>();
    public LevelTutorialData tutorialData = new();

    /// <summary>Columns and rows of the grid.</summary>
    public int width;
    public int height;

    private Tile[] tiles = Array.Empty<Tile>();
    private BaseResource[] baseResources = Array.Empty<BaseResource>();
    private readonly Dictionary<(int, int), Tile> tileByPosition = new();

    public BuildingType[] GetOpenBuildings() => openBuildings;
    public Vector2 GetBorderCameraY() => borderCameraY;
    public BuildingInventoryData[] GetBuildingsInStart() => buildingsInStart;
    public WaveData[] GetWaves() => waves;
    public Waypoints[] GetWaypoints() => waypoints;
    public Tile[] GetTiles() => tiles;
    public BaseResource[] GetBaseResources() => baseResources;
    public LevelTutorialData GetTutorialData() => tutorialData;

    /// <summary>The first tile at (x, y), or null.</summary>
    public Tile GetTile(int x, int y) => tileByPosition.TryGetValue((x, y), out var tile) ? tile : null;

    protected override void Init()
    {
        tiles = GameObject.GetComponentsInChildren<Tile>().ToArray();
        baseResources = GameObject.GetComponentsInChildren<BaseResource>().ToArray();
        tileByPosition.Clear();
        foreach (var tile in tiles) tileByPosition.TryAdd((tile.posX, tile.posY), tile);
        foreach (var deposit in baseResources) deposit.OnInit();
    }
}
