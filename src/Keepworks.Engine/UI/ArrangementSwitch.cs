namespace Keepworks.Engine;

/// <summary>
/// One switch between two arrangements of a piece of interface: <see cref="Arrange"/> is called with true when the
/// canvas is at least <see cref="WideAspect"/> times as wide as it is high and with false otherwise, once before the
/// first frame is drawn and again each time the canvas crosses that line. Everything anchored to the canvas follows
/// a resize by itself; only what changes places (a bar that docks to a side) needs a switch. Put it on an object
/// that stays active. It runs in the update phase, so late-update readers (layout groups, the layout dump) see the
/// arrangement of the frame's window size.
/// </summary>
public sealed class ArrangementSwitch : Component
{
    public const float DefaultWideAspect = 1.25f;

    private int shown = -1;

    public float WideAspect { get; set; } = DefaultWideAspect;

    /// <summary>Places the children for the wide (true) or the narrow (false) canvas.</summary>
    public Action<bool> Arrange { get; set; }

    /// <summary>The arrangement last applied.</summary>
    public bool IsWide => shown == 1;

    /// <summary>True when a canvas of this size takes the wide arrangement.</summary>
    public static bool WideFor(System.Numerics.Vector2 canvasSize, float wideAspect = DefaultWideAspect)
        => canvasSize.X >= canvasSize.Y * wideAspect;

    protected internal override void Update() => Apply();

    /// <summary>Applies the arrangement for the canvas as it is now, if it changed since the last call.</summary>
    public void Apply()
    {
        var wide = WideFor(Canvas.Size, WideAspect) ? 1 : 0;
        if (wide == shown) return;
        shown = wide;
        Arrange?.Invoke(wide == 1);
    }
}
