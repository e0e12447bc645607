/*
 * Builds the scene objects of a level from its LevelDefinition, out of simple coloured shapes.
 * LevelsOf and Level wrap a definition in a Template whose function calls BuildLevel; that lays
 * the ground, then each tile with its tree, rock or deposit, then the roads with their waypoints.
 * Register separately puts the two effect templates into Templates. Variation in the scenery comes
 * from Jitter, a hash of the tile position, so the same level looks the same each time it is
 * built. The model and mark builders are shared with other code through their internal methods.
 */
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.Content;

/// <summary>
/// Looks of the level: tiles in two greens, sandy roads, trees and rocks, the two kinds of deposit, the build
/// and destroy effects, and one level template per level file. Tile (x, y) lies at world (x, 0, y).
/// </summary>
public static class WorldTemplates
{
    public static readonly Color GrassLight = new(0.47f, 0.72f, 0.33f);
    public static readonly Color GrassDark = new(0.38f, 0.62f, 0.27f);
    public static readonly Color Sand = new(0.87f, 0.77f, 0.53f);
    public static readonly Color SandEdge = new(0.76f, 0.65f, 0.42f);
    public static readonly Color Earth = new(0.45f, 0.33f, 0.22f);
    public static readonly Color BuildPlaceColor = new(1f, 1f, 0.75f, 0.55f);
    public static readonly Color TileOutline = new(1f, 0.95f, 0.4f);
    public static readonly Color DepositOutline = new(1f, 1f, 1f);

    /// <summary>
    /// Tile boxes and their colliders are centred half this far below zero, so their upper face
    /// lies at y = 0. The ground slab is placed from it too.
    /// </summary>
    public const float TileThickness = 0.2f;

    /// <summary>
    /// A template that is already set is kept, so calling this again changes nothing. The durations
    /// are read from the tuning when the template is made, and a later tuning change doesn't reach
    /// it.
    /// </summary>
    public static void Register()
    {
        var tuning = Tuning.Get<WorldTuning>(WorldTuning.Section);
        Templates.BuildEffect ??= Effect("BuildEffect", new Color(1f, 0.9f, 0.45f), tuning.buildEffectDuration);
        Templates.DestroyEffect ??= Effect("DestroyEffect", new Color(0.55f, 0.5f, 0.45f), tuning.destroyEffectDuration);
    }

    /// <summary>A template for each of these levels, by level number.</summary>
    public static KeyedTemplate<int>[] LevelsOf(IReadOnlyList<LevelDefinition> definitions)
        => definitions.Select(d => new KeyedTemplate<int>(d.Id, Level(d))).ToArray();

    public static Template Effect(string name, Color color, float duration) => new(name, () =>
    {
        var go = new GameObject(name);
        var particles = go.AddComponent<ParticleEffect>();
        // The effect doesn't start by itself when it is created; whoever spawns it has to play it.
        particles.PlayOnAwake = false;
        particles.Duration = duration;
        particles.Color = color;
        particles.Count = 18;
        return go;
    });

    /// <summary>
    /// The definition is captured, not copied: BuildLevel reads it each time the template's
    /// function runs. Level 3 is named "Level 03".
    /// </summary>
    public static Template Level(LevelDefinition definition) => new($"Level {definition.Id:00}", () => BuildLevel(definition));

