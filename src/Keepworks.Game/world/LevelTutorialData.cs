using System.Numerics;

namespace Keepworks.Game.World;

/// <summary>The tiles a level's tutorial unlocks and points at (tile columns and rows).</summary>
public sealed class LevelTutorialData
{
    public Vector2 manipulatorTilePosition;
    public Vector2[] conveyorsTiles = Array.Empty<Vector2>();
    public Vector2[] towersTiles = Array.Empty<Vector2>();
}
