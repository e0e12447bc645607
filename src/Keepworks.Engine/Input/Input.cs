using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Static access to this frame's input of the current engine: the touch made from the left mouse button,
/// the pointer, keys and wheel. Screen positions are game screen pixels (origin bottom left of the view, y up).
/// </summary>
public static class Input
{
    private static InputSystem S => GameEngine.Current.Input;

    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseScrollDelta => S.MouseScrollDelta;
    /// <summary>Paths of the files dropped on the window this frame.</summary>
    public static IReadOnlyList<string> DroppedFiles => S.DroppedFiles;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static bool IsPointerInWindow => S.IsPointerInWindow;

    /// <summary>The characters typed since the last frame, for text fields.</summary>
    public static string TypedText => S.TypedText;

    /// <summary>Either control key held.</summary>
    public static bool IsControlHeld => S.IsControlHeld;

    /// <summary>Either Shift key is held.</summary>
    public static bool IsShiftHeld => S.GetKey(Key.LeftShift) || S.GetKey(Key.RightShift);

    /// <summary>True when a widget that takes the pointer lies under it now.</summary>
    public static bool IsPointerOverUI => GameEngine.Current.UI.IsPointerOverUI(S.MousePosition);

    /// <summary>True while the current touch began over a widget: the scene must ignore it for its whole life.</summary>
    public static bool IsTouchCapturedByUI => GameEngine.Current.UI.PointerCapturedByUI;
}
