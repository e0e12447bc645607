namespace Keepworks.Desktop.Tests;

/// <summary>
/// The level editor in a real window, driven only by clicks and keys at the layout dump's points: a small level made
/// from an empty grid (castle, a deposit with its manipulator tile, one road, one wave, a tower to start with), the
/// road's end dragged along with the edit tool (undone and redone), the road taken away and brought back by Ctrl+Z, the level test-played and won by building the tower beside the road, saved
/// with that win as its proof, listed as proven on the level select, and the proof checked by --verify.
/// </summary>
public sealed class EditorEndToEndTests
{
    private const string Editor = "EditorWindow";
    private const int Hold = 200;

    /// <summary>The palette's buttons in the editor's tool order.</summary>
    private const int Tree = 1, Castle = 3, Weapons = 4, KeepManipulator = 6, Road = 11, EditRoad = 12, RemoveRoad = 13;

    /// <summary>Waits for the button and clicks it, held long enough to span frames on a busy machine.</summary>
    private static void Press(GameProcess game, LayoutView layout, string window, string field = null, string building = null, double seconds = 20)
    {
        var spot = layout.WaitFor(window, field, building, seconds);
        game.Click(spot.CenterX, spot.CenterY, Hold);
    }

    /// <summary>How long a click is given to show before it counts as lost and is made again.</summary>
    private const double Landed = 6;

