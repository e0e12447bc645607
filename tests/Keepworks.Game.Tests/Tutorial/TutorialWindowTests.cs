using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.Tutorial;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.Tutorial;

/// <summary>The tutorial window of the real game scene: its plate, its blocker with the start button and its pointer.</summary>
public sealed class TutorialWindowTests : TutorialFixture
{
    [Fact]
    public void TheWindowIsVisibleFromTheStartWithEveryPartHidden()
    {
        Run(Options(level: 3));
        var w = TutorialWindow;
        Assert.True(w.IsVisible);
        Assert.False(w.BlockIsShown);
        Assert.Equal(Localizator.GetTextUI("StartLevel"), UiWidgets.GetLabel(w.startGameButton).Content);
        Assert.NotEqual(string.Empty, UiWidgets.GetLabel(w.startGameButton).Content);
    }

    [Fact]
    public void TheIconIsShownOnlyWithAnImageAndHideInfoHidesThePlate()
    {
        Run(Options(level: 3));
        var w = TutorialWindow;
        var sprite = UiIconsSprite();

        w.ShowInfo("first", null);
        Assert.True(w.InfoIsShown);
        Assert.Equal("first", w.infoText.Content);
        Assert.False(w.infoImage.GameObject.ActiveSelf);

        w.ShowInfo("second", sprite);
        Assert.Equal("second", w.infoText.Content);
        Assert.True(w.infoImage.GameObject.ActiveSelf);
        Assert.Same(sprite, w.infoImage.Sprite);

        w.HideInfo();
        Assert.False(w.InfoIsShown);
    }

    [Fact]
    public void TheStartButtonClosesTheBlockerAndThenRunsTheStoredCallback()
    {
        Run(Options(level: 3));
        var w = TutorialWindow;
        var blockerWasOpen = new List<bool>();
        w.ShowBlockRaycastImage(() => blockerWasOpen.Add(w.BlockIsShown));
        Step();
        Assert.True(w.BlockIsShown);
        // The blocker takes every touch: a tap on the scene's centre lands on it.
        Assert.Same(w.blockRaycastImage, GameEngine.Current.UI.Raycast(new Vector2(Screen.Width / 2f, Screen.Height / 2f))?.GameObject);

        Click(w.startGameButton);
        Assert.False(w.BlockIsShown);
        Assert.Equal(new[] { false }, blockerWasOpen);
    }

    [Fact]
    public void ThePointerBouncesUpTo200AndBackInGameTimeUntilHidden()
    {
        Run(Options(level: 3));
        var w = TutorialWindow;
        const float rest = 0f; // authored at the centre of the screen
        w.ShowPointer();
        Assert.True(w.PointerIsShown);
        Seconds(0.5f);
        Assert.Equal(TutorialWindow.PointerTravel, w.pointerImage.Transform.LocalPosition.Y, 0.5f);
        Seconds(0.5f);
        Assert.Equal(rest, w.pointerImage.Transform.LocalPosition.Y, 0.5f);
        Seconds(0.25f);

        w.HidePointer();
        var stoppedAt = w.pointerImage.Transform.LocalPosition.Y;
        Seconds(0.3f);
        Assert.False(w.PointerIsShown);
        Assert.Equal(stoppedAt, w.pointerImage.Transform.LocalPosition.Y);

        // Shown again, it starts from its rest place, not from where the last bounce was cut.
        w.ShowPointer();
        Assert.Equal(rest, w.pointerImage.Transform.LocalPosition.Y);
    }

    [Fact]
    public void ThePlateStandsWhereItCoversFewerOfThePointsAndHighOnATie()
    {
        Run(Options(level: 3));
        var w = TutorialWindow;
        w.PlaceInfo(false);
        var high = w.InfoScreenRect.Center;
        w.PlaceInfo(true);
        var low = w.InfoScreenRect.Center;
        Assert.True(low.Y < high.Y);

        foreach (var (points, expectLow) in new (Vector2[], bool)[]
        {
            (new[] { high }, true),
            (new[] { low }, false),
            (new[] { high, low }, false),
            (new[] { high, high, low }, true),
            (Array.Empty<Vector2>(), false),
        })
        {
            w.PlaceInfo(!expectLow);
            w.PlaceInfoAwayFrom(points);
            Assert.Equal(expectLow, w.InfoIsLow);
            Assert.Equal(expectLow ? low : high, w.InfoScreenRect.Center);
        }
    }

    private static Sprite UiIconsSprite() => Keepworks.Game.Content.UiIcons.Cursor;
}
