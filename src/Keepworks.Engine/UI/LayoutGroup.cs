using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Places the active children of its object one after another along an axis (left to right, or top to bottom),
/// in sibling order, with padding and spacing, aligned by <see cref="ChildAlignment"/>. Each child keeps its own
/// size and pivot; its anchors are pinned to the group's top left. With <see cref="StretchChildren"/> the children
/// fill the group across the axis. The group arranges itself every frame before drawing; call
/// <see cref="Arrange"/> to place children at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = new();

    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Children take the group's inner size across the axis.</summary>
    public bool StretchChildren { get; set; }

    /// <summary>True for left to right, false for top to bottom.</summary>
    protected abstract bool Horizontal { get; }

    /// <summary>Length of the children along the axis with their spacing and the padding, in canvas units.</summary>
    public float PreferredLength
    {
        get
        {
            Collect();
            return Along(children) + (Horizontal ? PaddingLeft + PaddingRight : PaddingTop + PaddingBottom);
        }
    }

    protected internal override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var own = GetComponent<RectTransform>();
        if (own == null) return;
        Collect();
        if (children.Count == 0) return;

        var size = own.Size;
        var innerWidth = size.X - PaddingLeft - PaddingRight;
        var innerHeight = size.Y - PaddingTop - PaddingBottom;
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var total = Along(children);
        var inner = Horizontal ? innerWidth : innerHeight;
        var slack = inner - total;
        var alignMain = Horizontal ? column : row;
        var cursor = alignMain switch { 0 => 0f, 1 => slack / 2f, _ => slack };

        foreach (var child in children)
        {
            child.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            var childSize = child.SizeDelta;
            if (StretchChildren)
            {
                childSize = Horizontal ? childSize with { Y = innerHeight } : childSize with { X = innerWidth };
                child.SizeDelta = childSize;
            }

            // Top-left corner of the child, measured right and down from the group's padded top left.
            float left, down;
            if (Horizontal)
            {
                left = cursor;
                down = row switch { 0 => 0f, 1 => (innerHeight - childSize.Y) / 2f, _ => innerHeight - childSize.Y };
                cursor += childSize.X + Spacing;
            }
            else
            {
                down = cursor;
                left = column switch { 0 => 0f, 1 => (innerWidth - childSize.X) / 2f, _ => innerWidth - childSize.X };
                cursor += childSize.Y + Spacing;
            }
            var pivot = child.Pivot;
            child.AnchoredPosition = new Vector2(
                PaddingLeft + left + pivot.X * childSize.X,
                -(PaddingTop + down + (1f - pivot.Y) * childSize.Y));
        }
    }

    private void Collect()
    {
        children.Clear();
        var list = Transform.ChildrenList;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroyed || go.IsDestroyPending) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) children.Add(rt);
        }
    }

    private float Along(List<RectTransform> items)
    {
        float total = 0;
        foreach (var c in items) total += Horizontal ? c.SizeDelta.X : c.SizeDelta.Y;
        return total + Spacing * Math.Max(0, items.Count - 1);
    }
}
