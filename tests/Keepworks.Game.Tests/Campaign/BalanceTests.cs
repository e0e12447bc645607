using System.Text.Json.Nodes;
using Keepworks.Game.Autoplay;
using Keepworks.Game.Core;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>The campaign asks for what its solutions build: fewer towers than a level's solution places lose it.</summary>
public sealed class BalanceTests
{
    /// <summary>The level's own solution with only its first <paramref name="towers"/> tower placements kept.</summary>
    private static string WithTowers(int level, int towers)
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
}
