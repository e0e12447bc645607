using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Buildings;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Buildings;

/// <summary>
/// A headless game scene with the factory's controllers, the real factory templates and a small level built
/// from an ASCII grid: '.' free, 'M' manipulator tile, 'W' weapons deposit, 'G' gears deposit, 'C' castle,
/// 'R' road, 'E' environment. Row 0 of the grid is the top line (highest y).
/// </summary>
internal sealed class FactoryFixture : IDisposable
{
    public readonly GameEngine Engine;
    public readonly LogCapture Log;

    /// <summary>The error lines the test means to provoke; any other fails it.</summary>
    public readonly ErrorLog Errors = new();
    public Level Level;
    public Castle Castle;

    public FactoryFixture(string[] grid, FactoryTuning tuning = null)
    {
        Engine = Errors.NewEngine();
        Log = Keepworks.Engine.Log.Capture();
        Tuning = tuning ?? BuildingTemplates.GetTuning();
        var root = new GameObject("Controllers");
        root.AddComponent<BoxControllers>();
        var scene = root.AddComponent<SceneControllers>();
        var canvas = new GameObject("Canvas");
        Views = canvas.AddComponent<ViewConnectsController>();
        Views.canvas = canvas.Transform;
        Views.arrowTemplate = new Template("Arrow", () => new GameObject("Arrow"));
        Views.tutorArrowTemplate = new Template("TutorArrow", () => new GameObject("TutorArrow"));
        Views.offsetArrow = 10f;
        scene.sceneControllers = new[]
        {
            ControllerTemplate.Of<EventsController>(),
            ControllerTemplate.Of<DataController>(),
            ControllerTemplate.Of<ResourcesTypesController>(c => c.dataTypeResources = new[]
            {
                new DataResourceType(ResourceType.WarehouseWeapons, ResourceType.Weapon),
                new DataResourceType(ResourceType.WarehouseGears, ResourceType.Gears),
            }),
            ControllerTemplate.Of<InventoryResourceController>(),
            ControllerTemplate.Of<BuildingInventoryController>(),
            ControllerTemplate.Of<CreatorController>(c =>
            {
                // The factory's templates with the given numbers; every other building from the game's registry.
                c.buildingsTemplates = BuildingTemplates.Buildings(Tuning).Concat(Templates.Buildings.Where(t => !Ours(t.Key))).ToArray();
                c.sampleBuildingsTemplates = Templates.SampleBuildings;
                c.resourcesTemplates = BuildingTemplates.Resources();
                c.buildEffect = Templates.BuildEffect;
                c.destroyEffect = Templates.DestroyEffect;
            }),
            ControllerTemplate.Of<EffectController>(),
            ControllerTemplate.Of<BuildingsController>(),
            ControllerTemplate.Of<ConnectController>(),
            ControllerTemplate.Of<BuildController>(),
            ControllerTemplate.Of<DestroyBuildingController>(),
            ControllerTemplate.Of<HighlightObjectsController>(),
        };
        Engine.Step();
        scene.InitControllers();
        Engine.Step(12);
        if (grid != null) CreateLevel(grid);
        foreach (var type in new[] { BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple }) Inventory.AddBuilding(type, Stock);
    }

    /// <summary>How many conveyors and manipulators the building inventory starts with.</summary>
    public const int Stock = 20;

    public FactoryTuning Tuning { get; }

    private static bool Ours(BuildingType type) => type is BuildingType.Base or BuildingType.Manipulator or BuildingType.Conveyor;
    public ViewConnectsController Views { get; }

    public static T Get<T>() where T : class, IController => BoxControllers.GetController<T>();
    public BuildController Build => Get<BuildController>();
    public BuildingsController Registry => Get<BuildingsController>();
    public EventsController Events => Get<EventsController>();
    public InventoryResourceController Resources => Get<InventoryResourceController>();

    public double GameTime => Engine.Clock.ScaledTime;

    private void CreateLevel(string[] grid)
    {
        var levelObject = new GameObject("Level");
        var level = levelObject.AddComponent<Level>();
        var height = grid.Length;
        Tile castleTile = null;
        for (var row = 0; row < height; row++)
        {
            for (var x = 0; x < grid[row].Length; x++)
            {
                var y = height - 1 - row;
                var c = grid[row][x];
                var go = new GameObject($"Tile {x} {y}", levelObject.Transform);
                go.Transform.Position = new Vector3(x, 0f, y);
                var tile = go.AddComponent<Tile>();
                tile.posX = x;
                tile.posY = y;
                tile.id = y * 100 + x;
                tile.buildPlace = new GameObject("BuildPlace", go.Transform);
                tile.buildPlace.SetActive(false);
                switch (c)
                {
                    case 'M': tile.possibleBuildingOnTile = BuildingType.Manipulator; break;
                    case 'R': tile.isRoad = true; break;
                    case 'E': tile.isEnvironment = true; break;
                    case 'C': tile.isCastle = true; castleTile = tile; break;
                    case 'W':
                    case 'G':
                        tile.resourceOnTile = c == 'W' ? ResourceType.WarehouseWeapons : ResourceType.WarehouseGears;
                        var deposit = new GameObject("Deposit", go.Transform).AddComponent<BaseResource>();
                        deposit.resourceType = tile.resourceOnTile;
                        deposit.tile = tile;
                        break;
                }
            }
        }
        level.OnInit();
        Level = level;
        Get<ConnectController>().SetLevel(level);
        Get<HighlightObjectsController>().SetLevel(level);
        if (castleTile != null) Castle = Build.CreateCastle(castleTile);
    }

    public Tile Tile(int x, int y) => Level.GetTile(x, y);

    public BuildingInventoryController Inventory => Get<BuildingInventoryController>();

    /// <summary>Picks the type as the quick bar does, taps the tile, turns clockwise to the facing and builds.</summary>
    public T Place<T>(BuildingType type, int x, int y, DirectionType facing = DirectionType.Forward) where T : Building
    {
        Inventory.SelectBuildingForBuild(type);
        Build.SelectTile(Tile(x, y));
        var turns = ((int)facing - (int)Build.GetSelectedDirection() + 4) % 4;
        for (var i = 0; i < turns; i++) Build.RotateBuilding(DirectionType.Right);
        Build.Build();
        return Tile(x, y).GetBuilding() as T;
    }

    /// <summary>Advances whole frames until at least the given game seconds have passed since the call.</summary>
    public void RunGameSeconds(double seconds)
    {
        var end = GameTime + seconds - 1e-6;
        while (GameTime < end) Engine.Step();
    }

    /// <summary>Steps until the condition holds; the game time it first held, or NaN after the limit.</summary>
    public double RunUntil(Func<bool> condition, double limitSeconds = 60)
    {
        var end = GameTime + limitSeconds;
        while (GameTime < end)
        {
            if (condition()) return GameTime;
            Engine.Step();
        }
        return condition() ? GameTime : double.NaN;
    }

    public void Dispose()
    {
        Log.Dispose();
        Errors.Dispose();
    }
}
