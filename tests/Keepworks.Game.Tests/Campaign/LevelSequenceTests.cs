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

    /// <summary>What a level shows and holds in the first frame the player can touch it.</summary>
    private sealed record LevelStart(int Level, string Rig, string CameraOffset, string Borders, float TimeScale, float Speed, int WavesStarted,
        int CastleHealth, string Stock, int Buildings, int Enemies);

    private static LevelStart Snapshot()
    {
        var camera = BoxControllers.GetController<CameraController>();
        var levels = BoxControllers.GetController<LevelsController>();
        var stock = BoxControllers.GetController<Keepworks.Game.Economy.BuildingInventoryController>().GetBuildingsInInventory()
            .Where(d => d.Count > 0).Select(d => $"{d.BuildingType}={d.Count}");
        return new LevelStart(levels.GetLevel().Id, camera.GetCameraParent().Position.ToString(), Camera.Main.Transform.LocalPosition.ToString(),
            camera.BorderCameraY.ToString(), Time.TimeScale, BoxControllers.GetController<SpeedGameController>().CurrentSpeed,
            BoxControllers.GetController<Keepworks.Game.Combat.EnemiesController>().WavesStarted, levels.GetCastle().GetHealthComponent().GetCurrentHealth(),
            string.Join(",", stock), levels.GetLevel().GetTiles().Count(t => t.GetBuilding() != null),
            GameEngine.Current.World.FindAll<Keepworks.Game.Combat.Enemy>().Count);
    }

    /// <summary>True in the first frame a level of this game controller runs and the loading screen lets the pointer through.</summary>
    private static bool Playable(GameController game)
        => game != null && game.PlayedLevel > 0 && !game.InMenu && BoxControllers.GetController<SpeedGameController>() is { IsPaused: false }
           && LoadScenesManager.Instance is not { TakesPointer: true };

    private static LevelStart FirstPlayableFrame(GameEngine engine, GameController before)
    {
        for (var frame = 0; frame < 3000; frame++)
        {
            var game = BoxControllers.GetController<GameController>();
            if (game != before && Playable(game)) return Snapshot();
            engine.Step();
        }
        throw new TimeoutException("no level became playable in 3000 frames");
    }

    [Theory]
    [InlineData(7)]
    [InlineData(23)]
    public void ALevelLeftHalfwayAtTopSpeedForAnotherStartsThatOneAsAFreshBootDoes(int seed)
    {
        // Jumps the level select and the pause menu's restart make, in a seeded order, each left while the
        // built-in player is building and enemies walk at x3.
        var random = new Random(seed);
        var walk = Enumerable.Range(0, 3).Select(_ => random.Next(3, 13)).ToArray();
        var fresh = new Dictionary<int, LevelStart>();
        foreach (var level in walk.Distinct())
        {
            using var alone = new CampaignRun(level);
            fresh[level] = FirstPlayableFrame(alone.Engine, null);
        }

        using var run = new CampaignRun(walk[0]);
        run.Runner.quitWhenDone = false;
        var game = BoxControllers.GetController<GameController>();
        var start = FirstPlayableFrame(run.Engine, null);
        Assert.Equal(fresh[walk[0]], start);
        foreach (var next in walk.Skip(1).Append(walk[^1]))
        {
            game = BoxControllers.GetController<GameController>();
            GameController speeded = null;
            var frames = random.Next(600, 2400);
            for (var frame = 0; frame < frames && run.Runner.Failure == null && game.Result == "running"; frame++)
            {
                run.Engine.Step();
                TopSpeedOnEachNewLevel(ref speeded);
            }
            Assert.True(run.Runner.Failure == null, run.Runner.Failure);
            GameController.PlayLevel(next);
            Assert.Equal(fresh[next], FirstPlayableFrame(run.Engine, game));
        }
        Assert.Empty(run.Log.Errors);
    }
}
