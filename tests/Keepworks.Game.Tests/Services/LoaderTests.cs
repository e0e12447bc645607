using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

public sealed class LoaderTests : ServicesFixture
{
    [Fact]
    public void ALoadRaisesTheSliderFillsItAndStartsTheBoxOnlyOnceTheSliderIsBackDown()
    {
        GameEntry.Boot(engine, new GameOptions { DataDirectory = dataDir, AssetsDirectory = RepoPaths.Assets, Language = "ru" });
        var loader = LoadScenesManager.Instance;
        var slider = loader.loadSlider.Transform;
        var restY = slider.LocalPosition.Y;
        Assert.False(loader.loaderCanvas.ActiveSelf);
        Assert.Equal(1f, loader.background.Alpha);

        var firstBox = WatchLoad(loader, restY, out var highest, out var sawLoading);
        Assert.True(sawLoading);
        Assert.Equal(restY + LoadScenesManager.SliderRise, highest, 2);
        Assert.Equal("Загрузка...", loader.loadingText.Content);
        Assert.Equal(1f, loader.loadSlider.Value);
        Assert.False(loader.loaderCanvas.ActiveSelf);
        Assert.Equal(0f, loader.background.Alpha);

        // A restart shows the slider again over the old scene; the backdrop stays transparent.
        firstBox.RestartGame();
        Assert.True(loader.loaderCanvas.ActiveSelf);
        var secondBox = WatchLoad(loader, restY, out highest, out _, firstBox);
        Assert.NotSame(firstBox, secondBox);
        Assert.Equal(restY + LoadScenesManager.SliderRise, highest, 2);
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
    /// Steps until a new game flow controller is registered, checking on that very frame that the slider is at
    /// rest again, and returns it.
    /// </summary>
    private GameController WatchLoad(LoadScenesManager loader, float restY, out float highest, out bool sawLoading, GameController previous = null)
    {
        highest = float.MinValue;
        sawLoading = false;
        for (var frame = 0; frame < 300; frame++)
        {
            engine.Step();
            highest = Math.Max(highest, loader.loadSlider.Transform.LocalPosition.Y);
            sawLoading |= loader.IsLoading;
            var game = BoxControllers.GetController<GameController>();
            if (game != null && game != previous)
            {
                Assert.Equal(restY, loader.loadSlider.Transform.LocalPosition.Y, 2);
                engine.Step(40);
                return game;
            }
        }
        throw new Xunit.Sdk.XunitException("The game scene's box never started");
    }
}
