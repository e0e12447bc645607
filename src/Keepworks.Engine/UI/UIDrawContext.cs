namespace Keepworks.Engine;

/// <summary>What a graphic needs to draw itself: the renderer, the canvas scale and the alpha of its canvas groups.</summary>
public sealed class UIDrawContext
{
    internal UIDrawContext() { }

    public IRenderer Renderer { get; internal set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; internal set; }

    /// <summary>Product of the alphas of the canvas groups above the graphic.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Canvas rectangle to window pixels (origin top left, y down).</summary>
    public RectF ToWindow(RectF canvasRect) => Canvas.ScreenToWindow(Canvas.CanvasToScreen(canvasRect));
}
