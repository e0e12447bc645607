using System.Globalization;
using System.Text;

namespace Keepworks.Bench;

/// <summary>
/// A small SVG bar chart of frame times: the share of frames in each 4 ms band (the last band holds everything
/// slower), one series of bars per run side by side, and a line at the 60 Hz budget.
/// </summary>
public static class FrameHistogramSvg
{
    public const double BandMs = 4;
    public const int Bands = 26;

    private static readonly string[] Colours = { "#3b7dd8", "#e08a2c", "#4aa564", "#b54ac0" };

    public static void Write(string path, string title, IReadOnlyList<(string Name, IReadOnlyList<double> Milliseconds)> series, double budgetMs)
    {
        const int width = 760, height = 360, left = 60, right = 20, top = 50, bottom = 60;
        var plotW = width - left - right;
        var plotH = height - top - bottom;
        var shares = series.Select(s => Shares(s.Milliseconds)).ToList();
        var max = Math.Max(0.05, shares.SelectMany(s => s).DefaultIfEmpty(0).Max());
        var scale = Math.Ceiling(max * 10) / 10;
        var band = plotW / (double)Bands;
        var bar = band * 0.8 / Math.Max(1, series.Count);
        var svg = new StringBuilder();
        string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        svg.AppendLine($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" font-family=\"sans-serif\" font-size=\"12\">");
        svg.AppendLine($"<rect width=\"{width}\" height=\"{height}\" fill=\"white\"/>");
        svg.AppendLine($"<text x=\"{left}\" y=\"24\" font-size=\"15\">{Escape(title)}</text>");
        for (var t = 0; t <= 4; t++)
        {
            var v = scale * t / 4;
            var y = top + plotH - plotH * v / scale;
            svg.AppendLine($"<line x1=\"{left}\" y1=\"{F(y)}\" x2=\"{left + plotW}\" y2=\"{F(y)}\" stroke=\"#ddd\"/>");
            svg.AppendLine($"<text x=\"{left - 6}\" y=\"{F(y + 4)}\" text-anchor=\"end\">{v * 100:0}%</text>");
        }
        for (var s = 0; s < series.Count; s++)
        {
            for (var b = 0; b < Bands; b++)
            {
                var h = plotH * shares[s][b] / scale;
                var x = left + b * band + band * 0.1 + s * bar;
                svg.AppendLine($"<rect x=\"{F(x)}\" y=\"{F(top + plotH - h)}\" width=\"{F(bar)}\" height=\"{F(h)}\" fill=\"{Colours[s % Colours.Length]}\"/>");
            }
            svg.AppendLine($"<rect x=\"{left + plotW - 250}\" y=\"{top + s * 18 - 10}\" width=\"12\" height=\"12\" fill=\"{Colours[s % Colours.Length]}\"/>");
            svg.AppendLine($"<text x=\"{left + plotW - 232}\" y=\"{top + s * 18}\">{Escape(series[s].Name)}</text>");
        }
        for (var b = 0; b <= Bands; b += 5)
        {
            var x = left + b * band;
            var label = F(b * BandMs);
            svg.AppendLine($"<text x=\"{F(x)}\" y=\"{top + plotH + 16}\" text-anchor=\"middle\">{label}</text>");
        }
        var budgetX = left + budgetMs / BandMs * band;
        svg.AppendLine($"<line x1=\"{F(budgetX)}\" y1=\"{top}\" x2=\"{F(budgetX)}\" y2=\"{top + plotH}\" stroke=\"#c33\" stroke-dasharray=\"4 3\"/>");
        svg.AppendLine($"<text x=\"{F(budgetX + 4)}\" y=\"{top + 12}\" fill=\"#c33\">{budgetMs:0.0} ms (60 Hz)</text>");
        svg.AppendLine($"<text x=\"{F(left + (Bands - 0.5) * band)}\" y=\"{top + plotH + 30}\" text-anchor=\"middle\">≥{F((Bands - 1) * BandMs)}</text>");
        svg.AppendLine($"<line x1=\"{left}\" y1=\"{top + plotH}\" x2=\"{left + plotW}\" y2=\"{top + plotH}\" stroke=\"#333\"/>");
        svg.AppendLine($"<text x=\"{left + plotW / 2}\" y=\"{height - 16}\" text-anchor=\"middle\">frame time, ms (update and draw, unpaced); bars: share of frames</text>");
        svg.AppendLine("</svg>");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, svg.ToString());
    }

    private static double[] Shares(IReadOnlyList<double> ms)
    {
        var counts = new double[Bands];
        foreach (var m in ms) counts[Math.Clamp((int)(m / BandMs), 0, Bands - 1)]++;
        return counts.Select(c => ms.Count == 0 ? 0 : c / ms.Count).ToArray();
    }

    private static string Escape(string s) => s.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");
}
