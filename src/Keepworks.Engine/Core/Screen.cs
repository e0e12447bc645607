namespace Keepworks.Engine;

/// <summary>
/// The game's view is a 9:16 portrait area letterboxed inside the window. Width and Height are that area in
/// pixels; every screen coordinate the game sees (touches, camera conversions) is relative to it with the
/// origin at its bottom left and y growing upward. <see cref="Viewport"/> is where the area sits in the window
/// (window pixels, origin top left, y down).
/// </summary>
public static class Screen
{
    public const float AspectWidth = 9f;
    public const float AspectHeight = 16f;

    public static int Width { get; private set; } = 540;
    public static int Height { get; private set; } = 960;
    public static RectF Viewport { get; private set; } = new(0, 0, 540, 960);
    public static int WindowWidth { get; private set; } = 540;
    public static int WindowHeight { get; private set; } = 960;

    /// <summary>Recomputes the letterboxed area for a window size.</summary>
    public static void Update(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        float w = windowWidth, h = windowHeight;
        if (w / h > AspectWidth / AspectHeight) w = h * AspectWidth / AspectHeight;
        else h = w * AspectHeight / AspectWidth;
        var vw = Math.Max(1, (int)MathF.Round(w));
        var vh = Math.Max(1, (int)MathF.Round(h));
        Width = vw;
        Height = vh;
        Viewport = new RectF(MathF.Floor((windowWidth - vw) / 2f), MathF.Floor((windowHeight - vh) / 2f), vw, vh);
    }

    /// <summary>Window pixel (top-left origin, y down) to game screen point (viewport, y up).</summary>
    public static System.Numerics.Vector2 FromWindow(System.Numerics.Vector2 window)
        => new(window.X - Viewport.X, Viewport.YMax - window.Y);

    /// <summary>Game screen point (viewport, y up) to window pixel (top-left origin, y down).</summary>
    public static System.Numerics.Vector2 ToWindow(System.Numerics.Vector2 screen)
        => new(screen.X + Viewport.X, Viewport.YMax - screen.Y);
}
