using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// A text label drawn inside its rect: font size in canvas units, colour, alignment, wrapping at the rect's width,
/// optional shrinking to fit, and rich text (<c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c>, <c>&lt;b&gt;…&lt;/b&gt;</c>; see
/// <see cref="RichText"/>). Text does not take the pointer unless <see cref="Graphic.RaycastTarget"/> is set, so a
/// label over a button lets the press through to the button. Layout is cached until something it depends on changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly record struct LayoutKey(string Content, float FontSize, float MinFontSize, bool AutoSize, bool Wrap,
        bool Rich, float LineSpacing, TextAnchor Alignment, float Width, float Height, float Scale, IRenderer Measurer);

    private string content = string.Empty;
    private int number;
    private int secondNumber;
    /// <summary>The composite format the numbers are written into; null for the first number alone.</summary>
    private string numberFormat;
    private bool showsNumber;
    private LayoutKey cachedKey;
    private TextLayout cachedLayout;
    private List<TextRun> cachedRuns;
    private string cachedRunsSource;
    private bool cachedRunsRich;

    public Text() => RaycastTarget = false;

    /// <summary>
    /// Lays out a sample of rich text once, wrapped and not, with a measurer that needs no window, so that the layout's
    /// code is ready before the first text is drawn (the start-up calls it on a worker while the window opens). Touches
    /// nothing shared.
    /// </summary>
    public static void PrepareLayout()
    {
        var runs = Keepworks.Engine.RichText.Parse("<color=#FFD24D>Keepworks</color> 1 2 3");
        foreach (var wrap in new[] { false, true })
            TextLayout.Build(runs, new NullRenderer(), 40f, wrap, 120f, 200f, TextAnchor.MiddleCenter, 1f);
    }

    /// <summary>The text, with rich-text tags when <see cref="RichText"/> is on.</summary>
    public string Content { get => content ??= WriteNumbers(); set { content = value ?? string.Empty; showsNumber = false; } }

    /// <summary>
    /// Shows a whole number. It is written out only when the text is read (drawn, measured or asked for), so a
    /// counter that changes many times between two reads makes one string, and none where nothing reads it.
    /// </summary>
    public void SetNumber(int value) => SetNumbers(null, value, 0);

    /// <summary>
    /// Shows two whole numbers in a composite format ("{0} / {1}"), written out, like <see cref="SetNumber"/>, only
    /// when the text is read. The same format (the same string) with the same numbers again changes nothing.
    /// </summary>
    public void SetNumbers(string format, int first, int second = 0)
    {
        if (showsNumber && number == first && secondNumber == second && ReferenceEquals(numberFormat, format)) return;
        number = first;
        secondNumber = second;
        numberFormat = format;
        showsNumber = true;
        content = null;
    }

    private string WriteNumbers()
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (numberFormat == null) return number.ToString(culture);
        try { return string.Format(culture, numberFormat, number, secondNumber); }
        catch (FormatException) { return numberFormat; }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rect's width (long words break between letters).</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Reads colour and bold tags; when off the text is shown as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rect.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 12f;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>The font size used after shrinking to fit, in this widget's own units (before the scales of it and its parents).</summary>
    public float ShownFontSize => Layout(MeasuringRenderer).FontPixels / PixelsPerUnit;

    /// <summary>The font size used after shrinking to fit, in screen pixels.</summary>
    public float ShownFontPixels => Layout(MeasuringRenderer).FontPixels;

    /// <summary>Screen pixels per unit of this widget: the canvas scale times the scales of the widget and its parents.</summary>
    private float PixelsPerUnit => Canvas.ScaleFactor * Math.Max(1e-3f, MathF.Abs(RectTransform.LossyScale.Y));

    /// <summary>Width and height the text needs on one line per paragraph at <see cref="FontSize"/>, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var scale = PixelsPerUnit;
            var l = TextLayout.Build(Runs(), MeasuringRenderer, FontSize * scale, false, float.MaxValue, 0, TextAnchor.UpperLeft, LineSpacing);
            return new Vector2(l.Width, l.Height) / scale;
        }
    }

    /// <summary>
    /// Width and height the text needs at <see cref="FontSize"/> when its lines break at <paramref name="width"/>
    /// canvas units (the width is that of its widest line, at most <paramref name="width"/> unless one word is wider).
    /// </summary>
    public Vector2 PreferredSizeWithin(float width)
    {
        var scale = PixelsPerUnit;
        var l = TextLayout.Build(Runs(), MeasuringRenderer, FontSize * scale, true, Math.Max(1f, width) * scale, 0, TextAnchor.UpperLeft, LineSpacing);
        return new Vector2(l.Width, l.Height) / scale;
    }

    /// <summary>The runs the text is drawn in (tags applied).</summary>
    public IReadOnlyList<TextRun> Runs()
    {
        if (cachedRuns == null || cachedRunsSource != Content || cachedRunsRich != RichText)
        {
            cachedRuns = RichText ? Engine.RichText.Parse(Content) : (Content.Length == 0 ? new List<TextRun>() : new List<TextRun> { new(Content, null, false) });
            cachedRunsSource = Content;
            cachedRunsRich = RichText;
        }
        return cachedRuns;
    }

    private static IRenderer MeasuringRenderer => GameEngine.Current.Backend.Renderer;

    internal TextLayout Layout(IRenderer measurer)
    {
        var rect = RectTransform.CanvasRect;
        var unit = PixelsPerUnit;
        var key = new LayoutKey(Content, FontSize, MinFontSize, AutoSize, WordWrap, RichText, LineSpacing, Alignment,
            rect.Width, rect.Height, unit, measurer);
        if (cachedLayout != null && key == cachedKey) return cachedLayout;

        var runs = Runs();
        var width = rect.Width * Canvas.ScaleFactor;
        var height = rect.Height * Canvas.ScaleFactor;
        var spacing = LineSpacing > 0 ? LineSpacing : 1f;
        var layout = TextLayout.Build(runs, measurer, Math.Max(1f, FontSize) * unit, WordWrap, width, height, Alignment, spacing);
        if (AutoSize && !layout.Fits)
        {
            // Largest whole canvas size that fits, by bisection between the minimum and the authored size.
            var lo = Math.Max(1, (int)MathF.Ceiling(Math.Min(MinFontSize, FontSize)));
            var hi = (int)MathF.Floor(FontSize);
            var best = TextLayout.Build(runs, measurer, lo * unit, WordWrap, width, height, Alignment, spacing);
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                var candidate = TextLayout.Build(runs, measurer, mid * unit, WordWrap, width, height, Alignment, spacing);
                if (candidate.Fits) { lo = mid; best = candidate; }
                else hi = mid - 1;
            }
            layout = best;
        }
        cachedKey = key;
        cachedLayout = layout;
        return layout;
    }

    protected internal override void OnDraw(UIDrawContext context)
    {
        if (Content.Length == 0) return;
        var baseColor = DrawColor(context);
        if (baseColor.A <= 0f) return;
        var layout = Layout(context.Renderer);
        var box = context.ToWindow(RectTransform.CanvasRect);
        var boldOffset = Math.Max(1f, layout.FontPixels / 24f);
        foreach (var piece in layout.Pieces)
        {
            if (string.IsNullOrWhiteSpace(piece.Text)) continue;
            var color = piece.Color is { } c ? c with { A = c.A * baseColor.A } : baseColor;
            var at = new Vector2(box.X + piece.X, box.Y + piece.Y);
            context.Renderer.DrawText(piece.Text, at, layout.FontPixels, color);
            if (piece.Bold) context.Renderer.DrawText(piece.Text, at + new Vector2(boldOffset, 0), layout.FontPixels, color);
        }
    }
}
