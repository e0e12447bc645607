using System.Text;

namespace Keepworks.Engine;

/// <summary>
/// Splits text with the tags <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) … <c>&lt;/color&gt;</c> and <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>
/// into runs. Tags nest. Anything else that looks like a tag — unknown names, bad colours, a closing tag with
/// nothing open — is kept as literal text; an unclosed tag lasts to the end.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string source)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(source)) return runs;
        var colors = new Stack<Color>();
        var bold = 0;
        var text = new StringBuilder();

        void Flush()
        {
            if (text.Length == 0) return;
            var run = new TextRun(text.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0);
            if (runs.Count > 0 && runs[^1].Color == run.Color && runs[^1].Bold == run.Bold)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
            else runs.Add(run);
            text.Clear();
        }

        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.Substring(i + 1, close - i - 1);
                    if (TryApply(tag, colors, ref bold, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            text.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags, as it is shown.</summary>
    public static string Strip(string source)
    {
        var runs = Parse(source);
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    private static bool TryApply(string tag, Stack<Color> colors, ref int bold, Action flush)
    {
        if (tag == "b")
        {
            flush();
            bold++;
            return true;
        }
        if (tag == "/b")
        {
            if (bold == 0) return false;
            flush();
            bold--;
            return true;
        }
        if (tag == "/color")
        {
            if (colors.Count == 0) return false;
            flush();
            colors.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            var value = tag["color=".Length..].Trim().Trim('"', '\'');
            if (!value.StartsWith('#') || !Color.TryParseHex(value, out var color)) return false;
            flush();
            colors.Push(color);
            return true;
        }
        return false;
    }
}
