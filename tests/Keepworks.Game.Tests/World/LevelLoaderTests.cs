using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

public sealed class LevelLoaderTests : IDisposable
{
    private readonly LogCapture log = Log.Capture();

    public void Dispose() => log.Dispose();

    private const string Grid = "\"grid\": [\"T....\", \".Wm..\", \"..C..\", \".s...\", \"R....\"]";
    private const string Road = "\"roads\": [[[4, 0], [4, 2], [3, 2]]]";
    private const string Waves = "\"waves\": [{ \"timeBeforeWave\": 5, \"timeBetweenEnemies\": 2, \"enemies\": [{ \"type\": \"Simple\", \"count\": 2 }, { \"type\": \"Tank\" }] }]";

    private static string Level(string grid = Grid, string roads = Road, string waves = Waves, string extra = "")
        => "{" + string.Join(", ", new[] { grid, roads, waves, extra }.Where(s => s.Length > 0)) + "}";

    [Fact]
    public void AGoodFileGivesItsGridRoadsWavesAndData()
    {
        var json = Level(extra: "\"startBuildings\": [{ \"type\": \"Conveyor\", \"count\": 3 }], \"openBuildings\": [\"TowerFast\"], "
            + "\"cameraBorder\": [2, 8], \"tutorial\": { \"manipulatorTile\": [2, 3], \"conveyorTiles\": [[3, 3]], \"towerTiles\": [[1, 1]] }");
        var level = LevelLoader.Parse("04.json", json);
        Assert.NotNull(level);
        Assert.Equal(4, level.Id);
        Assert.Equal((5, 5), (level.Width, level.Height));
        // The first row of the file is the top row.
        Assert.Equal(TileKind.Tree, level.Kinds[0, 4]);
        Assert.Equal(TileKind.Rock, level.Kinds[0, 0]);
        Assert.Equal(ResourceType.WarehouseWeapons, level.Deposits[1, 3]);
        Assert.Equal(BuildingType.Manipulator, level.Reserved[2, 3]);
        Assert.Equal(BuildingType.TowerSimple, level.Reserved[1, 1]);
        Assert.Equal((2, 2), level.Castle);
        Assert.Equal(new[] { (4, 0), (4, 1), (4, 2), (3, 2) }.OrderBy(t => t), level.RoadTiles.OrderBy(t => t));
        var wave = Assert.Single(level.Waves);
        Assert.Equal(new[] { EnemyType.Simple, EnemyType.Simple, EnemyType.Tank }, wave.Enemies);
        Assert.Equal(5, wave.TimeBeforeWave);
        Assert.Equal(2f, wave.TimeWaitingBetweenEnemies);
        Assert.Equal(new[] { (BuildingType.Conveyor, 3) }, level.StartBuildings);
        Assert.Equal(new[] { BuildingType.TowerFast }, level.OpenBuildings);
        Assert.Equal(new Vector2(2, 8), level.CameraBorder);
        Assert.Equal(new Vector2(2, 3), level.Tutorial.manipulatorTilePosition);
        Assert.Empty(log.Errors);
    }

