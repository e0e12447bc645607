using System.Text.Json;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// Level 3 in a real window, played by clicks and drags at the layout dump's points: the red reason on a road, a
/// conveyor line laid by one drag, two manipulators placed with one pick, and a tower's panel switching its
/// targeting; the report counts what was placed.
/// </summary>
public sealed class BuildModeEndToEndTests
{
    /// <summary>A click held long enough to span frames even when the machine is busy running other tests.</summary>
    private const int Hold = 250;

    /// <summary>The number key of a quick bar slot: its index in the bar plus one.</summary>
    private static string SlotKey(LayoutView.ButtonSpot slot)
    {
        var open = slot.Field.LastIndexOf('[');
        return (int.Parse(slot.Field[(open + 1)..slot.Field.LastIndexOf(']')], System.Globalization.CultureInfo.InvariantCulture) + 1)
            .ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void ALineByOneDragTwoManipulatorsByOnePickAndATowersTargetingByItsPanel()
    {
        using var game = GameProcess.Start(window: true, "--level", "3", "--no-tutorial", "--lang", "en", "--mute", "--dump-layout", "layout.json", "--report", "report.json", "--seconds", "24");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();

        // The conveyor in hand over a road tile: a red ghost and its reason.
        layout.Click("FastInventoryWindow", building: "Conveyor");
        layout.WaitFor("BuildWindow", "cancelBuildButton");
        var road = layout.TilePoint(2, 6);
        game.Hover(road.X, road.Y);
        Assert.Equal("Road", layout.WaitForText("BuildHintWindow", "reasonText", "Road"));

        // One drag along the free row y = 1 lays three conveyors.
        var from = layout.TilePoint(0, 1);
        var to = layout.TilePoint(2, 1);
        game.Drag(from.X, from.Y, to.X, to.Y);
        layout.WaitForText("FastInventoryWindow", "fastInventoryButtonsComponent.inventoryButtons[1].label", "3");

        // Two manipulators with one pick (by the slot's number key): a click puts the preview, a second click on it
        // builds, and the mode goes on.
        var slot = layout.WaitFor("FastInventoryWindow", building: "Manipulator");
        game.Key(SlotKey(slot));
        layout.WaitFor("BuildWindow", "cancelBuildButton");
        foreach (var (x, y) in new[] { (3, 2), (1, 6) })
        {
            layout.ClickTile(x, y, Hold);
            layout.WaitFor("BuildWindow", "buildButton");
            layout.ClickTile(x, y, Hold);
            layout.WaitGone("BuildWindow", "buildButton");
        }
        // The last one placed ends build mode: the destroy-mode button is back.
        layout.WaitFor("BuildWindow", "selectDestroyStateButton");

        // A tower, then its panel: switch it to the strongest enemy.
        game.Key(SlotKey(layout.WaitFor("FastInventoryWindow", building: "TowerSimple")));
        layout.ClickTile(5, 2, Hold);
        layout.WaitFor("BuildWindow", "buildButton");
        layout.ClickTile(5, 2, Hold);
        layout.WaitFor("BuildWindow", "selectDestroyStateButton");
        layout.ClickTile(5, 2, Hold);
        Assert.Contains("Targets: Nearest the castle", layout.WaitForText("InspectWindow", "bodyText", "Targets:"));
        layout.Click("InspectWindow", "strongestButton");
        layout.WaitForText("InspectWindow", "bodyText", "Targets: Strongest");
        layout.Click("InspectWindow", "closeButton");
        layout.WaitGone("InspectWindow", "strongestButton");

        game.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(game.ExitCode == 0, game.Describe());
        using var report = JsonDocument.Parse(File.ReadAllText(game.PathIn("report.json")));
        var placed = report.RootElement.GetProperty("placed");
        Assert.Equal(3, placed.GetProperty("Conveyor").GetInt32());
        Assert.Equal(2, placed.GetProperty("Manipulator").GetInt32());
        Assert.Equal(1, placed.GetProperty("TowerSimple").GetInt32());
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetInt32());
    }
}
