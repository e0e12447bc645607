using Keepworks.Game.Core;

namespace Keepworks.Game.Autoplay;

/// <summary>One step of a solution script, numbered from 1 in file order.</summary>
public sealed class SolutionStep
{
    public int Number { get; init; }
    public SolutionAction Action { get; init; }

    /// <summary>Seconds of game time (<see cref="SolutionAction.Wait"/>), or the longest wait of a <see cref="SolutionAction.WaitFor"/>.</summary>
    public float Seconds { get; init; }

    /// <summary>The building crafted, selected or placed.</summary>
    public BuildingType Building { get; init; }

    /// <summary>How many to craft, how many quarter turns to rotate, or how many frames to let pass.</summary>
    public int Count { get; init; } = 1;

    /// <summary>The tile tapped, placed on or looked at.</summary>
    public (int X, int Y) TilePosition { get; init; }

    /// <summary>Direction of a rotation (<see cref="DirectionType.Left"/> or <see cref="DirectionType.Right"/>), or the facing of a placement.</summary>
    public DirectionType Direction { get; init; }

    /// <summary>Whether a placement names a facing; without one the building keeps its template's.</summary>
    public bool HasFacing { get; init; }

    /// <summary>Window type and field of a tapped button.</summary>
    public string Window { get; init; }
    public string Field { get; init; }

    /// <summary>Game speed asked for.</summary>
    public float Speed { get; init; }

    /// <summary>Resources a <see cref="SolutionAction.WaitFor"/> waits for.</summary>
    public IReadOnlyList<(ResourceType Type, int Count)> Resources { get; init; } = Array.Empty<(ResourceType, int)>();

    /// <summary>The author's remark, shown in the log.</summary>
    public string Note { get; init; }

    /// <summary>"step 7 (place Conveyor at 3,4)": how failures name the step.</summary>
    public string Describe() => $"step {Number} ({Summary()})";

    private string Summary() => Action switch
    {
        SolutionAction.Wait => $"wait {Seconds:0.##} s",
        SolutionAction.WaitFor => "wait for " + string.Join(", ", Resources.Select(r => $"{r.Count} {r.Type}")),
        SolutionAction.Tap => $"tap {Window}.{Field}",
        SolutionAction.OpenCrafting => "open crafting",
        SolutionAction.CloseCrafting => "close crafting",
        SolutionAction.Craft => Count == 1 ? $"craft {Building}" : $"craft {Count} {Building}",
        SolutionAction.Select => $"select {Building}",
        SolutionAction.Tile => $"tap tile {TilePosition.X},{TilePosition.Y}",
        SolutionAction.Rotate => Count == 1 ? $"rotate {Direction}" : $"rotate {Direction} x{Count}",
        SolutionAction.Build => "build",
        SolutionAction.Cancel => "cancel build",
        SolutionAction.Place => $"place {Building} at {TilePosition.X},{TilePosition.Y}" + (HasFacing ? $" facing {Direction}" : ""),
        SolutionAction.StartWave => "start wave",
        SolutionAction.Speed => $"speed x{Speed:0.##}",
        SolutionAction.Look => $"look at {TilePosition.X},{TilePosition.Y}",
        SolutionAction.Frames => $"wait {Count} frames",
        _ => Action.ToString(),
    };

    public override string ToString() => Describe();
}