    /// <summary>
    /// Creates the whole hierarchy under one root. The static pass at the end reaches only the
    /// views that exist by then, inactive ones such as BuildPlace included, so a new part of the
    /// level's look must be added before it.
    /// </summary>
    private static GameObject BuildLevel(LevelDefinition d)
    {
        var root = new GameObject($"Level {d.Id:00}");
        var level = root.AddComponent<Level>();
        level.id = d.Id;
        level.width = d.Width;
        level.height = d.Height;
        // The lists are copied into arrays for each built level, so replacing an entry in a
        // running level leaves the shared definition as it was. The copies are shallow.
        level.openBuildings = d.OpenBuildings.ToArray();
        level.borderCameraY = d.CameraBorder;
        level.buildingsInStart = d.StartBuildings.Select(s => new BuildingInventoryData(s.Type, s.Count)).ToArray();
        level.waves = d.Waves.ToArray();
        level.tutorialData = new LevelTutorialData
        {
            manipulatorTilePosition = d.Tutorial.manipulatorTilePosition,
            conveyorsTiles = d.Tutorial.conveyorsTiles.ToArray(),
            towersTiles = d.Tutorial.towersTiles.ToArray(),
        };

        // An earth slab under the grid, so the level reads as one piece of land.
        var ground = new GameObject("Ground", root.Transform);
        // Tiles are centred on whole numbers, so a grid 10 wide runs from -0.5 to 9.5 with its
        // middle at 4.5; the slab is 0.15 larger on each side. Its top lies at -0.2 + 0.02 =
        // -0.18, which sinks the tile bottoms 0.02 into it and leaves no slit.
        ground.AddComponent<ShapeView>().Set(ShapeKind.Box, Earth, new Vector3(d.Width + 0.3f, 0.8f, d.Height + 0.3f),
            new Vector3((d.Width - 1) / 2f, -TileThickness - 0.4f + 0.02f, (d.Height - 1) / 2f));
        SurroundingsTemplates.Build(d, root.Transform);
        var tiles = new GameObject("Tiles", root.Transform);
        var deposits = new GameObject("Deposits", root.Transform);
        var scenery = new GameObject("Environment", root.Transform);
        // Rows from the bottom up, columns left to right: the castle tile and deposits keep this order.
        for (var y = 0; y < d.Height; y++)
        {
            for (var x = 0; x < d.Width; x++)
            {
                // The tile comes first because a deposit takes its id and position from it.
                var tile = BuildTile(d, x, y, tiles.Transform);
                // Only these kinds need an object of their own; castle and reserved tiles are
                // dealt with in BuildTile.
                switch (d.Kinds[x, y])
                {
                    case TileKind.Tree:
                        BuildTree(x, y, scenery.Transform);
                        break;
                    case TileKind.Rock:
                        BuildRock(x, y, scenery.Transform);
                        break;
                    case TileKind.Deposit:
                        BuildDeposit(d.Deposits[x, y], tile, deposits.Transform);
                        break;
                }
            }
        }

        var roads = new GameObject("Roads", root.Transform);
        var waypoints = new List<Waypoints>();
        for (var r = 0; r < d.Roads.Count; r++)
        {
            var road = new GameObject($"Road {r}", roads.Transform);
            var points = d.Roads[r];
            var transforms = new Transform[points.Count];
            for (var i = 0; i < points.Count; i++)
            {
                var point = new GameObject($"Point {i}", road.Transform);
                point.Transform.LocalPosition = new Vector3(points[i].X, 0f, points[i].Y);
                // Each point faces the next one. The last point has itself as next, which gives a
                // zero vector, and so does a point followed by an equal one; these keep their
                // default rotation, since a zero vector has no direction to look along.
                var next = i + 1 < points.Count ? points[i + 1] : points[i];
                var toward = new Vector3(next.X - points[i].X, 0f, next.Y - points[i].Y);
                if (toward.LengthSquared() > 0) point.Transform.LocalRotation = MathUtil.LookRotation(toward, Vector3.UnitY);
                transforms[i] = point.Transform;
            }
            waypoints.Add(new Waypoints { points = transforms });
            // A road without points gets no marker but still adds its Waypoints, so the index in
            // level.waypoints stays equal to the index in d.Roads.
            if (points.Count > 0) SpawnMarkers.Add(road.Transform, new Vector3(points[0].X, 0f, points[0].Y));
        }
        level.waypoints = waypoints.ToArray();
        // Nothing of the level's own look moves or changes colour: it is drawn as a few merged meshes.
        foreach (var view in root.GetComponentsInChildren<ShapeView>(includeInactive: true)) view.Static = true;
        return root;
    }

    private static Tile BuildTile(LevelDefinition d, int x, int y, Transform parent)
    {
        var go = new GameObject($"Tile {x}_{y}", parent) { Layer = Layers.Tiles };
        go.Transform.LocalPosition = new Vector3(x, 0f, y);
        var tile = go.AddComponent<Tile>();
        // Row by row numbering, unique because x stays below Width: with Width 8, tile (3, 2) gets
        // 2 * 8 + 3 = 19. BuildDeposit reuses this id.
        tile.id = y * d.Width + x;
        tile.posX = x;
        tile.posY = y;
        var kind = d.Kinds[x, y];
        tile.isEnvironment = kind is TileKind.Tree or TileKind.Rock;
        tile.isCastle = kind == TileKind.Castle;
        // Road tiles come from their own set, not from the kind, so a tile can be a road and have
        // another kind as well.
        tile.isRoad = d.RoadTiles.Contains((x, y));
        // Deposits and Reserved are read only for tiles of the matching kind; the others get None
        // and Any.
        tile.resourceOnTile = kind == TileKind.Deposit ? d.Deposits[x, y] : ResourceType.None;
        tile.possibleBuildingOnTile = kind == TileKind.Reserved ? d.Reserved[x, y] : BuildingType.Any;

        // Checkerboard: (2, 2) has an even sum and is light, (2, 3) is dark.
        var grass = (x + y) % 2 == 0 ? GrassLight : GrassDark;
        // The visible box is 0.98 wide, which leaves a thin 0.02 line between neighbours. The
        // collider below is a full 1 wide, so there is no gap between tiles when they are hit.
        go.AddComponent<ShapeView>().Set(ShapeKind.Box, grass, new Vector3(0.98f, TileThickness, 0.98f), new Vector3(0f, -TileThickness / 2f, 0f));
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, TileThickness, 1f);
        collider.Center = new Vector3(0f, -TileThickness / 2f, 0f);
        var outline = go.AddComponent<OutlineRenderer>();
        outline.OutlineColor = TileOutline;
        outline.Enabled = false;
        go.AddComponent<OutlineComponent>();

