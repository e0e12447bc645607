using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>The sides through which a building passes items on, and the buildings it feeds, in connection order.</summary>
public class ConnectBuildingComponent : Component, IInit
{
    public List<DirectionType> possibleConnects = new();
    private List<ConnectBuilding> connectBuildings = new();

    public bool IsInit { get; set; }

    public void OnInit() => connectBuildings = new List<ConnectBuilding>();

    public List<DirectionType> GetPossibleConnects() => possibleConnects;

    /// <summary>The buildings fed by this one, in the order the connections were made.</summary>
    public IReadOnlyList<ConnectBuilding> ConnectBuildings => connectBuildings;

    /// <summary>Turns the authored sides to the new facing; Forward leaves them as they are.</summary>
    public void ChangeDirection(DirectionType newDirection)
    {
        if (newDirection == DirectionType.Forward) return;
        possibleConnects = ConnectTool.GetPossibleDirectionsByNewDirection(possibleConnects, newDirection);
    }

    public void ConnectToBuilding(ConnectBuilding building) => connectBuildings.Add(building);

    public void TryCancelConnectBuilding(ConnectBuilding building) => connectBuildings.Remove(building);

    /// <summary>The earliest-connected building that has room, or null.</summary>
    public ConnectBuilding GetEmptyConnectBuilding()
    {
        foreach (var building in connectBuildings)
            if (building.Exists() && building.CheckCanAddResource()) return building;
        return null;
    }
}
