using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>The "world" section of tuning.json: camera, effects and crafting prices.</summary>
public sealed class WorldTuning
{
    public const string Section = "world";

    [TuningRange(0.01, 100)]

    public float speedMoveCamera = 0.7f;

    /// <summary>Degrees the camera looks down from the horizontal.</summary>
    [TuningRange(5, 89)]
    public float cameraPitch = 56f;

    /// <summary>Vertical field of view of the camera in degrees.</summary>
    [TuningRange(10, 120)]
    public float cameraFieldOfView = 60f;

    [TuningRange(0, 10)]

    public float buildEffectDuration = 0.8f;
    [TuningRange(0, 10)]
    public float destroyEffectDuration = 1.0f;

    /// <summary>Per craftable building type, the resources one building costs (type name → count).</summary>
    [TuningRange(0, 999)]
    public Dictionary<string, Dictionary<string, int>> prices = new()
    {
        ["Conveyor"] = new() { ["Weapon"] = 1 },
        ["Manipulator"] = new() { ["Weapon"] = 2 },
        ["TowerSimple"] = new() { ["Weapon"] = 5 },
        ["TowerFast"] = new() { ["Weapon"] = 4, ["Gears"] = 3 },
        ["TowerPower"] = new() { ["Weapon"] = 6, ["Gears"] = 6 },
    };
}