        // The road view is built on every tile, whatever isRoad says, and is left active here; the
        // tile gets hold of it through roadView.
        var road = new GameObject("RoadView", go.Transform);
        road.AddComponent<ShapeView>().Set(ShapeKind.Box, Sand, new Vector3(1f, 0.05f, 1f), new Vector3(0f, 0.005f, 0f));
        for (var i = 0; i < 2; i++)
        {
            var stone = new GameObject("RoadStone", road.Transform);
            // Each use has its own salt, and i tells the two stones apart, so position, length and
            // turn don't follow one another. Jitter * 0.7 - 0.35 gives an offset between -0.35 and
            // 0.35.
            var offset = new Vector3(Jitter(x, y, 10 + i) * 0.7f - 0.35f, 0.01f, Jitter(x, y, 20 + i) * 0.7f - 0.35f);
            stone.AddComponent<ShapeView>().Set(ShapeKind.Box, SandEdge, new Vector3(0.1f + Jitter(x, y, 30 + i) * 0.1f, 0.06f, 0.1f), offset);
            stone.Transform.LocalRotation = MathUtil.Euler(0f, Jitter(x, y, 40 + i) * 90f, 0f);
        }
        tile.roadView = road;

        var place = new GameObject("BuildPlace", go.Transform);
        // The heights are stacked to avoid faces at the same level: the road's top is at 0.03,
        // this one's at 0.035.
        place.AddComponent<ShapeView>().Set(ShapeKind.Box, BuildPlaceColor, new Vector3(0.78f, 0.03f, 0.78f), new Vector3(0f, 0.02f, 0f));
        // Hidden at the start; the tile keeps the reference in buildPlace so that it can be shown
        // later.
        place.SetActive(false);
        tile.buildPlace = place;

