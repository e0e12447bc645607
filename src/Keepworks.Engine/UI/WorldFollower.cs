using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Keeps a widget over a point of the world as the main camera sees it (a health bar over an enemy, say):
/// every frame after the updates its pivot is put on the screen point of <see cref="Target"/> plus
/// <see cref="WorldOffset"/>. By default the target is the nearest object above the widget that is not part of
/// the UI (the enemy that carries the bar's canvas). Behind the camera the widget is faded out and lets the
/// pointer through, through a canvas group on its object.
/// </summary>
public sealed class WorldFollower : Component
{
    private CanvasGroup group;

    /// <summary>The world object to follow; null follows the nearest ancestor without a rect transform.</summary>
    public Transform Target { get; set; }

    public Vector3 WorldOffset { get; set; }

    /// <summary>False while the point is behind the camera or there is no camera.</summary>
    public bool IsInView { get; private set; }

    protected internal override void LateUpdate() => Follow();

    /// <summary>Moves the widget now.</summary>
    public void Follow()
    {
        var rect = GetComponent<RectTransform>();
        var target = Target != null && Target.Exists() ? Target : FindWorldAncestor();
        var camera = Camera.Main;
        if (rect == null || target == null || camera == null)
        {
            SetInView(false);
            return;
        }
        var screen = camera.WorldToScreenPoint(target.Position + WorldOffset);
        var inView = screen.Z > 0 && float.IsFinite(screen.X) && float.IsFinite(screen.Y);
        SetInView(inView);
        if (inView) rect.ScreenPosition = new Vector2(screen.X, screen.Y);
    }

    private void SetInView(bool inView)
    {
        IsInView = inView;
        if (inView && group == null) return;
        group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = inView ? 1f : 0f;
        group.BlocksRaycasts = inView;
    }

    private Transform FindWorldAncestor()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<RectTransform>() == null) return t;
        return null;
    }
}
