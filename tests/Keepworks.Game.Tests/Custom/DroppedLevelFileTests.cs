/*
 * Drops files on a booted game and follows them to the player's levels. The constructor boots the
 * game; Drop queues a path on Input and steps the engine so that DroppedLevelFiles can take it.
 * The tests then read that component's LastResult, the store's list, the notice on screen and, for
 * a good file, the level select's page.
 */
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Custom;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.UI;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Custom;

/// <summary>
/// A file dropped on the window reaches the game through the backend's input and the engine: a good level file is
/// added to the player's levels (with the proof beside it) and shows on the level select's page; a broken one is refused
/// with the loader's field message on the notice, and nothing else changes.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DroppedLevelFileTests : LevelsFixture
{
    private readonly GameEngine engine;

    public DroppedLevelFileTests() => engine = BootGame();

    private void Drop(string path)
    {
        Input.DropFiles(path);
        engine.Step(2);
    }

    /// <summary>
    /// Null when the window is missing or shows no notice, so a check on the text also fails if no
    /// notice appeared.
    /// </summary>
    private static string Notice() => UIManager.Instance.FindWindow<BuildHintWindow>() is { IsNoticeShown: true } hints ? hints.noticeText.Content : null;

    [Fact]
    public void ABrokenDroppedFileIsRefusedWithTheLoadersFieldMessageAndNothingElseChanges()
    {
        var file = Path.Combine(root, "gift.json");
        File.WriteAllText(file, SmallLevel.Text("Gift", "Bo").Replace("\"count\": 2", "\"count\": 0"));
        // The save and the played level are noted before the drop, to compare with afterwards.
        var save = File.ReadAllText(Path.Combine(root, "data", "SaveGame.json"));
        var level = BoxControllers.GetController<GameController>().PlayedLevel;

        Drop(file);

        // The component sits on an object named after its class in square brackets; nameof keeps
        // this lookup right if the class is renamed.
        var taken = GameObject.Find("[" + nameof(DroppedLevelFiles) + "]").GetComponent<DroppedLevelFiles>().LastResult;
        Assert.False(taken.Ok);
        Assert.Equal("gift.json: waves[0].enemies[0].count: must be a whole number from 1 to 1000", taken.Refusal);
        Assert.Contains("waves[0].enemies[0].count", Notice());
        Assert.False(Directory.Exists(Folder), "a refused file adds nothing");
        Assert.Empty(CustomLevelStore.List());
        Assert.Equal(save, File.ReadAllText(Path.Combine(root, "data", "SaveGame.json")));
        Assert.Equal(level, BoxControllers.GetController<GameController>().PlayedLevel);
        Assert.Equal("running", BoxControllers.GetController<GameController>().Result);
        Assert.True(File.Exists(file), "the dropped file itself is left where it was");
    }

    [Fact]
    public void AGoodDroppedFileWithItsProofIsAddedAndShowsOnTheLevelSelect()
    {
        var file = Path.Combine(root, "gift.json");
        File.WriteAllText(file, SmallLevel.Text("Gift", "Bo"));
        // Any JSON will do here: the proof is stored beside the level but not yet played. That is
        // why the entry has a proof and is still Unproven.
        File.WriteAllText(Path.Combine(root, "gift.proof.json"), "{\"a proof\": true}");

        Drop(file);

        var entry = Assert.Single(CustomLevelStore.List());
        Assert.Equal(("gift", "Gift", "Bo"), (entry.Id, entry.Name, entry.Author));
        Assert.True(entry.HasProof);
        Assert.Equal(CustomLevelState.Unproven, entry.State);
        // The level is taken over character for character, not written anew from what the loader
        // read.
        Assert.Equal(File.ReadAllText(file), File.ReadAllText(entry.Path));
        Assert.Contains("Gift", Notice());

        UIManager.ShowWindow<LevelSelectWindow>(true);
        var page = UIManager.Instance.FindWindow<LevelSelectWindow>().customPage;
        page.ShowCustom(true);
        engine.Step();
        Assert.Equal("Gift", page.nameTexts[0].Content);
        Assert.True(page.slots[0].GameObject.ActiveSelf && page.slots[0].Interactable);
        Assert.False(page.slots[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void AFifoOrAFolderDroppedIsRefusedWithoutWaiting()
    {
        // Opening a FIFO to read waits until someone writes, so a game that opened it would hang
        // in Drop.
        var fifo = Path.Combine(root, "pipe.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
        Directory.CreateDirectory(Path.Combine(root, "folder.json"));

        Drop(fifo);
        // LastResult holds the latest drop, so the message below is the folder's; for the pipe,
        // the test relies on Drop returning and the list staying empty.
        Drop(Path.Combine(root, "folder.json"));

        Assert.Empty(CustomLevelStore.List());
        Assert.Contains("folder.json: $: cannot be read", GameObject.Find("[" + nameof(DroppedLevelFiles) + "]").GetComponent<DroppedLevelFiles>().LastResult.Refusal);
    }
}
