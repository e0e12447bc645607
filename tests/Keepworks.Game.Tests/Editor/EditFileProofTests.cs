using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Custom;
using Keepworks.Game.Editor;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Custom;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.Editor;

/// <summary>
/// A level file --edit opened outside the player's store keeps its proof beside it as the store does: a won
/// test-play saved with the level is the proof --verify accepts; a changed level loses the proof of the old one; a link
/// standing at the proof's place is never written through.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class EditFileProofTests : LevelsFixture
{
    private string LevelPath => Path.Combine(root, "mine.json");

    private EditorSession OpenFile()
    {
        File.WriteAllText(LevelPath, SmallLevel.Text("Mine", "Me"));
        var document = LevelDocumentReader.FromFile(LevelPath, out var faults);
        Assert.Empty(faults);
        return EditorSession.Open(document, LevelPath);
    }

    [Fact]
    public void AWonTestPlaySavedWithTheFileIsTheProofBesideItThatVerifyAcceptsAndAChangeTakesItAway()
    {
        BootGame();
        CustomLevelProofs.Service = new ReplayProofService(ProgramRun.ProgramPath());
        StepUntil(() => LoadScenesManager.Instance is { IsBusy: false }, 600);
        var session = OpenFile();
        var proof = CustomLevelStore.ProofPathFor(LevelPath);
        File.WriteAllText(proof, "{\"a proof of\": \"another text\"}");

        // Nobody defends the small fort's castle from its two soldiers; its start tower does.
        EditorActions.TestPlay();
        StepUntil(() => LevelPlay.StartedFrame >= 0, 2000);
        StepUntil(() => PauseWindow.CanPause() && LoadScenesManager.Instance is { IsBusy: false, loaderCanvas.ActiveSelf: false }, 600);
        StepUntil(() => BoxControllers.GetController<GameController>().Result != "running");
        Assert.Equal("won", BoxControllers.GetController<GameController>().Result);
        Step();
        Assert.True(LevelPlay.ReturnAfterEnd());
        StepUntil(() => session.LastTestPlay != null && LoadScenesManager.Instance is { IsBusy: false }, 2000);

        Assert.True(EditorActions.Save(true));
        Assert.Equal(LevelWriter.Write(session.Document), File.ReadAllText(LevelPath));
        Assert.Equal(session.LastTestPlay.ProofText, File.ReadAllText(proof));
        var (exit, output) = ProgramRun.Run("--verify", LevelPath);
        Assert.True(exit == 0, output);
        Assert.Contains("the proof still wins", output);

        // A tree on a free tile: another level, whose proof the old play is not; the next save takes it away.
        session.History.Do(d => d.Set(0, 0, 'T'));
        Assert.True(EditorActions.Save(true));
        Assert.False(File.Exists(proof));
        (exit, output) = ProgramRun.Run("--verify", LevelPath);
        Assert.True(exit == 1, output);
        Assert.Contains("has no proof", output);
    }

    [Fact]
    public void SavedUnchangedAFileLaidOutByHandKeepsItsProof()
    {
        UseDataDirectory();
        errors.NewEngine();
        var session = OpenFile();
        var proof = CustomLevelStore.ProofPathFor(LevelPath);
        File.WriteAllText(proof, "{\"the proof\": \"of this level\"}");
        Assert.NotEqual(File.ReadAllText(LevelPath), LevelWriter.Write(session.Document));

        Assert.True(EditorActions.Save(true));

        Assert.Equal(LevelWriter.Write(session.Document), File.ReadAllText(LevelPath));
        Assert.Equal("{\"the proof\": \"of this level\"}", File.ReadAllText(proof));
    }

    [Fact]
    public void ALinkAtTheProofsPlaceIsLeftStandingAndItsTargetUntouched()
    {
        UseDataDirectory();
        errors.NewEngine();
        var session = OpenFile();
        var victim = Path.Combine(root, "victim.txt");
        File.WriteAllText(victim, "keep me");
        var proof = CustomLevelStore.ProofPathFor(LevelPath);
        File.CreateSymbolicLink(proof, victim);
        var text = LevelWriter.Write(session.Document);
        session.LastTestPlay = new TestPlayResult("won", text, "{\"format\": 1}", false);

        Assert.True(EditorActions.Save(true));

        Assert.Equal(text, File.ReadAllText(LevelPath));
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(FileKind.SymbolicLink, SafeFiles.KindOf(proof));
        // A draft of another text leaves the link too: only a regular file is taken away.
        session.History.Do(d => d.Set(2, 3, '.'));
        Assert.True(EditorActions.Save(false));
        Assert.Equal(FileKind.SymbolicLink, SafeFiles.KindOf(proof));
        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
