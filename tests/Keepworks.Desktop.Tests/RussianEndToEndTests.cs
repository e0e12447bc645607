namespace Keepworks.Desktop.Tests;

/// <summary>With --lang ru the window shows real Russian texts: Cyrillic labels, drawn as glyphs, not blanks or stand-ins.</summary>
public sealed class RussianEndToEndTests
{
    private sealed record Shown(PngImage Shot, Dictionary<string, LayoutView.ButtonSpot> Switches);

    /// <summary>Starts level 3 in the language, opens the settings window (a title, two labelled switches, the key list) and takes the window.</summary>
    private static Shown Show(string language)
    {
        using var game = GameProcess.Start(window: true, "--lang", language, "--level", "3", "--no-tutorial", "--mute", "--dump-layout", "layout.json", "--seconds", "120");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();
        layout.Click("MainWindow", "settingsButton");
        var switches = new[] { "soundButton", "musicButton" }.ToDictionary(f => f, f => layout.WaitFor("SettingsWindow", f));
        // The window fades in: take it once the switches look the same in two captures in a row.
        var shot = game.CaptureWhenStill((a, b) => switches.Values.All(s => GameProcess.ChangedPixels(a, b, s.CenterX, s.CenterY, (int)(Math.Min(s.Width, s.Height) / 2)) == 0), language + ".png");
        return new Shown(shot, switches);
    }

    /// <summary>Pixels of the rectangle that stand out from its most common colour: the ink of text and icons.</summary>
    private static int Ink(PngImage shot, LayoutView.ButtonSpot spot)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (var y = (int)spot.Y; y < (int)(spot.Y + spot.Height); y++)
        for (var x = (int)spot.X; x < (int)(spot.X + spot.Width); x++)
        {
            var p = shot.Pixel(x, y);
            counts[p] = counts.GetValueOrDefault(p) + 1;
        }
        var (br, bg, bb) = counts.MaxBy(c => c.Value).Key;
        var ink = 0;
        for (var y = (int)spot.Y; y < (int)(spot.Y + spot.Height); y++)
        for (var x = (int)spot.X; x < (int)(spot.X + spot.Width); x++)
        {
            var (r, g, b) = shot.Pixel(x, y);
            if (Math.Abs(r - br) + Math.Abs(g - bg) + Math.Abs(b - bb) > 120) ink++;
        }
        return ink;
    }

    private static double Difference(PngImage a, PngImage b, LayoutView.ButtonSpot spot)
    {
        double sum = 0;
        var n = 0;
        for (var y = (int)spot.Y; y < (int)(spot.Y + spot.Height); y++)
        for (var x = (int)spot.X; x < (int)(spot.X + spot.Width); x++)
        {
            var (r1, g1, b1) = a.Pixel(x, y);
            var (r2, g2, b2) = b.Pixel(x, y);
            sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
            n++;
        }
        return sum / n;
    }

    /// <summary>
    /// The glyphs of the text on a button, told apart by the columns of ink between blank columns: their widths and
    /// amounts of ink. A font without the letters draws one stand-in glyph for each, all alike; real letters differ.
    /// </summary>
    internal static int DistinctGlyphs(PngImage shot, LayoutView.ButtonSpot spot)
    {
        var top = (int)(spot.Y + spot.Height * 0.2);
        var bottom = (int)(spot.Y + spot.Height * 0.8);
        var (br, bg, bb) = shot.Pixel((int)spot.X + 3, (int)(spot.Y + spot.Height / 2));
        var columns = new List<int>();
        for (var x = (int)spot.X; x < (int)(spot.X + spot.Width); x++)
        {
            var ink = 0;
            for (var y = top; y < bottom; y++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (Math.Abs(r - br) + Math.Abs(g - bg) + Math.Abs(b - bb) > 200) ink++;
            }
            columns.Add(ink);
        }
        var glyphs = new HashSet<(int Width, int Ink)>();
        for (var i = 0; i < columns.Count;)
        {
            if (columns[i] == 0) { i++; continue; }
            var start = i;
            var total = 0;
            while (i < columns.Count && columns[i] > 0) total += columns[i++];
            var width = i - start;
            // Letters of the label's size; the icon and the switch beside the text are wider.
            if (width is >= 3 and <= 30) glyphs.Add((width, total / 4));
        }
        return glyphs.Count;
    }

    private static bool IsCyrillic(char c) => c is >= '\u0400' and <= '\u04FF';

    [DesktopFact(Tools = new[] { "xdotool", "import" })]
    public void RussianScreensShowCyrillicTextsDrawnAsGlyphs()
    {
        var ru = Show("ru");
        var en = Show("en");

        var (dominant, colours) = ru.Shot.ColourSpread(0, 0, ru.Shot.Width, ru.Shot.Height);
        Assert.True(dominant < 0.6 && colours >= 64, $"the Russian screen looks blank: {dominant:P0} one colour, {colours} colours");
        foreach (var (field, spot) in ru.Switches)
        {
            var label = spot.Label;
            var english = en.Switches[field].Label;
            // The label is the Russian text of the table: Cyrillic letters, not its id, not the English text, no stand-in marks.
            Assert.True(label.Length >= 3 && label.Where(char.IsLetter).All(IsCyrillic), $"{field} reads '{label}' in Russian");
            Assert.True(english.Length >= 3 && english.Where(char.IsLetter).All(char.IsAscii), $"{field} reads '{english}' in English");
            Assert.DoesNotContain('?', label);
            Assert.NotEqual(english, label);

            // Drawn: the label's rectangle holds as much ink as the English one does, and it is not the same picture.
            var inkRu = Ink(ru.Shot, spot);
            var inkEn = Ink(en.Shot, en.Switches[field]);
            Assert.True(inkRu > 150 && inkRu > inkEn / 3, $"{field}: {inkRu} pixels of ink in Russian, {inkEn} in English");
            Assert.True(Difference(ru.Shot, en.Shot, spot) > 1, $"{field} looks the same in both languages");
            var glyphs = DistinctGlyphs(ru.Shot, spot);
            Assert.True(glyphs >= 4, $"{field} ('{label}') shows only {glyphs} different glyphs: stand-ins for missing letters?");
        }
    }
}
