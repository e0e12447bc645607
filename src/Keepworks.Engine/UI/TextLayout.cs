/*
 * Turns styled runs into positioned strings in one static call to Build, which fills a new
 * instance that only it can write to. Tokenize cuts the runs into words, spaces and newlines; a
 * greedy pass then puts them on lines, measuring with the renderer. Alignment comes last, because
 * centring or right-aligning a line needs its final width, and the vertical start needs the line
 * count.
 */
using System.Text;

namespace Keepworks.Engine;

/// <summary>
/// Text runs broken into lines that fit a width and placed in a box by an alignment. Positions are pixels from the
/// box's top left (y down), as the renderer draws.
/// </summary>
internal sealed class TextLayout
{
    internal readonly record struct Piece(string Text, Color? Color, bool Bold, float X, float Y, float Width);

    private enum TokenKind { Word, Space, Newline }

    private readonly record struct Token(TokenKind Kind, string Text, Color? Color, bool Bold);

    /// <summary>
    /// Holds a width but no position: X and Y are worked out only once the lines are complete.
    /// </summary>
    private readonly record struct Placed(string Text, Color? Color, bool Bold, float Width, bool IsSpace);

    public List<Piece> Pieces { get; } = new();
    public float FontPixels { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>False when the text is taller than the box, wider when not wrapping, or had to break inside a word.</summary>
    public bool Fits { get; private set; }

    public static TextLayout Build(IReadOnlyList<TextRun> runs, IRenderer measurer, float fontPixels, bool wrap,
        float boxWidth, float boxHeight, TextAnchor alignment, float lineSpacing)
    {
        var layout = new TextLayout { FontPixels = fontPixels };
        // Starts with one empty line, so empty input still gives LineCount 1 and a Height of one
        // font size, with no pieces.
        var lines = new List<List<Placed>> { new() };
        var lineFromWrap = false;
        var brokeWord = false;
        float x = 0;

        float Measure(string s) => s.Length == 0 ? 0 : measurer.MeasureText(s, fontPixels).X;

        // Ends the current line and drops its trailing spaces, so they do not count in the width
        // used for alignment. A line of spaces alone becomes empty but still takes up height.
        void NewLine(bool fromWrap)
        {
            var line = lines[^1];
            while (line.Count > 0 && line[^1].IsSpace) line.RemoveAt(line.Count - 1);
            lines.Add(new List<Placed>());
            lineFromWrap = fromWrap;
            x = 0;
        }

        var tokens = Tokenize(runs);
        var t = 0;
        while (t < tokens.Count)
        {
            var token = tokens[t];
            if (token.Kind == TokenKind.Newline) { NewLine(false); t++; continue; }
            if (token.Kind == TokenKind.Space)
            {
                // Spaces where a wrap broke the line are dropped; spaces the author put at a line start are kept.
                if (lines[^1].Count > 0 || !lineFromWrap)
                {
                    var w = Measure(token.Text);
                    lines[^1].Add(new Placed(token.Text, token.Color, token.Bold, w, true));
                    x += w;
                }
                t++;
                continue;
            }

            // A word may span runs ("<color=#FF0000>3</color>/5"): wrap it as one.
            var end = t;
            float wordWidth = 0;
            while (end < tokens.Count && tokens[end].Kind == TokenKind.Word) wordWidth += Measure(tokens[end++].Text);

            // Without the ink check, a word too wide for the box would leave a blank line above
            // it. With a box of 100, x at 70 and a word of 40, 110 exceeds 100 and the word moves
            // down; a word of 30 fits exactly and stays.
            if (wrap && x + wordWidth > boxWidth && HasInk(lines[^1])) NewLine(true);
            if (wrap && wordWidth > boxWidth)
            {
                brokeWord = true;
                for (var k = t; k < end; k++) PlaceBroken(tokens[k]);
            }
            else
            {
                for (var k = t; k < end; k++)
                {
                    var w = Measure(tokens[k].Text);
                    lines[^1].Add(new Placed(tokens[k].Text, tokens[k].Color, tokens[k].Bold, w, false));
                    x += w;
                }
            }
            t = end;
        }

        // Adds characters until the next one would pass the box edge, then places the chunk and
        // starts a new line. Each line takes at least one character, even in a box narrower than
        // that character, so the loop cannot keep adding empty lines.
        void PlaceBroken(Token token)
        {
            var chunk = new StringBuilder();
            foreach (var ch in token.Text)
            {
                var candidate = chunk.ToString() + ch;
                if (x + Measure(candidate) > boxWidth && (chunk.Length > 0 || HasInk(lines[^1])))
                {
                    if (chunk.Length > 0)
                    {
                        var w = Measure(chunk.ToString());
                        lines[^1].Add(new Placed(chunk.ToString(), token.Color, token.Bold, w, false));
                    }
                    NewLine(true);
                    chunk.Clear();
                }
                chunk.Append(ch);
            }
            if (chunk.Length > 0)
            {
                var w = Measure(chunk.ToString());
                lines[^1].Add(new Placed(chunk.ToString(), token.Color, token.Bold, w, false));
                x += w;
            }
        }

        // The last line never goes through NewLine, so its trailing spaces are removed here.
        var last = lines[^1];
        while (last.Count > 0 && last[^1].IsSpace) last.RemoveAt(last.Count - 1);

        var lineHeight = fontPixels * lineSpacing;
        // The last line adds only the font size, not its spacing: 3 lines at 20 pixels with
        // spacing 1.2 give 2 × 24 + 20 = 68.
        var blockHeight = (lines.Count - 1) * lineHeight + fontPixels;
        // Relies on TextAnchor listing its values row by row, three to a row: MiddleRight is 5, so
        // column 2 and row 1. Reordering the enum would break this.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // Goes negative for middle and lower rows when the block is taller than the box, so the
        // text then starts above it.
        var top = row switch { 0 => 0f, 1 => (boxHeight - blockHeight) / 2f, _ => boxHeight - blockHeight };
        float widest = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            float lineWidth = 0;
            foreach (var p in lines[i]) lineWidth += p.Width;
            widest = Math.Max(widest, lineWidth);
            var left = column switch { 0 => 0f, 1 => (boxWidth - lineWidth) / 2f, _ => boxWidth - lineWidth };
            var y = top + i * lineHeight;
            var px = left;
            // Neighbouring pieces of one look are drawn as one string.
            var j = 0;
            // Joins "Hello", " " and "world" of one look into a single piece; a change of colour
            // or weight starts another, placed at the summed widths before it.
            while (j < lines[i].Count)
            {
                var first = lines[i][j];
                var text = new StringBuilder(first.Text);
                var width = first.Width;
                var k = j + 1;
                while (k < lines[i].Count && lines[i][k].Color == first.Color && lines[i][k].Bold == first.Bold)
                {
                    text.Append(lines[i][k].Text);
                    width += lines[i][k].Width;
                    k++;
                }
                layout.Pieces.Add(new Piece(text.ToString(), first.Color, first.Bold, px, y, width));
                px += width;
                j = k;
            }
        }

        layout.LineCount = lines.Count;
        layout.Width = widest;
        layout.Height = blockHeight;
        // Half a pixel of tolerance: a 100.4 pixel block fits a box of 100, a 100.6 one does not.
        const float slack = 0.5f;
        layout.Fits = blockHeight <= boxHeight + slack && !brokeWord && (wrap || widest <= boxWidth + slack);
        return layout;
    }

    private static bool HasInk(List<Placed> line)
    {
        foreach (var p in line) if (!p.IsSpace) return true;
        return false;
    }

    /// <summary>
    /// Drops carriage returns, so "\r\n" yields one Newline. Only ' ' counts as a space; a tab
    /// stays inside its word. Words from neighbouring runs remain separate tokens, which Build
    /// measures together.
    /// </summary>
    private static List<Token> Tokenize(IReadOnlyList<TextRun> runs)
    {
        var tokens = new List<Token>();
        foreach (var run in runs)
        {
            var s = run.Text ?? string.Empty;
            var i = 0;
            while (i < s.Length)
            {
                if (s[i] == '\r') { i++; continue; }
                if (s[i] == '\n') { tokens.Add(new Token(TokenKind.Newline, "\n", run.Color, run.Bold)); i++; continue; }
                var j = i;
                var space = s[i] == ' ';
                while (j < s.Length && s[j] != '\n' && s[j] != '\r' && (s[j] == ' ') == space) j++;
                tokens.Add(new Token(space ? TokenKind.Space : TokenKind.Word, s[i..j], run.Color, run.Bold));
                i = j;
            }
        }
        return tokens;
    }
}
