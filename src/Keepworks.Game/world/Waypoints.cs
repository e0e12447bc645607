using Keepworks.Engine;

namespace Keepworks.Game.World;

/// <summary>One road of a level: the points an enemy walks through, in order.</summary>
public sealed class Waypoints
{
    public Transform[] points = Array.Empty<Transform>();
}
