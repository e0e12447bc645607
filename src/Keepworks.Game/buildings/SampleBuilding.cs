using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// The placement preview of one building type: it stands on the chosen tile, turns a quarter at a time with
/// its connection sides, and a tap on it (released where it was pressed) confirms the build.
/// </summary>
public class SampleBuilding : SceneObject
{
    public List<DirectionType> possibleConnects = new();
    public DirectionType direction;
    public BuildingType buildingType;
    protected ViewBuildingComponent viewBuildingComponent;

    public List<DirectionType> GetPossibleConnects() => possibleConnects;
    public DirectionType GetDirection() => direction;
    public BuildingType GetBuildingType() => buildingType;

    protected override void Init()
    {
        viewBuildingComponent = GameObject.GetComponentInChildren<ViewBuildingComponent>(true);
        viewBuildingComponent?.ShowView(direction);
    }

    public void ChangeDirection(DirectionType newDirection, DirectionType rotateDirection)
    {
        direction = newDirection;
        viewBuildingComponent?.ShowView(newDirection);
        possibleConnects = ConnectTool.GetRotatePossibleDirections(possibleConnects, rotateDirection);
    }
}
