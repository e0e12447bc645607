using Keepworks.Game.Core;

namespace Keepworks.Game.Buildings;

/// <summary>The factory's authored numbers (the "factory" section of tuning.json); the defaults are the shipped values.</summary>
public sealed class FactoryTuning
{
    /// <summary>Seconds an item takes to move onto a conveyor.</summary>
    [TuningRange(0.01, 60)]
    public float conveyorMoveTime = 1f;
    [TuningRange(1, 100)]
    public int conveyorCapacity = 1;

    /// <summary>Seconds for the last move into the castle.</summary>
    [TuningRange(0.01, 60)]
    public float castleMoveTime = 0.5f;
    [TuningRange(1, 100)]
    public int castleCapacity = 1;
    [TuningRange(1, 100000)]
    public int castleHealth = 100;

    /// <summary>Manipulator: hand-over move time and capacity of its output point.</summary>
    [TuningRange(0.01, 60)]
    public float manipulatorMoveTime = 0.5f;
    [TuningRange(1, 100)]
    public int manipulatorCapacity = 1;

    /// <summary>Seconds of one mining period.</summary>
    [TuningRange(0.01, 600)]
    public float minePeriod = 1f;

    /// <summary>Seconds of one swing of the manipulator's arm (pick, and put back).</summary>
    [TuningRange(0.01, 60)]
    public float swingTime = 0.7f;

    /// <summary>Canvas units between a building's screen point and its arrow.</summary>
    [TuningRange(0, 1000)]
    public float offsetArrow = 60f;
}
