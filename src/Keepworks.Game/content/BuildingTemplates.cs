using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Content;

/// <summary>
/// The factory's templates: castle, manipulator and conveyor with their placement previews, resource items,
/// Numbers come from the factory section of the tuning.
/// </summary>
public static class BuildingTemplates
{
    private static readonly DirectionType[] AllDirections = { DirectionType.Forward, DirectionType.Right, DirectionType.Back, DirectionType.Left };

    /// <summary>The section of tuning.json that holds the factory's numbers.</summary>
    public const string TuningSection = "factory";

    /// <summary>Layer of placed buildings (taps on them select them on the scene).</summary>
    public const int BuildingsLayer = Layers.Buildings;

    /// <summary>Layer of placement previews (a tap on one builds it).</summary>
    public const int SampleLayer = Layers.Previews;

    public static FactoryTuning GetTuning() => Tuning.Get<FactoryTuning>(TuningSection);

    /// <summary>Adds the factory's templates to the game's registry.</summary>
    public static void Register()
    {
        var tuning = GetTuning();
        foreach (var entry in Buildings(tuning)) Templates.AddBuilding(entry.Key, entry.Template);
        foreach (var entry in Samples()) Templates.AddSampleBuilding(entry.Key, entry.Template);
        foreach (var entry in Resources()) Templates.AddResource(entry.Key, entry.Template);
    }

    /// <summary>Building templates of the types the factory owns (the castle is Base), keyed for the creator.</summary>
    public static KeyedTemplate<BuildingType>[] Buildings(FactoryTuning tuning) => new[]
    {
        new KeyedTemplate<BuildingType>(BuildingType.Base, Castle(tuning)),
        new KeyedTemplate<BuildingType>(BuildingType.Manipulator, Manipulator(tuning)),
        new KeyedTemplate<BuildingType>(BuildingType.Conveyor, Conveyor(tuning)),
    };

    public static KeyedTemplate<BuildingType>[] Samples() => new[]
    {
        new KeyedTemplate<BuildingType>(BuildingType.Manipulator, ManipulatorSample()),
        new KeyedTemplate<BuildingType>(BuildingType.Conveyor, ConveyorSample()),
    };

    public static KeyedTemplate<ResourceType>[] Resources() => new[]
    {
        new KeyedTemplate<ResourceType>(ResourceType.Weapon, ResourceItem(ResourceType.Weapon)),
        new KeyedTemplate<ResourceType>(ResourceType.Gears, ResourceItem(ResourceType.Gears)),
    };

    /// <summary>
    /// A root object named after <typeparamref name="T"/> holding a carrier of that type, facing forward, that moves
    /// an item in <paramref name="moveTime"/> seconds, holds <paramref name="capacity"/> and connects on the given sides.
    /// </summary>
    private static T Carrier<T>(BuildingType type, float moveTime, int capacity, params DirectionType[] connects) where T : ConnectBuilding, new()
    {
        var carrier = new GameObject(typeof(T).Name).AddComponent<T>();
        carrier.buildingType = type;
        carrier.direction = DirectionType.Forward;
        carrier.speedMoveResource = moveTime;
        carrier.possibleCountMoveResources = capacity;
        carrier.GameObject.AddComponent<ConnectBuildingComponent>().possibleConnects = new List<DirectionType>(connects);
        return carrier;
    }

    public static Template Castle(FactoryTuning tuning) => new("Castle", () =>
    {
        var castle = Carrier<Castle>(BuildingType.Base, tuning.castleMoveTime, tuning.castleCapacity, AllDirections);
        var root = castle.GameObject;
        castle.health = tuning.castleHealth;
        var view = root.AddComponent<ViewBuildingComponent>();
        var model = new GameObject("Model", root.Transform);
        model.AddComponent<ViewBuilding>().direction = DirectionType.Forward;
        BuildingLooks.BuildCastle(model);
        view.views = new[] { model.GetComponent<ViewBuilding>() };
        castle.resourcePosition = Point(root, "ResourcePoint", new Vector3(0f, 0.3f, 0f));
        CombatTemplates.AddHealth(root, 1.7f, 1.1f);
        Tappable(root, BuildingsLayer, new Vector3(0.95f, 1.1f, 0.95f));
        return root;
    });

    public static Template Manipulator(FactoryTuning tuning) => new("Manipulator", () =>
    {
        var manipulator = Carrier<Manipulator>(BuildingType.Manipulator, tuning.manipulatorMoveTime, tuning.manipulatorCapacity, DirectionType.Forward);
        var root = manipulator.GameObject;
        root.AddComponent<MineComponent>().mineTime = tuning.minePeriod;
        var viewComponent = root.AddComponent<ViewBuildingComponent>();
        var plinth = new GameObject("Base", root.Transform);
        BuildingLooks.BuildManipulatorBase(plinth);
        var views = new List<ViewManipulator>();
        foreach (var direction in AllDirections)
        {
            var viewObject = new GameObject("View" + direction, root.Transform);
            viewObject.Transform.LocalRotation = BuildingLooks.Facing(direction);
            var view = viewObject.AddComponent<ViewManipulator>();
            view.direction = direction;
            view.animTime = tuning.swingTime;
            var arm = new GameObject("Arm", viewObject.Transform);
            view.swingRoot = arm.Transform;
            view.resourcePosition = BuildingLooks.BuildManipulatorArm(arm);
            viewObject.SetActive(direction == manipulator.direction);
            views.Add(view);
        }
        manipulator.viewsManipulator = views.ToArray();
        viewComponent.views = views.ToArray();
        manipulator.resourcePosition = views[0].GetResourcePosition();
        Tappable(root, BuildingsLayer, new Vector3(0.9f, 0.8f, 0.9f));
        return root;
    });

