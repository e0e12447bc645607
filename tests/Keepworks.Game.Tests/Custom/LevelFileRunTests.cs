/*
 * Runs the whole program with command-line arguments through ProgramRun and judges it by its exit
 * code, its output and the JSON files it leaves. Write puts level and proof files in the test's
 * root folder, where a proof is found by its name beside the level: good.json goes with
 * good.proof.json. One test compares a recorded run with its replay, the other walks through the
 * refusals.
 */
using System.Text.Json;
using Keepworks.Game.Tests.Services;

namespace Keepworks.Game.Tests.Custom;

/// <summary>
/// The program on a player's level file: <c>--level-file</c> plays it (and a run of it replays as itself), a refused
/// file exits 2 naming the field, and <c>--verify</c> tells a level without a proof (1) from a damaged proof (2).
/// </summary>
public sealed class LevelFileRunTests : LevelsFixture
{
    private string Write(string name, string text)
    {
        var path = Path.Combine(root, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void ALevelFileRunPlaysThatLevelAndItsReplayPlaysItAgain()
    {
        var level = Write("small-fort.json", SmallLevel.Text("Small fort", null));
        var (exit, output) = ProgramRun.Run("--headless", "--level-file", level, "--frames", "600", "--data-dir", Path.Combine(root, "data"),
            "--record", Path.Combine(root, "run.json"), "--report", Path.Combine(root, "played.json"));
        // The output is the assertion's message, so a failed run shows what the program said.
        Assert.True(exit == 0, output);
        (exit, output) = ProgramRun.Run("--replay", Path.Combine(root, "run.json"), "--report", Path.Combine(root, "replayed.json"));
        Assert.True(exit == 0, output);

        using var played = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "played.json")));
        using var replayed = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "replayed.json")));
        // The level is known by its file name, small-fort, not by its title "Small fort".
        Assert.Equal("small-fort", played.RootElement.GetProperty("customLevel").GetString());
        Assert.Equal(1, played.RootElement.GetProperty("wavesTotal").GetInt32());
        // Values are compared as text, so numbers and strings can share one loop. The fields cover
        // both the outcome and the length of the run.
        foreach (var field in new[] { "customLevel", "result", "gameTime", "frames", "castleHealth", "wave", "wavesTotal" })
            Assert.Equal(played.RootElement.GetProperty(field).ToString(), replayed.RootElement.GetProperty(field).ToString());
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "data", "SaveGame.json")));
        // Playing a level file must leave the campaign at its first level in the save.
        Assert.Equal(1, save.RootElement.GetProperty("NumberCurrentLevel").GetInt32());
    }

    [Fact]
    public void RefusedFilesAndMissingOrDamagedProofsHaveTheirOwnExitCodes()
    {
        // A count of 0 is just below the allowed range of 1 to 1000.
        var broken = Write("broken.json", SmallLevel.Text("B", null).Replace("\"count\": 2", "\"count\": 0"));
        var (exit, output) = ProgramRun.Run("--headless", "--level-file", broken, "--frames", "5", "--data-dir", Path.Combine(root, "d1"));
        Assert.True(exit == 2, output);
        Assert.Contains("broken.json: waves[0].enemies[0].count: must be a whole number from 1 to 1000", output);

        (exit, output) = ProgramRun.Run("--verify", broken);
        Assert.True(exit == 2, output);
        Assert.Contains("waves[0].enemies[0].count", output);

        var good = Write("good.json", SmallLevel.Text("G", null));
        (exit, output) = ProgramRun.Run("--verify", good);
        Assert.True(exit == 1, output);
        Assert.Contains("has no proof", output);

        // This is readable JSON but not a usable proof, so the code changes from 1, no proof, to
        // 2.
        Write("good.proof.json", "{\"format\": 1, \"frames\": []}");
        (exit, output) = ProgramRun.Run("--verify", good);
        Assert.True(exit == 2, output);
        Assert.Contains("proof good.proof.json", output);

        (exit, output) = ProgramRun.Run("--verify", good, "--level", "2");
        Assert.True(exit == 2, output);
        // The damaged proof is still there and also exits 2, so only the message shows that the
        // arguments were refused.
        Assert.Contains("--level cannot go with --verify", output);
    }
}
