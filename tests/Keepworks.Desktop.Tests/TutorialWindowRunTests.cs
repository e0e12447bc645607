using System.Text.Json;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// The first-level tutorial in the real window on a fresh data directory, played only with OS-level clicks at the
/// points the program publishes with --dump-layout, up to the first wave.
/// </summary>
public sealed class TutorialWindowRunTests
{
    private static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(20);

    private static readonly string[] TutorialEvents =
    {
        "tutorial_1_select_manipulator", "tutorial_2_show_tile_for_manipulator", "tutorial_3_click_building",
        "tutorial_4_select_conveyor", "tutorial_5_build_conveyor_1", "tutorial_6_build_conveyor_2",
        "tutorial_6_build_conveyor_3", "tutorial_6_build_conveyor_4", "tutorial_7_open_inventory_window",
        "tutorial_8_select_building_for_craft", "tutorial_9_click_craft_button", "tutorial_10_build_tower",
        "tutorial_11_complete_tutor",
    };

    private sealed class Player(GameProcess game)
    {
        private readonly string layoutPath = game.PathIn("layout.json");

        public string AnalyticsPath => Path.Combine(game.DataDirectory, "analytics.jsonl");

        public string[] Events()
        {
            if (!File.Exists(AnalyticsPath)) return Array.Empty<string>();
            using var stream = new FileStream(AnalyticsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => { try { return JsonDocument.Parse(line).RootElement.GetProperty("event").GetString(); } catch (JsonException) { return null; } })
                .Where(e => e != null && e.StartsWith("tutorial_", StringComparison.Ordinal)).ToArray();
        }

        /// <summary>Waits for a clickable button of the window (by its field, or by its label) and clicks its centre.</summary>
        public void Button(string window, string field = null, string label = null)
        {
            var deadline = DateTime.UtcNow + StepLimit;
            while (DateTime.UtcNow < deadline)
            {
                using var layout = game.ReadLayout(layoutPath);
                var button = layout?.RootElement.GetProperty("buttons").EnumerateArray().FirstOrDefault(b =>
                    b.GetProperty("window").GetString() == window
                    && (field == null || b.GetProperty("field").GetString() == field)
                    && (label == null || b.GetProperty("label").GetString() == label)
                    && b.GetProperty("clickable").GetBoolean());
                if (button is { ValueKind: JsonValueKind.Object } found)
                {
                    var centre = found.GetProperty("center");
                    game.Click(Round(centre.GetProperty("x")), Round(centre.GetProperty("y")));
                    Thread.Sleep(400);
                    return;
                }
                Thread.Sleep(100);
            }
            throw new TimeoutException($"No clickable {window} {field ?? label} in the layout.\n{File.ReadAllText(layoutPath)}\n{game.Describe()}");
        }

        public void Tile(float x, float y)
        {
            using var layout = game.ReadLayout(layoutPath);
            var tile = layout.RootElement.GetProperty("tiles").EnumerateArray()
                .First(t => t.GetProperty("x").GetInt32() == (int)x && t.GetProperty("y").GetInt32() == (int)y).GetProperty("point");
            game.Click(Round(tile.GetProperty("x")), Round(tile.GetProperty("y")));
            Thread.Sleep(400);
        }

        public void WaitForEvents(int count)
        {
            var deadline = DateTime.UtcNow + StepLimit;
            while (DateTime.UtcNow < deadline && Events().Length < count) Thread.Sleep(100);
        }

        private static int Round(JsonElement value) => (int)Math.Round(value.GetDouble(), MidpointRounding.AwayFromZero);
    }

    /// <summary>Level 1's tutorial tiles, as the level file authors them.</summary>
    private static (float[] Manipulator, float[][] Conveyors, float[][] Towers) TutorialTiles()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "assets", "levels", "01.json"))) dir = dir.Parent;
        Assert.NotNull(dir);
        using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.FullName, "assets", "levels", "01.json")));
        var tutorial = level.RootElement.GetProperty("tutorial");
        static float[] Point(JsonElement p) => p.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        return (Point(tutorial.GetProperty("manipulatorTile")),
            tutorial.GetProperty("conveyorTiles").EnumerateArray().Select(Point).ToArray(),
            tutorial.GetProperty("towerTiles").EnumerateArray().Select(Point).ToArray());
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void ClicksAtTheDumpedLayoutLeadFromTheFirstStepToTheFirstWave()
    {
        var (manipulator, conveyors, towers) = TutorialTiles();
        using var game = GameProcess.Start(window: true, "--lang", "en", "--mute", "--dump-layout", "layout.json", "--seconds", "600");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var player = new Player(game);

        player.Button("FastInventoryWindow", label: "Manipulator");
        player.Tile(manipulator[0], manipulator[1]);
        player.Button("BuildWindow", "buildButton");
        foreach (var tile in conveyors.Take(3))
        {
            player.Button("FastInventoryWindow", label: "Conveyor");
            player.Tile(tile[0], tile[1]);
            player.Button("BuildWindow", "buildButton");
        }
        player.Button("MainWindow", "inventoryButton");
        player.Button("InventoryWindow", label: "TowerSimple");
        player.Button("InventoryWindow", "craftButton");
        player.Button("FastInventoryWindow", label: "TowerSimple");
        player.Tile(towers[0][0], towers[0][1]);
        player.Button("BuildWindow", "buildButton");
        player.WaitForEvents(TutorialEvents.Length);

        Assert.True(TutorialEvents.SequenceEqual(player.Events()),
            $"events: {string.Join(", ", player.Events())}\n{game.Describe()}");
        var log = File.ReadAllText(Path.Combine(game.DataDirectory, "Player.log"));
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }
}
