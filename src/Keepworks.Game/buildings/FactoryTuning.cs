namespace Keepworks.Game.Buildings;

/// <summary>The factory's authored numbers (the "factory" section of tuning.json); the defaults are the shipped values.</summary>
public sealed class FactoryTuning
{
    /// <summary>Seconds an item takes to move onto a conveyor.</summary>
    public float conveyorMoveTime = 1f;
    public int conveyorCapacity = 1;

    /// <summary>Seconds for the last move into the castle.</summary>
    public float castleMoveTime = 0.5f;
    public int castleCapacity = 1;
    public int castleHealth = 100;

    /// <summary>Manipulator: hand-over move time and capacity of its output point.</summary>
    public float manipulatorMoveTime = 0.5f;
    public int manipulatorCapacity = 1;

    /// <summary>Seconds of one mining period.</summary>
    public float minePeriod = 1f;

    /// <summary>Seconds of one swing of the manipulator's arm (pick, and put back).</summary>
    public float swingTime = 0.7f;

    /// <summary>Canvas units between a building's screen point and its arrow.</summary>
    public float offsetArrow = 60f;
}
