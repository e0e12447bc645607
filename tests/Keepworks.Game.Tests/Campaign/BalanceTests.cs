using System.Text.Json.Nodes;
using Keepworks.Game.Autoplay;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>
/// The campaign's difficulty curve. A level's need is the fewest towers of its solution (the first ones it places, in
/// its order, the rest of the script left as it is) with which the level is still won; from level 2 on each level
/// needs more than the one before, or as many while sending more enemy health at the castle. Stars are earnable
/// (the solutions keep the castle whole on at least half the levels) and a careless play — the solution stopped two
/// towers short — loses some levels and not others.
/// </summary>
public sealed class BalanceTests
{
    /// <summary>Every level's expected figures: its need (null for the tutorial level, which waits for the player),
    /// the stars its own solution wins with, and whether the careless play still wins it.</summary>
    internal static readonly IReadOnlyList<(int Level, int? Need, int Stars, bool CarelessWins)> Curve = new[]
    {
        (1, (int?)null, 3, true),
        (2, 2, 3, false),
        (3, 3, 3, false),
        (4, 4, 3, false),
        (5, 5, 3, true),
        (6, 6, 3, true),
        (7, 7, 3, false),
        (8, 8, 3, true),
        (9, 9, 3, true),
        (10, 10, 3, true),
        (11, 10, 3, true),
        (12, 11, 3, true),
    };

    /// <summary>Towers the careless play leaves out at the end of the solution.</summary>
    private const int CarelessShortfall = 2;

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

    /// <summary>The health of every enemy the level's waves send, by the shipped tuning.</summary>
    private static long EnemyHealth(LevelDefinition level)
    {
        var combat = Tuning.Get<CombatTuning>(CombatTuning.Section);
        return level.Waves.SelectMany(w => w.Enemies).Sum(e => (long)(e switch
        {
            EnemyType.Fast => combat.fast.health,
            EnemyType.Tank => combat.tank.health,
            _ => combat.simple.health,
        }));
    }

    [Fact]
    public void EachLevelAsksMoreThanTheOneBeforeStarsAreEarnableAndCarelessPlayLosesSome()
    {
        var levels = LevelLoader.LoadAll(Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder)).ToDictionary(l => l.Id);
        Assert.Equal(levels.Keys.OrderBy(id => id), Curve.Select(c => c.Level));
        var measured = Curve.Where(c => c.Need != null).ToList();
        for (var i = 1; i < measured.Count; i++)
        {
            var (before, now) = (measured[i - 1], measured[i]);
            var health = (before: EnemyHealth(levels[before.Level]), now: EnemyHealth(levels[now.Level]));
            Assert.True(now.Need > before.Need || (now.Need == before.Need && health.now > health.before),
                $"level {now.Level} needs {now.Need} towers against {health.now} enemy health, level {before.Level} {before.Need} against {health.before}");
        }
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
        foreach (var (towers, won) in new[] { (need, true), (need - 1, false), (TowersOf(level) - CarelessShortfall, carelessWins) })
        {
            using var run = new CampaignRun(level, script: WithTowers(level, towers)).PlayToTheEnd();
            Assert.True(run.Runner.Failure == null, run.Runner.Failure);
            Assert.True((won ? "won" : "lost") == run.Game.Result, $"level {level} with {towers} of its solution's towers: {run.Game.Result}, expected {(won ? "won" : "lost")}");
            if (!won) Assert.Equal(0, BoxControllers.GetController<LevelsController>().GetCastle().GetHealthComponent().GetCurrentHealth());
        }
    }
}
