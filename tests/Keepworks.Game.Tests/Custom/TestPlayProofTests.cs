using System.Text.Json.Nodes;
using Keepworks.Engine;
using Keepworks.Game.Autoplay;
using Keepworks.Game.Core;
using Keepworks.Game.Custom;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Custom;

/// <summary>
/// A test-play that wins becomes the level's proof: a copy of campaign level 3 saved in the store, test-played through
/// the input path by the built-in player with level 3's script, is proven, keeps its proof beside it, leaves the save
/// and the campaign's stars alone, and hands the result back. The program's --verify then accepts the proof (exit 0),
/// refuses it once the level's waves are made harder by hand (exit 1), and refuses a broken level file (exit 2).
/// </summary>
public sealed class TestPlayProofTests : LevelsFixture
{
    private const int FrameLimit = 40_000;

    [Fact]
    public void AWinningTestPlayIsTheProofThatVerifyAcceptsAndRefusesOnceTheWavesAreHarder()
    {
        CustomEntry saved;
        TestPlayResult handedBack = null;
        // The game's run, whose log is checked when it ends, before the program's own runs.
        {
            BootGame(level: null);
            CustomLevelProofs.Service = new ReplayProofService(ProgramRun.ProgramPath());
            StepUntil(() => !LoadScenesManager.Instance.IsBusy, 2000);
            var saveBefore = SaveData.FromJson(File.ReadAllText(Path.Combine(DataDir, "SaveGame.json")));

            var copy = CustomLevelStore.SaveAs(CustomLevelStore.TemplateText(3), "Third, proven");
            Assert.True(copy.Ok, copy.Refusal);
            Assert.Equal(CustomLevelState.Unproven, copy.Entry.State);
            Assert.Null(LevelPlay.TestPlay(copy.Entry.Text, copy.Entry.Id, r => handedBack = r));

            StepUntil(() => LevelPlay.StartedFrame >= 0, 2000);
            Assert.True(LevelSession.IsCustom);
            var runner = AutoplayRunner.Attach(playOn: false, quitWhenDone: false, scriptPath: Path.Combine(RepoPaths.Assets, "levels", "03.solution.json"));
            StepUntil(() => BoxControllers.GetController<GameController>()?.Result != "running", FrameLimit);
            Assert.True(runner.Failure == null, runner.Failure);
            Assert.Equal("won", BoxControllers.GetController<GameController>().Result);
            Step();

            var entry = CustomLevelStore.Find(copy.Entry.Id);
            Assert.Equal(CustomLevelState.Proven, entry.State);
            Assert.True(File.Exists(entry.ProofPath));
            Assert.True(ReplayFile.Load(entry.ProofPath).Ok);
            Assert.True(LevelPlay.ReturnToEditor());
            Assert.NotNull(handedBack);
            Assert.True(handedBack.Won && handedBack.ProofSaved && handedBack.LevelText == copy.Entry.Text);
            Assert.False(LevelSession.IsCustom);

            // The campaign's level, unlocks and stars are the player's: a custom win reaches none of them.
            var saveAfter = SaveData.FromJson(File.ReadAllText(Path.Combine(DataDir, "SaveGame.json")));
            Assert.Equal(saveBefore.NumberCurrentLevel, saveAfter.NumberCurrentLevel);
            Assert.Equal(saveBefore.OpenBuildings, saveAfter.OpenBuildings);
            var progress = ProgressStore.Load();
            Assert.Empty(progress.Levels);
            Assert.InRange(progress.CustomStarsOf(entry.Id), 1, 3);
            saved = new CustomEntry(entry.Path, entry.Text);
            errors.Dispose();
        }

        var (exit, output) = ProgramRun.Run("--verify", saved.Path);
        Assert.True(exit == 0, output);
        Assert.Contains("the proof still wins", output);

        // A later run lists the level unproven until its background re-check (the program with --verify) says it wins.
        CustomLevelProofs.Forget();
        StoragePaths.SetDataDirectory(DataDir);
        var version = CustomLevelProofs.Version;
        Assert.Equal(CustomLevelState.Unproven, Assert.Single(CustomLevelStore.List()).State);
        var until = DateTime.UtcNow.AddMinutes(2);
        while (CustomLevelProofs.Version == version && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.Equal(CustomLevelState.Proven, Assert.Single(CustomLevelStore.List()).State);

        // The same play against waves with many more tanks no longer wins.
        var harder = JsonNode.Parse(saved.Text)!.AsObject();
        foreach (var wave in harder["waves"]!.AsArray()) wave!["enemies"]!.AsArray().Add(new JsonObject { ["type"] = "Tank", ["count"] = 40 });
        File.WriteAllText(saved.Path, harder.ToJsonString());
        (exit, output) = ProgramRun.Run("--verify", saved.Path);
        Assert.True(exit == 1, output);
        Assert.Contains("no longer wins", output);

        // A level file the loader refuses is exit 2, naming the field.
        File.WriteAllText(saved.Path, saved.Text.Replace("\"waves\"", "\"wavez\""));
        (exit, output) = ProgramRun.Run("--verify", saved.Path);
        Assert.True(exit == 2, output);
        Assert.Contains("wavez", output);
    }

    private sealed record CustomEntry(string Path, string Text);
}
