namespace Keepworks.Engine;

/// <summary>
/// The game's view is the whole window, whatever its shape. Width and Height are its size in pixels; every screen
/// coordinate the game sees (touches, camera conversions) has its origin at the bottom left and y growing upward.
/// <see cref="Viewport"/> is the view in window pixels (origin top left, y down); it always starts at 0, 0.
/// </summary>
public static class Screen
{
    /// <summary>The smallest window: 360 × 640 or its landscape mirror.</summary>
    public const int MinimumShortSide = 360;
    public const int MinimumLongSide = 640;

    /// <summary>True when a window of this size is at least the smallest one, in either orientation.</summary>
    public static bool IsAllowedWindowSize(int width, int height)
        => Math.Min(width, height) >= MinimumShortSide && Math.Max(width, height) >= MinimumLongSide;

    public static int Width { get; private set; } = 540;
    public static int Height { get; private set; } = 960;
    public static RectF Viewport { get; private set; } = new(0, 0, 540, 960);
    public static int WindowWidth { get; private set; } = 540;
    public static int WindowHeight { get; private set; } = 960;

    /// <summary>Width over height of the view.</summary>
    public static float Aspect => Width / (float)Height;

    /// <summary>True when the view is wider than tall.</summary>
    public static bool IsLandscape => Width > Height;

    /// <summary>Takes the window's size as the view.</summary>
    public static void Update(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        WindowWidth = Width = windowWidth;
        WindowHeight = Height = windowHeight;
        var viewport = new RectF(0, 0, windowWidth, windowHeight);
        if (viewport != Viewport) Viewport = viewport;
    }

    /// <summary>Window pixel (top-left origin, y down) to game screen point (y up).</summary>
    public static System.Numerics.Vector2 FromWindow(System.Numerics.Vector2 window)
        => new(window.X - Viewport.X, Viewport.YMax - window.Y);

    /// <summary>Game screen point (y up) to window pixel (top-left origin, y down).</summary>
    public static System.Numerics.Vector2 ToWindow(System.Numerics.Vector2 screen)
        => new(screen.X + Viewport.X, Viewport.YMax - screen.Y);
}
