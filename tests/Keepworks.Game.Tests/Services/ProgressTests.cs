/*
 * Covers the star rating, the merging of repeated wins, and the reading and writing of
 * Progress.json. The Parse tests work on text alone, while the damaged-file test goes through Load
 * and Save in a temporary folder. StoragePaths holds that folder as shared static state, so the
 * constructor sets it and Dispose resets it before deleting the folder.
 */
using Keepworks.Engine;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

/// <summary>Progress.json: the stars rule, the best results kept, and a reader that refuses damage without throwing.</summary>
public sealed class ProgressTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("kw-progress").FullName;

    public ProgressTests() => StoragePaths.SetDataDirectory(dataDir);

    public void Dispose()
    {
        StoragePaths.SetDataDirectory(null);
        HeadlessGame.TryDelete(dataDir);
    }

    /// <summary>
    /// Full health gives three stars, at least half gives two, and less gives one. The rows with 13
    /// pin the half at 6.5: 7 earns two stars and 6 only one, which a half rounded down to 6 would
    /// get wrong.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 3)]
    [InlineData(9, 10, 2)]
    [InlineData(5, 10, 2)]
    [InlineData(4, 10, 1)]
    [InlineData(1, 10, 1)]
    [InlineData(7, 13, 2)]
    [InlineData(6, 13, 1)]
    public void StarsCountTheCastleHealthKept(int health, int max, int stars)
        => Assert.Equal(stars, StarRating.For(health, max));

    [Fact]
    public void AReplayKeepsTheBestOfEachResult()
    {
        var progress = new ProgressData();
        progress.RecordWin(4, 2, 6, 120);
        progress.RecordWin(2, 1, 1, 90);
        progress.RecordWin(4, 1, 3, 100);
        progress.RecordWin(4, 3, 10, 140);
        var four = progress.Find(4);
        // Each result is kept on its own: the stars and health come from the last win of level 4,
        // the time of 100 from the one before it. Level 4 was recorded first, yet the list is
        // ordered by level number.
        Assert.Equal((3, 10, 100.0), (four.Stars, four.BestHealth, four.BestTime));
        Assert.Equal(new[] { 2, 4 }, progress.Levels.Select(l => l.Level));

        var again = ProgressStore.Parse(progress.ToJson(), out var refusal);
        Assert.Null(refusal);
        Assert.Equal(progress.ToJson(), again.ToJson());
    }

    /// <summary>
    /// Valid JSON of the wrong shape, such as an array, gets the same reason as unreadable text,
    /// while a plain null has its own. The reason is matched as a fragment of the full message.
    /// </summary>
    [Theory]
    [InlineData("", "not a valid record")]
    [InlineData("null", "holds no record")]
    [InlineData("[1, 2]", "not a valid record")]
    [InlineData("{\"levels\": [{\"level\": 0, \"stars\": 3}]}", "level number 0 is below 1")]
    [InlineData("{\"levels\": [{\"level\": 2, \"stars\": 4}]}", "level 2 has 4 stars")]
    [InlineData("{\"levels\": [{\"level\": 2, \"stars\": 0}]}", "level 2 has 0 stars")]
    [InlineData("{\"levels\": [{\"level\": 2, \"stars\": 1}, {\"level\": 2, \"stars\": 2}]}", "level 2 is listed twice")]
    [InlineData("{\"levels\": [{\"level\": 3, \"stars\": 1, \"bestTime\": -1}]}", "level 3 has a time of -1")]
    [InlineData("{\"levels\": [{\"level\": 3, \"stars\": 1, \"bestHealth\": -2}]}", "negative health")]
    [InlineData("{\"levels\": [null]}", "a level entry is empty")]
    [InlineData("{\"campaignComplete\": 1}", "not a valid record")]
    public void DamagedTextIsRefusedWithItsReason(string text, string reason)
    {
        Assert.Null(ProgressStore.Parse(text, out var refusal));
        Assert.Contains(reason, refusal);
    }

    [Fact]
    public void ADamagedFileIsLoggedAndKeptAsideAndPlayGoesOnWithAnEmptyRecord()
    {
        using var engine = new GameEngine(new HeadlessBackend());
        using var log = Log.Capture();
        var path = ProgressStore.FilePath;
        File.WriteAllText(path, "{\"levels\": [{\"level\": 1, \"stars\": 9}]}");
        // With the plain suffix already taken, Load has to move the new damaged file to the name
        // ending in ".2" and leave the older copy alone.
        File.WriteAllText(path + ProgressStore.CorruptSuffix, "an older damaged file");

        var progress = ProgressStore.Load();
        Assert.Empty(progress.Levels);
        Assert.False(File.Exists(path));
        Assert.Equal("{\"levels\": [{\"level\": 1, \"stars\": 9}]}", File.ReadAllText(path + ProgressStore.CorruptSuffix + ".2"));
        Assert.Equal("an older damaged file", File.ReadAllText(path + ProgressStore.CorruptSuffix));
        Assert.Contains(log.Errors, e => e.StartsWith("Error load progress - level 1 has 9 stars", StringComparison.Ordinal));

        // The empty record from the refused load is usable: it takes a win, is saved under the
        // freed name and reads back, with no temporary file left over.
        progress.RecordWin(1, 3, 10, 40);
        ProgressStore.Save(progress);
        Assert.Equal(3, ProgressStore.Load().StarsOf(1));
        Assert.Empty(Directory.GetFiles(dataDir, "*.tmp"));
    }
}
