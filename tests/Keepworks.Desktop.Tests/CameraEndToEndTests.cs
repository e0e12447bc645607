namespace Keepworks.Desktop.Tests;

/// <summary>On level 3 the camera follows a drag of the mouse; a click stays a tap and moves nothing.</summary>
public sealed class CameraEndToEndTests
{
    /// <summary>Mean movement of the tiles on screen, and how many moved against the mean (in perspective far tiles move less, never the other way).</summary>
    private static (double Dx, double Dy, int Against) Shift(Dictionary<(int X, int Y), (double X, double Y)> before, Dictionary<(int X, int Y), (double X, double Y)> after)
    {
        var moves = before.Keys.Where(after.ContainsKey).Select(k => (after[k].X - before[k].X, after[k].Y - before[k].Y)).ToList();
        Assert.NotEmpty(moves);
        var dx = moves.Average(m => m.Item1);
        var dy = moves.Average(m => m.Item2);
        var against = moves.Count(m => Math.Abs(m.Item2) > 0.5 && Math.Sign(m.Item2) != Math.Sign(dy));
        return (dx, dy, against);
    }

    private static Dictionary<(int X, int Y), (double X, double Y)> SettledTiles(LayoutView layout)
    {
        // The camera glides a little after the finger lifts; read once two reads agree.
        var last = layout.Tiles();
        for (var i = 0; i < 40; i++)
        {
            Thread.Sleep(150);
            var now = layout.Tiles();
            if (now.Count > 0 && now.Count == last.Count && now.All(t => last.TryGetValue(t.Key, out var p) && Math.Abs(p.X - t.Value.X) < 0.2 && Math.Abs(p.Y - t.Value.Y) < 0.2)) return now;
            last = now;
        }
        return last;
    }

    private static string PlayerLog(GameProcess game)
    {
        var path = Path.Combine(game.DataDirectory, "Player.log");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }

    private static bool WaitForLine(GameProcess game, string start)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            if (PlayerLog(game).Contains(start, StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void ADragPansTheViewAlongTheLevelAndAClickIsATapThatMovesNothing()
    {
        using var game = GameProcess.Start(window: true, "--level", "3", "--no-tutorial", "--lang", "en", "--mute", "--dump-layout", "layout.json", "--seconds", "60");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();

        // Drag the map down, then up: at least one way the camera is free to go, and every tile follows the finger.
        var panned = false;
        foreach (var (from, to) in new[] { (250, 700), (700, 250) })
        {
            var before = SettledTiles(layout);
            game.Drag(270, from, 270, to, steps: 24);
            var after = SettledTiles(layout);
            var (dx, dy, against) = Shift(before, after);
            if (Math.Abs(dy) < 3) continue;
            panned = true;
            Assert.True(Math.Sign(dy) == Math.Sign(to - from), $"a drag of {to - from} px moved the tiles by {dy:0.0} px");
            Assert.True(Math.Abs(dx) < 1, $"a vertical drag moved the view sideways by {dx:0.0} px");
            Assert.True(Math.Abs(dy) < Math.Abs(to - from), $"the tiles moved {dy:0.0} px, more than the finger");
            Assert.True(against == 0, $"{against} tiles moved against the drag");
        }
        Assert.True(panned, "neither drag moved the view");

        // Neither drag counted as a tap on what lay under it.
        Assert.DoesNotContain("[info] Click ", PlayerLog(game));

        // A click on a deposit is a tap (the game notes the tapped resource) and leaves the view where it was.
        var tiles = SettledTiles(layout);
        var deposit = new[] { (0, 6), (6, 6), (3, 1) }.First(t => tiles.TryGetValue(t, out var p) && p.Y > 60 && p.Y < 800 && p.X > 20 && p.X < 520);
        layout.ClickTile(deposit.Item1, deposit.Item2);
        var logged = WaitForLine(game, "[info] Click resource ");
        Assert.True(logged, $"no tap was noted for the click on ({deposit.Item1}, {deposit.Item2}):\n{PlayerLog(game)}");
        var (clickDx, clickDy, _) = Shift(tiles, SettledTiles(layout));
        Assert.True(Math.Abs(clickDx) < 0.5 && Math.Abs(clickDy) < 0.5, $"a click moved the view by ({clickDx:0.0}, {clickDy:0.0})");
    }
}
