using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.Tutorial;

namespace Keepworks.Game.Tests.Tutorial;

/// <summary>The drag hint of the first level with a movable camera: three seconds of game time, once per save.</summary>
public sealed class CameraHintTests : TutorialFixture
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void TheHintShowsForThreeSecondsOfGameTimeThenHidesItself(float speed)
    {
        Run(Options(level: 3));
        var w = TutorialWindow;
        Assert.True(w.InfoIsShown);
        Assert.Equal(Localizator.GetTutorialText("MoveCamera"), w.infoText.Content);
        Assert.True(w.infoImage.GameObject.ActiveSelf);
        Assert.True(w.PointerIsShown);
        Assert.True(LoadSaveManager.TutorialMoveCamera);

        Time.TimeScale = speed;
        Seconds((TutorialMoveCamera.ShowTime - 0.2f) / speed);
        Assert.True(w.InfoIsShown);
        Seconds(0.3f / speed);
        Assert.False(w.InfoIsShown);
        Assert.False(w.PointerIsShown);
    }

    [Fact]
    public void TheHintNeverComesBackOnTheSameSave()
    {
        var game = Run(Options(level: 3));
        Assert.True(TutorialWindow.PointerIsShown);
        Seconds(TutorialMoveCamera.ShowTime + 0.2f);

        game.RestartGame();
        game = WaitForLevelStart(game);
        Assert.True(Get<Keepworks.Game.World.CameraController>().IsEnable);
        Assert.False(TutorialWindow.InfoIsShown);
        Assert.False(TutorialWindow.PointerIsShown);

        Assert.True(File.Exists(SaveFile), "save before rerun");
        // A new run of the program on the same data directory continues the save: still no hint.
        Run(Options());
        Assert.Equal(3, BoxControllers().PlayedLevel);
        Assert.False(TutorialWindow.InfoIsShown);
        Assert.False(TutorialWindow.PointerIsShown);
        Assert.DoesNotContain(log.Errors, e => e.Contains("TutorialWindow", StringComparison.Ordinal));
    }

    private static GameController BoxControllers() => Get<GameController>();
}
