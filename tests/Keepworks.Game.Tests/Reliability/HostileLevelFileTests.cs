/*
 * Feeds damaged or oversized authored files to the level loader and the game, and checks that a
 * bad one costs only itself and is named in the error log. Some tests hand JSON straight to
 * LevelLoader and read the class's own log capture. The others damage a private copy of the
 * assets, declare the errors they will provoke, and only then boot the game through GameRun and
 * read its log. The string helpers build a small valid level in which a test replaces one part, so
 * the refusal can be traced to that part.
 */
using System.Diagnostics;
using System.Text;
using Keepworks.Game.Content;
using Keepworks.Game.World;
using Keepworks.Engine;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// Hostile level files: odd text any reader may throw on, sizes far past any level, misspelt keys and fractions.
/// Each is refused alone, with its file and field, before anything is built from it; the other levels play.
/// </summary>
public sealed class HostileLevelFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the captured lines start
    /// empty and the line counts below cover one case only.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Grid, Road and Wave are JSON fragments, the first two with their key but no outer braces.
    /// The grid is five rows of five, so the road's points, all from 0 to 4, lie inside it.
    /// </summary>
    private const string Grid = "\"grid\": [\"T....\", \".Wm..\", \"..C..\", \".s...\", \"R....\"]";
    private const string Road = "\"roads\": [[[4, 0], [4, 2], [3, 2]]]";
    private const string Wave = "{ \"timeBeforeWave\": 5, \"timeBetweenEnemies\": 2, \"enemies\": [{ \"type\": \"Simple\", \"count\": 2 }] }";

    /// <summary>
    /// Joins the non-empty parts with commas. The filter matters because the default empty extra
    /// would otherwise leave a trailing comma and make every level malformed JSON.
    /// </summary>
    private static string Level(string grid = Grid, string roads = Road, string waves = "\"waves\": [" + Wave + "]", string extra = "")
        => "{" + string.Join(", ", new[] { grid, roads, waves, extra }.Where(s => s.Length > 0)) + "}";

    /// <summary>
    /// The separator goes only between items: Repeat("[4, 0]", 3) gives "[4, 0], [4, 0], [4, 0]",
    /// ready to stand inside brackets.
    /// </summary>
    private static string Repeat(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    /// <summary>
    /// Rows(100, 2000) comes to about 200,000 characters and Rows(3, 70000) to about 210,000. Both
    /// stay under the 262144 byte file limit, so the refusal has to come from the row or tile
    /// limit.
    /// </summary>
    private static string Rows(int rows, int width) => "\"grid\": [" + Repeat("\"" + new string('?', width) + "\"", rows) + "]";

    /// <summary>Text a reader throws on, found and replaced in a shipped level.</summary>
    public static TheoryData<string, string, string> OddText() => new()
    {
        { "lone surrogate in a grid row", "\"grid\": [", "\"grid\": [\"\\ud800\", " },
        { "lone surrogate as an enemy type", "\"type\": \"Simple\"", "\"type\": \"\\ud800\"" },
        { "lone surrogate in a key", "\"grid\":", "\"\\udc00\": 1, \"grid\":" },
        { "lone surrogate as a deposit symbol", "\"grid\":", "\"deposits\": { \"\\ud800\": \"WarehouseGears\" }, \"grid\":" },
    };

    [Theory]
    [MemberData(nameof(OddText))]
    public void OddTextInOneLevelFileRefusesThatFileAloneAndTheOthersPlay(string what, string find, string replace)
    {
        using var run = new GameRun(copyAssets: true);
        // Level 2 is damaged while level 1 is played, so the start does not depend on the refused
        // file.
        var path = run.Asset("levels/02.json");
        var text = File.ReadAllText(path);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Guards the test itself: if the shipped level no longer holds the searched text, the case
        // fails here instead of running on an undamaged file.
        Assert.True(at >= 0, what);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        run.Errors.Expect("Level file 02.json refused").Expect("Level file 02.json: ");

        Assert.True(run.Start(level: 1), $"{what}: no level started\n{string.Join("\n", run.Log.Errors)}");
        // Play goes on after the start so that a late failure caused by the refused level would
        // still reach the log checked below.
        for (var i = 0; i < 300; i++) run.Engine.Step();

        // The count is fixed, so adding or removing a shipped level file means changing it here.
        Assert.Equal(11, Templates.Levels.Length);
        Assert.Contains("Level file 02.json refused", run.Log.Errors);
        // The line names the file and where in it (a field, or the place in the text for what is no JSON string).
        Assert.Contains(run.Log.Errors, e => e.StartsWith("Level file 02.json: ", StringComparison.Ordinal) && e != "Level file 02.json refused");
        Assert.Empty(run.Escaped());
        Assert.True(GameRun.Started);
    }

    /// <summary>Levels far past any real one; the field the refusal names. None may be walked tile by tile or enemy by enemy.</summary>
    public static TheoryData<string, string, string> Oversized() => new()
    {
        { "100 rows of 2000 unknown tiles", Level(grid: Rows(100, 2000)), "grid: 100 rows, more than the limit of 64" },
        { "3 rows of 70000 unknown tiles", Level(grid: Rows(3, 70000)), "grid[0]: 70000 tiles, more than the limit of 64" },
        { "17 roads", Level(roads: "\"roads\": [" + Repeat("[[4, 0], [4, 2], [3, 2]]", 17) + "]"), "roads: 17 roads, more than the limit of 16" },
        { "a road of 500 points", Level(roads: "\"roads\": [[" + Repeat("[4, 0]", 500) + "]]"), "roads[0]: 500 points, more than the limit of 128" },
        { "101 waves", Level(waves: "\"waves\": [" + Repeat(Wave, 101) + "]"), "waves: 101 waves, more than the limit of 100" },
        { "20000 waves", Level(waves: "\"waves\": [" + Repeat(Wave, 20000) + "]"), "$: the file holds" },
        { "10000 enemies in one wave", Level(waves: "\"waves\": [{ \"enemies\": [" + Repeat("{ \"type\": \"Tank\", \"count\": 1000 }", 10) + "] }]"),
            "waves[0].enemies: more than the limit of 500 enemies in one wave" },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void AnOversizedLevelIsRefusedByItsSizeBeforeAnythingIsBuilt(string what, string json, string message)
    {
        // Parse reports a refusal by returning null and logging, not by throwing. The file name
        // passed in serves here as the label in the messages.
        Assert.Null(LevelLoader.Parse("05.json", json));

        var errors = log.Errors.ToArray();
        Assert.True(errors.Any(e => e.StartsWith("Level file 05.json: " + message, StringComparison.Ordinal)), $"{what}: {string.Join(" | ", errors.Take(5))}");
        // One line for the size and the refusal: the tiles, roads or enemies past the limit were never looked at one by one.
        Assert.True(errors.Length <= 3, $"{what}: {errors.Length} lines, e.g. {string.Join(" | ", errors.Take(5))}");
        // The refusal closes the report, after the line with the reason. Indexing the last entry
        // cannot fail, as the check above already found a matching line.
        Assert.Equal("Level file 05.json refused", errors[^1]);
    }

    [Fact]
    public void AFileOfAGridOf5000By5000IsRefusedByItsSizeBeforeItIsRead()
    {
        var folder = Directory.CreateTempSubdirectory("kw-levels").FullName;
        try
        {
            // A row is 5002 characters with its quotes. 5000 rows and 4999 commas make 25,014,999
            // bytes, and the remaining text adds a few hundred at most, which fits the eight
            // digits starting with 250 in the pattern below.
            var row = "\"" + new string('.', 5000) + "\"";
            // The writer must be closed before LoadAll runs, or buffered text would be missing and
            // the file's size wrong.
            using (var writer = new StreamWriter(Path.Combine(folder, "01.json")))
            {
                writer.Write("{\"grid\": [");
                for (var i = 0; i < 5000; i++) writer.Write(i == 0 ? row : "," + row);
                writer.Write("], " + Road + ", \"waves\": [" + Wave + "]}");
            }
            File.WriteAllText(Path.Combine(folder, "02.json"), Level());

            var levels = LevelLoader.LoadAll(folder);

            // Only 02.json survives, with Id 2: a level keeps its own number when an earlier file
            // is refused.
            Assert.Equal(new[] { 2 }, levels.Select(l => l.Id));
            var errors = log.Errors.ToArray();
            // Exactly two lines also proves that the valid 02.json logged nothing.
            Assert.True(errors.Length == 2, string.Join(" | ", errors));
            Assert.Matches(@"^Level file 01\.json: \$: cannot be read: the file is 250\d{5} bytes, more than the limit of 262144$", errors[0]);
            Assert.Equal("Level file 01.json refused", errors[1]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    public static TheoryData<string, string, string> Misspelt() => new()
    {
        { "a level key", Level(extra: "\"startBuilding\": [{ \"type\": \"Conveyor\", \"count\": 3 }]"), "startBuilding: unknown key (did you mean \"startBuildings\"?)" },
        { "a wave key", Level(waves: "\"waves\": [{ \"timeBetweenEnemy\": 2, \"enemies\": [{ \"type\": \"Simple\" }] }]"), "waves[0].timeBetweenEnemy: unknown key" },
        { "a group key", Level(waves: "\"waves\": [{ \"enemies\": [{ \"type\": \"Simple\", \"cout\": 4 }] }]"), "waves[0].enemies[0].cout: unknown key" },
        { "a start building key", Level(extra: "\"startBuildings\": [{ \"type\": \"Conveyor\", \"number\": 3 }]"), "startBuildings[0].number: unknown key" },
        { "a tutorial key", Level(extra: "\"tutorial\": { \"towerTile\": [[1, 1]] }"), "tutorial.towerTile: unknown key (did you mean \"towerTiles\"?)" },
        { "a fraction of a second between enemies", Level(waves: "\"waves\": [{ \"timeBetweenEnemies\": 0.7, \"enemies\": [{ \"type\": \"Fast\" }] }]"),
            "waves[0].timeBetweenEnemies: must be a whole number of seconds, 0 or more, not 0.7" },
        { "a second and a half between enemies", Level(waves: "\"waves\": [{ \"timeBetweenEnemies\": 1.5, \"enemies\": [{ \"type\": \"Fast\" }] }]"),
            "waves[0].timeBetweenEnemies: must be a whole number of seconds, 0 or more, not 1.5" },
    };

    [Theory]
    [MemberData(nameof(Misspelt))]
    public void AMisspeltKeyOrAFractionOfASecondRefusesTheFileWithItsField(string what, string json, string message)
    {
        Assert.Null(LevelLoader.Parse("09.json", json));
        // Matching by prefix lets a message go on after the expected text, for example with a
        // suggested key.
        Assert.True(log.Errors.Any(e => e.StartsWith("Level file 09.json: " + message, StringComparison.Ordinal)), $"{what}: {string.Join(" | ", log.Errors)}");
    }

    /// <summary>
    /// Runs with and without the autoplay runner, since attaching it must not cause a second
    /// reading of the level files.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachLevelFileIsReadOnceWhenALevelIsGiven(bool autoplay)
    {
        using var run = new GameRun(copyAssets: true);
        // Each line once: the check at the end of the run counts them.
        run.Errors.Expect("Level file 05.json: grid: ").Expect("Level file 05.json refused");
        // An empty grid makes the file log its refusal whenever it is read, so the number of
        // refusal lines shows how often that happened. Level 3 is the one played.
        File.WriteAllText(run.Asset("levels/05.json"), Level(grid: "\"grid\": []"));

        Assert.True(run.Start(level: 3, autoplay: autoplay));
        for (var i = 0; i < 120; i++) run.Engine.Step();

        Assert.Equal(1, run.Log.Errors.Count(e => e == "Level file 05.json refused"));
    }

    /// <summary>An authored file that is a FIFO (a reader would wait forever), a folder or far too big.</summary>
    public static TheoryData<string, string, string> UnreadableAssets() => new()
    {
        { "tuning.json", "fifo", "Tuning file tuning.json cannot be read" },
        { "tuning.json", "folder", "Tuning file tuning.json not found" },
        { "tuning.json", "huge", "Tuning file tuning.json cannot be read" },
        { "Localization/UI.txt", "fifo", "Not have txt file UI in resources!" },
        { "Localization/UI.txt", "huge", "Not have txt file UI in resources!" },
        { "levels/03.json", "fifo", "Level file 03.json refused" },
        { "levels/03.json", "huge", "Level file 03.json refused" },
    };

    [Theory]
    [MemberData(nameof(UnreadableAssets))]
    public void AnAuthoredFileThatIsNoRegularFileOrFarTooBigCostsOnlyThatFile(string file, string kind, string line)
    {
        using var run = new GameRun(copyAssets: true);
        var path = run.Asset(file);
        // The shipped file has to go first: neither mkfifo nor CreateDirectory can create its
        // entry where a file already exists.
        File.Delete(path);
        // The switch is evaluated only for its calls on run.Errors. Expect names lines that must
        // come; Allow covers lookups of the missing texts, which may come any number of times.
        _ = file switch
        {
            "tuning.json" => run.Errors.Expect("Tuning file tuning.json "),
            "Localization/UI.txt" => run.Errors.Expect("Cannot read text asset ").Expect("Not have txt file UI in resources!")
                .Allow("Not have text in UI with id ").Allow("Text UI with id "),
            _ => run.Errors.Expect($"Level file {Path.GetFileName(file)}: ").Expect($"Level file {Path.GetFileName(file)} refused"),
        };
        switch (kind)
        {
            case "fifo":
                // Waits for mkfifo to end so the pipe is in place before the game boots. Opening a
                // pipe for reading blocks until a writer opens it, and none ever does here.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // Writes 5,242,880 one-byte spaces, 20 times the 262144 byte limit for a level
                // file.
                File.WriteAllText(path, new string(' ', 5 * 1024 * 1024));
                break;
        }

        Assert.True(run.Start(level: 1), $"{file} as {kind}: no level started\n{string.Join("\n", run.Log.Errors)}");
        Assert.Contains(run.Log.Errors, e => e.StartsWith(line, StringComparison.Ordinal));
        Assert.Empty(run.Escaped());
    }
}
