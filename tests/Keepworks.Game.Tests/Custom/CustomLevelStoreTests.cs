/*
 * Exercises CustomLevelStore against a real temporary data directory that the constructor selects
 * before each test. Levels go in as text through Save or SaveAs, and the tests then look at the
 * returned entry, at List and Find, and at the files themselves. Later tests plant bad ids,
 * symbolic links and a FIFO, and check that the store refuses them and that the targets keep their
 * content.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Keepworks.Engine;
using Keepworks.Game.Custom;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.World;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Custom;

/// <summary>
/// The store of the player's levels in levels/ under the data directory: what it saves the loader reads back as the
/// same level; campaign levels are templates copied under a new name; drafts are kept as they are; hostile names,
/// links, FIFOs and a linked folder are refused as a class and nothing outside the folder is touched.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class CustomLevelStoreTests : LevelsFixture
{
    public CustomLevelStoreTests() => UseDataDirectory();

    /// <summary>
    /// The runner calls this without an instance of the class, so it reads the campaign folder by
    /// its repository path and doesn't rely on any directory a test has set.
    /// </summary>
    public static TheoryData<int> CampaignLevels()
    {
        var data = new TheoryData<int>();
        foreach (var level in LevelLoader.LoadAll(Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder))) data.Add(level.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void ACampaignTemplateSavedAsACopyLoadsThroughTheLoaderAsTheSameLevel(int campaignLevel)
    {
        // The order matters: the catalog is reloaded from the directory set here, and both Find
        // and TemplateText below ask for a campaign level by its number.
        StoragePaths.SetAssetsDirectory(RepoPaths.Assets);
        LevelCatalog.Reload();
        var original = LevelCatalog.Find(campaignLevel);
        var template = CustomLevelStore.TemplateText(campaignLevel);

        var saved = CustomLevelStore.SaveAs(template, "Copy of " + campaignLevel);

        Assert.True(saved.Ok, saved.Refusal);
        Assert.Equal(CustomLevelState.Unproven, saved.Entry.State);
        // The campaign's file is never the one written.
        Assert.StartsWith(Folder, saved.Entry.Path);
        var text = File.ReadAllText(saved.Entry.Path);
        var read = LevelLoader.Check(Path.GetFileName(saved.Entry.Path), text, LevelNumbering.Custom, out var faults);
        Assert.Empty(faults);
        Assert.Equal("Copy of " + campaignLevel, read.Name);
        // A custom level has no campaign number; the copy reads back as 0 whatever level it came
        // from.
        Assert.Equal(0, read.Id);
        Assert.Equal((original.Width, original.Height, original.Castle), (read.Width, read.Height, read.Castle));
        Assert.Equal(original.Kinds, read.Kinds);
        Assert.Equal(original.Deposits, read.Deposits);
        Assert.Equal(original.Reserved, read.Reserved);
        Assert.Equal(original.Roads.Select(r => r.ToArray()), read.Roads.Select(r => r.ToArray()));
        // Enemies are joined into one string because tuples compare their items with Equals, which
        // for two separate lists would compare references and not content.
        Assert.Equal(original.Waves.Select(w => (string.Join(",", w.Enemies), w.TimeBeforeWave, w.TimeWaitingBetweenEnemies)),
            read.Waves.Select(w => (string.Join(",", w.Enemies), w.TimeBeforeWave, w.TimeWaitingBetweenEnemies)));
        Assert.Equal(original.StartBuildings, read.StartBuildings);
        // What a player has on that level is what the copy brings to craft.
        Assert.Equal(Autoplay.CampaignProgress.UnlocksBefore(campaignLevel, LevelCatalog.Levels, tutorialSkipped: true), read.OpenBuildings);
        // Saved again unchanged, it stays one level with the same text.
        var again = CustomLevelStore.Save(saved.Entry.Id, text, finished: true);
        Assert.Equal(text, again.Entry.Text);
        Assert.Single(CustomLevelStore.List());
    }

    [Fact]
    public void DraftsKeepTheirFaultsFinishedLevelsMustPassAndAnEditedLevelLosesItsProof()
    {
        var good = SmallLevel.Text("A road home", "Ann");
        // The misspelt key leaves valid JSON, so the loader can name the faulty field and a draft
        // can still show its title and author.
        var broken = good.Replace("\"waves\"", "\"wave\"");

        var refused = CustomLevelStore.Save(null, broken, finished: true);
        Assert.False(refused.Ok);
        Assert.StartsWith("wave: unknown key", refused.Refusal);
        // The folder may be missing or merely empty; both mean that nothing was saved.
        Assert.False(Directory.Exists(Folder) && Directory.EnumerateFileSystemEntries(Folder).Any(), "a refused level writes nothing");

        // The same text passes once it is saved as unfinished. With null for the id the store
        // makes one from the title: "A road home" gives a-road-home.
        var draft = CustomLevelStore.Save(null, broken, finished: false);
        Assert.True(draft.Ok, draft.Refusal);
        Assert.Equal(("a-road-home", CustomLevelState.Draft, "A road home", "Ann"), (draft.Entry.Id, draft.Entry.State, draft.Entry.Name, draft.Entry.Author));
        Assert.Equal(broken, File.ReadAllText(Path.Combine(Folder, "a-road-home.draft.json")));

        // Giving the id writes to that level instead of making a new one, so the draft becomes the
        // finished level.
        var finished = CustomLevelStore.Save("a-road-home", good, finished: true);
        Assert.Equal(CustomLevelState.Unproven, finished.Entry.State);
        Assert.False(File.Exists(Path.Combine(Folder, "a-road-home.draft.json")), "the finished level replaces its draft");

        Assert.True(CustomLevelStore.SaveProof("a-road-home", "{}"));
        Assert.True(CustomLevelStore.Find("a-road-home").HasProof);
        CustomLevelStore.Save("a-road-home", good, finished: true);
        Assert.True(CustomLevelStore.Find("a-road-home").HasProof, "the same text keeps its proof");
        // The count of 3 is still a valid level, so the save succeeds and only the difference in
        // text can cost it the proof.
        CustomLevelStore.Save("a-road-home", good.Replace("\"count\": 2", "\"count\": 3"), finished: true);
        Assert.False(CustomLevelStore.Find("a-road-home").HasProof, "a changed level loses the proof of the old one");

        // A second level of the same name gets its own id; neither overwrites the other.
        var second = CustomLevelStore.Save(null, good, finished: true);
        Assert.Equal("a-road-home-2", second.Entry.Id);
        Assert.Equal(2, CustomLevelStore.List().Count);
    }

    /// <summary>
    /// Path steps, separators, control characters and a length one over the limit. The dotted ids
    /// matter too: x.proof with .json added would name the proof file of level x.
    /// </summary>
    public static TheoryData<string> HostileIds() => new()
    {
        "../outside", "..", ".", "a/b", "/etc/passwd", "..\\x", "", ".hidden", "-starts-with-dash", "nul\0byte", "new\nline",
        new string('a', CustomLevelStore.MaxIdLength + 1), "a.json", "x.proof",
    };

    [Theory]
    [MemberData(nameof(HostileIds))]
    public void AHostileIdIsRefusedAndTouchesNothing(string id)
    {
        var outside = Path.Combine(root, "outside.json");

        var saved = CustomLevelStore.Save(id, SmallLevel.Text("x", null), finished: true);

        Assert.False(saved.Ok);
        Assert.Contains("is not a level id", saved.Refusal);
        Assert.Null(CustomLevelStore.Find(id));
        Assert.False(CustomLevelStore.SaveProof(id, "{}"));
        // Delete gives no result to check here; it must not throw, and the missing folder at the
        // end shows it created nothing.
        CustomLevelStore.Delete(id);
        // TestPlay takes an id as well and returns its refusal as text, so it has to apply the
        // same rule as the store.
        Assert.Contains("is not a level id", LevelPlay.TestPlay(SmallLevel.Text("x", null), id, _ => { }));
        Assert.False(File.Exists(outside));
        Assert.False(Directory.Exists(Folder), "nothing is written for a refused id");
    }

    /// <summary>
    /// In these rows each run of other characters becomes one dash and dashes at the ends go:
    /// "../../etc/passwd" gives etc-passwd. Cyrillic letters stay, in lower case. A title with
    /// nothing left, such as "...", becomes level.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("Моя крепость!", "моя-крепость")]
    [InlineData("...", "level")]
    [InlineData("a\u0000b", "a-b")]
    public void ATitleBecomesASafeId(string name, string id)
    {
        Assert.Equal(id, CustomLevelStore.IdFromName(name));
        Assert.True(CustomLevelStore.IsValidId(CustomLevelStore.IdFromName(name)));
        // A long title is cut to the limit and not refused, so a level with any such title can get
        // an id.
        Assert.True(CustomLevelStore.IdFromName(new string('x', 5000)).Length <= CustomLevelStore.MaxIdLength);
    }

    [Fact]
    public void AnOverlongOrMultiLineNameIsAFaultOfTheNameField()
    {
        foreach (var name in new[] { new string('n', LevelLoader.MaxNameLength + 1), "two\nlines" })
        {
            var saved = CustomLevelStore.Save(null, SmallLevel.Text(name, null), finished: true);
            Assert.False(saved.Ok);
            Assert.StartsWith("name: must be a text of at most", saved.Refusal);
        }
        // A name of exactly the maximum length passes, which fixes the limit as inclusive.
        Assert.True(CustomLevelStore.Save(null, SmallLevel.Text(new string('n', LevelLoader.MaxNameLength), "a"), finished: true).Ok);
    }

    [Fact]
    public async Task LinksAndFifosInTheFolderAreListedBrokenNeverFollowedAndNeverWrittenThrough()
    {
        Directory.CreateDirectory(Folder);
        var victim = Path.Combine(root, "victim.json");
        File.WriteAllText(victim, SmallLevel.Text("victim", null));
        File.CreateSymbolicLink(Path.Combine(Folder, "linked.json"), victim);
        // List runs on another thread with a ten-second limit, so a store that opened this pipe
        // would fail the test instead of hanging it.
        Run("mkfifo", Path.Combine(Folder, "pipe.json"));

        // A FIFO opened for reading would wait for a writer for ever.
        var listed = await Task.Run(CustomLevelStore.List).WaitAsync(TimeSpan.FromSeconds(10));
        var entries = listed.ToDictionary(e => e.Id);
        Assert.Equal(CustomLevelState.Broken, entries["linked"].State);
        Assert.Equal(CustomLevelState.Broken, entries["pipe"].State);
        Assert.Contains("not a regular file", entries["linked"].Fault);

        Assert.False(CustomLevelStore.Save("linked", SmallLevel.Text("over", null), finished: true).Ok);
        // The saved text was titled "over"; finding "victim" shows that the write did not go
        // through the link.
        Assert.Contains("victim", File.ReadAllText(victim));
        Assert.False(CustomLevelStore.SaveProof("linked", "{}"));
        CustomLevelStore.Delete("linked");
        // Only the target is checked: Delete may remove the link or leave it, but the file behind
        // it must survive.
        Assert.True(File.Exists(victim));
        // The refused save logs this as an error, which would otherwise count against the test.
        errors.Allow("Cannot save custom level linked");
    }

    [Fact]
    public void ALinkedLevelsFolderIsRefusedAndItsTargetIsNeverWritten()
    {
        var elsewhere = Path.Combine(root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        // The parent has to exist first, since creating a link does not create the directories
        // above it.
        Directory.CreateDirectory(Path.Combine(root, "data"));
        Directory.CreateSymbolicLink(Folder, elsewhere);

        var saved = CustomLevelStore.Save(null, SmallLevel.Text("x", null), finished: true);

        Assert.False(saved.Ok);
        Assert.Empty(CustomLevelStore.List());
        // Looks at the target itself, because a write through the link would appear here even if
        // the store reported a refusal.
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        errors.Allow("Custom level folder");
    }

    /// <summary>
    /// Waits for the program to end, so what it creates exists before the test goes on.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
    }
}