        if (kind == TileKind.Reserved) BuildReservedMark(tile.possibleBuildingOnTile, go.Transform);
        return tile;
    }

    /// <summary>A low plinth in the colour of the building type the tile is kept for.</summary>
    internal static void BuildReservedMark(BuildingType type, Transform tile)
    {
        // Types other than Manipulator and Conveyor share the blue.
        var color = type switch
        {
            BuildingType.Manipulator => new Color(0.85f, 0.55f, 0.25f),
            BuildingType.Conveyor => new Color(0.55f, 0.55f, 0.6f),
            _ => new Color(0.35f, 0.5f, 0.8f),
        };
        var mark = new GameObject("ReservedMark", tile);
        mark.AddComponent<ShapeView>().Set(ShapeKind.Box, color, new Vector3(0.86f, 0.04f, 0.86f), new Vector3(0f, 0.01f, 0f));
        var inner = new GameObject("ReservedInner", mark.Transform);
        // Blends 60% of the mark's colour with a fixed green share. The Manipulator's (0.85, 0.55,
        // 0.25) becomes (0.71, 0.63, 0.30), and inputs up to 1 stay below 1.
        var grass = new Color(color.R * 0.6f + 0.2f, color.G * 0.6f + 0.3f, color.B * 0.6f + 0.15f);
        // Its top is at 0.0345, just above the mark's 0.03, so the inner square stays visible and
        // the mark shows as a rim.
        inner.AddComponent<ShapeView>().Set(ShapeKind.Box, grass, new Vector3(0.66f, 0.045f, 0.66f), new Vector3(0f, 0.012f, 0f));
    }

    /// <summary>
    /// A repeatable number from 0 to 1, both ends included, for a tile and a salt. Use a new salt
    /// for each new property: a salt already used for the same tile returns the same number again.
    /// </summary>
    internal static float Jitter(int x, int y, int salt)
    {
        // The products are meant to wrap around: salt 30 alone already exceeds the int range, so
        // this would throw in a checked context.
        var h = (uint)(x * 73856093 ^ y * 19349663 ^ salt * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // Keeps the low 16 bits, 0 to 65535, and scales them to 0 to 1.
        return (h & 0xFFFF) / 65535f;
    }

    internal static void BuildTree(int x, int y, Transform parent)
    {
        var go = new GameObject($"Tree {x}_{y}", parent);
        // Shifts the tree by at most 0.1 from the tile's centre along each axis.
        go.Transform.LocalPosition = new Vector3(x + (Jitter(x, y, 1) - 0.5f) * 0.2f, 0f, y + (Jitter(x, y, 2) - 0.5f) * 0.2f);
        // Between 0.85 and 1.2, applied to the whole tree so that its parts keep their
        // proportions.
        var scale = 0.85f + Jitter(x, y, 3) * 0.35f;
        go.Transform.LocalScale = new Vector3(scale);
        var trunk = new GameObject("Trunk", go.Transform);
        trunk.AddComponent<ShapeView>().Set(ShapeKind.Cylinder, new Color(0.45f, 0.3f, 0.18f), new Vector3(0.16f, 0.45f, 0.16f), new Vector3(0f, 0.22f, 0f));
        var leaves = new Color(0.2f + Jitter(x, y, 4) * 0.08f, 0.45f + Jitter(x, y, 5) * 0.1f, 0.2f);
        var low = new GameObject("Crown", go.Transform);
        low.AddComponent<ShapeView>().Set(ShapeKind.Cone, leaves, new Vector3(0.7f, 0.6f, 0.7f), new Vector3(0f, 0.7f, 0f));
        var high = new GameObject("Top", go.Transform);
        high.AddComponent<ShapeView>().Set(ShapeKind.Cone, leaves, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0f, 1.05f, 0f));
    }

    internal static void BuildRock(int x, int y, Transform parent)
    {
        var go = new GameObject($"Rock {x}_{y}", parent);
        go.Transform.LocalPosition = new Vector3(x, 0f, y);
        // Boulder and pebble are children of the turned object, so one angle moves both and the
        // pebble lands on a different side from tile to tile.
        go.Transform.LocalRotation = MathUtil.Euler(0f, Jitter(x, y, 6) * 360f, 0f);
        var grey = new Color(0.55f, 0.56f, 0.58f);
        var big = new GameObject("Boulder", go.Transform);
        big.AddComponent<ShapeView>().Set(ShapeKind.Sphere, grey, new Vector3(0.7f, 0.45f, 0.6f), new Vector3(-0.05f, 0.18f, 0f));
        var small = new GameObject("Pebble", go.Transform);
        small.AddComponent<ShapeView>().Set(ShapeKind.Sphere, new Color(0.47f, 0.48f, 0.5f), new Vector3(0.32f, 0.22f, 0.3f), new Vector3(0.28f, 0.09f, 0.2f));
    }

    /// <summary>
    /// Sets a deposit on a tile that is already built. It is parented to the common Deposits object
    /// instead of the tile, so its position repeats the tile's coordinates.
    /// </summary>
    private static void BuildDeposit(ResourceType type, Tile tile, Transform parent)
    {
        var go = new GameObject($"Deposit {tile.posX}_{tile.posY}", parent) { Layer = Layers.Buildings };
        go.Transform.LocalPosition = new Vector3(tile.posX, 0f, tile.posY);
        var deposit = go.AddComponent<BaseResource>();
        deposit.id = tile.id;
        deposit.resourceType = type;
        deposit.count = 1;
        deposit.tile = tile;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.9f, 0.6f, 0.9f);
        // The box reaches from y = 0 to 0.6 and so stands on top of the tile's own collider.
        collider.Center = new Vector3(0f, 0.3f, 0f);
        var outline = go.AddComponent<OutlineRenderer>();
        outline.OutlineColor = DepositOutline;
        outline.Enabled = false;
        go.AddComponent<OutlineComponent>();
        var model = new GameObject("Model", go.Transform);
        // Types other than WarehouseGears get the weapons model. BuildDepositModel makes the same
        // choice, so a new deposit model has to be added in both.
        if (type == ResourceType.WarehouseGears) BuildGearsModel(model.Transform);
        else BuildWeaponsModel(model.Transform);
    }

    /// <summary>The model of a deposit of that type (the level editor's ghost shows it too).</summary>
    internal static void BuildDepositModel(ResourceType type, Transform model)
    {
        if (type == ResourceType.WarehouseGears) BuildGearsModel(model);
        else BuildWeaponsModel(model);
    }

    /// <summary>Two stacked wooden crates with blades leaning on them.</summary>
    private static void BuildWeaponsModel(Transform model)
    {
        var wood = new Color(0.62f, 0.42f, 0.22f);
        var band = new Color(0.42f, 0.27f, 0.12f);
        var steel = new Color(0.78f, 0.8f, 0.85f);
        Shape(model, "Crate", ShapeKind.Box, wood, new Vector3(0.5f, 0.32f, 0.5f), new Vector3(-0.12f, 0.16f, -0.08f));
        Shape(model, "CrateBand", ShapeKind.Box, band, new Vector3(0.52f, 0.06f, 0.52f), new Vector3(-0.12f, 0.2f, -0.08f));
        // The lower crate ends at 0.32 and this one spans 0.32 to 0.58, so it rests exactly on it.
        Shape(model, "CrateTop", ShapeKind.Box, wood, new Vector3(0.36f, 0.26f, 0.36f), new Vector3(-0.1f, 0.45f, -0.06f));
        for (var i = 0; i < 3; i++)
        {
            var blade = new GameObject($"Blade {i}", model);
            // Each blade steps sideways and turns 20 degrees further than the one before. Edge and
            // hilt are children of the blade, so they tilt together.
            blade.Transform.LocalPosition = new Vector3(0.22f + i * 0.08f, 0f, 0.18f - i * 0.1f);
            blade.Transform.LocalRotation = MathUtil.Euler(0f, 20f * i, -12f);
            Shape(blade.Transform, "Edge", ShapeKind.Box, steel, new Vector3(0.06f, 0.5f, 0.02f), new Vector3(0f, 0.36f, 0f));
            Shape(blade.Transform, "Hilt", ShapeKind.Box, band, new Vector3(0.16f, 0.04f, 0.05f), new Vector3(0f, 0.1f, 0f));
        }
    }

    /// <summary>A heap of cog wheels: flat discs with teeth, in brass and steel.</summary>
    private static void BuildGearsModel(Transform model)
    {
        // The gears lie 0.1 apart in height and each disc is 0.08 thick, so they overlap from
        // above without cutting into one another.
        Gear(model, "Gear Big", new Color(0.85f, 0.68f, 0.25f), new Vector3(-0.08f, 0.05f, -0.05f), 0.55f, 0f);
        Gear(model, "Gear Small", new Color(0.7f, 0.72f, 0.76f), new Vector3(0.18f, 0.15f, 0.16f), 0.34f, 20f);
        Gear(model, "Gear Top", new Color(0.85f, 0.68f, 0.25f), new Vector3(-0.02f, 0.25f, 0.02f), 0.28f, 10f);
    }

    /// <summary>
    /// All widths are shares of the diameter, so a gear keeps its shape at different sizes; the
    /// thickness stays fixed.
    /// </summary>
    private static void Gear(Transform parent, string name, Color color, Vector3 position, float diameter, float turn)
    {
        var gear = new GameObject(name, parent);
        gear.Transform.LocalPosition = position;
        gear.Transform.LocalRotation = MathUtil.Euler(0f, turn, 0f);
        Shape(gear.Transform, "Disc", ShapeKind.Cylinder, color, new Vector3(diameter, 0.08f, diameter), Vector3.Zero);
        var hub = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f);
        Shape(gear.Transform, "Hub", ShapeKind.Cylinder, hub, new Vector3(diameter * 0.3f, 0.1f, diameter * 0.3f), Vector3.Zero);
        const int teeth = 8;
        for (var i = 0; i < teeth; i++)
        {
            var tooth = new GameObject($"Tooth {i}", gear.Transform);
            // The turn is on the tooth object at the gear's centre, and the cog sits off to the
            // side within it, so each step of 45 degrees swings the cog round the rim.
            tooth.Transform.LocalRotation = MathUtil.Euler(0f, 360f / teeth * i, 0f);
            // The cog covers 0.47 to 0.63 of the diameter from the centre. The disc ends at 0.5,
            // so the cog is rooted in it and sticks out by 0.13.
            Shape(tooth.Transform, "Cog", ShapeKind.Box, color, new Vector3(diameter * 0.16f, 0.08f, diameter * 0.16f), new Vector3(0f, 0f, diameter * 0.55f));
        }
    }

    private static void Shape(Transform parent, string name, ShapeKind kind, Color color, Vector3 size, Vector3 offset)
    {
        // The object stays at its parent's origin and only the drawn shape is offset, so turning
        // the parent swings the shape around that origin.
        var go = new GameObject(name, parent);
        go.AddComponent<ShapeView>().Set(kind, color, size, offset);
    }
}
