namespace Keepworks.Engine;

/// <summary>Draws the scene through the main camera, then the UI.</summary>
public sealed class RenderSystem
{
    public Color ClearColor { get; set; } = new(0.45f, 0.7f, 0.9f);

    internal void Render(GameEngine engine)
    {
        var r = engine.Backend.Renderer;
        r.BeginFrame(ClearColor);
        engine.UI.Render(r, engine.Backend.Width, engine.Backend.Height);
        r.EndFrame();
    }
}
