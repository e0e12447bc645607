using System.Text.Json;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// The player's levels in the real window: <c>--level-file</c> plays a level file with the full HUD and leaves the
/// campaign's save alone; a level file dropped on the window by a real XDND drag (as a file manager drops it) is
/// refused with the loader's field message when broken, and otherwise appears on the level select's page and plays.
/// </summary>
public sealed class CustomLevelEndToEndTests
{
    private const string Fort = """
        {
          "name": "Small fort",
          "author": "Tests",
          "grid": [".....", "..C..", ".....", ".Wm..", "....."],
          "roads": [[[4, 4], [4, 3], [3, 3]]],
          "startBuildings": [{"type": "TowerSimple", "count": 1}],
          "openBuildings": ["Conveyor", "Manipulator", "TowerSimple"],
          "waves": [{"timeBeforeWave": 20, "enemies": [{"type": "Simple", "count": 2}]}]
        }
        """;

    [DesktopFact(Tools = new[] { "xdotool" })]
    public void ALevelFileIsPlayedWithTheFullHudAndTheSaveKeepsItsLevel()
    {
        using var game = GameProcess.Start(folder => File.WriteAllText(Path.Combine(folder, "small-fort.json"), Fort), window: true,
            "--level-file", "small-fort.json", "--lang", "en", "--mute", "--dump-layout", "layout.json", "--report", "report.json", "--seconds", "8");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();

        Assert.Equal("Small fort", layout.WaitForText("MainWindow", "hudState.levelText", "Small fort"));
        layout.WaitForText("MainWindow", "hudState.statusText", "Next wave in");
        Assert.Equal(25, layout.Tiles().Count);
        layout.WaitFor("MainWindow", "pauseButton");

        game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(game.ExitCode == 0, game.Describe());
        using var report = JsonDocument.Parse(File.ReadAllText(game.PathIn("report.json")));
        Assert.Equal("small-fort", report.RootElement.GetProperty("customLevel").GetString());
        Assert.Equal(1, report.RootElement.GetProperty("wavesTotal").GetInt32());
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "SaveGame.json")));
        Assert.Equal(1, save.RootElement.GetProperty("NumberCurrentLevel").GetInt32());
    }

    [DesktopFact(Tools = new[] { "xdotool", "python3" })]
    public void ADroppedLevelFileIsRefusedWhenBrokenAndOtherwiseShowsOnTheLevelSelectAndPlays()
    {
        using var game = GameProcess.Start(folder =>
        {
            File.WriteAllText(Path.Combine(folder, "broken.json"), Fort.Replace("\"count\": 2", "\"count\": 0"));
            File.WriteAllText(Path.Combine(folder, "small-fort.json"), Fort);
        }, window: true, "--level", "3", "--no-tutorial", "--lang", "en", "--mute", "--dump-layout", "layout.json", "--seconds", "600");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();
        var levels = Path.Combine(game.DataDirectory, "levels");

        game.DropFiles(game.PathIn("broken.json"));
        layout.WaitForText("BuildHintWindow", "noticeText", "broken.json: waves[0].enemies[0].count: must be a whole number from 1 to 1000");
        Assert.False(Directory.Exists(levels), "a refused file adds nothing");
        Assert.Equal("Level 3", layout.WaitForText("MainWindow", "hudState.levelText", "Level"));

        game.DropFiles(game.PathIn("small-fort.json"));
        layout.WaitForText("BuildHintWindow", "noticeText", "Level added: Small fort");
        Assert.Equal(Fort, File.ReadAllText(Path.Combine(levels, "small-fort.json")));

        layout.Click("MainWindow", "pauseButton");
        layout.Click("PauseWindow", "levelSelectButton");
        layout.Click("LevelSelectWindow", "customPage.customTab");
        layout.WaitForText("LevelSelectWindow", "customPage.nameTexts[0]", "Small fort");
        layout.WaitForText("LevelSelectWindow", "customPage.stateTexts[0]", "Not proven");
        layout.Click("LevelSelectWindow", "customPage.slots[0]");
        layout.WaitForText("MainWindow", "hudState.levelText", "Small fort", 30);
        // The board is the dropped level's 5 x 5 once the layout has caught up with the new scene.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (layout.Tiles().Count != 25 && DateTime.UtcNow < until) Thread.Sleep(100);
        Assert.Equal(25, layout.Tiles().Count);
    }
}
