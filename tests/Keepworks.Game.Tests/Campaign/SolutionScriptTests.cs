using Keepworks.Game.Autoplay;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>Reading solution scripts and checking them against a level's map before they run.</summary>
public sealed class SolutionScriptTests
{
    private static SolutionScript Parse(string steps)
    {
        var script = SolutionScriptLoader.Parse("test.solution.json", "{\"steps\": [" + steps + "]}", out var errors);
        Assert.True(script != null, string.Join("\n", errors));
        return script;
    }

    [Fact]
    public void EveryActionReadsItsArguments()
    {
        var script = Parse("""
            {"wait": 2.5, "note": "let the first items arrive"},
            {"waitFor": {"Weapon": 4, "Gears": 2}, "timeout": 30},
            {"tap": "TutorialWindow.startGameButton"},
            {"openCrafting": true}, {"craft": "TowerFast", "count": 3}, {"closeCrafting": true},
            {"select": "Conveyor"}, {"tile": [3, 4]}, {"rotate": "Left", "count": 2}, {"build": true}, {"cancel": true},
            {"place": "Manipulator", "tile": [1, 2], "facing": "Back"}, {"place": "TowerPower", "tile": [0, 5]},
            {"startWave": true}, {"speed": 3}, {"look": [2, 20]}
            """);
        var s = script.Steps;
        Assert.Equal(16, s.Count);
        Assert.Equal((SolutionAction.Wait, 2.5f, "let the first items arrive"), (s[0].Action, s[0].Seconds, s[0].Note));
        Assert.Equal(new[] { (ResourceType.Weapon, 4), (ResourceType.Gears, 2) }, s[1].Resources);
        Assert.Equal(30f, s[1].Seconds);
        Assert.Equal(("TutorialWindow", "startGameButton"), (s[2].Window, s[2].Field));
        Assert.Equal((SolutionAction.Craft, BuildingType.TowerFast, 3), (s[4].Action, s[4].Building, s[4].Count));
        Assert.Equal((3, 4), s[7].TilePosition);
        Assert.Equal((DirectionType.Left, 2), (s[8].Direction, s[8].Count));
        Assert.Equal((BuildingType.Manipulator, (1, 2), true, DirectionType.Back), (s[11].Building, s[11].TilePosition, s[11].HasFacing, s[11].Direction));
        Assert.False(s[12].HasFacing);
        Assert.Equal(3f, s[14].Speed);
        Assert.Equal((SolutionAction.Look, (2, 20)), (s[15].Action, s[15].TilePosition));
        Assert.Equal(SolutionScriptLoader.DefaultTimeout, Parse("{\"waitFor\": {\"Weapon\": 1}}").Steps[0].Seconds);
        Assert.Equal("step 12 (place Manipulator at 1,2 facing Back)", s[11].Describe());
    }

    [Theory]
    [InlineData("{\"wait\": 1}, {\"jump\": true}", "step 2: unknown field \"jump\"")]
    [InlineData("{\"note\": \"only a note\"}", "step 1: names no action")]
    [InlineData("{\"select\": \"Conveyor\", \"build\": true}", "step 1: names more than one action: select, build")]
    [InlineData("{\"wait\": -1}", "step 1: \"wait\" takes a number of seconds, 0 or more")]
    [InlineData("{\"craft\": \"Tower\"}", "step 1: \"craft\": unknown building type \"Tower\"")]
    [InlineData("{\"select\": \"Base\"}", "step 1: Base is not a building a player can have")]
    [InlineData("{\"place\": \"Conveyor\"}", "step 1: \"place\" needs a \"tile\": [x, y]")]
    [InlineData("{\"place\": \"TowerSimple\", \"tile\": [1, 1], \"facing\": \"Left\"}", "step 1: TowerSimple cannot be turned")]
    [InlineData("{\"tile\": [1]}", "step 1: \"tile\" takes [x, y] with whole numbers")]
    [InlineData("{\"rotate\": \"Back\"}", "step 1: \"rotate\" takes \"Left\" or \"Right\"")]
    [InlineData("{\"craft\": \"Conveyor\", \"count\": 0}", "step 1: \"count\" must be a whole number from 1 to 50")]
    [InlineData("{\"waitFor\": {\"Wood\": 1}}", "step 1: unknown resource type \"Wood\"")]
    [InlineData("{\"waitFor\": {\"Weapon\": 0}}", "step 1: the count of Weapon must be a whole number of 1 or more")]
    [InlineData("{\"tap\": \"startWaveButton\"}", "step 1: \"tap\" takes \"Window.field\"")]
    [InlineData("{\"build\": false}", "step 1: \"build\" takes true")]
    [InlineData("{\"speed\": 0}", "step 1: \"speed\" takes a positive number")]
    [InlineData("{\"wait\": 1}, 7", "step 2: a step must be an object naming one action")]
    public void ABadStepIsRefusedNamingItsNumber(string steps, string expected)
    {
        var script = SolutionScriptLoader.Parse("bad.solution.json", "{\"steps\": [" + steps + "]}", out var errors);
        Assert.Null(script);
        Assert.Single(errors);
        Assert.StartsWith("bad.solution.json: " + expected, errors[0]);
    }

