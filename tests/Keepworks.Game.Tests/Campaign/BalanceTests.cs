using System.Text.Json.Nodes;
using Keepworks.Game.Autoplay;
using Keepworks.Game.Core;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>
/// The campaign asks for what its solutions build. A level's need is the fewest towers of its solution (the first
/// ones it places, in its order, the rest of the script left as it is) with which the level is still won; from
/// level 3 on no level needs fewer than the one before it.
/// </summary>
public sealed class BalanceTests
{
    /// <summary>The level's own solution with only its first <paramref name="towers"/> tower placements kept.</summary>
    internal static string WithTowers(int level, int towers)
    {
        var path = Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder, SolutionScript.FileNameFor(level));
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var kept = new JsonArray();
        var placed = 0;
        foreach (var step in root["steps"]!.AsArray())
        {
            var place = step?["place"]?.GetValue<string>();
            if (place != null && place.StartsWith("Tower", StringComparison.Ordinal) && placed++ >= towers) continue;
            kept.Add(step!.DeepClone());
        }
        return new JsonObject { ["steps"] = kept }.ToJsonString();
    }

    internal static int TowersOf(int level)
    {
        var path = Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder, SolutionScript.FileNameFor(level));
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        return root["steps"]!.AsArray().Count(s => s?["place"]?.GetValue<string>()?.StartsWith("Tower", StringComparison.Ordinal) == true);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(12, 9)]
    public void ASolutionWithTooFewTowersLosesTheLevel(int level, int towers)
    {
        using var run = new CampaignRun(level, script: WithTowers(level, towers)).PlayToTheEnd();
        Assert.True(run.Runner.Failure == null, run.Runner.Failure);
        Assert.Equal("lost", run.Game.Result);
        Assert.Equal(0, BoxControllers.GetController<LevelsController>().GetCastle().GetHealthComponent().GetCurrentHealth());
    }

    /// <summary>Each level's need, as the runs below find it: won with this many of its solution's towers, lost with one fewer.</summary>
    private static readonly Dictionary<int, int> Need = new()
    {
        [3] = 3, [4] = 3, [5] = 6, [6] = 6, [7] = 6, [8] = 8, [9] = 8, [10] = 8, [11] = 8, [12] = 10,
    };

    public static IEnumerable<object[]> NeedPerLevel() => Need.Select(n => new object[] { n.Key, n.Value });

    [Fact]
    public void FromTheThirdLevelOnEachLevelNeedsAtLeastTheTowersOfTheOneBefore()
    {
        var levels = LevelLoader.LoadAll(Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder)).Select(l => l.Id).Where(id => id >= 3);
        Assert.Equal(levels.OrderBy(id => id), Need.Keys.OrderBy(id => id));
        var needs = Need.OrderBy(n => n.Key).Select(n => n.Value).ToList();
        for (var i = 1; i < needs.Count; i++) Assert.True(needs[i] >= needs[i - 1], $"level {i + 3} needs {needs[i]} towers, level {i + 2} {needs[i - 1]}");
        Assert.All(Need, n => Assert.InRange(n.Value, 1, TowersOf(n.Key)));
    }

    [Theory]
    [MemberData(nameof(NeedPerLevel))]
    public void ALevelIsWonWithTheTowersItNeedsAndLostWithOneFewer(int level, int need)
    {
        using (var run = new CampaignRun(level, script: WithTowers(level, need)).PlayToTheEnd())
        {
            Assert.True(run.Runner.Failure == null, run.Runner.Failure);
            Assert.Equal("won", run.Game.Result);
        }
        using (var run = new CampaignRun(level, script: WithTowers(level, need - 1)).PlayToTheEnd())
        {
            Assert.True(run.Runner.Failure == null, run.Runner.Failure);
            Assert.Equal("lost", run.Game.Result);
        }
    }
}
