using System.Text.Json;

namespace Keepworks.Desktop.Tests;

public sealed class WindowRunTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>The window opens, draws, and the last frame it drew (not an empty or black buffer) lands in the file.</summary>
    [DesktopFact]
    public void WindowRunSavesTheLastFrameAsANonBlankPicture()
    {
        using var game = GameProcess.Run(window: true, Limit, "--frames", "120", "--screenshot", "shot.png");

        Assert.True(game.ExitCode == 0, game.Describe());
        var shot = PngImage.Load(game.PathIn("shot.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var (dominant, colours) = shot.ColourSpread(0, 0, shot.Width, shot.Height);
        Assert.True(dominant < 0.8, $"one colour covers {dominant:P0} of the picture");
        Assert.True(colours >= 16, $"only {colours} colours in the picture");
        Assert.Contains("Keepworks starting (window)", File.ReadAllText(Path.Combine(game.DataDirectory, "Player.log")));
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void LandscapeWindowIsFilledEdgeToEdgeWithNoDarkBars()
    {
        using var game = GameProcess.Start(window: true, "--seconds", "3", "--screenshot", "wide.png");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        game.Resize(960, 540);
        game.WaitForExit(Limit);

        Assert.True(game.ExitCode == 0, game.Describe());
        var shot = PngImage.Load(game.PathIn("wide.png"));
        Assert.Equal((960, 540), (shot.Width, shot.Height));
        // Where a 9:16 picture would have left black bars (x < 328 and x > 632) the land goes on.
        foreach (var x in new[] { 5, 200, 320, 640, 760, 955 })
        foreach (var y in new[] { 270, 535 })
        {
            var (r, g, b) = shot.Pixel(x, y);
            Assert.False(r < 40 && g < 40 && b < 40, $"pixel ({x}, {y}) is dark ({r}, {g}, {b})");
        }
        foreach (var left in new[] { 0, 660 })
        {
            var (dominant, colours) = shot.ColourSpread(left, 0, 300, 540);
            Assert.True(dominant < 0.8 && colours >= 16, $"the strip from x {left} looks blank: {dominant:P0} one colour, {colours} colours");
        }
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void F11FillsTheScreenAndTheFrameFollowsTheNewSize()
    {
        using var game = GameProcess.Start(window: true, "--seconds", "8", "--screenshot", "full.png");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var before = game.Geometry();
        // The key is bound once the game's scene is up, a few frames after the window appears: press until it takes.
        var after = before;
        for (var attempt = 0; attempt < 5 && after == before; attempt++)
        {
            game.Key("F11");
            // Before pressing again (which would toggle it back), give a busy machine time to act on this press.
            for (var until = DateTime.UtcNow.AddSeconds(5); after == before && DateTime.UtcNow < until; Thread.Sleep(100)) after = game.Geometry();
        }
        game.WaitForExit(Limit);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Equal((540, 960), (before.Width, before.Height));
        Assert.True(after.Width > before.Width && after.Height > before.Height, $"the window is still {after.Width}x{after.Height}");
        var shot = PngImage.Load(game.PathIn("full.png"));
        Assert.Equal((after.Width, after.Height), (shot.Width, shot.Height));
    }

    [DesktopFact]
    public void UnwritableOutputsAreLoggedAndFailTheExitCodeWithoutLosingTheOther()
    {
        using var game = GameProcess.Start(
            folder => File.WriteAllText(Path.Combine(folder, "blocked"), "a file where a folder is wanted"),
            window: true, "--frames", "10", "--screenshot", "blocked/shot.png", "--report", "r.json");
        game.ExpectError("Cannot write screenshot");
        game.WaitForExit(Limit);

        Assert.True(game.ExitCode == 1, game.Describe());
        Assert.Contains("Cannot write screenshot", game.Errors);
        Assert.True(File.Exists(game.PathIn("r.json")), "the report is still written");
    }

    [Fact]
    public void WithoutADisplayTheWindowRunEndsWithAReasonInsteadOfACrash()
    {
        using var game = GameProcess.Run(window: false, Limit, "--frames", "10");
        game.ExpectError("Cannot open the game window: There is no display");

        Assert.True(game.ExitCode == 1, game.Describe());
        Assert.Contains("Cannot open the game window: There is no display", game.Errors);
        Assert.Contains("Cannot open the game window", File.ReadAllText(Path.Combine(game.DataDirectory, "Player.log")));
    }

    [Fact]
    public void HeadlessRunNeedsNoDisplayAndWritesTheReport()
    {
        using var game = GameProcess.Run(window: false, Limit, "--headless", "--frames", "600", "--report", "r.json", "--screenshot", "none.png");

        Assert.True(game.ExitCode == 0, game.Describe());
        using var report = JsonDocument.Parse(File.ReadAllText(game.PathIn("r.json")));
        var root = report.RootElement;
        foreach (var field in new[] { "level", "result", "gameTime", "frames", "castleHealth", "resources", "placed", "errors" })
            Assert.True(root.TryGetProperty(field, out _), $"report has no {field}: {root}");
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        Assert.Equal(10.0, root.GetProperty("gameTime").GetDouble(), 2);
        Assert.Contains(root.GetProperty("result").GetString(), new[] { "won", "lost", "running" });
        Assert.Equal(JsonValueKind.Object, root.GetProperty("resources").ValueKind);
        Assert.False(File.Exists(game.PathIn("none.png")));
        Assert.Contains("No screenshot in headless mode", game.Output);
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, "Player.log")));
    }
}
