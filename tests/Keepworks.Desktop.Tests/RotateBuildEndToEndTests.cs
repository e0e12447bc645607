using System.Text.Json;

namespace Keepworks.Desktop.Tests;

/// <summary>On level 3 a building is picked on the quick bar, previewed on a tile, turned and built by clicks; the report counts it.</summary>
public sealed class RotateBuildEndToEndTests
{
    /// <summary>Mean colour difference of the square around a window point between two captures.</summary>
    private static double Difference(PngImage a, PngImage b, int cx, int cy, int half)
    {
        double sum = 0;
        var n = 0;
        for (var y = cy - half; y < cy + half; y++)
        for (var x = cx - half; x < cx + half; x++)
        {
            var (r1, g1, b1) = a.Pixel(x, y);
            var (r2, g2, b2) = b.Pixel(x, y);
            sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
            n++;
        }
        return sum / n;
    }

    [DesktopFact(Tools = new[] { "xdotool", "import" })]
    public void APickedBuildingIsPreviewedTurnedAndBuiltByClicks()
    {
        using var game = GameProcess.Start(window: true, "--level", "3", "--no-tutorial", "--lang", "en", "--mute", "--dump-layout", "layout.json", "--report", "report.json", "--seconds", "25");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();

        layout.Click("FastInventoryWindow", building: "Manipulator");
        layout.WaitFor("BuildWindow", "rightRotateButton");
        var tile = layout.Tiles()[(3, 2)];
        var (tx, ty) = ((int)Math.Round(tile.X), (int)Math.Round(tile.Y));
        layout.ClickTile(3, 2);
        layout.WaitFor("BuildWindow", "buildButton");
        var before = game.CaptureWhenStill((a, b) => GameProcess.ChangedPixels(a, b, tx, ty, 30) == 0, "before-rotate.png");
        layout.Click("BuildWindow", "rightRotateButton");
        // However slowly the machine draws: look until the tile shows the turn, or give up after the limit.
        var after = game.CaptureWindow("after-rotate.png");
        for (var deadline = DateTime.UtcNow.AddSeconds(20); Difference(before, after, tx, ty, 30) <= 2 && DateTime.UtcNow < deadline;)
            after = game.CaptureWindow("after-rotate.png");
        Assert.True(Difference(before, after, tx, ty, 30) > 2, "turning the preview changed nothing on its tile");

        layout.Click("BuildWindow", "buildButton");
        layout.WaitGone("BuildWindow", "buildButton");
        game.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(game.ExitCode == 0, game.Describe());
        using var report = JsonDocument.Parse(File.ReadAllText(game.PathIn("report.json")));
        Assert.Equal(1, report.RootElement.GetProperty("placed").GetProperty("Manipulator").GetInt32());
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetInt32());
    }
}
