using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Keeps a widget inside its parent's rectangle (less <see cref="Margin"/> on every side) by shrinking it evenly
/// about its pivot: its local scale becomes min(1, free width / width, free height / height), never more than
/// <see cref="MaximumScale"/>. A dialog designed at the reference size so stays whole on a small or very wide
/// view, at any interface size. Do not put it on a widget whose scale is also tweened.
/// </summary>
public sealed class FitInParent : Component
{
    public float Margin { get; set; }
    public float MaximumScale { get; set; } = 1f;

    /// <summary>The room to fit in, in canvas units, when it is not the parent's whole rectangle.</summary>
    public Func<Vector2> Room { get; set; }

    protected internal override void Update() => Fit();

    public void Fit()
    {
        var rect = GetComponent<RectTransform>();
        var parent = rect?.FindParent();
        if (rect == null) return;
        var room = (Room?.Invoke() ?? (parent != null ? parent.Size : Canvas.Size)) - new Vector2(2f * Margin);
        var size = rect.Size;
        var scale = MaximumScale;
        if (size.X > 0) scale = Math.Min(scale, room.X / size.X);
        if (size.Y > 0) scale = Math.Min(scale, room.Y / size.Y);
        scale = Math.Max(0.05f, scale);
        var s = Transform.LocalScale;
        if (s.X != scale || s.Y != scale) Transform.LocalScale = new Vector3(scale, scale, s.Z);
    }
}
