namespace Keepworks.Desktop.Tests;

/// <summary>
/// Pause and resume with P and with the HUD's button, the level select replaying level 1, and a key rebound in the
/// settings that works after a restart: all by keys and clicks on the real window, read back from its layout dump.
/// </summary>
public sealed class PauseEndToEndTests : IDisposable
{
    private const string Status = "hudState.statusText";
    private readonly string dataDir = Directory.CreateTempSubdirectory("kw-pause-data").FullName;

    private GameProcess Start(int level = 3)
    {
        // Level 3: no tutorial holds the start, and its first wave counts down from 25 s.
        var game = GameProcess.Start(window: true, "--data-dir", dataDir, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--no-tutorial", "--lang", "en", "--mute", "--dump-layout", "layout.json", "--seconds", "600");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        new LayoutView(game, game.PathIn("layout.json")).WaitUntilPlayable();
        return game;
    }

    private static string Layout(GameProcess game) => game.PathIn("layout.json");

    /// <summary>The countdown on the HUD moves on: the game runs.</summary>
    private static void AssertRunning(GameProcess game)
    {
        var now = LayoutTexts.WaitFor(game, Layout(game), "MainWindow", Status, t => t.StartsWith("Next wave in", StringComparison.Ordinal));
        LayoutTexts.WaitFor(game, Layout(game), "MainWindow", Status, t => t != now, 5);
    }

    /// <summary>The pause menu is up and the countdown it covers stands still.</summary>
    private static void AssertPaused(GameProcess game, LayoutView layout)
    {
        layout.WaitFor("PauseWindow", "resumeButton");
        Assert.Equal("Paused", LayoutTexts.WaitFor(game, Layout(game), "PauseWindow", "titleText", t => t.Length > 0));
        Assert.True(LayoutTexts.StaysFor(game, Layout(game), "MainWindow", Status, 2.5), "the countdown went on while paused");
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void PAndTheHudButtonPauseAndResume()
    {
        using var game = Start();
        var layout = new LayoutView(game, Layout(game));
        AssertRunning(game);

        game.Key("p");
        AssertPaused(game, layout);
        game.Key("p");
        layout.WaitGone("PauseWindow", "resumeButton");
        AssertRunning(game);

        layout.Click("MainWindow", "pauseButton");
        AssertPaused(game, layout);
        layout.Click("PauseWindow", "resumeButton");
        layout.WaitGone("PauseWindow", "resumeButton");
        AssertRunning(game);

        // Esc with nothing to close or cancel opens the same menu, and closes it again.
        game.Key("Escape");
        AssertPaused(game, layout);
        game.Key("Escape");
        layout.WaitGone("PauseWindow", "resumeButton");
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void TheLevelSelectReplaysLevelOne()
    {
        using var game = Start();
        var layout = new LayoutView(game, Layout(game));
        Assert.Equal("Level 3", LayoutTexts.WaitFor(game, Layout(game), "MainWindow", "hudState.levelText", t => t.Length > 0));
        layout.Click("MainWindow", "pauseButton");
        layout.Click("PauseWindow", "levelSelectButton");
        // Level 4 lies past the furthest level reached: it is shown, but cannot be picked.
        layout.WaitFor("LevelSelectWindow", "levelButtons[2]");
        Assert.Null(layout.Find("LevelSelectWindow", "levelButtons[3]"));
        layout.Click("LevelSelectWindow", "levelButtons[0]");
        LayoutTexts.WaitFor(game, Layout(game), "MainWindow", "hudState.levelText", t => t == "Level 1", 30);
        AssertRunning(game);
    }

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void AKeyReboundInTheSettingsPausesAfterARestart()
    {
        using (var game = Start())
        {
            var layout = new LayoutView(game, Layout(game));
            layout.Click("MainWindow", "settingsButton");
            layout.Click("SettingsWindow", "keysTabButton");
            // The first row is the pause. C already opens the workshop: refused, and the pause keeps P.
            layout.Click("SettingsWindow", "keyButtons[0]");
            LayoutTexts.WaitFor(game, Layout(game), "SettingsWindow", "keysMessageText", t => t.StartsWith("Press a key for: pause", StringComparison.Ordinal));
            game.Key("c");
            LayoutTexts.WaitFor(game, Layout(game), "SettingsWindow", "keysMessageText", t => t == "C is already used for: open or close the workshop");
            Assert.Equal("P", LayoutTexts.Of(game, Layout(game), "SettingsWindow", "keyButtons[0].label"));

            layout.Click("SettingsWindow", "keyButtons[0]");
            LayoutTexts.WaitFor(game, Layout(game), "SettingsWindow", "keysMessageText", t => t.StartsWith("Press a key for", StringComparison.Ordinal));
            game.Key("k");
            LayoutTexts.WaitFor(game, Layout(game), "SettingsWindow", "keysMessageText", t => t == "pause: now K");
            Assert.Equal("K", LayoutTexts.Of(game, Layout(game), "SettingsWindow", "keyButtons[0].label"));
            layout.Click("SettingsWindow", "closeButton");
            layout.WaitGone("SettingsWindow", "closeButton");
        }

        using (var game = Start())
        {
            var layout = new LayoutView(game, Layout(game));
            Assert.Equal("K", LayoutTexts.WaitFor(game, Layout(game), "MainWindow", "pauseButton.Key", t => t.Length > 0));
            AssertRunning(game);
            // P no longer pauses; K does.
            game.Key("p");
            AssertRunning(game);
            Assert.Null(layout.Find("PauseWindow", "resumeButton"));
            game.Key("k");
            AssertPaused(game, layout);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
