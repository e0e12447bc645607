namespace Keepworks.Engine;

/// <summary>
/// A visible UI element (image or text) laid out by the <see cref="RectTransform"/> on its object (added when missing).
/// Its drawn colour is <see cref="Color"/> times the tint of a button or slider that targets it times the alpha of the
/// canvas groups above it. A graphic with <see cref="RaycastTarget"/> takes the pointer where it is drawn.
/// </summary>
public abstract class Graphic : Component, IFadeable
{
    private RectTransform rectTransform;
    private Color color = Color.White;

    public Color Color { get => color; set => color = value; }

    /// <summary>The colour's alpha; fades drive it.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(MathUtil.Clamp01(value));
    }

    /// <summary>Takes the pointer where it is drawn.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform != null && !rectTransform.IsDestroyed
        ? rectTransform
        : rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>A selectable (on another object) whose state tints this graphic.</summary>
    internal Selectable TintedBy { get; set; }

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The colour to draw with: own colour × selectable tint × group alpha.</summary>
    protected Color DrawColor(UIDrawContext context)
    {
        var c = color;
        var selectable = TintedBy;
        if (selectable == null || !selectable.Exists() || selectable.TargetGraphic != this)
        {
            selectable = GetComponent<Selectable>();
            if (selectable != null && selectable.TargetGraphic != this) selectable = null;
        }
        if (selectable != null && selectable.IsActiveAndEnabled) c *= selectable.CurrentTint;
        return c with { A = c.A * context.GroupAlpha };
    }

    /// <summary>Draws the graphic in window pixels through the context's renderer.</summary>
    protected internal abstract void OnDraw(UIDrawContext context);
}
