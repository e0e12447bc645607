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

    private static bool TryWaitForEvent(GameProcess game, string name, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Events(game).Contains(name)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static void WaitForEvent(GameProcess game, string name, double seconds = 20)
    {
        if (!TryWaitForEvent(game, name, seconds))
            throw new TimeoutException($"no {name} within {seconds} s; events so far: {string.Join(", ", Events(game))}\n{game.Describe()}");
    }

    /// <summary>Taps the tile and, once the build button is offered, builds there.</summary>
    /// <summary>
    /// Taps the tile, then the build button, until the tutorial reports the step <paramref name="expected"/>. The layout
    /// file trails the screen by a few frames, so each look at it waits for the screen to settle first.
    /// </summary>
    private static void BuildOn(GameProcess game, LayoutView layout, string building, int x, int y, string expected)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            layout.ClickTile(x, y);
            // The build button comes with the preview: wait for it as long as a busy machine needs, not a fixed pause.
            LayoutView.ButtonSpot button = null;
            for (var until = DateTime.UtcNow.AddSeconds(5); button == null && DateTime.UtcNow < until; Thread.Sleep(100)) button = layout.Find("BuildWindow", "buildButton");
            if (button == null)
            {
                // Placing a building can end build mode: pick the building in the quick bar again.
                layout.Click("FastInventoryWindow", building: building);
                Thread.Sleep(400);
                continue;
            }
            game.Click(button.CenterX, button.CenterY);
            if (TryWaitForEvent(game, expected, 5)) return;
        }
        throw new TimeoutException($"building on ({x}, {y}) never gave {expected}; events: {string.Join(", ", Events(game))}\n{game.Describe()}");
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void TheTutorialIsPlayedToTheFirstWaveByClicksAlone()
    {
        using var game = GameProcess.Start(window: true, "--lang", "en", "--mute", "--dump-layout", "layout.json", "--report", "report.json", "--seconds", "70");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var started = DateTime.UtcNow;
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();
        WaitForEvent(game, "tutorial_1_select_manipulator");

        layout.Click("FastInventoryWindow", building: "Manipulator");
        WaitForEvent(game, "tutorial_2_show_tile_for_manipulator");
        Thread.Sleep(300);
        BuildOn(game, layout, "Manipulator", 3, 3, "tutorial_4_select_conveyor");
        Assert.Contains("tutorial_3_click_building", Events(game));

        layout.Click("FastInventoryWindow", building: "Conveyor");
        WaitForEvent(game, "tutorial_5_build_conveyor_1");
        Thread.Sleep(300);
        var conveyors = new[] { (3, 4), (3, 5), (3, 6) };
        for (var i = 0; i < conveyors.Length; i++)
        {
            BuildOn(game, layout, "Conveyor", conveyors[i].Item1, conveyors[i].Item2, $"tutorial_6_build_conveyor_{i + 2}");
        }

        WaitForEvent(game, "tutorial_7_open_inventory_window");
        layout.Click("MainWindow", "inventoryButton");
        WaitForEvent(game, "tutorial_8_select_building_for_craft");
        layout.Click("InventoryWindow", building: "TowerSimple");
        WaitForEvent(game, "tutorial_9_click_craft_button");
        layout.Click("InventoryWindow", "craftButton");
        WaitForEvent(game, "tutorial_10_build_tower");

        layout.Click("FastInventoryWindow", building: "TowerSimple");
        Thread.Sleep(300);
        BuildOn(game, layout, "TowerSimple", 2, 8, "tutorial_11_complete_tutor");

        // The first wave is on: its countdown offers the button that calls the wave at once.
        layout.WaitFor("MainWindow", "startWaveButton");
        var clicked = DateTime.UtcNow - started;
        // The run ends at its game-time limit and writes its report then.
        game.WaitForExit(TimeSpan.FromSeconds(120));
        Assert.True(game.ExitCode == 0, game.Describe());

        var events = Events(game).Where(e => e.StartsWith("tutorial_", StringComparison.Ordinal)).ToList();
        Assert.Equal(Steps, events);
        using var report = JsonDocument.Parse(File.ReadAllText(game.PathIn("report.json")));
        var placed = report.RootElement.GetProperty("placed");
        Assert.Equal(1, placed.GetProperty("Manipulator").GetInt32());
        Assert.Equal(3, placed.GetProperty("Conveyor").GetInt32());
        Assert.Equal(1, placed.GetProperty("TowerSimple").GetInt32());
        Assert.True(report.RootElement.GetProperty("errors").GetInt32() == 0, File.ReadAllText(Path.Combine(game.DataDirectory, "Player.log")));
        Assert.True(clicked < TimeSpan.FromSeconds(60), $"the clicks took {clicked.TotalSeconds:0} s, too close to the run's 70 s");
    }
}
