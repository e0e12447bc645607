namespace Keepworks.Engine;

/// <summary>Canvases, pointer dispatch to widgets and UI drawing.</summary>
public sealed class UISystem
{
    internal void ProcessPointer() { }

    internal void Render(IRenderer renderer, int width, int height) { }
}
