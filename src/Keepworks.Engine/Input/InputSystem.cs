using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Turns the raw device state into this frame's input: a touch made from the left mouse button
/// (finger 0), keys with pressed/released edges, the wheel and the pointer position.
/// A touch only begins when the button goes down inside the letterboxed view; once begun it follows the
/// pointer anywhere in the window until the button is released. A change of the view's size while a
/// finger is down cancels that touch.
/// </summary>
public sealed class InputSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keysNow = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private IInputSource source;
    private bool buttonNow;
    private bool buttonBefore;
    private bool rightNow;
    private bool rightBefore;
    private bool hasTouch;
    private Touch touch;
    private RectF touchViewport;

    /// <summary>
    /// When set, input is read from this source instead of the backend's device, from the next frame on
    /// (a built-in player or a replay drives the game through the same path as the mouse).
    /// </summary>
    public IInputSource OverrideSource { get; set; }

    /// <summary>Number of fingers this frame: 1 while the left button makes a touch (including its Ended frame), else 0.</summary>
    public int TouchCount => hasTouch ? 1 : 0;

    /// <summary>The pointer in game screen pixels (origin bottom left of the view, y up); may lie outside the view.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>The pointer in window pixels (origin top left, y down).</summary>
    public Vector2 WindowMousePosition { get; private set; }

    /// <summary>Wheel movement this frame in Y (positive away from the user); X is always 0.</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    public Touch GetTouch(int index)
    {
        if (index != 0 || !hasTouch) throw new ArgumentOutOfRangeException(nameof(index), $"No touch {index}; TouchCount is {TouchCount}.");
        return touch;
    }

    /// <summary>The key is held this frame.</summary>
    public bool GetKey(Key key) => Known(key) && keysNow[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => Known(key) && keysNow[(int)key] && !keysBefore[(int)key];

    /// <summary>The key was released this frame.</summary>
    public bool GetKeyUp(Key key) => Known(key) && !keysNow[(int)key] && keysBefore[(int)key];

    /// <summary>True while the pointer is inside the window (hover effects end when it leaves).</summary>
    public bool IsPointerInWindow { get; private set; } = true;

    /// <summary>The characters typed since the last frame (empty when none).</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>Either control key held this frame.</summary>
    public bool IsControlHeld { get; private set; }

    /// <summary>The left (0) and right (1) buttons are read; others are never down.</summary>
    public bool GetMouseButton(int button) => button switch { 0 => buttonNow, 1 => rightNow, _ => false };
    public bool GetMouseButtonDown(int button) => button switch { 0 => buttonNow && !buttonBefore, 1 => rightNow && !rightBefore, _ => false };
    public bool GetMouseButtonUp(int button) => button switch { 0 => !buttonNow && buttonBefore, 1 => !rightNow && rightBefore, _ => false };

    private static bool Known(Key key) => (uint)key < (uint)KeyCount;

    /// <summary>Paths of the files dropped on the window this frame.</summary>
    public IReadOnlyList<string> DroppedFiles { get; private set; } = Array.Empty<string>();

    internal void BeginFrame(IInputSource input, int screenWidth, int screenHeight)
    {
        source = OverrideSource ?? input;
        if (source == null) return;
        source.Poll();

        Array.Copy(keysNow, keysBefore, KeyCount);
        for (var i = 0; i < KeyCount; i++) keysNow[i] = source.IsKeyDown((Key)i);

        var window = source.MousePosition;
        if (!float.IsFinite(window.X) || !float.IsFinite(window.Y)) window = WindowMousePosition;
        WindowMousePosition = window;
        MousePosition = Screen.FromWindow(window);
        var wheel = source.WheelDelta;
        MouseScrollDelta = new Vector2(0, float.IsFinite(wheel) ? wheel : 0);

        buttonBefore = buttonNow;
        buttonNow = source.IsLeftButtonDown;
        rightBefore = rightNow;
        rightNow = source.IsRightButtonDown;
        IsPointerInWindow = source.IsPointerInWindow;
        TypedText = source.TypedText ?? string.Empty;
        IsControlHeld = source.IsControlDown;
        DroppedFiles = source.DroppedFiles ?? Array.Empty<string>();
        UpdateTouch();
    }

    private void UpdateTouch()
    {
        var position = MousePosition;
        if (hasTouch && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) hasTouch = false;

        if (hasTouch)
        {
            var delta = position - touch.Position;
            if (Screen.Viewport != touchViewport)
                touch = touch with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Canceled };
            else if (!buttonNow)
                touch = touch with { Position = position, DeltaPosition = delta, Phase = TouchPhase.Ended };
            else
                touch = touch with { Position = position, DeltaPosition = delta, Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved };
            return;
        }

        if (buttonNow && !buttonBefore && InsideView(WindowMousePosition))
        {
            hasTouch = true;
            touchViewport = Screen.Viewport;
            touch = new Touch(0, position, Vector2.Zero, TouchPhase.Began) { StartPosition = position };
        }
    }

    private static bool InsideView(Vector2 window)
    {
        var v = Screen.Viewport;
        return window.X >= v.X && window.X < v.XMax && window.Y >= v.Y && window.Y < v.YMax;
    }
}
