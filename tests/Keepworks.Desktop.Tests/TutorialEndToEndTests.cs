using System.Text.Json;

namespace Keepworks.Desktop.Tests;

/// <summary>The first level's tutorial played to its first wave in the real window, by clicks at the layout's places only.</summary>
public sealed class TutorialEndToEndTests
{
    private static readonly string[] Steps =
    {
        "tutorial_1_select_manipulator", "tutorial_2_show_tile_for_manipulator", "tutorial_3_click_building", "tutorial_4_select_conveyor",
        "tutorial_5_build_conveyor_1", "tutorial_6_build_conveyor_2", "tutorial_6_build_conveyor_3", "tutorial_6_build_conveyor_4",
        "tutorial_7_open_inventory_window", "tutorial_8_select_building_for_craft", "tutorial_9_click_craft_button", "tutorial_10_build_tower",
        "tutorial_11_complete_tutor",
    };

    private static List<string> Events(GameProcess game)
    {
        var path = Path.Combine(game.DataDirectory, "analytics.jsonl");
        var events = new List<string>();
        if (!File.Exists(path)) return events;
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException) { return events; }
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                events.Add(doc.RootElement.GetProperty("event").GetString());
            }
            catch (JsonException)
            {
                // The last line may be half written while the game writes it.
            }
        }
        return events;
    }

    private static void WaitForEvent(GameProcess game, string name, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Events(game).Contains(name)) return;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no {name} within {seconds} s; events so far: {string.Join(", ", Events(game))}\n{game.Describe()}");
    }

    /// <summary>Taps the tile and, once the build button is offered, builds there.</summary>
    private static void BuildOn(LayoutView layout, int x, int y)
    {
        layout.ClickTile(x, y);
        layout.Click("BuildWindow", "buildButton");
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void TheTutorialIsPlayedToTheFirstWaveByClicksAlone()
    {
        using var game = GameProcess.Start(window: true, "--lang", "en", "--mute", "--dump-layout", "layout.json", "--report", "report.json", "--seconds", "600");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();
        WaitForEvent(game, "tutorial_1_select_manipulator");

        layout.Click("FastInventoryWindow", building: "Manipulator");
        WaitForEvent(game, "tutorial_2_show_tile_for_manipulator");
        layout.ClickTile(3, 3);
        WaitForEvent(game, "tutorial_3_click_building");
        layout.Click("BuildWindow", "buildButton");
        WaitForEvent(game, "tutorial_4_select_conveyor");

        layout.Click("FastInventoryWindow", building: "Conveyor");
        WaitForEvent(game, "tutorial_5_build_conveyor_1");
        var conveyors = new[] { (3, 4), (3, 5), (3, 6) };
        for (var i = 0; i < conveyors.Length; i++)
        {
            // After a building is placed the bar may leave build mode: pick the conveyor again when it is not still picked.
            if (i > 0 && layout.Find("BuildWindow", "cancelBuildButton") == null) layout.Click("FastInventoryWindow", building: "Conveyor");
            BuildOn(layout, conveyors[i].Item1, conveyors[i].Item2);
            WaitForEvent(game, $"tutorial_6_build_conveyor_{i + 2}");
        }

        WaitForEvent(game, "tutorial_7_open_inventory_window");
        layout.Click("MainWindow", "inventoryButton");
        WaitForEvent(game, "tutorial_8_select_building_for_craft");
        layout.Click("InventoryWindow", building: "TowerSimple");
        WaitForEvent(game, "tutorial_9_click_craft_button");
        layout.Click("InventoryWindow", "craftButton");
        WaitForEvent(game, "tutorial_10_build_tower");

        layout.Click("FastInventoryWindow", building: "TowerSimple");
        BuildOn(layout, 2, 8);
        WaitForEvent(game, "tutorial_11_complete_tutor");

        // The first wave is on: its countdown offers the button that calls the wave at once.
        layout.WaitFor("MainWindow", "startWaveButton");
        game.Key("Escape");
        game.WaitForExit(TimeSpan.FromSeconds(30));

        var events = Events(game).Where(e => e.StartsWith("tutorial_", StringComparison.Ordinal)).ToList();
        Assert.Equal(Steps, events);
        using var report = JsonDocument.Parse(File.ReadAllText(game.PathIn("report.json")));
        var placed = report.RootElement.GetProperty("placed");
        Assert.Equal(1, placed.GetProperty("Manipulator").GetInt32());
        Assert.Equal(3, placed.GetProperty("Conveyor").GetInt32());
        Assert.Equal(1, placed.GetProperty("TowerSimple").GetInt32());
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetInt32());
    }
}