    public static TheoryData<string, string, string> FaultyFiles => new()
    {
        { "not json", "{ \"grid\": [", "$: not valid JSON" },
        { "not an object", "[1, 2]", "$: the file must hold one JSON object" },
        { "no grid", "{" + Road + ", " + Waves + "}", "grid: missing" },
        { "ragged grid", Level(grid: "\"grid\": [\".....\", \"..C.\"]"), "grid[1]: row has 4 tiles, the first row has 5" },
        { "unknown symbol", Level(grid: "\"grid\": [\"T....\", \".Xm..\", \"..C..\", \".....\", \".....\"]"), "grid[1][1]: unknown tile symbol 'X' at (1, 3)" },
        { "two castles", Level(grid: "\"grid\": [\"C....\", \".Wm..\", \"..C..\", \".....\", \".....\"]"), "grid: the level has 2 castles: (0, 4), (2, 2)" },
        { "no castle", Level(grid: "\"grid\": [\".....\", \".Wm..\", \".....\", \".....\", \".....\"]"), "grid: the level has no castle ('C')" },
        { "unknown deposit type", Level(extra: "\"deposits\": { \"Y\": \"WarehouseGold\" }"), "deposits.Y: unknown deposit type \"WarehouseGold\"" },
        { "mined type as deposit", Level(extra: "\"deposits\": { \"Y\": \"Gears\" }"), "deposits.Y: Gears is not a deposit type" },
        { "road point off the grid", Level(roads: "\"roads\": [[[4, 0], [4, 7], [3, 2]]]"), "roads[0][1]: point (4, 7) is off the 5x5 grid" },
        { "diagonal road", Level(roads: "\"roads\": [[[4, 0], [3, 2]]]"), "roads[0][1]: (4, 0) to (3, 2) is not a straight step along a row or a column" },
        { "road of one point", Level(roads: "\"roads\": [[[3, 2]]]"), "roads[0]: a road needs at least two points" },
        { "reserved tile under a road", Level(roads: "\"roads\": [[[1, 0], [1, 1], [1, 2]]]"), "roads[0]: tile (1, 1) under the road is reserved for TowerSimple" },
        { "deposit under a road", Level(roads: "\"roads\": [[[1, 3], [1, 2]]]"), "roads[0]: tile (1, 3) under the road is a deposit" },
        { "road away from the castle", Level(roads: "\"roads\": [[[4, 0], [4, 4]]]"), "roads[0]: the road ends at (4, 4), not beside the castle at (2, 2)" },
        { "no roads", Level(roads: "\"roads\": []"), "roads: the level has no road" },
        { "no waves", Level(waves: "\"waves\": []"), "waves: the level has no wave" },
        { "empty wave", Level(waves: "\"waves\": [{ \"timeBeforeWave\": 3, \"enemies\": [] }]"), "waves[0].enemies: a wave needs at least one enemy" },
        { "unknown enemy", Level(waves: "\"waves\": [{ \"enemies\": [{ \"type\": \"Dragon\" }] }]"), "waves[0].enemies[0].type: unknown enemy type \"Dragon\"" },
        { "enemy by number", Level(waves: "\"waves\": [{ \"enemies\": [{ \"type\": \"2\" }] }]"), "waves[0].enemies[0].type: unknown enemy type \"2\"" },
        { "negative count", Level(waves: "\"waves\": [{ \"enemies\": [{ \"type\": \"Fast\", \"count\": -1 }] }]"), "waves[0].enemies[0].count: must be a whole number from 1 to 1000" },
        { "negative countdown", Level(waves: "\"waves\": [{ \"timeBeforeWave\": -4, \"enemies\": [{ \"type\": \"Fast\" }] }]"), "waves[0].timeBeforeWave: must be a whole number of seconds, 0 or more" },
        { "castle as start building", Level(extra: "\"startBuildings\": [{ \"type\": \"Base\", \"count\": 1 }]"), "startBuildings[0].type: Base cannot be a start building" },
        { "unknown unlock", Level(extra: "\"openBuildings\": [\"Tower\"]"), "openBuildings[0]: unknown building type \"Tower\"" },
        { "camera border upside down", Level(extra: "\"cameraBorder\": [9, 2]"), "cameraBorder: lowest 9 is above highest 2" },
        { "camera border past a float", Level(extra: "\"cameraBorder\": [1e400, 2]"), "cameraBorder: lowest 1e400 is out of range for a camera position" },
        { "camera border past a float, high", Level(extra: "\"cameraBorder\": [2, -4e38]"), "cameraBorder: highest -4e38 is out of range for a camera position" },
        { "tutorial manipulator on a free tile", Level(extra: "\"tutorial\": { \"manipulatorTile\": [3, 3] }"), "tutorial.manipulatorTile: tile (3, 3) cannot take a manipulator" },
        { "tutorial conveyor on the road", Level(extra: "\"tutorial\": { \"conveyorTiles\": [[4, 1]] }"), "tutorial.conveyorTiles[0]: tile (4, 1) cannot take a conveyor" },
        { "id against file name", Level(extra: "\"id\": 5"), "id: 5 does not match the file name's level number 4" },
    };

    [Theory]
    [MemberData(nameof(FaultyFiles))]
    public void AFaultyFileIsRefusedNamingTheFileTheFieldAndTheReason(string fault, string json, string message)
    {
        Assert.Null(LevelLoader.Parse("04.json", json));
        Assert.True(log.Errors.Any(e => e.StartsWith("Level file 04.json: " + message, StringComparison.Ordinal)),
            $"{fault}: expected \"{message}\" in:\n{string.Join("\n", log.Errors)}");
        Assert.Equal("Level file 04.json refused", log.Errors.Last());
    }

    [Fact]
    public void LoadAllSkipsRefusedAndUnreadableFilesAndKeepsLevelNumberOrder()
    {
        var folder = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "10.json"), Level());
            File.WriteAllText(Path.Combine(folder, "02.json"), Level());
            File.WriteAllText(Path.Combine(folder, "03.json"), Level(grid: "\"grid\": []"));
            File.WriteAllText(Path.Combine(folder, "extra.json"), Level());
            var levels = LevelLoader.LoadAll(folder);
            Assert.Equal(new[] { 2, 10 }, levels.Select(l => l.Id));
            Assert.Contains("Level file 03.json refused", log.Errors);
            Assert.Contains("Level file extra.json refused", log.Errors);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheShippedLevelsAllPassTheChecks()
    {
        var levels = LevelLoader.LoadAll(Path.Combine(AppContext.BaseDirectory, "assets", LevelLoader.LevelsFolder));
        // Numbered from 1 without gaps.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.Id));
        Assert.Empty(log.Errors);
    }
}
