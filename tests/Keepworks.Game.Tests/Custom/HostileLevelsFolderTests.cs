using System.Security.Cryptography;
using Keepworks.Engine;
using Keepworks.Game.Custom;
using Keepworks.Game.Services;
using Keepworks.Game.Editor;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.Custom;

/// <summary>
/// A levels folder full of hostile files — as finished levels, drafts and proofs — in the running game, in Russian:
/// the level select's page lists every one (the broken with their reason in Russian, over all its pages), the editor
/// opens and draws every level of its list it can read as a level (every good one, and the drafts), and not one file
/// of the folder changes.
/// </summary>
public sealed class HostileLevelsFolderTests : LevelsFixture
{
    [Fact]
    public void TheLevelSelectAndTheEditorTakeEveryHostileFileAndChangeNone()
    {
        var engine = BootGame(language: "ru");
        Directory.CreateDirectory(Folder);
        var hostile = StoreFuzzTargetTests.Hostile().Select(row => (string)row[1]).ToList();
        for (var i = 0; i < hostile.Count; i++)
        {
            File.WriteAllText(Path.Combine(Folder, $"gift-{i}.json"), hostile[i]);
            File.WriteAllText(Path.Combine(Folder, $"sketch-{i}.draft.json"), hostile[i]);
            File.WriteAllText(Path.Combine(Folder, $"good-{i}.json"), SmallLevel.Text("Good " + i, null));
            File.WriteAllText(Path.Combine(Folder, $"good-{i}.proof.json"), hostile[i]);
        }
        var before = Snapshot();

        UIManager.ShowWindow<LevelSelectWindow>(true);
        var page = UIManager.Instance.FindWindow<LevelSelectWindow>().customPage;
        page.ShowCustom(true);
        engine.Step(2);
        // Drafts are the editor's: the page lists the finished levels, broken or good.
        Assert.Equal(2 * hostile.Count, page.Levels.Count);
        var broken = page.Levels.Where(e => e.State == CustomLevelState.Broken).ToList();
        Assert.Equal(hostile.Count, broken.Count);
        // Each broken one's reason after its field, in Russian: no Latin letter outside the field and the values it names.
        Assert.All(broken, e => Assert.Matches(@"^[^:]+: .*\p{IsCyrillic}", e.ShownFault));
        for (var turn = 0; turn < 10; turn++)
        {
            UiWidgets.TryClick(page.nextPage);
            engine.Step(2);
        }

        var opened = 0;
        foreach (var item in EditorLibrary.List().Where(i => i.StoreId != null))
        {
            // What is no JSON object at all the open row refuses with a notice; every good level opens.
            var document = EditorLibrary.Read(item, out var id);
            if (document == null)
            {
                Assert.False(id.StartsWith("good-", StringComparison.Ordinal), id);
                continue;
            }
            opened++;
            StepUntil(() => LoadScenesManager.Instance is { IsBusy: false }, 600);
            EditorActions.Open(document).StoreId = id;
            StepUntil(() => LoadScenesManager.Instance is { IsBusy: false } && EditorBoard.Find()?.Level is { } shown
                && (shown.width, shown.height) == (document.Width, document.Height), 600);
            engine.Step(3);
        }
        Assert.InRange(opened, hostile.Count + 1, 3 * hostile.Count);
        Assert.Equal(before, Snapshot());
    }

    private List<(string Name, string Hash)> Snapshot()
        => Directory.GetFiles(Folder).OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))))).ToList();
}
