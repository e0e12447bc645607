using System.Numerics;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>A level file that passed every check: the grid by column and row, roads, start data and waves.</summary>
public sealed class LevelDefinition
{
    public string FileName { get; init; }
    /// <summary>The campaign's level number; 0 for a player's level, which is known by its file.</summary>
    public int Id { get; init; }

    /// <summary>The level's own title and its maker, or null when the file gives none.</summary>
    public string Name { get; init; }
    public string Author { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>Per tile (x, y): its kind, and the deposit type or reserved building type where it has one.</summary>
    public TileKind[,] Kinds { get; init; }
    public ResourceType[,] Deposits { get; init; }
    public BuildingType[,] Reserved { get; init; }

    /// <summary>Each road's waypoints (tile columns and rows) in walking order.</summary>
    public IReadOnlyList<IReadOnlyList<(int X, int Y)>> Roads { get; init; }

    /// <summary>Every tile a road passes over.</summary>
    public IReadOnlySet<(int X, int Y)> RoadTiles { get; init; }

    public (int X, int Y) Castle { get; init; }
    public IReadOnlyList<(BuildingType Type, int Count)> StartBuildings { get; init; }
    public IReadOnlyList<BuildingType> OpenBuildings { get; init; }
    public IReadOnlyList<WaveData> Waves { get; init; }
    public Vector2 CameraBorder { get; init; }
    public LevelTutorialData Tutorial { get; init; }
}
