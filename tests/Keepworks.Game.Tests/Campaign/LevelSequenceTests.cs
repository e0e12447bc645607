using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>
/// Levels played one after another in one engine by the built-in player, the way the long unattended run plays the
/// campaign: the game put to its top speed the moment each level runs, then a new player starting over in the same
/// process. Each level has to play as it does when booted on its own.
/// </summary>
public sealed class LevelSequenceTests
{
    /// <summary>Presses the speed control up to its top the first frame a level runs, as a hurried player does.</summary>
    private static void TopSpeedOnEachNewLevel(ref GameController speeded)
    {
        var game = BoxControllers.GetController<GameController>();
        var speed = BoxControllers.GetController<SpeedGameController>();
        if (game == null || game == speeded || game.PlayedLevel <= 0 || speed is not { IsPaused: false }) return;
        speeded = game;
        for (var i = 0; i < 12 && speed.CurrentSpeed < speed.maxSpeed - 0.01f; i++) speed.ChangeSpeed();
    }

    [Fact]
    public void LevelsFollowingEachOtherAtTopSpeedAreWonAndANewPlayerStartsOverInTheSameProcess()
    {
        // Level 6 opens with its first tile off the view: the player has to pan while the loading screen fades.
        using var run = new CampaignRun(5);
        run.Runner.playOn = true;
        run.Runner.quitWhenDone = false;
        GameController speeded = null;
        for (var frame = 0; frame < CampaignRun.FrameLimit && run.Runner.Failure == null && !run.Runner.LevelsWon.Contains(6); frame++)
        {
            run.Engine.Step();
            TopSpeedOnEachNewLevel(ref speeded);
        }
        Assert.True(run.Runner.Failure == null, run.Runner.Failure);
        Assert.Equal(new[] { 5, 6 }, run.Runner.LevelsWon);

        // A new player in the same process: no save, no preferences, the first level and its tutorial again.
        var before = BoxControllers.GetController<GameController>();
        LoadSaveManager.DeleteAllSave(false);
        LoadScenesManager.Instance.LoadGameScene();
        for (var frame = 0; frame < 3000 && BoxControllers.GetController<GameController>() is var g && (g == null || g == before); frame++) run.Engine.Step();
        var again = run.Runner.LevelsWon.Count;
        for (var frame = 0; frame < CampaignRun.FrameLimit && run.Runner.Failure == null && run.Runner.LevelsWon.Count == again; frame++)
        {
            run.Engine.Step();
            TopSpeedOnEachNewLevel(ref speeded);
        }
        Assert.True(run.Runner.Failure == null, run.Runner.Failure);
        Assert.Equal(new[] { 5, 6, 1 }, run.Runner.LevelsWon);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void AFirstStepThatPansWaitsForTheLoadingScreenToLetThePointerThrough()
    {
        // No speed step first: the place step starts while the loading screen still takes every press, and its
        // tile lies above the first view, so it can only be reached by dragging the view.
        var script = "{\"steps\": [{\"place\": \"Manipulator\", \"tile\": [3, 21], \"facing\": \"Right\"}]}";
        using var run = new CampaignRun(6, replacedLevelFiles: new Dictionary<string, string> { ["06.solution.json"] = script });
        for (var frame = 0; frame < 1200 && run.Runner.Failure == null && FindTile(3, 21)?.GetBuilding() == null; frame++) run.Engine.Step();
        Assert.True(run.Runner.Failure == null, run.Runner.Failure);
        Assert.Equal(BuildingType.Manipulator, FindTile(3, 21).GetBuilding().GetBuildingType());
        Assert.False(LoadScenesManager.Instance.TakesPointer);
    }

    private static Tile FindTile(int x, int y)
        => BoxControllers.GetController<LevelsController>()?.GetLevel()?.GetTiles().FirstOrDefault(t => t.PosX == x && t.PosY == y);
}
