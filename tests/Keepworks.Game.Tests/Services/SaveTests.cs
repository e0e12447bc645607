/*
 * Checks saving and loading through LoadSaveManager's static members: the exact JSON, damaged
 * files, failed writes, reads during a write, deletion, and state handed in by controllers. A test
 * starts the manager, calls LoadData, changes values and calls Save, then compares the file in the
 * fixture's data directory with what is in memory. Damaged files must be in place before LoadData,
 * because loading is what moves them aside.
 */
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

public sealed class SaveTests : ServicesFixture
{
    /// <summary>
    /// Compared as exact text, so key order, spacing and the order of the building ids all count;
    /// 3, 2, 4 is the order in which the test adds them, not a sorted one.
    /// </summary>
    private const string KnownJson =
        "{\"SoundsIsEnable\":true,\"MusicIsEnable\":false,\"Language\":0,\"NumberCurrentLevel\":3,\"TutorialMoveCamera\":true,\"OpenBuildings\":[3,2,4]}";

    private int loads;

    /// <summary>
    /// Subscribes before LoadData, so loads counts a load that finds no save or a damaged one as
    /// well.
    /// </summary>
    private void StartManager()
    {
        Manager<LoadSaveManager>();
        LoadSaveManager.SubscribeOnLoad(() => loads++);
    }

