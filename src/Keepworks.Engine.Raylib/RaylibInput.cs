using System.Numerics;
using Keepworks.Engine;
using Raylib_cs;

namespace Keepworks.Engine.RaylibBackend;

/// <summary>Mouse, its buttons, wheel, whether the cursor is on the window, and the engine's keys, read from raylib once per frame.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    // Keys pressed since the last poll, from raylib's press queue: a key pressed and released again
    // between two frames is not down at poll time, but still counts as held for this one frame.
    private readonly bool[] tapped = new bool[KeyMap.Length];
    private readonly Action beforePoll;

    /// <param name="beforePoll">Runs at the start of every poll (the backend keeps the window's minimum size there).</param>
    public RaylibInput(Action beforePoll = null) => this.beforePoll = beforePoll;

    public Vector2 MousePosition { get; private set; }
    public bool IsLeftButtonDown { get; private set; }
    public bool IsRightButtonDown { get; private set; }
    public bool IsPointerInWindow { get; private set; } = true;
    public float WheelDelta { get; private set; }
    public string TypedText { get; private set; } = string.Empty;
    public bool IsControlDown { get; private set; }

    private readonly System.Text.StringBuilder typed = new();
    public IReadOnlyList<string> DroppedFiles { get; private set; } = Array.Empty<string>();

    public void Poll()
    {
        beforePoll?.Invoke();
        MousePosition = Raylib.GetMousePosition();
        IsLeftButtonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        IsRightButtonDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        IsPointerInWindow = Raylib.IsCursorOnScreen();
        WheelDelta = Raylib.GetMouseWheelMove();
        IsControlDown = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= ' ' && c <= char.MaxValue) typed.Append((char)c);
        TypedText = typed.Length == 0 ? string.Empty : typed.ToString();
        DroppedFiles = Raylib.IsFileDropped() ? TakeDroppedFiles() : Array.Empty<string>();
        Array.Clear(tapped);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            for (var i = 0; i < KeyMap.Length; i++)
                if ((int)KeyMap[i] == code) tapped[i] = true;
        }
    }

    private static unsafe string[] TakeDroppedFiles()
    {
        var list = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new string[list.Count];
            for (var i = 0; i < paths.Length; i++) paths[i] = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) ?? string.Empty;
            return paths;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }

    public bool IsKeyDown(Key key)
    {
        var index = (int)key;
        if ((uint)index >= KeyMap.Length || KeyMap[index] == KeyboardKey.Null) return false;
        return tapped[index] || Raylib.IsKeyDown(KeyMap[index]);
    }

    internal static KeyboardKey Map(Key key) => (uint)key < KeyMap.Length ? KeyMap[(int)key] : KeyboardKey.Null;

    private static KeyboardKey[] BuildKeyMap()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var key in keys)
        {
            map[(int)key] = key switch
            {
                Key.None => KeyboardKey.Null,
                Key.Escape => KeyboardKey.Escape,
                Key.Enter => KeyboardKey.Enter,
                Key.Space => KeyboardKey.Space,
                Key.Tab => KeyboardKey.Tab,
                Key.Backspace => KeyboardKey.Backspace,
                Key.D1 => KeyboardKey.One,
                Key.D2 => KeyboardKey.Two,
                Key.D3 => KeyboardKey.Three,
                Key.D4 => KeyboardKey.Four,
                Key.D5 => KeyboardKey.Five,
                Key.D6 => KeyboardKey.Six,
                Key.D7 => KeyboardKey.Seven,
                Key.D8 => KeyboardKey.Eight,
                Key.D9 => KeyboardKey.Nine,
                Key.D0 => KeyboardKey.Zero,
                Key.Grave => KeyboardKey.Grave,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Minus => KeyboardKey.Minus,
                Key.Equal => KeyboardKey.Equal,
                // Letters and function keys share their names with raylib's.
                _ => Enum.TryParse<KeyboardKey>(key.ToString(), out var same) ? same : KeyboardKey.Null,
            };
        }
        return map;
    }
}
