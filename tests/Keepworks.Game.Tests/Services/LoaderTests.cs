using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Services;

public sealed class LoaderTests : ServicesFixture
{
    [Fact]
    public void ALoadBuildsTheLevelBehindTheScreenAndLetsThePointerThroughOnceTheSliderIsDownAndTheGameRuns()
    {
        GameEntry.Boot(engine, new GameOptions { DataDirectory = dataDir, AssetsDirectory = RepoPaths.Assets, Language = "ru" });
        var loader = LoadScenesManager.Instance;
        var slider = loader.loadSlider.Transform;
        var restY = slider.LocalPosition.Y;
        Assert.False(loader.loaderCanvas.ActiveSelf);
        Assert.Equal(1f, loader.background.Alpha);

        var first = WatchLoad(loader, restY);
        Assert.True(first.SawLoading);
        Assert.Equal(restY + LoadScenesManager.SliderRise, first.Highest, 2);
        // The slider's authored rise comes before the scene load, and the box's own delay after it.
        Assert.True(first.LoadStartedAt >= LoadScenesManager.SliderMoveTime - 1e-3f, $"load began at {first.LoadStartedAt} s");
        Assert.True(first.BoxAt - first.LoadedAt >= SceneControllers.StartDelaySeconds - 1e-3f, $"box {first.BoxAt} s, scene in {first.LoadedAt} s");
        // The box made its controllers and the level while the slider dropped, behind the screen, and the game took the
        // pointer as soon as the slider was down, while the backdrop still faded.
        Assert.True(first.BoxAt < first.SliderDownAt, $"box {first.BoxAt} s, slider down {first.SliderDownAt} s");
        Assert.True(first.LevelBuiltBehindScreen);
        Assert.InRange(first.BackdropAlphaAtRelease, 0.01f, 0.99f);
        Assert.Equal("Загрузка...", loader.loadingText.Content);

        engine.Step(40);
        Assert.Equal(1f, loader.loadSlider.Value);
        Assert.False(loader.loaderCanvas.ActiveSelf);
        Assert.Equal(0f, loader.background.Alpha);

        // A restart shows the slider again over the old scene; the backdrop stays transparent.
        first.Game.RestartGame();
        Assert.True(loader.loaderCanvas.ActiveSelf);
        Assert.True(loader.TakesPointer);
        var second = WatchLoad(loader, restY, first.Game);
        Assert.NotSame(first.Game, second.Game);
        Assert.True(second.LevelBuiltBehindScreen);
        Assert.Equal(restY + LoadScenesManager.SliderRise, second.Highest, 2);
        Assert.Equal(0f, loader.background.Alpha);
        Assert.Empty(ServiceErrors());
    }

    [Fact]
    public void TheLoadingScreenFadesAwayEvenWhenTheNewSceneHoldsGameTimeAtOnce()
    {
        // A tip card holds game time from the level's first frame, while the backdrop and its title are still fading.
        GameEntry.Boot(engine, new GameOptions { DataDirectory = dataDir, AssetsDirectory = RepoPaths.Assets, Language = "en" });
        var loader = LoadScenesManager.Instance;
        for (var frame = 0; frame < 300 && BoxControllers.GetController<GameController>() == null; frame++) engine.Step();
        var speed = BoxControllers.GetController<SpeedGameController>();
        for (var frame = 0; frame < 120; frame++)
        {
            speed.HoldTime(this);
            engine.Step();
        }
        Assert.Equal(0f, Keepworks.Engine.Time.TimeScale);

        Assert.False(loader.loaderCanvas.ActiveSelf);
        Assert.All(loader.background.GetComponentsInChildren<Keepworks.Engine.Graphic>(true), g => Assert.Equal(0f, g.Alpha));
        Assert.Empty(ServiceErrors());
    }

