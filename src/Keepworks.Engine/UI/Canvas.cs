using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// The root of a UI hierarchy. Every canvas is laid out at the reference resolution 1080×1920 and scaled to the
/// view: one canvas unit is <see cref="ScaleFactor"/> screen pixels, and the view is always 9:16, so the canvas is
/// 1080 wide. Canvases draw in <see cref="SortOrder"/> (ties in creation order), each one depth first in
/// hierarchy order; what is drawn last is on top and takes the pointer first.
/// A canvas inside another canvas is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private RectTransform rectTransform;

    public int SortOrder { get; set; }

    internal int RegistrationIndex { get; set; }

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit: view height / 1920.</summary>
    public static float ScaleFactor => Screen.Height / ReferenceHeight;

    /// <summary>The canvas size in canvas units (about 1080×1920).</summary>
    public static Vector2 Size => new(Screen.Width / ScaleFactor, ReferenceHeight);

    public static Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public static Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>
    /// Where a world point appears on the canvas. Pass the camera's conversion, e.g.
    /// <c>Canvas.WorldToCanvasPoint(p, camera.WorldToScreenPoint)</c>; its result is in game screen pixels.
    /// </summary>
    public static Vector2 WorldToCanvasPoint(Vector3 worldPoint, Func<Vector3, Vector3> worldToScreenPoint)
    {
        if (worldToScreenPoint == null) return Vector2.Zero;
        var s = worldToScreenPoint(worldPoint);
        return ScreenToCanvasPoint(new Vector2(s.X, s.Y));
    }

    /// <summary>Where a world point appears on the canvas as seen by the camera.</summary>
    public static Vector2 WorldToCanvasPoint(Vector3 worldPoint, Camera camera)
        => camera == null ? Vector2.Zero : WorldToCanvasPoint(worldPoint, camera.WorldToScreenPoint);

    public static RectF CanvasToScreen(RectF rect)
    {
        var f = ScaleFactor;
        return new RectF(rect.X * f, rect.Y * f, rect.Width * f, rect.Height * f);
    }

    /// <summary>Game screen rectangle (y up) to window pixels (origin top left, y down).</summary>
    public static RectF ScreenToWindow(RectF screen)
    {
        var v = Screen.Viewport;
        return new RectF(screen.X + v.X, v.YMax - screen.YMax, screen.Width, screen.Height);
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
        GameEngine.Current.UI.Register(this);
    }

    protected internal override void OnDestroy() => GameEngine.Current.UI.Unregister(this);
}
