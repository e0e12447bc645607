using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// The root of a UI hierarchy. Every canvas covers the whole view and is laid out in canvas units scaled from the
/// reference resolution 1080×1920 (portrait) or 1920×1080 (landscape): one canvas unit is <see cref="ScaleFactor"/>
/// screen pixels, the smaller of short side / 1080 and long side / 1920, times the player's <see cref="UserScale"/>.
/// So at 100 % the canvas is at least 1080 units along the view's shorter side and 1920 along its longer one, and
/// grows along the other axis when the view is wider or taller than 9:16; widgets anchored to the canvas edges
/// follow. Canvases draw in <see cref="SortOrder"/> (ties in creation order), each one depth first in hierarchy
/// order; what is drawn last is on top and takes the pointer first.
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

    public const float MinimumUserScale = 0.75f;
    public const float MaximumUserScale = 1.5f;

    /// <summary>The player's interface size on top of the fit to the view (0.75 to 1.5; 1 by default).</summary>
    public static float UserScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, MinimumUserScale, MaximumUserScale) : 1f;
    } = 1f;

    /// <summary>Screen pixels per canvas unit: min(short side / 1080, long side / 1920) × <see cref="UserScale"/>.</summary>
    public static float ScaleFactor
    {
        get
        {
            float w = Screen.Width, h = Screen.Height;
            float shortSide = Math.Min(w, h), longSide = Math.Max(w, h);
            return Math.Max(1e-3f, Math.Min(shortSide / ReferenceWidth, longSide / ReferenceHeight) * UserScale);
        }
    }

    /// <summary>The canvas size in canvas units: the view's size over <see cref="ScaleFactor"/>.</summary>
    public static Vector2 Size
    {
        get
        {
            var f = ScaleFactor;
            return new Vector2(Screen.Width / f, Screen.Height / f);
        }
    }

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
