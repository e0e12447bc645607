using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Draws a coloured outline around every visible <see cref="ShapeView"/> of its object's hierarchy while enabled.
/// The hierarchy is read when the outline is drawn, so models swapped or re-parented later are outlined too.
/// </summary>
public sealed class OutlineRenderer : Component, IRenderItem
{
    private int renderIndex = -1;
    public Color OutlineColor { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>Outline width in world units.</summary>
    public float Thickness { get; set; } = 0.05f;

    int IRenderItem.RenderIndex { get => renderIndex; set => renderIndex = value; }

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy && OutlineColor.A > 0f;

    protected internal override void Awake() => GameEngine.Current.Rendering.Add(this);

    protected internal override void OnDestroy() => GameEngine.Current.Rendering.Remove(this);

    internal void Draw(IRenderer renderer, List<ShapeView> buffer, in Frustum frustum)
    {
        buffer.Clear();
        GameObject.GetComponentsInChildren(buffer);
        for (var i = 0; i < buffer.Count; i++)
        {
            var view = buffer[i];
            if (!view.IsVisible) continue;
            ref readonly var world = ref view.CachedWorld(out var bounds);
            if (!frustum.Intersects(new Vector3(bounds.X, bounds.Y, bounds.Z), bounds.W + Thickness)) continue;
            renderer.DrawShapeOutline(view.Kind, in world, OutlineColor, Thickness);
        }
        buffer.Clear();
    }
}
