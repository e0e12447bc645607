using System.Text.Json;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// The window turned from portrait to landscape while a level runs: the view follows the new window, the HUD and the
/// quick bar stay inside it, and a click on a tile still lands on that tile.
/// </summary>
public sealed class ResizeEndToEndTests
{
    private static void AssertInside(LayoutView.ButtonSpot spot, int width, int height)
        => Assert.True(spot.X >= -0.5 && spot.Y >= -0.5 && spot.X + spot.Width <= width + 0.5 && spot.Y + spot.Height <= height + 0.5,
            $"{spot.Window}.{spot.Field} at ({spot.X}, {spot.Y}, {spot.Width}, {spot.Height}) leaves the {width}x{height} window");

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void TurningTheWindowToLandscapeKeepsTheLayoutInsideAndTileClicksOnTheirTiles()
    {
        using var game = GameProcess.Start(window: true, "--level", "3", "--no-tutorial", "--lang", "en", "--mute", "--dump-layout", "layout.json", "--report", "report.json", "--seconds", "30");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();
        layout.WaitForWindowSize(540, 960);
        var portraitBar = layout.WaitFor("FastInventoryWindow", building: "Manipulator");

        game.MoveTo(0, 0);
        game.Resize(1280, 720);
        layout.WaitForWindowSize(1280, 720);
        var frame = layout.Frame()!.Value;
        Assert.Equal((0.0, 0.0, 1280.0, 720.0), frame.View);

        // The dump follows within a few frames: wait until the workshop button stands in the bottom right corner.
        LayoutView.ButtonSpot workshop = null;
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            workshop = layout.WaitFor("MainWindow", "inventoryButton");
            if (workshop.X + workshop.Width > 1180 && workshop.Y + workshop.Height > 620) break;
            Thread.Sleep(100);
        }
        Assert.True(workshop.X + workshop.Width > 1180 && workshop.Y + workshop.Height > 620, $"workshop at ({workshop.X}, {workshop.Y})");
        var pause = layout.WaitFor("MainWindow", "pauseButton");
        var bar = layout.WaitFor("FastInventoryWindow", building: "Manipulator");
        foreach (var spot in layout.Buttons().Where(b => b.Window is "MainWindow" or "FastInventoryWindow" or "BuildWindow"))
            AssertInside(spot, 1280, 720);
        // Anchored to the corners: pause top left; the quick bar moved from the bottom edge to the left strip.
        Assert.True(pause.X < 40 && pause.Y < 40, $"pause at ({pause.X}, {pause.Y})");
        Assert.True(bar.X < 200 && bar.Y < 600 && portraitBar.Y > 700, $"quick bar button at ({bar.X}, {bar.Y}), was at ({portraitBar.X}, {portraitBar.Y})");

        // Tile (3, 2) of level 3 takes a manipulator and its neighbours do not: the build button shows only if the click landed there.
        layout.Click("FastInventoryWindow", building: "Manipulator");
        layout.WaitFor("BuildWindow", "rightRotateButton");
        layout.ClickTile(3, 2);
        // A click that lands while the button still fades in is lost, as it would be for a player: click until it acts.
        for (var attempt = 0; ; attempt++)
        {
            layout.Click("BuildWindow", "buildButton");
            try
            {
                layout.WaitGone("BuildWindow", "buildButton", seconds: 3);
                break;
            }
            catch (TimeoutException) when (attempt < 2)
            {
            }
        }

        game.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(game.ExitCode == 0, game.Describe());
        using var report = JsonDocument.Parse(File.ReadAllText(game.PathIn("report.json")));
        Assert.Equal(1, report.RootElement.GetProperty("placed").GetProperty("Manipulator").GetInt32());
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetInt32());
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void AWindowMadeSmallerThanTheSmallestGrowsBackInItsOrientation()
    {
        using var game = GameProcess.Start(window: true, "--level", "3", "--no-tutorial", "--mute", "--dump-layout", "layout.json", "--seconds", "30");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();
        game.MoveTo(0, 0);

        // Portrait below the minimum comes back to 360 x 640; landscape too short comes back 360 high, keeping its width.
        foreach (var (asked, kept) in new[] { ((300, 500), (360, 640)), ((900, 300), (900, 360)) })
        {
            game.Resize(asked.Item1, asked.Item2);
            layout.WaitForWindowSize(kept.Item1, kept.Item2);
            var geometry = game.Geometry();
            Assert.Equal(kept, (geometry.Width, geometry.Height));
            foreach (var spot in layout.Buttons().Where(b => b.Window is "MainWindow" or "FastInventoryWindow"))
                AssertInside(spot, kept.Item1, kept.Item2);
        }
        game.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(game.ExitCode == 0, game.Describe());
    }
}