    [Theory]
    [InlineData("", "bad.solution.json: not valid JSON")]
    [InlineData("[]", "bad.solution.json: the file must hold an object with a \"steps\" list")]
    [InlineData("{\"steps\": []}", "bad.solution.json: the script has no steps")]
    public void ABadFileIsRefused(string json, string expected)
    {
        Assert.Null(SolutionScriptLoader.Parse("bad.solution.json", json, out var errors));
        Assert.StartsWith(expected, errors[0]);
    }

    // x:      0123
    // y = 3   .W.T
    // y = 2   .m.s
    // y = 1   ..C.
    // y = 0   ....   with a road along row 0 to (2, 0), below the castle
    private static readonly LevelDefinition Map = LevelLoader.Parse("09.json", """
        {
          "grid": [".W.T", ".m.s", "..C.", "...."],
          "roads": [[[0, 0], [2, 0]]],
          "waves": [{"enemies": [{"type": "Simple"}]}]
        }
        """);

    [Fact]
    public void AScriptThatFitsTheMapHasNoFaults()
    {
        Assert.NotNull(Map);
        var script = Parse("""
            {"place": "Manipulator", "tile": [1, 2], "facing": "Right"},
            {"select": "Conveyor"}, {"tile": [2, 2]}, {"rotate": "Right", "count": 2}, {"build": true},
            {"place": "TowerSimple", "tile": [3, 2]}, {"place": "TowerFast", "tile": [0, 1]}, {"look": [3, 3]}
            """);
        Assert.Empty(SolutionScriptChecker.Check(script, Map));
    }

    [Theory]
    [InlineData("{\"place\": \"Conveyor\", \"tile\": [4, 1]}", "step 1 (place Conveyor at 4,1): tile (4, 1) is off the 4x4 grid")]
    [InlineData("{\"look\": [0, -1]}", "step 1 (look at 0,-1): tile (0, -1) is off the 4x4 grid")]
    [InlineData("{\"place\": \"Conveyor\", \"tile\": [1, 0]}", "step 1 (place Conveyor at 1,0): tile (1, 0) is a road")]
    [InlineData("{\"place\": \"Manipulator\", \"tile\": [1, 3]}", "step 1 (place Manipulator at 1,3): tile (1, 3) is a WarehouseWeapons deposit")]
    [InlineData("{\"place\": \"TowerFast\", \"tile\": [3, 3]}", "step 1 (place TowerFast at 3,3): tile (3, 3) is scenery")]
    [InlineData("{\"place\": \"Conveyor\", \"tile\": [2, 1]}", "step 1 (place Conveyor at 2,1): tile (2, 1) holds the castle")]
    [InlineData("{\"place\": \"Manipulator\", \"tile\": [0, 2]}", "step 1 (place Manipulator at 0,2): tile (0, 2) is not kept for a manipulator")]
    [InlineData("{\"place\": \"TowerFast\", \"tile\": [3, 2]}", "step 1 (place TowerFast at 3,2): tile (3, 2) is kept for TowerSimple, not TowerFast")]
    [InlineData("{\"place\": \"Conveyor\", \"tile\": [1, 2]}", "step 1 (place Conveyor at 1,2): tile (1, 2) is kept for Manipulator, not Conveyor")]
    [InlineData("{\"place\": \"Conveyor\", \"tile\": [0, 2]}, {\"place\": \"TowerSimple\", \"tile\": [0, 2]}", "step 2 (place TowerSimple at 0,2): tile (0, 2) already has a building")]
    [InlineData("{\"select\": \"Conveyor\"}, {\"tile\": [0, 2]}, {\"build\": true}, {\"select\": \"Conveyor\"}, {\"tile\": [0, 2]}", "step 5 (tap tile 0,2): tile (0, 2) already has a building")]
    [InlineData("{\"select\": \"Conveyor\"}, {\"build\": true}", "step 2 (build): builds with no tile chosen")]
    public void AStepThatTheMapRefusesIsNamed(string steps, string expected)
    {
        var errors = SolutionScriptChecker.Check(Parse(steps), Map);
        Assert.Equal(new[] { "test.solution.json: " + expected }, errors);
    }
}