    /// <summary>
    /// On a restart the backdrop is transparent and the new HUD is shown a few frames before the slider is down: clicks
    /// and keys in those frames must not reach it, and the first click once the screen lets the pointer through must.
    /// </summary>
    [Fact]
    public void ClicksAndKeysDuringTheLoadingScreenDoNotReachTheGameAndTheFirstOneAfterItDoes()
    {
        GameEntry.Boot(engine, new GameOptions { DataDirectory = dataDir, AssetsDirectory = RepoPaths.Assets, Level = 4, NoTutorial = true });
        var loader = LoadScenesManager.Instance;
        var game = WatchLoad(loader, loader.loadSlider.Transform.LocalPosition.Y).Game;
        var pause = UIManager.GetWindow<MainWindow>().pauseButton;
        var rect = pause.GetComponent<RectTransform>().ScreenRect;
        var input = ((HeadlessBackend)engine.Backend).ScriptedInput;
        input.MousePosition = Screen.ToWindow(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));

        game.RestartGame();
        var hudShownUnderScreen = 0;
        for (var frame = 0; loader.TakesPointer; frame++)
        {
            Assert.True(frame < 300, "the loading screen never let the pointer through");
            var press = frame % 2 == 0;
            input.IsLeftButtonDown = press;
            input.SetKey(Key.P, press);
            engine.Step();
            Assert.False(UIManager.Instance?.FindWindow<PauseWindow>()?.IsVisible ?? false, $"frame {frame}: the pause menu opened under the loading screen");
            if (UIManager.Instance?.FindWindow<MainWindow>()?.pauseButton is { } shown && UISystem.IsVisible(shown.GameObject)) hudShownUnderScreen++;
        }
        Assert.True(hudShownUnderScreen > 0, "no frame showed the new HUD under the loading screen, so nothing was tried");

        input.IsLeftButtonDown = false;
        input.SetKey(Key.P, false);
        engine.Step();
        input.IsLeftButtonDown = true;
        engine.Step();
        input.IsLeftButtonDown = false;
        engine.Step();
        Assert.True(UIManager.GetWindow<PauseWindow>().IsVisible);
        Assert.Empty(ServiceErrors());
    }

    private sealed record Load(GameController Game, float Highest, bool SawLoading, double LoadStartedAt, double LoadedAt, double BoxAt,
        double SliderDownAt, bool LevelBuiltBehindScreen, float BackdropAlphaAtRelease);

    /// <summary>
    /// Steps until the loading screen lets the pointer through to a new game, noting in game seconds when the scene
    /// load began and ended, when the new box made its controllers and when the slider was back down, and whether the
    /// level stood before the pointer was let through.
    /// On that frame the slider is back at rest and the game runs.
    /// </summary>
    private Load WatchLoad(LoadScenesManager loader, float restY, GameController previous = null)
    {
        var highest = float.MinValue;
        var sawLoading = false;
        double start = engine.Clock.ScaledTime, loadStartedAt = double.NaN, loadedAt = double.NaN, boxAt = double.NaN, sliderDownAt = double.NaN;
        var builtBehind = false;
        for (var frame = 0; frame < 300; frame++)
        {
            engine.Step();
            var now = engine.Clock.ScaledTime - start;
            highest = Math.Max(highest, loader.loadSlider.Transform.LocalPosition.Y);
            if (loader.IsLoading && !sawLoading) loadStartedAt = now;
            if (sawLoading && !loader.IsLoading && double.IsNaN(loadedAt)) loadedAt = now;
            sawLoading |= loader.IsLoading;
            if (sawLoading && double.IsNaN(sliderDownAt) && Math.Abs(loader.loadSlider.Transform.LocalPosition.Y - restY) < 0.01f) sliderDownAt = now;
            var game = BoxControllers.GetController<GameController>();
            if (game == null || game == previous) continue;
            if (double.IsNaN(boxAt)) boxAt = now;
            if (loader.TakesPointer)
            {
                builtBehind |= BoxControllers.GetController<LevelsController>()?.GetLevel()?.GetTiles().Any() == true;
                continue;
            }
            Assert.Equal(restY, loader.loadSlider.Transform.LocalPosition.Y, 2);
            Assert.False(BoxControllers.GetController<SpeedGameController>().IsPaused);
            Assert.NotEmpty(BoxControllers.GetController<LevelsController>().GetLevel().GetTiles());
            return new Load(game, highest, sawLoading, loadStartedAt, loadedAt, boxAt, sliderDownAt, builtBehind, loader.background.Alpha);
        }
        throw new Xunit.Sdk.XunitException("The loading screen never let the pointer through to a new game");
    }
}
