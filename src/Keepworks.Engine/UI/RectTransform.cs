using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// The layout of a UI object, beside its <see cref="Transform"/>. Units are canvas units (the canvas is
/// 1920 high, see <see cref="Canvas"/>), origin bottom left, y up.
///
/// The anchors are fractions of the parent's rectangle; the pivot is a fraction of this rectangle. The anchored
/// position is where the pivot sits relative to the anchors' reference point and is stored in the transform's
/// local X and Y, so a local-move tween moves the widget. The transform's local X/Y scale scales this widget and its
/// children about the pivot (a scale tween pulses a banner). Rotation is not used by the UI.
///
/// The computed rectangles are cached and rebuilt only when this object, its transform, a parent's layout or the
/// screen size changed, so reading them every frame is cheap.
/// </summary>
public sealed class RectTransform : Component
{
    private static int stampCounter;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100);
    private int version;

    private int cachedVersion = -1;
    private int cachedTransformVersion = -1;
    private int cachedParentStamp = -1;
    private RectTransform cachedParent;
    private bool cachedIsRoot;
    private Vector2 cachedCanvasSize;

    private RectF localRect;
    private Vector2 pivotPoint;
    private Vector2 toCanvasScale = Vector2.One;
    private Vector2 toCanvasOffset;
    private RectF canvasRect;

    /// <summary>Changes every time the computed layout changes; children compare it to know when to rebuild.</summary>
    internal int Stamp { get; private set; } = -1;

    // Setters leave the layout untouched when the value does not change, so code that re-applies the same
    // values every frame (layout groups, sliders) does not rebuild the cached rectangles.
    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; version++; } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; version++; } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; version++; } } }

    /// <summary>Size added to the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; version++; } } }

    /// <summary>The pivot's offset from the anchors' reference point (the transform's local X and Y).</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set
        {
            var p = Transform.LocalPosition;
            if (p.X == value.X && p.Y == value.Y) return;
            Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>Width and height in this widget's own (unscaled) units.</summary>
    public Vector2 Size { get { Refresh(); return localRect.Size; } }

    /// <summary>The scale from this widget's own units to canvas units: its local scale times its parents'.</summary>
    public Vector2 LossyScale { get { Refresh(); return toCanvasScale; } }

    /// <summary>The rectangle on the canvas, after the scales of this widget and its parents.</summary>
    public RectF CanvasRect { get { Refresh(); return canvasRect; } }

    /// <summary>The rectangle in game screen pixels (origin bottom left of the view, y up).</summary>
    public RectF ScreenRect => Canvas.CanvasToScreen(CanvasRect);

    /// <summary>The rectangle in window pixels (origin top left of the window, y down), as the renderer and outside tools use.</summary>
    public RectF WindowRect => Canvas.ScreenToWindow(ScreenRect);

    /// <summary>
    /// The pivot in game screen pixels. Setting it moves the widget (through its anchored position) so that its pivot
    /// lands on the point: put a pointer arrow on a button with <c>arrow.ScreenPosition = button.ScreenPosition</c>.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get { Refresh(); return Canvas.CanvasToScreenPoint(toCanvasOffset + toCanvasScale * pivotPoint); }
        set
        {
            Refresh();
            var target = Canvas.ScreenToCanvasPoint(value);
            var parent = FindParent();
            var scale = parent?.toCanvasScale ?? Vector2.One;
            var offset = parent?.toCanvasOffset ?? Vector2.Zero;
            if (scale.X == 0 || scale.Y == 0 || !float.IsFinite(target.X) || !float.IsFinite(target.Y)) return;
            var wanted = (target - offset) / scale;
            AnchoredPosition += wanted - pivotPoint;
        }
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => CanvasRect.Contains(Canvas.ScreenToCanvasPoint(screenPoint));

    internal bool ContainsCanvasPoint(Vector2 canvasPoint) => CanvasRect.Contains(canvasPoint);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors at one point of the parent with the given size; the pivot moves to the same point.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        sizeDelta = size;
        version++;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Fills the parent, keeping the given margins (left, bottom, right, top) in canvas units.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        version++;
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>Creates a UI object with a rect transform under the given parent (or at the root).</summary>
    public static RectTransform Create(string name, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>The nearest ancestor that has a rect transform.</summary>
    internal RectTransform FindParent()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt != null) return rt;
        }
        return null;
    }

    /// <summary>Brings the cached layout up to date, parents first.</summary>
    internal void Refresh()
    {
        var parent = FindParent();
        parent?.Refresh();
        RefreshWithParent(parent);
    }

    /// <summary>Brings the cached layout up to date when the caller knows the parent is up to date.</summary>
    internal void RefreshWithParent(RectTransform parent)
    {
        var transformVersion = Transform.Version;
        var canvasSize = Canvas.Size;
        var isRoot = parent == null && GameObject.GetComponent<Canvas>() != null;
        if (cachedVersion == version && cachedTransformVersion == transformVersion && cachedParent == parent
            && (parent != null ? cachedParentStamp == parent.Stamp : cachedIsRoot == isRoot && cachedCanvasSize == canvasSize))
            return;

        var parentRect = parent?.localRect ?? new RectF(0, 0, canvasSize.X, canvasSize.Y);
        var parentScale = parent?.toCanvasScale ?? Vector2.One;
        var parentOffset = parent?.toCanvasOffset ?? Vector2.Zero;

        if (isRoot)
        {
            // A canvas at the top of a UI hierarchy always covers the whole view.
            localRect = parentRect;
            pivotPoint = parentRect.Min + parentRect.Size * pivot;
            toCanvasScale = Vector2.One;
            toCanvasOffset = Vector2.Zero;
        }
        else
        {
            var min = parentRect.Min + anchorMin * parentRect.Size;
            var max = parentRect.Min + anchorMax * parentRect.Size;
            var size = Vector2.Max(Vector2.Zero, max - min + sizeDelta);
            pivotPoint = min + (max - min) * pivot + AnchoredPosition;
            var corner = pivotPoint - size * pivot;
            localRect = new RectF(corner.X, corner.Y, size.X, size.Y);
            // This widget's space is its parent's space scaled about the pivot.
            var ls = Transform.LocalScale;
            var scale = new Vector2(ls.X, ls.Y);
            toCanvasScale = parentScale * scale;
            toCanvasOffset = parentOffset + parentScale * pivotPoint * (Vector2.One - scale);
        }

        var a = toCanvasOffset + toCanvasScale * localRect.Min;
        var b = toCanvasOffset + toCanvasScale * new Vector2(localRect.XMax, localRect.YMax);
        canvasRect = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));

        cachedVersion = version;
        cachedTransformVersion = transformVersion;
        cachedParent = parent;
        cachedParentStamp = parent?.Stamp ?? -1;
        cachedIsRoot = isRoot;
        cachedCanvasSize = canvasSize;
        Stamp = ++stampCounter;
    }
}
