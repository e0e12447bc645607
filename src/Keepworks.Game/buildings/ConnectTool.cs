using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// Direction arithmetic and the adjacency tests of the factory grid. Forward is the neighbour at y + 1,
/// Right at x + 1, Back at y - 1, Left at x - 1; the four values are in clockwise order.
/// </summary>
public static class ConnectTool
{
    private const int DirectionCount = 4;

    /// <summary>One quarter turn: clockwise for Right, counter-clockwise for anything else.</summary>
    public static DirectionType GetRotateDirection(DirectionType currentDirection, DirectionType directionRotate)
    {
        var step = directionRotate == DirectionType.Right ? 1 : DirectionCount - 1;
        return Wrap((int)currentDirection + step);
    }

    /// <summary>A new list with every direction turned one quarter the given way; the input is not changed.</summary>
    public static List<DirectionType> GetRotatePossibleDirections(List<DirectionType> possibleDirections, DirectionType rotateDirection)
    {
        var result = new List<DirectionType>(possibleDirections?.Count ?? 0);
        if (possibleDirections == null) return result;
        foreach (var d in possibleDirections) result.Add(GetRotateDirection(d, rotateDirection));
        return result;
    }

    /// <summary>Turns a list authored for Forward so that it faces <paramref name="newDirection"/>.</summary>
    public static List<DirectionType> GetPossibleDirectionsByNewDirection(List<DirectionType> possibleDirections, DirectionType newDirection)
    {
        var result = new List<DirectionType>(possibleDirections?.Count ?? 0);
        if (possibleDirections == null) return result;
        foreach (var d in possibleDirections) result.Add(Wrap((int)d + (int)newDirection));
        return result;
    }

    /// <summary>
    /// The side of the building on which the conveyor's tile lies. Non-neighbouring tiles also answer Forward,
    /// so callers test adjacency first.
    /// </summary>
    public static DirectionType GetDirectionConveyorRelativeToBuilding(Tile conveyTile, Tile buildingTile)
    {
        if (conveyTile.PosY != buildingTile.PosY)
            return conveyTile.PosX == buildingTile.PosX && conveyTile.PosY == buildingTile.PosY - 1 ? DirectionType.Back : DirectionType.Forward;
        if (conveyTile.PosX == buildingTile.PosX + 1) return DirectionType.Right;
        if (conveyTile.PosX == buildingTile.PosX - 1) return DirectionType.Left;
        return DirectionType.Forward;
    }

    /// <summary>True when the old conveyor stands on the neighbour of the new one in the new one's facing.</summary>
    public static bool CheckConveyorConnectToConveyor(Tile newConveyorTile, Tile oldConveyorTile, DirectionType newConveyorDirection)
    {
        var (dx, dy) = GetOffset(newConveyorDirection);
        return oldConveyorTile.PosX == newConveyorTile.PosX + dx && oldConveyorTile.PosY == newConveyorTile.PosY + dy;
    }

    /// <summary>True when the conveyor points at the castle; adjacency is the caller's test.</summary>
    public static bool CheckConveyorConnectToCastle(Conveyor conveyor, Castle castle)
    {
        var side = GetDirectionConveyorRelativeToBuilding(conveyor.GetTile(), castle.GetTile());
        return conveyor.GetDirection() == ReverseDirection(side);
    }

    public static DirectionType ReverseDirection(DirectionType direction) => Wrap((int)direction + 2);

    /// <summary>The grid step (dx, dy) to the neighbour in the given direction.</summary>
    public static (int X, int Y) GetOffset(DirectionType direction) => direction switch
    {
        DirectionType.Forward => (0, 1),
        DirectionType.Right => (1, 0),
        DirectionType.Back => (0, -1),
        DirectionType.Left => (-1, 0),
        _ => (0, 0),
    };

    private static DirectionType Wrap(int value) => (DirectionType)(((value % DirectionCount) + DirectionCount) % DirectionCount);
}
