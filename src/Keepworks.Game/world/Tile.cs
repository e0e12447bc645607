using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>
/// One square of the level's grid at (posX, posY): its kind of ground, the building type it is kept for,
/// the building standing on it and the tutorial block. Forward is posY + 1, Right is posX + 1.
/// </summary>
public class Tile : SceneObject
{
    public int posX;
    public int posY;
    public bool isEnvironment;
    public bool isRoad;
    public bool isCastle;
    public GameObject roadView;
    public GameObject buildPlace;
    public ResourceType resourceOnTile = ResourceType.None;
    public BuildingType possibleBuildingOnTile = BuildingType.Any;

    private Building buildingOnTile;
    private bool isBlock;

    public int PosX => posX;
    public int PosY => posY;
    public bool IsEnvironment => isEnvironment;
    public bool IsRoad => isRoad;
    public bool IsCastle => isCastle;
    public bool IsResourceTile => resourceOnTile != ResourceType.None;
    public ResourceType GetResourceOnTile() => resourceOnTile;

    /// <summary>No building stands here and it is not a road.</summary>
    public bool CanBuildOnTile => !buildingOnTile.Exists() && !isRoad;

    public BuildingType GetPossibleBuildingOnTile() => possibleBuildingOnTile;

    public bool GetIsBlock() => isBlock;

    public void SetIsBlock(bool value) => isBlock = value;

    /// <summary>The building standing on the tile, or null.</summary>
    public Building GetBuilding() => buildingOnTile.Exists() ? buildingOnTile : null;

    public void AddBuildingOnTile(Building building) => buildingOnTile = building;

    public void DestroyBuildingOnTile() => buildingOnTile = null;

    public void ShowBuildPlace() => buildPlace?.SetActive(true);

    public void HideBuildPlace() => buildPlace?.SetActive(false);

    protected override void Init() => roadView?.SetActive(isRoad);

    public override string ToString() => $"Tile ({posX}, {posY})";
}