    public static Template Conveyor(FactoryTuning tuning) => new("Conveyor", () =>
    {
        var conveyor = Carrier<Conveyor>(BuildingType.Conveyor, tuning.conveyorMoveTime, tuning.conveyorCapacity, DirectionType.Forward);
        var root = conveyor.GameObject;
        var viewComponent = root.AddComponent<ViewBuildingComponent>();
        viewComponent.views = ConveyorViews(root, 1f);
        conveyor.resourcePosition = Point(root, "ResourcePoint", new Vector3(0f, 0.2f, 0f));
        Tappable(root, BuildingsLayer, new Vector3(0.95f, 0.3f, 0.95f));
        return root;
    });

    public static Template ManipulatorSample() => new("ManipulatorSample", () =>
    {
        var root = new GameObject("ManipulatorSample");
        var sample = root.AddComponent<SampleBuilding>();
        sample.buildingType = BuildingType.Manipulator;
        sample.direction = DirectionType.Forward;
        sample.possibleConnects = new List<DirectionType> { DirectionType.Forward };
        var viewComponent = root.AddComponent<ViewBuildingComponent>();
        var plinth = new GameObject("Base", root.Transform);
        BuildingLooks.BuildManipulatorBase(plinth, BuildingLooks.PreviewAlpha);
        var views = new List<ViewBuilding>();
        foreach (var direction in AllDirections)
        {
            var viewObject = new GameObject("View" + direction, root.Transform);
            viewObject.Transform.LocalRotation = BuildingLooks.Facing(direction);
            var view = viewObject.AddComponent<ViewBuilding>();
            view.direction = direction;
            BuildingLooks.BuildManipulatorArm(new GameObject("Arm", viewObject.Transform), BuildingLooks.PreviewAlpha);
            viewObject.SetActive(direction == sample.direction);
            views.Add(view);
        }
        viewComponent.views = views.ToArray();
        Tappable(root, SampleLayer, new Vector3(0.95f, 0.8f, 0.95f), outline: false);
        return root;
    });

    public static Template ConveyorSample() => new("ConveyorSample", () =>
    {
        var root = new GameObject("ConveyorSample");
        var sample = root.AddComponent<SampleBuilding>();
        sample.buildingType = BuildingType.Conveyor;
        sample.direction = DirectionType.Forward;
        sample.possibleConnects = new List<DirectionType> { DirectionType.Forward };
        root.AddComponent<ViewBuildingComponent>().views = ConveyorViews(root, BuildingLooks.PreviewAlpha);
        Tappable(root, SampleLayer, new Vector3(0.95f, 0.4f, 0.95f), outline: false);
        return root;
    });

    public static Template ResourceItem(ResourceType resourceType) => new("Resource" + resourceType, () =>
    {
        var root = new GameObject("Resource" + resourceType);
        var resource = root.AddComponent<Resource>();
        resource.resourceType = resourceType;
        resource.count = 1;
        // The model is a tenth-scale cube: the arm grows the item from scale 1 to 10 as it picks it.
        root.Transform.LocalScale = new Vector3(10f);
        BuildingLooks.BuildResourceItem(root, resourceType);
        return root;
    });

    private static ViewBuilding[] ConveyorViews(GameObject root, float alpha)
    {
        var views = new List<ViewBuilding>();
        foreach (var direction in AllDirections)
        {
            var viewObject = new GameObject("View" + direction, root.Transform);
            viewObject.Transform.LocalRotation = BuildingLooks.Facing(direction);
            var view = viewObject.AddComponent<ViewBuilding>();
            view.direction = direction;
            BuildingLooks.BuildConveyor(viewObject, alpha);
            viewObject.SetActive(direction == DirectionType.Forward);
            views.Add(view);
        }
        return views.ToArray();
    }

    /// <summary>A collider on the root for taps, and (for placed buildings) an outline that is off until selected.</summary>
    private static void Tappable(GameObject root, int layer, Vector3 size, bool outline = true)
    {
        root.Layer = layer;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, size.Y / 2f, 0f);
        if (!outline) return;
        var renderer = root.AddComponent<OutlineRenderer>();
        renderer.Enabled = false;
        root.AddComponent<OutlineComponent>();
    }

    private static Transform Point(GameObject root, string name, Vector3 localPosition)
    {
        var point = new GameObject(name, root.Transform);
        point.Transform.LocalPosition = localPosition;
        return point.Transform;
    }
}
