using System.Text.Json.Nodes;
using Keepworks.Game.Autoplay;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>
/// The campaign's difficulty curve. A level's need is the fewest towers of its solution (the first ones it places, in
/// its order, the rest of the script left as it is) with which the level is still won; from level 2 on each level
/// needs more than the one before. Stars are earnable (the solutions keep the castle whole on at least half the
/// levels) and a careless play — the solution begun half a minute late, while the first wave comes — loses some
/// levels and not others.
/// </summary>
public sealed class BalanceTests
{
    /// <summary>Every level's expected figures: its need (null for the tutorial level, which waits for the player),
    /// the stars its own solution wins with, and whether the careless play still wins it.</summary>
    internal static readonly IReadOnlyList<(int Level, int? Need, int Stars, bool CarelessWins)> Curve = new[]
    {
        (1, (int?)null, 3, true),
        (2, 2, 3, false),
        (3, 3, 3, true),
        (4, 4, 3, true),
        (5, 5, 3, true),
        (6, 6, 3, false),
        (7, 7, 3, true),
        (8, 8, 3, true),
        (9, 9, 3, false),
        (10, 10, 3, true),
        (11, 11, 3, false),
        (12, 13, 3, true),
    };

    /// <summary>Seconds of game time the careless play looks on before it builds anything.</summary>
    private const int CarelessDelay = 30;

    private static JsonNode Solution(int level)
    {
        var path = Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder, SolutionScript.FileNameFor(level));
        return JsonNode.Parse(File.ReadAllText(path), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
    }

    private static bool IsTowerPlacement(JsonNode step) => step?["place"]?.GetValue<string>()?.StartsWith("Tower", StringComparison.Ordinal) == true;

    /// <summary>The level's own solution with only its first <paramref name="towers"/> tower placements kept.</summary>
    internal static string WithTowers(int level, int towers)
    {
        var kept = new JsonArray();
        var placed = 0;
        foreach (var step in Solution(level)["steps"]!.AsArray())
        {
            if (IsTowerPlacement(step) && placed++ >= towers) continue;
            kept.Add(step!.DeepClone());
        }
        return new JsonObject { ["steps"] = kept }.ToJsonString();
    }

    internal static int TowersOf(int level) => Solution(level)["steps"]!.AsArray().Count(IsTowerPlacement);

    /// <summary>The level's own solution begun late: a wait before its first placement, the rest as it is.</summary>
    internal static string Careless(int level)
    {
        var steps = new JsonArray();
        var waited = false;
        foreach (var step in Solution(level)["steps"]!.AsArray())
        {
            if (!waited && step?["place"] != null)
            {
                steps.Add(new JsonObject { ["wait"] = CarelessDelay, ["note"] = "looking around first" });
                waited = true;
            }
            steps.Add(step!.DeepClone());
        }
        return new JsonObject { ["steps"] = steps }.ToJsonString();
    }

    [Fact]
    public void EachLevelAsksMoreThanTheOneBeforeStarsAreEarnableAndCarelessPlayLosesSome()
    {
        var levels = LevelLoader.LoadAll(Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder)).Select(l => l.Id).OrderBy(id => id);
        Assert.Equal(levels, Curve.Select(c => c.Level));
        var measured = Curve.Where(c => c.Need != null).ToList();
        for (var i = 1; i < measured.Count; i++)
            Assert.True(measured[i].Need > measured[i - 1].Need, $"level {measured[i].Level} needs {measured[i].Need} towers, level {measured[i - 1].Level} {measured[i - 1].Need}");
        Assert.All(measured, c => Assert.InRange(c.Need!.Value, 2, TowersOf(c.Level)));
        Assert.True(Curve.Count(c => c.Stars == StarRating.Most) * 2 >= Curve.Count, "fewer than half the solutions keep the castle whole");
        Assert.Contains(measured, c => !c.CarelessWins);
        Assert.Contains(measured, c => c.CarelessWins);
    }

    public static IEnumerable<object[]> MeasuredLevels() => Curve.Where(c => c.Need != null).Select(c => new object[] { c.Level, c.Need!.Value, c.CarelessWins });

    /// <summary>The stars each level's own solution wins with (checked where the solutions are played).</summary>
    internal static int StarsOf(int level) => Curve.Single(c => c.Level == level).Stars;

    [Theory]
    [MemberData(nameof(MeasuredLevels))]
    public void ALevelIsWonWithTheTowersItNeedsLostWithOneFewerAndTheCarelessPlayEndsAsExpected(int level, int need, bool carelessWins)
    {
        foreach (var (play, script, won) in new[]
                 {
                     ($"{need} of its solution's towers", WithTowers(level, need), true),
                     ($"{need - 1} of its solution's towers", WithTowers(level, need - 1), false),
                     ("its solution begun late", Careless(level), carelessWins),
                 })
        {
            using var run = new CampaignRun(level, script: script).PlayToTheEnd();
            Assert.True(run.Runner.Failure == null, run.Runner.Failure);
            Assert.True((won ? "won" : "lost") == run.Game.Result, $"level {level} with {play}: {run.Game.Result}, expected {(won ? "won" : "lost")}");
            if (!won) Assert.Equal(0, BoxControllers.GetController<LevelsController>().GetCastle().GetHealthComponent().GetCurrentHealth());
        }
    }
}
