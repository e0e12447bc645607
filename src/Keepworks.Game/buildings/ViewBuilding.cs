using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Buildings;

/// <summary>One model of a building: the facing it shows.</summary>
public class ViewBuilding : Component
{
    public DirectionType direction;

    public DirectionType GetDirection() => direction;
}
