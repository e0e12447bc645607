namespace Keepworks.Engine;

/// <summary>
/// A sprite, or a plain (optionally rounded) rectangle when there is no sprite, drawn over its rect.
/// <see cref="FillAmount"/> below 1 shows only part of it, from <see cref="FillOrigin"/> (progress bars).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite Sprite { get; set; }

    /// <summary>Corner radius of a plain rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's proportions, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(value);
    }

    public ImageFillOrigin FillOrigin { get; set; }

    /// <summary>Outline of a plain rectangle; none when the thickness is 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;
    public float OutlineThickness { get; set; }

    protected internal override void OnDraw(UIDrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0f || fillAmount <= 0f) return;
        var rect = context.ToWindow(RectTransform.CanvasRect);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var r = context.Renderer;

        if (Sprite != null)
        {
            var target = PreserveAspect ? Fit(rect, Sprite.Width, Sprite.Height) : rect;
            if (fillAmount < 1f)
            {
                r.SetClip(Filled(target));
                r.DrawSprite(Sprite, target, color);
                r.SetClip(null);
            }
            else r.DrawSprite(Sprite, target, color);
            return;
        }

        var shown = fillAmount < 1f ? Filled(rect) : rect;
        var radius = Math.Min(CornerRadius * context.ScaleFactor, Math.Min(shown.Width, shown.Height) / 2f);
        r.DrawRect(shown, color, Math.Max(0f, radius));
        if (OutlineThickness > 0f && OutlineColor.A > 0f)
        {
            var outline = OutlineColor with { A = OutlineColor.A * context.GroupAlpha };
            r.DrawRectOutline(shown, outline, Math.Max(0f, radius), OutlineThickness * context.ScaleFactor);
        }
    }

    /// <summary>The part of a window rectangle (y down) that the fill amount shows.</summary>
    private RectF Filled(RectF rect)
    {
        var f = fillAmount;
        return FillOrigin switch
        {
            ImageFillOrigin.Right => new RectF(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height),
            ImageFillOrigin.Bottom => new RectF(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f),
            ImageFillOrigin.Top => new RectF(rect.X, rect.Y, rect.Width, rect.Height * f),
            _ => new RectF(rect.X, rect.Y, rect.Width * f, rect.Height),
        };
    }

    private static RectF Fit(RectF rect, int width, int height)
    {
        var scale = Math.Min(rect.Width / width, rect.Height / height);
        var w = width * scale;
        var h = height * scale;
        return new RectF(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
    }
}
