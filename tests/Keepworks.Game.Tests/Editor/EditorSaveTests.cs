using Keepworks.Engine;
using Keepworks.Game.Custom;
using Keepworks.Game.Editor;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.World;
using Keepworks.Testing;

using Keepworks.Game.Tests.Custom;

namespace Keepworks.Game.Tests.Editor;

/// <summary>
/// Saving from the editor: a finished level goes into the player's store and the loader reads it back as the same
/// level; a level with faults is refused as finished and kept as a draft; saving again overwrites the same level; a
/// campaign level opened as a template is saved as a new level and its file is left as it was.
/// </summary>
public sealed class EditorSaveTests : LevelsFixture
{
    public EditorSaveTests() => UseDataDirectory();

    [Fact]
    public void AFinishedLevelIsStoredAndLoadsBackUnchangedADraftKeepsItsFaults()
    {
        var session = EditorSession.Open(LevelDocumentTests.SmallLevel());
        Assert.True(EditorActions.Save(true));
        var entry = CustomLevelStore.Find(session.StoreId);
        Assert.Equal(CustomLevelState.Unproven, entry.State);
        Assert.Equal(LevelWriter.Write(session.Document), LevelWriter.Write(LevelDocumentReader.FromDefinition(entry.Definition)));

        // A fault: not as finished, but as a draft of the same level; the finished file stays as it was.
        session.History.Do(d => d.Set(2, 1, '.'));
        Assert.False(EditorActions.Save(true));
        Assert.True(EditorActions.Save(false));
        var again = CustomLevelStore.Find(session.StoreId);
        Assert.True(again.HasDraft);
        Assert.Equal(entry.Text, again.Text);
        Assert.Single(CustomLevelStore.List());

        // Mended and saved again: the same level, now with the change.
        session.History.Do(d => d.Set(4, 1, 'C'));
        Assert.True(EditorActions.Save(true));
        var mended = CustomLevelStore.Find(session.StoreId);
        Assert.Equal((4, 1), mended.Definition.Castle);
        Assert.False(mended.HasDraft);
    }

    [Fact]
    public void ADraftWithFaultsOpensAgainAsItWasLeftAndTemplatesFollowTheOwnLevels()
    {
        var d = LevelDocumentTests.SmallLevel();
        d.Set(3, 4, 'T');
        d.StartRoad(0, 0);
        d.Waves.Add(new EditorWave());
        var session = EditorSession.Open(d);
        Assert.True(EditorActions.Save(false));
        var written = LevelWriter.Write(session.Document);

        var items = EditorLibrary.List();
        Assert.Equal(1 + LevelCatalog.Levels.Count, items.Count);
        Assert.Equal(session.StoreId, items[0].StoreId);
        Assert.StartsWith("Тихая долина", items[0].Title);
        var again = EditorLibrary.Read(items[0], out var id);
        Assert.Equal(session.StoreId, id);
        Assert.Equal(written, LevelWriter.Write(again));
        Assert.Equal(LevelChecker.Check(session.Document).Select(f => f.Message), LevelChecker.Check(again).Select(f => f.Message));

        var template = EditorLibrary.Read(items[^1], out var templateId);
        Assert.Null(templateId);
        Assert.Equal(LevelCatalog.Levels[^1].Width, template.Width);
    }

    [Fact]
    public void ACampaignFileOpensAsATemplateSavedAsANewLevelAndTheCampaignFileIsUntouched()
    {
        var file = Path.Combine(LevelCatalog.Folder, LevelCatalog.Find(3).FileName);
        var before = File.ReadAllText(file);
        // As --edit opens it: not the file itself, whose saves would write the campaign.
        errors.NewEngine();
        EditorStart.OpenFromCommandLine(file);
        var session = EditorSession.Current;
        Assert.Null(session.FilePath);
        Assert.Equal("Level 3", session.Document.Name);
        session.History.Do(d => d.Set(0, 0, 'R'));
        Assert.True(EditorActions.Save(true));
        Assert.NotNull(CustomLevelStore.Find(session.StoreId));
        Assert.Equal(before, File.ReadAllText(file));
        Assert.Equal(LevelLoader.Check(file, before, LevelNumbering.Campaign, out _)?.Width, CustomLevelStore.Find(session.StoreId).Definition.Width);
    }
}
