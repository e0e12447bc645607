using System.Globalization;
using System.Text;

namespace Keepworks.Bench;

/// <summary>
/// The growth chart of the stress scene as a small hand-written SVG: update time per frame (median, mean and the
/// straight line a linear cost would follow from the smallest size) and bytes allocated per frame (median and
/// mean), each against the scene size.
/// </summary>
public static class GrowthChart
{
    public const string FileName = "growth.svg";

    private const int PanelWidth = 360;
    private const int PanelHeight = 260;
    private const int Left = 58;
    private const int Right = 16;
    private const int Top = 34;
    private const int Bottom = 40;

    public static void Write(string path, IReadOnlyList<StressScenario.Sample> samples)
    {
        var sizes = samples.Select(s => (double)s.Size).ToArray();
        var first = samples[0];
        var linear = samples.Select(s => first.Stats.Mean * s.Size / first.Size).ToArray();
        var svg = new StringBuilder();
        svg.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{PanelWidth * 2}\" height=\"{PanelHeight}\" font-family=\"sans-serif\" font-size=\"11\">\n");
        svg.Append($"<rect width=\"{PanelWidth * 2}\" height=\"{PanelHeight}\" fill=\"white\"/>\n");
        Panel(svg, 0, "update per frame, ms", sizes, new[]
        {
            new Series("median", "#1f77b4", samples.Select(s => s.Stats.Median).ToArray(), false),
            new Series("mean", "#ff7f0e", samples.Select(s => s.Stats.Mean).ToArray(), false),
            new Series("linear from " + first.Size + "x", "#999999", linear, true),
        });
        Panel(svg, PanelWidth, "allocated per frame, B", sizes, new[]
        {
            new Series("median", "#1f77b4", samples.Select(s => s.Stats.BytesMedian).ToArray(), false),
            new Series("mean", "#ff7f0e", samples.Select(s => s.Stats.BytesMean).ToArray(), false),
        });
        svg.Append("</svg>\n");
        File.WriteAllText(path, svg.ToString());
    }

    private sealed record Series(string Name, string Color, double[] Values, bool Dashed);

    private static void Panel(StringBuilder svg, int x0, string title, double[] sizes, Series[] series)
    {
        var maxX = sizes.Max();
        var maxY = NiceCeiling(series.SelectMany(s => s.Values).DefaultIfEmpty(0).Max());
        var width = PanelWidth - Left - Right;
        var height = PanelHeight - Top - Bottom;
        string X(double v) => F(x0 + Left + v / maxX * width);
        string Y(double v) => F(Top + height - v / maxY * height);

        svg.Append($"<text x=\"{F(x0 + Left)}\" y=\"18\" font-size=\"13\" font-weight=\"bold\">{title}</text>\n");
        svg.Append($"<line x1=\"{X(0)}\" y1=\"{Y(0)}\" x2=\"{X(maxX)}\" y2=\"{Y(0)}\" stroke=\"black\"/>\n");
        svg.Append($"<line x1=\"{X(0)}\" y1=\"{Y(0)}\" x2=\"{X(0)}\" y2=\"{Y(maxY)}\" stroke=\"black\"/>\n");
        for (var i = 0; i <= 4; i++)
        {
            var v = maxY * i / 4;
            svg.Append($"<line x1=\"{X(0)}\" y1=\"{Y(v)}\" x2=\"{X(maxX)}\" y2=\"{Y(v)}\" stroke=\"#e5e5e5\"/>\n");
            svg.Append($"<text x=\"{F(x0 + Left - 6)}\" y=\"{F(double.Parse(Y(v), CultureInfo.InvariantCulture) + 4)}\" text-anchor=\"end\">{Label(v)}</text>\n");
        }
        foreach (var size in sizes)
            svg.Append($"<text x=\"{X(size)}\" y=\"{F(Top + height + 16)}\" text-anchor=\"middle\">{Label(size)}x</text>\n");
        svg.Append($"<text x=\"{F(x0 + Left + width / 2.0)}\" y=\"{PanelHeight - 6}\" text-anchor=\"middle\">scene size</text>\n");

        var legendY = Top + 4;
        foreach (var s in series)
        {
            var points = string.Join(" ", sizes.Select((size, i) => X(size) + "," + Y(s.Values[i])));
            var dash = s.Dashed ? " stroke-dasharray=\"5,4\"" : "";
            svg.Append($"<polyline points=\"{points}\" fill=\"none\" stroke=\"{s.Color}\" stroke-width=\"2\"{dash}/>\n");
            if (!s.Dashed)
                for (var i = 0; i < sizes.Length; i++)
                    svg.Append($"<circle cx=\"{X(sizes[i])}\" cy=\"{Y(s.Values[i])}\" r=\"3\" fill=\"{s.Color}\"><title>{s.Name} {Label(sizes[i])}x: {Label(s.Values[i])}</title></circle>\n");
            svg.Append($"<line x1=\"{F(x0 + Left + 10)}\" y1=\"{legendY}\" x2=\"{F(x0 + Left + 28)}\" y2=\"{legendY}\" stroke=\"{s.Color}\" stroke-width=\"2\"{dash}/>\n");
            svg.Append($"<text x=\"{F(x0 + Left + 32)}\" y=\"{legendY + 4}\">{s.Name}</text>\n");
            legendY += 15;
        }
    }

    /// <summary>1, 2 or 5 times a power of ten at or above the value (1 for nothing to show).</summary>
    private static double NiceCeiling(double v)
    {
        if (!(v > 0)) return 1;
        var magnitude = Math.Pow(10, Math.Floor(Math.Log10(v)));
        foreach (var step in new[] { 1.0, 2.0, 5.0, 10.0 })
            if (step * magnitude >= v) return step * magnitude;
        return 10 * magnitude;
    }

    private static string Label(double v) => v >= 100 ? v.ToString("0", CultureInfo.InvariantCulture)
        : v >= 10 ? v.ToString("0.#", CultureInfo.InvariantCulture)
        : v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
