using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>
/// The low-poly models of the factory, built from shapes: grey stone castle, steel-and-yellow manipulator,
/// conveyors with moving chevrons, glowing resource cubes. A tile is one unit wide; models stand on y = 0.
/// </summary>
public static class BuildingLooks
{
    public static readonly Color Stone = new(0.63f, 0.63f, 0.66f);
    public static readonly Color StoneDark = new(0.47f, 0.47f, 0.51f);
    public static readonly Color Roof = new(0.62f, 0.22f, 0.2f);
    public static readonly Color Wood = new(0.42f, 0.27f, 0.14f);
    public static readonly Color Steel = new(0.3f, 0.33f, 0.38f);
    public static readonly Color ArmYellow = new(0.96f, 0.76f, 0.16f);
    public static readonly Color BeltFrame = new(0.26f, 0.27f, 0.3f);
    public static readonly Color Belt = new(0.13f, 0.13f, 0.15f);
    public static readonly Color Chevron = new(1f, 0.68f, 0.1f);
    public static readonly Color Weapon = new(1f, 0.42f, 0.16f);
    public static readonly Color Gears = new(0.3f, 0.86f, 1f);

    /// <summary>Seen-through look of a placement preview.</summary>
    public const float PreviewAlpha = 0.45f;

    public static ShapeView Shape(GameObject parent, string name, ShapeKind kind, Color color, Vector3 size, Vector3 offset)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<ShapeView>().Set(kind, color, size, offset);
    }

    /// <summary>Stone keep with four corner towers, red cone roofs, a gate on the Back side and a flag.</summary>
    public static void BuildCastle(GameObject model, float alpha = 1f)
    {
        Shape(model, "Keep", ShapeKind.Box, Stone.WithAlpha(alpha), new Vector3(0.78f, 0.55f, 0.78f), new Vector3(0f, 0.275f, 0f));
        Shape(model, "KeepTop", ShapeKind.Box, StoneDark.WithAlpha(alpha), new Vector3(0.84f, 0.08f, 0.84f), new Vector3(0f, 0.59f, 0f));
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.38f : 0.38f;
            var z = i < 2 ? -0.38f : 0.38f;
            Shape(model, "Tower" + i, ShapeKind.Cylinder, Stone.WithAlpha(alpha), new Vector3(0.26f, 0.85f, 0.26f), new Vector3(x, 0.425f, z));
            Shape(model, "Roof" + i, ShapeKind.Cone, Roof.WithAlpha(alpha), new Vector3(0.32f, 0.3f, 0.32f), new Vector3(x, 1f, z));
        }
        // Battlements along the top edge.
        for (var i = -1; i <= 1; i++)
        {
            Shape(model, "MerlonF" + i, ShapeKind.Box, StoneDark.WithAlpha(alpha), new Vector3(0.1f, 0.1f, 0.06f), new Vector3(i * 0.2f, 0.68f, 0.4f));
            Shape(model, "MerlonB" + i, ShapeKind.Box, StoneDark.WithAlpha(alpha), new Vector3(0.1f, 0.1f, 0.06f), new Vector3(i * 0.2f, 0.68f, -0.4f));
        }
        Shape(model, "Gate", ShapeKind.Box, Wood.WithAlpha(alpha), new Vector3(0.22f, 0.3f, 0.04f), new Vector3(0f, 0.15f, -0.4f));
        Shape(model, "FlagPole", ShapeKind.Cylinder, StoneDark.WithAlpha(alpha), new Vector3(0.03f, 0.45f, 0.03f), new Vector3(0f, 0.85f, 0f));
        Shape(model, "Flag", ShapeKind.Box, Roof.WithAlpha(alpha), new Vector3(0.18f, 0.11f, 0.01f), new Vector3(0.1f, 1.0f, 0f));
    }

    /// <summary>The fixed base of a manipulator: a steel plinth with a turntable.</summary>
    /// <summary>How far the manipulator's hand sits from the middle of its tile.</summary>
    public const float ArmReach = 0.62f;

    public static void BuildManipulatorBase(GameObject model, float alpha = 1f)
    {
        Shape(model, "Plinth", ShapeKind.Box, Steel.WithAlpha(alpha), new Vector3(0.7f, 0.16f, 0.7f), new Vector3(0f, 0.08f, 0f)).Static = true;
        Shape(model, "Turntable", ShapeKind.Cylinder, BeltFrame.WithAlpha(alpha), new Vector3(0.42f, 0.12f, 0.42f), new Vector3(0f, 0.22f, 0f)).Static = true;
    }

    /// <summary>
    /// The swinging arm of one facing, pointing Forward at rest. Returns the hand point where a held item sits.
    /// </summary>
    public static Transform BuildManipulatorArm(GameObject arm, float alpha = 1f)
    {
        Shape(arm, "Column", ShapeKind.Cylinder, ArmYellow.WithAlpha(alpha), new Vector3(0.12f, 0.34f, 0.12f), new Vector3(0f, 0.45f, 0f));
        Shape(arm, "Joint", ShapeKind.Sphere, Steel.WithAlpha(alpha), new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0f, 0.62f, 0f));
        // The boom reaches past the tile's edge, so the claws come down over the neighbouring deposit or belt.
        Shape(arm, "Boom", ShapeKind.Box, ArmYellow.WithAlpha(alpha), new Vector3(0.09f, 0.09f, ArmReach), new Vector3(0f, 0.62f, ArmReach / 2f));
        Shape(arm, "Wrist", ShapeKind.Box, Steel.WithAlpha(alpha), new Vector3(0.07f, 0.2f, 0.07f), new Vector3(0f, 0.52f, ArmReach));
        Shape(arm, "ClawL", ShapeKind.Box, Steel.WithAlpha(alpha), new Vector3(0.03f, 0.1f, 0.1f), new Vector3(-0.07f, 0.4f, ArmReach));
        Shape(arm, "ClawR", ShapeKind.Box, Steel.WithAlpha(alpha), new Vector3(0.03f, 0.1f, 0.1f), new Vector3(0.07f, 0.4f, ArmReach));
        var hand = new GameObject("Hand", arm.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 0.38f, ArmReach);
        return hand.Transform;
    }

    public const int ChevronCount = 3;
    public const float BeltLength = 0.9f;
    /// <summary>Belt speed in units per second.</summary>
    public const float BeltSpeed = 0.45f;

    /// <summary>
    /// Slides a belt's chevrons along it in game time, so the surface shows which way it carries. One clip serves
    /// every belt, a belt's length per loop. The chevrons are alike and evenly spaced, so moving the row of them by
    /// the phase within one spacing (wrapping back by a spacing) shows the very same belt as moving each along the
    /// whole length: one transform written per belt and frame instead of one per chevron.
    /// </summary>
    private static readonly AnimationClip BeltRun = new("Run", BeltLength / BeltSpeed, true, SlideChevrons);

    private const float ChevronSpacing = BeltLength / ChevronCount;

    private static void SlideChevrons(Transform belt, in RestPose rest, float normalizedTime)
        => belt.LocalPosition = new Vector3(0f, 0f, MathUtil.Repeat(normalizedTime * BeltLength, ChevronSpacing));

    /// <summary>A belt running Forward, with side rails and chevrons that slide along it.</summary>
    public static Animator BuildConveyor(GameObject model, float alpha = 1f)
    {
        // The frame, belt and rails never move: they are drawn merged with the board around them.
        Shape(model, "Frame", ShapeKind.Box, BeltFrame.WithAlpha(alpha), new Vector3(0.8f, 0.14f, 0.98f), new Vector3(0f, 0.07f, 0f)).Static = true;
        Shape(model, "Belt", ShapeKind.Box, Belt.WithAlpha(alpha), new Vector3(0.62f, 0.03f, 0.98f), new Vector3(0f, 0.155f, 0f)).Static = true;
        Shape(model, "RailL", ShapeKind.Box, Steel.WithAlpha(alpha), new Vector3(0.07f, 0.1f, 0.98f), new Vector3(-0.37f, 0.19f, 0f)).Static = true;
        Shape(model, "RailR", ShapeKind.Box, Steel.WithAlpha(alpha), new Vector3(0.07f, 0.1f, 0.98f), new Vector3(0.37f, 0.19f, 0f)).Static = true;
        var belt = new GameObject("Chevrons", model.Transform);
        for (var i = 0; i < ChevronCount; i++)
        {
            // Spread along the belt from its back end; the row slides by less than one spacing.
            var chevron = new GameObject("Chevron" + i, belt.Transform);
            chevron.Transform.LocalPosition = new Vector3(0f, 0f, i * ChevronSpacing - BeltLength / 2f);
            // Two slanted bars meeting at the front make a ">" pointing along the flow.
            var left = chevron.AddComponent<ShapeView>().Set(ShapeKind.Box, Chevron.WithAlpha(alpha), new Vector3(0.05f, 0.02f, 0.3f), new Vector3(-0.1f, 0.18f, -0.05f));
            left.Rotation = MathUtil.Euler(0f, 45f, 0f);
            var rightBar = new GameObject("Bar", chevron.Transform).AddComponent<ShapeView>()
                .Set(ShapeKind.Box, Chevron.WithAlpha(alpha), new Vector3(0.05f, 0.02f, 0.3f), new Vector3(0.1f, 0.18f, -0.05f));
            rightBar.Rotation = MathUtil.Euler(0f, -45f, 0f);
        }
        var run = belt.AddComponent<Animator>();
        run.AddState("Run", BeltRun);
        return run;
    }

    /// <summary>A small cube of the resource's colour inside a faint halo, so it reads as glowing.</summary>
    /// <summary>
    /// An item as the HUD draws it, lying on the belt: a steel sword with a gold guard for weapons, a gold gear with
    /// its hub for gears (sizes in the item's tenth scale).
    /// </summary>
    public static void BuildResourceItem(GameObject model, ResourceType resourceType)
    {
        var steel = new Color(0.86f, 0.89f, 0.94f);
        var gold = new Color(0.97f, 0.76f, 0.22f);
        if (resourceType is ResourceType.Weapon or ResourceType.WarehouseWeapons)
        {
            var sword = new GameObject("Sword", model.Transform);
            sword.Transform.LocalRotation = MathUtil.Euler(0f, 45f, 0f);
            Shape(sword, "Blade", ShapeKind.Box, steel, new Vector3(0.008f, 0.004f, 0.03f), new Vector3(0f, 0.004f, 0.008f));
            Shape(sword, "Tip", ShapeKind.Box, steel, new Vector3(0.0056f, 0.004f, 0.0056f), new Vector3(0f, 0.004f, 0.023f)).Rotation = MathUtil.Euler(0f, 45f, 0f);
            Shape(sword, "Guard", ShapeKind.Box, gold, new Vector3(0.02f, 0.006f, 0.004f), new Vector3(0f, 0.004f, -0.008f));
            Shape(sword, "Grip", ShapeKind.Box, new Color(0.45f, 0.27f, 0.14f), new Vector3(0.0045f, 0.005f, 0.01f), new Vector3(0f, 0.004f, -0.015f));
            Shape(sword, "Pommel", ShapeKind.Sphere, gold, new Vector3(0.0065f), new Vector3(0f, 0.004f, -0.021f));
            return;
        }
        var gear = new GameObject("Gear", model.Transform);
        Shape(gear, "Wheel", ShapeKind.Cylinder, gold, new Vector3(0.022f, 0.006f, 0.022f), new Vector3(0f, 0.003f, 0f));
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f;
            var r = angle * MathF.PI / 180f;
            Shape(gear, "Tooth" + i, ShapeKind.Box, gold, new Vector3(0.006f, 0.006f, 0.006f), new Vector3(MathF.Sin(r) * 0.012f, 0.003f, MathF.Cos(r) * 0.012f))
                .Rotation = MathUtil.Euler(0f, angle, 0f);
        }
        Shape(gear, "Hub", ShapeKind.Cylinder, new Color(0.55f, 0.58f, 0.64f), new Vector3(0.008f, 0.008f, 0.008f), new Vector3(0f, 0.004f, 0f));
    }

    public static Color ColorOf(ResourceType resourceType) => resourceType switch
    {
        ResourceType.Weapon or ResourceType.WarehouseWeapons => Weapon,
        ResourceType.Gears or ResourceType.WarehouseGears => Gears,
        _ => Color.White,
    };

    /// <summary>Turn about Y that makes a model built facing Forward face the given direction.</summary>
    public static Quaternion Facing(DirectionType direction) => MathUtil.Euler(0f, 90f * (int)direction, 0f);
}
