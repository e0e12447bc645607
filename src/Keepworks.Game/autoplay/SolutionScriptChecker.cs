using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Autoplay;

/// <summary>
/// Checks a script against its level's map before anything runs: every tile it taps lies on the grid, and every
/// building it puts down goes on a tile that takes that type and is still free. What only the running game can
/// tell (tiles the tutorial keeps locked, crafts the castle cannot pay for) the runner checks at the step itself.
/// </summary>
public static class SolutionScriptChecker
{
    public static List<string> Check(SolutionScript script, LevelDefinition level)
    {
        var errors = new List<string>();
        if (script == null || level == null) return errors;
        var occupied = new HashSet<(int, int)> { level.Castle };
        var selected = BuildingType.Any;
        (int, int)? preview = null;
        foreach (var step in script.Steps)
        {
            string fault = null;
            switch (step.Action)
            {
                case SolutionAction.Select:
                    selected = step.Building;
                    break;
                case SolutionAction.Look:
                    fault = OnGrid(level, step.TilePosition);
                    break;
                case SolutionAction.Tile:
                    fault = OnGrid(level, step.TilePosition);
                    if (fault == null && selected != BuildingType.Any)
                    {
                        fault = Refusal(level, selected, step.TilePosition, occupied);
                        if (fault == null) preview = step.TilePosition;
                    }
                    break;
                case SolutionAction.Build:
                    if (preview is { } tile) occupied.Add(tile);
                    else fault = "builds with no tile chosen";
                    preview = null;
                    selected = BuildingType.Any;
                    break;
                case SolutionAction.Cancel:
                    preview = null;
                    selected = BuildingType.Any;
                    break;
                case SolutionAction.Place:
                    fault = OnGrid(level, step.TilePosition) ?? Refusal(level, step.Building, step.TilePosition, occupied);
                    if (fault == null) occupied.Add(step.TilePosition);
                    preview = null;
                    selected = BuildingType.Any;
                    break;
            }
            if (fault != null) errors.Add($"{script.FileName}: {step.Describe()}: {fault}");
        }
        return errors;
    }

    private static string OnGrid(LevelDefinition level, (int X, int Y) tile)
        => tile.X < 0 || tile.Y < 0 || tile.X >= level.Width || tile.Y >= level.Height
            ? $"tile ({tile.X}, {tile.Y}) is off the {level.Width}x{level.Height} grid"
            : null;

    /// <summary>Why the type cannot go on the tile, or null when it can (the map's half of the build rule).</summary>
    private static string Refusal(LevelDefinition level, BuildingType type, (int X, int Y) tile, HashSet<(int, int)> occupied)
    {
        var (x, y) = tile;
        if (level.RoadTiles.Contains(tile)) return $"tile ({x}, {y}) is a road";
        switch (level.Kinds[x, y])
        {
            case TileKind.Tree:
            case TileKind.Rock:
                return $"tile ({x}, {y}) is scenery";
            case TileKind.Deposit:
                return $"tile ({x}, {y}) is a {level.Deposits[x, y]} deposit";
            case TileKind.Castle:
                return $"tile ({x}, {y}) holds the castle";
        }
        if (occupied.Contains(tile)) return $"tile ({x}, {y}) already has a building";
        var reserved = level.Kinds[x, y] == TileKind.Reserved ? level.Reserved[x, y] : BuildingType.Any;
        if (reserved == type) return null;
        if (reserved == BuildingType.Any)
            return type == BuildingType.Manipulator ? $"tile ({x}, {y}) is not kept for a manipulator" : null;
        return $"tile ({x}, {y}) is kept for {reserved}, not {type}";
    }
}
