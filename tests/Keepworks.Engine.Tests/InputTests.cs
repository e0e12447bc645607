/*
 * Checks how raw mouse, key and wheel state becomes the touches and edges that game code reads
 * from the static Input class. A test sets state on the scripted device, steps the engine, and
 * reads what that frame reports. Edges and touch phases come from comparing one frame with the
 * last, so the order of Frame calls is part of each test. Window points have y down and game
 * points y up: y becomes the window height minus y.
 */
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessBackend backend;
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public InputTests()
    {
        backend = new HeadlessBackend();
        engine = errors.NewEngine(backend);
    }

    public void Dispose() => errors.Dispose();

    /// <summary>
    /// The backend's own device, which the engine reads unless an override source is set.
    /// </summary>
    private HeadlessInput Mouse => backend.ScriptedInput;

    /// <summary>
    /// Plays one frame with the pointer at a window point and returns its first touch. Without a
    /// touch it returns a default value that looks like a real one, so absence has to be checked
    /// through Input.TouchCount.
    /// </summary>
    private Touch Frame(Vector2 window, bool down)
    {
        Mouse.MousePosition = window;
        Mouse.IsLeftButtonDown = down;
        engine.Step();
        return Input.TouchCount > 0 ? Input.GetTouch(0) : default;
    }

    [Fact]
    public void TapBeginsAndEndsAtTheSamePointThenTheTouchIsGone()
    {
        var began = Frame(new Vector2(100, 900), true);
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(0, began.FingerId);
        // Window y 900 in a 960-high view is 60 up from the bottom.
        Assert.Equal(new Vector2(100, 60), began.Position);
        Assert.Equal(Vector2.Zero, began.DeltaPosition);

        // The release frame still has a touch, in phase Ended, so game code can see where it
        // ended. It is gone one frame later.
        var ended = Frame(new Vector2(100, 900), false);
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(began.Position, ended.Position);
        Assert.Equal(Vector2.Zero, ended.DeltaPosition);

        Frame(new Vector2(100, 900), false);
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void DragReportsMovedStationaryAndEndedWithYUpDeltas()
    {
        Frame(new Vector2(200, 500), true);
        // Window y falls from 500 to 450, so the finger rises by 50 and the delta is positive.
        var moved = Frame(new Vector2(200, 450), true);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(0, 50), moved.DeltaPosition); // finger went up the screen
        var still = Frame(new Vector2(200, 450), true);
        Assert.Equal(TouchPhase.Stationary, still.Phase);
        Assert.Equal(Vector2.Zero, still.DeltaPosition);
        // A release that also moves reports Ended, not Moved, and carries the last movement:
        // window y goes from 450 to 430, which is 20 up. Position is 960 - 430 = 530, and the
        // start stays at 960 - 500 = 460.
        var ended = Frame(new Vector2(230, 430), false);
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(30, 20), ended.DeltaPosition);
        Assert.Equal(new Vector2(230, 530), ended.Position);
        Assert.Equal(new Vector2(200, 460), ended.StartPosition);
    }

    [Theory]
    // window size, window point, expected game screen point: the view is the whole window in every shape
    [InlineData(540, 960, 0, 959, 0, 1)]
    [InlineData(1920, 1080, 0, 1079, 0, 1)]
    [InlineData(1920, 1080, 1919, 0, 1919, 1080)]
    [InlineData(1000, 1000, 219, 500, 219, 500)]
    public void TouchPositionIsRelativeToTheWholeWindowWithYUp(int w, int h, float wx, float wy, float sx, float sy)
    {
        // The size is set before the first press. Changing it during a touch would cancel that
        // touch.
        backend.Width = w;
        backend.Height = h;
        var began = Frame(new Vector2(wx, wy), true);
        Assert.Equal(TouchPhase.Began, began.Phase);
        // For example, window y 1079 in a window 1080 high gives 1, and window y 0 gives the full
        // 1080.
        Assert.Equal(new Vector2(sx, sy), began.Position);
        Assert.Equal(new Vector2(sx, sy), Input.MousePosition);
        Assert.Equal(new RectF(0, 0, w, h), Screen.Viewport);
    }

    [Fact]
    public void TouchThatBeganInsideFollowsThePointerOutOfTheWindow()
    {
        backend.Width = 1920;
        backend.Height = 1080;
        Frame(new Vector2(700, 500), true);
        // The position is not limited to the window: x goes from 700 to -100, a delta of -800.
        var outside = Frame(new Vector2(-100, 500), true);
        Assert.Equal(TouchPhase.Moved, outside.Phase);
        Assert.Equal(new Vector2(-800, 0), outside.DeltaPosition);
        Assert.True(outside.Position.X < 0);
        Frame(new Vector2(-100, 500), false);
        // A press that starts outside the window (a drag into it from elsewhere) makes no touch.
        Frame(new Vector2(-100, 500), true);
        Assert.Equal(0, Input.TouchCount);
    }

    /// <summary>
    /// Cancelling takes one frame. The button is still held after it, but a held button begins no
    /// touch; it must be seen up for a frame before the next press counts.
    /// </summary>
    [Fact]
    public void ResizingTheWindowCancelsTheTouchAndANewOneNeedsANewPress()
    {
        Frame(new Vector2(100, 100), true);
        backend.Width = 800;
        var canceled = Frame(new Vector2(100, 100), true);
        Assert.Equal(TouchPhase.Canceled, canceled.Phase);
        Frame(new Vector2(100, 100), true);
        Assert.Equal(0, Input.TouchCount);
        Frame(new Vector2(100, 100), false);
        Assert.Equal(TouchPhase.Began, Frame(new Vector2(100, 100), true).Phase);
    }

    [Fact]
    public void KeyEdgesLastOneFrameAndWheelIsPerFrame()
    {
        // A key stays down until it is set up again, while wheel movement is used up by the next
        // step.
        Mouse.SetKey(Key.Space, true);
        Mouse.AddWheel(2f);
        engine.Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Assert.False(Input.GetKeyUp(Key.Space));
        Assert.Equal(new Vector2(0, 2f), Input.MouseScrollDelta);

        engine.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);

        Mouse.SetKey(Key.Space, false);
        engine.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
        engine.Step();
        Assert.False(Input.GetKeyUp(Key.Space));
        // A value outside the Key enum reads as not pressed and must not throw.
        Assert.False(Input.GetKey((Key)999));
    }

    [Fact]
    public void MouseButtonEdgesFollowTheLeftButton()
    {
        Frame(new Vector2(10, 10), true);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        // Button 1 must stay up while the left button, number 0, is held.
        Assert.False(Input.GetMouseButton(1));
        Frame(new Vector2(10, 10), true);
        Assert.False(Input.GetMouseButtonDown(0));
        Frame(new Vector2(10, 10), false);
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void AnOverrideSourceReplacesTheDeviceUntilItIsCleared()
    {
        var player = new HeadlessInput { MousePosition = new Vector2(200, 480), IsLeftButtonDown = true };
        engine.Input.OverrideSource = player;
        // The device gets a different point and a released button, so any value taken from it
        // would show in the assertions.
        Mouse.MousePosition = new Vector2(10, 10);
        Mouse.IsLeftButtonDown = false;
        engine.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(200, 480), Input.GetTouch(0).Position);

        // The device's own button is ignored while the override holds the touch.
        Mouse.IsLeftButtonDown = true;
        player.IsLeftButtonDown = false;
        engine.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);

        // The device's button is put up before the step, so the engine sees it released for a
        // frame. The next press is then a fresh edge, at y 960 - 10 = 950.
        engine.Input.OverrideSource = null;
        Mouse.IsLeftButtonDown = false;
        engine.Step();
        Frame(new Vector2(10, 10), true);
        Assert.Equal(new Vector2(10, 950), Input.GetTouch(0).Position);
    }
}
