using System.Numerics;

namespace Keepworks.Engine;

/// <summary>Input set by code: pointer position (window pixels, y down), buttons, keys held, wheel, pointer in the window.</summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly HashSet<Key> keys = new();
    private float pendingWheel;
    private readonly List<string> pendingDrops = new();

    public Vector2 MousePosition { get; set; }
    public bool IsLeftButtonDown { get; set; }
    public bool IsRightButtonDown { get; set; }
    public bool IsPointerInWindow { get; set; } = true;
    public float WheelDelta { get; private set; }
    public string TypedText { get; private set; } = string.Empty;
    public bool IsControlDown { get; set; }
    private string pendingText = string.Empty;
    public IReadOnlyList<string> DroppedFiles { get; private set; } = Array.Empty<string>();

    public void Poll()
    {
        WheelDelta = pendingWheel;
        pendingWheel = 0;
        TypedText = pendingText;
        pendingText = string.Empty;
        DroppedFiles = pendingDrops.Count == 0 ? Array.Empty<string>() : pendingDrops.ToArray();
        pendingDrops.Clear();
    }

    public bool IsKeyDown(Key key) => keys.Contains(key);
    public void SetKey(Key key, bool down) { if (down) keys.Add(key); else keys.Remove(key); }
    public void AddWheel(float delta) => pendingWheel += delta;

    /// <summary>Characters the next poll reports as typed.</summary>
    public void Type(string text) => pendingText += text ?? string.Empty;
    /// <summary>Files dropped on the window, reported by the next poll.</summary>
    public void DropFiles(params string[] paths) => pendingDrops.AddRange(paths);
}
