using System.Globalization;
using System.Text.Json;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// What the running program's --dump-layout file says is on screen, read fresh on every question, and the clicks a
/// player makes at those places through <see cref="GameProcess"/> (xdotool). Nothing here reaches into the game.
/// </summary>
public sealed class LayoutView
{
    private readonly GameProcess game;

    public LayoutView(GameProcess game, string path)
    {
        this.game = game;
        Path = path;
    }

    public string Path { get; }

    public sealed record ButtonSpot(string Window, string Field, string Label, double X, double Y, double Width, double Height, bool Clickable)
    {
        public int CenterX => (int)Math.Round(X + Width / 2);
        public int CenterY => (int)Math.Round(Y + Height / 2);
    }

    public List<ButtonSpot> Buttons()
    {
        using var doc = game.ReadLayout(Path);
        var list = new List<ButtonSpot>();
        if (doc == null) return list;
        foreach (var b in doc.RootElement.GetProperty("buttons").EnumerateArray())
        {
            var rect = b.GetProperty("rect");
            list.Add(new ButtonSpot(b.GetProperty("window").GetString(), b.GetProperty("field").GetString(), b.GetProperty("label").GetString(),
                rect.GetProperty("x").GetDouble(), rect.GetProperty("y").GetDouble(), rect.GetProperty("width").GetDouble(), rect.GetProperty("height").GetDouble(),
                b.GetProperty("clickable").GetBoolean()));
        }
        return list;
    }

    /// <summary>The window size and the view rectangle (x, y, width, height) the file was written for, or null before it is written with a measured view.</summary>
    public ((int Width, int Height) Window, (double X, double Y, double Width, double Height) View)? Frame()
    {
        using var doc = game.ReadLayout(Path);
        if (doc == null) return null;
        var w = doc.RootElement.GetProperty("window");
        var v = w.GetProperty("view");
        // A view the program could not measure is written as nulls: no frame to go by yet.
        if (v.EnumerateObject().Any(p => p.Value.ValueKind != JsonValueKind.Number)) return null;
        return ((w.GetProperty("width").GetInt32(), w.GetProperty("height").GetInt32()),
            (v.GetProperty("x").GetDouble(), v.GetProperty("y").GetDouble(), v.GetProperty("width").GetDouble(), v.GetProperty("height").GetDouble()));
    }

    /// <summary>Waits until the file is written for a window of this size.</summary>
    public void WaitForWindowSize(int width, int height, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Frame() is { } f && f.Window == (width, height)) return;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"the layout file never showed a {width}x{height} window; last: {Frame()}\n" + game.Describe());
    }

    public sealed record TextSpot(string Window, string Field, string Text);

    /// <summary>The visible texts (window, field, text), in drawing order.</summary>
    public List<TextSpot> Texts()
    {
        using var doc = game.ReadLayout(Path);
        var list = new List<TextSpot>();
        if (doc == null || !doc.RootElement.TryGetProperty("texts", out var texts)) return list;
        foreach (var t in texts.EnumerateArray())
            list.Add(new TextSpot(t.GetProperty("window").GetString(), t.GetProperty("field").GetString(), t.GetProperty("text").GetString()));
        return list;
    }

    /// <summary>Waits until a visible text of the window's field contains <paramref name="part"/>; answers the whole text.</summary>
    public string WaitForText(string window, string field, string part, double seconds = 20)
        => WaitForText(window, field, text => text.Contains(part, StringComparison.Ordinal), $"\"{part}\"", seconds);

    /// <summary>Waits until a visible text of the window's field is one <paramref name="shows"/> takes; answers it.</summary>
    public string WaitForText(string window, string field, Func<string, bool> shows, string what, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            var found = Texts().FirstOrDefault(t => t.Window == window && t.Field == field && shows(t.Text));
            if (found != null) return found.Text;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"{window}.{field} never showed {what}; texts: "
            + string.Join(" | ", Texts().Select(t => $"{t.Window}.{t.Field}={t.Text}")) + "\n" + game.Describe());
    }

    /// <summary>The point of a tile in whole window pixels.</summary>
    public (int X, int Y) TilePoint(int x, int y)
    {
        Assert.True(Tiles().TryGetValue((x, y), out var point), $"tile ({x}, {y}) is not in the layout");
        return ((int)Math.Round(point.X), (int)Math.Round(point.Y));
    }

    /// <summary>Window points of the tiles, by tile position.</summary>
    public Dictionary<(int X, int Y), (double X, double Y)> Tiles()
    {
        using var doc = game.ReadLayout(Path);
        var tiles = new Dictionary<(int, int), (double, double)>();
        if (doc == null) return tiles;
        foreach (var t in doc.RootElement.GetProperty("tiles").EnumerateArray())
        {
            var p = t.GetProperty("point");
            tiles[(t.GetProperty("x").GetInt32(), t.GetProperty("y").GetInt32())] = (p.GetProperty("x").GetDouble(), p.GetProperty("y").GetDouble());
        }
        return tiles;
    }

    /// <summary>A clickable button of a window whose field is <paramref name="field"/> (or starts with it and a dot), or whose label is the building type.</summary>
    public ButtonSpot Find(string window, string field = null, string building = null)
        => Buttons().FirstOrDefault(b => b.Window == window && b.Clickable
            && ((field != null && (b.Field == field || b.Field.StartsWith(field + ".", StringComparison.Ordinal)))
                || (building != null && b.Label == building && b.Field.Contains("nventoryButtons", StringComparison.Ordinal))));

    public ButtonSpot WaitFor(string window, string field = null, string building = null, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            var found = Find(window, field, building);
            if (found != null) return found;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"{window}.{field ?? building} did not become clickable in {seconds} s; on screen: "
            + string.Join(", ", Buttons().Select(b => $"{b.Window}.{b.Field}{(b.Clickable ? "" : " (not clickable)")}")) + "\n" + game.Describe());
    }

    /// <summary>Waits until the button is no longer offered (hidden, or not clickable).</summary>
    public void WaitGone(string window, string field = null, string building = null, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Find(window, field, building) == null) return;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"{window}.{field ?? building} is still offered after {seconds} s\n" + game.Describe());
    }

    /// <summary>Waits for the button and clicks its middle.</summary>
    public ButtonSpot Click(string window, string field = null, string building = null, double seconds = 20)
    {
        var spot = WaitFor(window, field, building, seconds);
        game.Click(spot.CenterX, spot.CenterY);
        return spot;
    }

    public void ClickTile(int x, int y, int holdMilliseconds = 80)
    {
        var tiles = Tiles();
        Assert.True(tiles.TryGetValue((x, y), out var point), $"tile ({x}, {y}) is not in the layout");
        game.Click((int)Math.Round(point.X), (int)Math.Round(point.Y), holdMilliseconds);
    }

    /// <summary>Waits until the layout file has been written with at least one clickable button.</summary>
    public void WaitUntilPlayable(double seconds = 40)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Buttons().Any(b => b.Clickable)) return;
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game showed no clickable button\n" + game.Describe());
    }

    public static string Format(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
