namespace Keepworks.Game.Content;

/// <summary>The "world" section of tuning.json: camera, effects and crafting prices.</summary>
public sealed class WorldTuning
{
    public const string Section = "world";

    public float speedMoveCamera = 0.7f;

    /// <summary>Degrees the camera looks down from the horizontal.</summary>
    public float cameraPitch = 56f;

    /// <summary>Vertical field of view of the camera in degrees.</summary>
    public float cameraFieldOfView = 60f;

    public float buildEffectDuration = 0.8f;
    public float destroyEffectDuration = 1.0f;

    /// <summary>Per craftable building type, the resources one building costs (type name → count).</summary>
    public Dictionary<string, Dictionary<string, int>> prices = new()
    {
        ["Conveyor"] = new() { ["Weapon"] = 1 },
        ["Manipulator"] = new() { ["Weapon"] = 2 },
        ["TowerSimple"] = new() { ["Weapon"] = 5 },
        ["TowerFast"] = new() { ["Weapon"] = 4, ["Gears"] = 3 },
        ["TowerPower"] = new() { ["Weapon"] = 6, ["Gears"] = 6 },
    };
}
