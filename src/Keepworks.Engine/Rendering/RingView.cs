using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// A circle on the ground around the object (a tower's range, say): drawn as line segments in the world XZ plane
/// at the object's position, lifted by <see cref="Height"/> so it does not fight with the ground.
/// </summary>
public sealed class RingView : Component, IRenderItem
{
    private int renderIndex = -1;
    private const int Segments = 64;
    private static readonly Vector2[] UnitCircle = BuildCircle();

    public float Radius { get; set; } = 1f;

    public Color Color { get; set; } = new(1f, 1f, 1f, 0.8f);

    public float Height { get; set; } = 0.03f;

    /// <summary>Rings drawn inside one another this far apart, so the line reads thicker than a pixel.</summary>
    public int Lines { get; set; } = 2;

    int IRenderItem.RenderIndex { get => renderIndex; set => renderIndex = value; }

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy && Radius > 0f && Color.A > 0f;

    protected internal override void Awake() => GameEngine.Current.Rendering.Add(this);

    protected internal override void OnDestroy() => GameEngine.Current.Rendering.Remove(this);

    internal void Draw(IRenderer renderer)
    {
        var center = Transform.Position + new Vector3(0f, Height, 0f);
        var lines = Math.Max(1, Lines);
        for (var l = 0; l < lines; l++)
        {
            var r = Radius - l * 0.03f;
            if (r <= 0f) break;
            var previous = center + new Vector3(UnitCircle[0].X * r, 0f, UnitCircle[0].Y * r);
            for (var i = 1; i <= Segments; i++)
            {
                var p = UnitCircle[i % Segments];
                var next = center + new Vector3(p.X * r, 0f, p.Y * r);
                renderer.DrawLine3D(previous, next, Color);
                previous = next;
            }
        }
    }

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var a = i * MathF.Tau / Segments;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }
}