    [Fact]
    public void SaveWritesTheCompactFormAndLoadReadsItBack()
    {
        StartManager();
        LoadSaveManager.LoadData();
        Assert.True(log.Contains("Not have save!"));
        Assert.False(LoadSaveManager.IsHaveSave);
        Assert.Equal((true, true, 1), (LoadSaveManager.SoundsIsEnable, LoadSaveManager.MusicIsEnable, LoadSaveManager.NumberCurrentLevel));

        LoadSaveManager.MusicIsEnable = false;
        LoadSaveManager.NumberCurrentLevel = 3;
        LoadSaveManager.TutorialMoveCamera = true;
        LoadSaveManager.OpenBuildings = new List<BuildingType> { BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple };
        Assert.False(File.Exists(SaveFile)); // setting a field does not write
        LoadSaveManager.Save();
        Assert.True(LoadSaveManager.IsHaveSave);
        Assert.Equal(KnownJson, File.ReadAllText(SaveFile));

        // The 7 is never saved, so loading has to replace it with the stored 3. The count of two
        // includes the first load, which found no file.
        LoadSaveManager.NumberCurrentLevel = 7;
        LoadSaveManager.LoadData();
        Assert.True(LoadSaveManager.IsHaveSave);
        Assert.Equal(KnownJson, LoadSaveManager.Data.ToJson());
        Assert.Equal(2, loads);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ANewRecordWritesAnEmptyListAndTheLanguageAsItsNumber()
    {
        var data = new SaveData { Language = TypeLanguage.EN };
        Assert.Equal("{\"SoundsIsEnable\":true,\"MusicIsEnable\":true,\"Language\":1,\"NumberCurrentLevel\":1,\"TutorialMoveCamera\":false,\"OpenBuildings\":[]}", data.ToJson());
        // The list is written as [] although the field is null, and ToJson does not fill the field
        // in.
        Assert.Null(data.OpenBuildings);
    }

    /// <summary>
    /// The fixed seed repeats the same bytes on each run. Cutting KnownJson at 40 characters ends
    /// it one letter into "false". The last two rows are valid JSON objects without a single key in
    /// the expected case, and must be refused, not read as a record of defaults.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedSaves()
    {
        var random = new byte[256];
        new Random(5).NextBytes(random);
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "truncated", System.Text.Encoding.UTF8.GetBytes(KnownJson[..40]) },
            { "random bytes", random },
            { "not a record", System.Text.Encoding.UTF8.GetBytes("null") },
            { "an empty object", System.Text.Encoding.UTF8.GetBytes("{}") },
            { "keys in another case only", System.Text.Encoding.UTF8.GetBytes("{\"numberCurrentLevel\":4,\"openbuildings\":[3]}") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void ADamagedSaveIsLoggedKeptAsideAndTheGameGoesOnFromLevelOne(string what, byte[] content)
    {
        errors.Expect("Error load game - ");
        File.WriteAllBytes(SaveFile, content);
        StartManager();
        LoadSaveManager.LoadData();

        // A damaged save ends in the same state as no save at all: no IsHaveSave, level 1, sounds
        // on, and the load callback still raised once. The file itself is moved, byte for byte, to
        // the ".corrupt" name.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Error load game - ", error);
        Assert.False(LoadSaveManager.IsHaveSave, what);
        Assert.Equal(1, LoadSaveManager.NumberCurrentLevel);
        Assert.True(LoadSaveManager.SoundsIsEnable);
        Assert.Equal(1, loads);
        Assert.False(File.Exists(SaveFile));
        Assert.Equal(content, File.ReadAllBytes(SaveFile + ".corrupt"));

        // The next save writes a fresh file and leaves the kept copy alone.
        LoadSaveManager.Save();
        Assert.Equal(new SaveData { OpenBuildings = new() }.ToJson(), File.ReadAllText(SaveFile));
        Assert.Equal(content, File.ReadAllBytes(SaveFile + ".corrupt"));
    }

    [Fact]
    public void AKeptDamagedSaveIsNeverOverwrittenByALaterOne()
    {
        errors.Expect("Error load game - the save is not a valid record");
        // Both earlier names are taken, so the new copy must get the next free number, 3. The text
        // "third" is not JSON, which is what makes the load refuse it.
        File.WriteAllText(SaveFile + ".corrupt", "first");
        File.WriteAllText(SaveFile + ".corrupt.2", "second");
        File.WriteAllText(SaveFile, "third");
        StartManager();
        LoadSaveManager.LoadData();
        Assert.Equal("first", File.ReadAllText(SaveFile + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(SaveFile + ".corrupt.2"));
        Assert.Equal("third", File.ReadAllText(SaveFile + ".corrupt.3"));
        Assert.Contains("Damaged save kept as SaveGame.json.corrupt.3", log.Infos);
    }

    [Fact]
    public void AReaderNeverSeesAHalfWrittenSave()
    {
        StartManager();
        LoadSaveManager.LoadData();
        // The long list makes the file large, which gives the reader a better chance of catching a
        // partly written one. This first Save also ensures that the file exists, with all 2000
        // ids, before reading starts.
        LoadSaveManager.OpenBuildings = Enumerable.Repeat(BuildingType.Conveyor, 2000).ToList();
        LoadSaveManager.Save();
        // A killed save can leave its temporary file behind; it must not get in the way.
        File.WriteAllText(Path.Combine(dataDir, ".SaveGame.json.deadbeef.tmp"), "{\"SoundsIsEnable\":tr");

        var writing = true;
        var writer = new Thread(() =>
        {
            for (var i = 2; i < 300; i++)
            {
                LoadSaveManager.NumberCurrentLevel = 1 + i % 12;
                LoadSaveManager.Save();
            }
            // The volatile write and read make sure that the loop on the test thread sees the flag
            // change and ends.
            Volatile.Write(ref writing, false);
        });
        writer.Start();
        var reads = 0;
        // The check on reads forces at least one pass even when the writer has finished before the
        // loop begins.
        while (Volatile.Read(ref writing) || reads == 0)
        {
            // Read as raw JSON: the save reader would merge the repeated ids.
            using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(SaveFile));
            Assert.Equal(2000, document.RootElement.GetProperty("OpenBuildings").GetArrayLength());
            reads++;
        }
        // Waiting here keeps the writer's last Save from overlapping the LoadData below.
        writer.Join();

        // The last record loads whole; its repeated ids are merged with their one line.
        errors.Expect("Save repaired - OpenBuildings: repeated ids");
        LoadSaveManager.LoadData();
        // A repaired save still counts as a save, unlike a damaged one, although the repair is
        // logged as an error. The last i is 299, and 299 % 12 is 11, so the level is 12.
        Assert.True(LoadSaveManager.IsHaveSave);
        Assert.Equal(1 + 299 % 12, LoadSaveManager.NumberCurrentLevel);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void DeleteAllSaveLeavesANewRecordAndNoFileUntilTheNextSave()
    {
        StartManager();
        LoadSaveManager.LoadData();
        LoadSaveManager.NumberCurrentLevel = 4;
        LoadSaveManager.Save();
        // The tutorial mark, Logs.json and the progress record are created beside the save, so
        // that the checks after the deletion have something to miss.
        LoadSaveManager.SaveTutorialIsComplete();
        File.WriteAllText(Path.Combine(dataDir, "Logs.json"), "{}");
        ProgressStore.Save(new ProgressData { CampaignComplete = true });
        Assert.True(LoadSaveManager.TutorialIsComplete());

        // With false the call must not ask the engine to quit, which QuitRequested confirms below.
        LoadSaveManager.DeleteAllSave(false);

        Assert.False(File.Exists(SaveFile));
        Assert.False(File.Exists(Path.Combine(dataDir, "Logs.json")));
        // A new player has won nothing: the finished campaign would open the next game on the level select.
        Assert.False(File.Exists(Path.Combine(dataDir, ProgressStore.FileName)));
        Assert.False(ProgressStore.Load().CampaignComplete);
        Assert.False(LoadSaveManager.TutorialIsComplete());
        Assert.False(LoadSaveManager.IsHaveSave);
        Assert.Equal(1, LoadSaveManager.NumberCurrentLevel);
        Assert.False(engine.QuitRequested);
        LoadSaveManager.Save();
        Assert.Equal(1, SaveData.FromJson(File.ReadAllText(SaveFile)).NumberCurrentLevel);
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheNextSaveTriesAgain()
    {
        errors.Expect("Error save game - ");
        StartManager();
        LoadSaveManager.LoadData();
        // A file where the data directory should be makes every write fail, even for root.
        var blocked = Path.Combine(dataDir, "blocked");
        File.WriteAllText(blocked, "not a directory");
        StoragePaths.SetDataDirectory(blocked);
        LoadSaveManager.NumberCurrentLevel = 2;
        LoadSaveManager.Save();
        Assert.StartsWith("Error save game - ", Assert.Single(log.Errors));
        // A failed write leaves the values in memory untouched, so once the directory is back a
        // plain Save, without setting the level again, is enough to store the 2.
        Assert.Equal(2, LoadSaveManager.NumberCurrentLevel);

        StoragePaths.SetDataDirectory(dataDir);
        LoadSaveManager.Save();
        Assert.Equal(2, SaveData.FromJson(File.ReadAllText(SaveFile)).NumberCurrentLevel);
    }

    [Fact]
    public void SaveLetsEveryControllerPutItsStateInFirst()
    {
        StartManager();
        LoadSaveManager.LoadData();
        // The probe is reached through a box and its scene controllers, so InitControllers has to
        // create it before Save can call it.
        var box = new GameObject("box").AddComponent<BoxControllers>();
        var scene = box.GameObject.AddComponent<SceneControllers>();
        scene.sceneControllers = new[] { ControllerTemplate.Of<OpenListProbe>() };
        scene.InitControllers();
        engine.Step(10);
        LoadSaveManager.Save();
        Assert.Equal(new[] { 3, 6 }, SaveData.FromJson(File.ReadAllText(SaveFile)).OpenBuildings.Select(b => (int)b));
    }

    /// <summary>
    /// Sets the list only when its own Save is called, so the ids 3 and 6 reach the file only if
    /// controllers run before the record is written.
    /// </summary>
    private sealed class OpenListProbe : Controller
    {
        public override void Save() => LoadSaveManager.OpenBuildings = new() { BuildingType.Conveyor, BuildingType.TowerPower };
    }
}