    /// <summary>
    /// Does <paramref name="act"/> until the editor's <paramref name="field"/> shows <paramref name="part"/>: a click the
    /// busy machine lost (pressed and released between two frames) is made again, one that landed shows within
    /// <see cref="Landed"/> seconds.
    /// </summary>
    private static void Until(LayoutView layout, Action act, string field, string part, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            act();
            try
            {
                layout.WaitForText(Editor, field, part, Landed);
                return;
            }
            catch (TimeoutException) when (DateTime.UtcNow < until) { }
        }
    }

    private static void Pick(GameProcess game, LayoutView layout, int tool, string line)
        => Until(layout, () => Press(game, layout, Editor, $"toolButtons[{tool}]"), "noticeText", line);

    private static void Tile(LayoutView layout, int x, int y, string field, string part)
        => Until(layout, () => layout.ClickTile(x, y, Hold), field, part);

    private static void Button(GameProcess game, LayoutView layout, string button, string field, string part)
        => Until(layout, () => Press(game, layout, Editor, button), field, part);

    /// <summary>
    /// Does <paramref name="act"/> (again, when the machine lost it) until the status bar, with the pointer resting on
    /// the tile, says whether a road passes over it.
    /// </summary>
    private static void UntilRoadAt(GameProcess game, LayoutView layout, Action act, int x, int y, bool road, double seconds = 30)
    {
        var point = layout.TilePoint(x, y);
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            act();
            game.Hover(point.X, point.Y);
            try
            {
                layout.WaitForText(Editor, "tileText", t => t.StartsWith($"({x}, {y})", StringComparison.Ordinal) && t.Contains("+ Road", StringComparison.Ordinal) == road,
                    $"({x}, {y}) {(road ? "with" : "without")} a road", Landed);
                return;
            }
            catch (TimeoutException) when (DateTime.UtcNow < until) { }
        }
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void ASmallLevelIsMadeTestPlayedWonSavedAndItsProofStillWins()
    {
        // Pause when away is off: on a screen without a window manager the focus follows the pointer, and a test-play
        // paused by a focus loss keeps no proof (its recorded input cannot hold the pause).
        using var game = GameProcess.Start(folder =>
        {
            Directory.CreateDirectory(Path.Combine(folder, "data"));
            File.WriteAllText(Path.Combine(folder, "data", "prefs.json"), "{\"ints\":{\"TipCards\":0,\"PauseOnFocusLoss\":0},\"floats\":{},\"strings\":{}}");
        }, window: true, "--edit", "--no-tutorial", "--lang", "en", "--mute", "--window-size", "1280x720", "--dump-layout", "layout.json");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitFor(Editor, $"toolButtons[{Castle}]", seconds: 40);
        Assert.Contains("Faults: 3.", layout.WaitForText(Editor, "statusText", "Faults"));

        // The castle is the tool in hand at first: the tree first shows that the clicks reach the palette.
        Pick(game, layout, Tree, "Tree [2]");
        Pick(game, layout, Castle, "Castle [4]");
        Tile(layout, 3, 1, "tileText", "(3, 1) Castle");
        Pick(game, layout, Weapons, "Weapons deposit [5]");
        Tile(layout, 0, 6, "tileText", "(0, 6) Weapons deposit");
        // The manipulator's tile by its key.
        Until(layout, () => game.Key("7"), "noticeText", "Manipulator tile [7]");
        Tile(layout, 1, 6, "tileText", "(1, 6) Manipulator tile");
        // A road from the top edge down to the castle's side: two clicks, and it is done where it meets the castle.
        Pick(game, layout, Road, "Road [R]");
        Tile(layout, 4, 11, "statusText", "roads[0]: a road needs at least two points");
        Tile(layout, 4, 1, "statusText", "waves: the level has no wave");

        // One wave of two simple enemies after ten seconds, and one simple tower to start with.
        Button(game, layout, "addWaveButton", "enemyTexts[0]", "Simple: 3");
        Button(game, layout, "enemyLessButtons[0]", "enemyTexts[0]", "Simple: 2");
        Button(game, layout, "countdownLessButton", "countdownText", "Countdown: 15 s");
        Button(game, layout, "countdownLessButton", "countdownText", "Countdown: 10 s");
        Button(game, layout, "pageButtons[1]", "startTexts[2]", ": 0");
        Button(game, layout, "startMoreButtons[2]", "startTexts[2]", ": 1");
        layout.WaitForText(Editor, "statusText", "No faults");

        // The edit tool picks the road, and its spawn end dragged two tiles down shortens it: one step, undone and redone.
        Pick(game, layout, EditRoad, "Edit road [E]");
        Tile(layout, 4, 6, "tileText", "(4, 6) Free tile + Road 1");
        var (from, to) = (layout.TilePoint(4, 11), layout.TilePoint(4, 9));
        // Once: a second drag from (4, 11), off the road by then, would pick no road.
        var dragged = false;
        UntilRoadAt(game, layout, () => { if (!dragged) game.Drag(from.X, from.Y, to.X, to.Y, holdMilliseconds: Hold); dragged = true; }, 4, 10, road: false);
        UntilRoadAt(game, layout, () => game.Key("ctrl+z"), 4, 10, road: true);
        UntilRoadAt(game, layout, () => game.Key("ctrl+y"), 4, 10, road: false);
        UntilRoadAt(game, layout, () => { }, 4, 9, road: true);
        layout.WaitForText(Editor, "statusText", "No faults");

        // The road taken away is a fault; Ctrl+Z brings it back whole.
        Pick(game, layout, RemoveRoad, "Remove road [X]");
        Tile(layout, 4, 6, "statusText", "roads: the level has no road");
        layout.WaitGone(Editor, "playButton");
        Until(layout, () => game.Key("ctrl+z"), "statusText", "No faults");

        // Test-play: the tower beside the road by the quick bar, the wave called at once, the level won.
        Press(game, layout, Editor, "playButton");
        Press(game, layout, "FastInventoryWindow", building: "TowerSimple", seconds: 40);
        layout.WaitFor("BuildWindow", "cancelBuildButton");
        layout.ClickTile(5, 5, Hold);
        layout.WaitFor("BuildWindow", "buildButton");
        layout.ClickTile(5, 5, Hold);
        layout.WaitFor("BuildWindow", "selectDestroyStateButton");
        Press(game, layout, "MainWindow", "startWaveButton");
        Press(game, layout, "WinWidow", "nextLevelButton", seconds: 60);

        // Back in the editor as it was (the tool in hand too); saved, the level keeps the win as its proof.
        layout.WaitForText(Editor, "statusText", "No faults", 40);
        layout.WaitForText(Editor, "noticeText", "Remove road [X]");
        Button(game, layout, "saveButton", "noticeText", "Saved");
        Assert.Contains("proven", layout.WaitForText(Editor, "noticeText", "Saved"));
        var levels = Path.Combine(game.DataDirectory, "levels");
        var level = Directory.GetFiles(levels, "*.json").Single(f => !f.EndsWith(".proof.json", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.ChangeExtension(level, null) + ".proof.json"), string.Join(", ", Directory.GetFiles(levels)));
        using (var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(level)))
            Assert.Equal("[[4,9],[4,1]]", saved.RootElement.GetProperty("roads")[0].GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));

        // The level select lists it as proven on the player's page.
        Press(game, layout, Editor, "backButton");
        Press(game, layout, "MainWindow", "pauseButton", seconds: 40);
        Press(game, layout, "PauseWindow", "levelSelectButton");
        Press(game, layout, "LevelSelectWindow", "customPage.customTab");
        layout.WaitForText("LevelSelectWindow", "customPage.stateTexts[0]", "Proven winnable");
        Assert.Contains("New level", layout.WaitForText("LevelSelectWindow", "customPage.nameTexts[0]", "New level"));

        var check = GameProcess.Run(window: false, TimeSpan.FromSeconds(120), "--verify", level);
        Assert.True(check.ExitCode == 0, check.Describe());
    }
}
