using System.Text;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// Thousands of generated damaged files of every kind the game reads: nothing escapes as an exception, each
/// damaged file gets its log line, and the game still starts on a sample of them.
/// </summary>
public sealed class DamagedInputTests : ServicesFixture
{
    private const string GoodSave =
        "{\"SoundsIsEnable\":true,\"MusicIsEnable\":false,\"Language\":1,\"NumberCurrentLevel\":3,\"TutorialMoveCamera\":true,\"OpenBuildings\":[4,3,2,5]}";

    private const string GoodPrefs = "{\"ints\":{\"TutorialComplete\":1,\"runs\":4},\"floats\":{\"volume\":0.5},\"strings\":{\"name\":\"keep\"}}";

    private static string Describe(byte[] bytes) => Convert.ToBase64String(bytes);

    [Fact]
    public void DamagedSavesAreRepairedFieldByFieldOrKeptAsideWholeAndNeverLoadABadRecord()
    {
        errors.Allow("Error load game - ").Allow("Save repaired - ");
        Manager<LoadSaveManager>();
        var loads = 0;
        LoadSaveManager.SubscribeOnLoad(() => loads++);
        var last = LevelCatalog.LastLevel;
        var damage = new Damage(101);
        int refused = 0, repaired = 0;
        const int cases = 2500;
        for (var i = 0; i < cases; i++)
        {
            var bytes = damage.Of(GoodSave);
            foreach (var kept in Directory.GetFiles(dataDir, "SaveGame.json.corrupt*")) File.Delete(kept);
            File.WriteAllBytes(SaveFile, bytes);
            log.Clear();

            LoadSaveManager.LoadData();

            var errors = log.Errors.ToArray();
            Assert.True(loads == i + 1, $"case {i}: OnLoad was not raised");
            if (!LoadSaveManager.IsHaveSave)
            {
                // No record at all: one line, the file moved aside as it was, a new record.
                refused++;
                Assert.True(errors.Length == 1 && errors[0].StartsWith("Error load game - ", StringComparison.Ordinal),
                    $"case {i} ({Describe(bytes)}): {string.Join(" | ", errors)}");
                Assert.Equal(new SaveData().ToJson(), LoadSaveManager.Data.ToJson());
                Assert.False(File.Exists(SaveFile), $"case {i}");
                Assert.Equal(bytes, File.ReadAllBytes(SaveFile + ".corrupt"));
                continue;
            }
            // A record: every repaired or ignored field has its line, and the file as it was is kept beside it.
            Assert.True(errors.All(e => e.StartsWith("Save repaired - ", StringComparison.Ordinal)), $"case {i} ({Describe(bytes)}): {string.Join(" | ", errors)}");
            if (errors.Length > 0)
            {
                repaired++;
                Assert.Equal(bytes, File.ReadAllBytes(SaveFile + ".corrupt"));
            }
            else Assert.False(File.Exists(SaveFile + ".corrupt"), $"case {i}: nothing was repaired, yet a copy was kept");
            var data = LoadSaveManager.Data;
            Assert.True(data.NumberCurrentLevel >= 1 && data.NumberCurrentLevel <= last && Enum.IsDefined(data.Language), $"case {i} ({Describe(bytes)}) loaded {data.ToJson()}");
            Assert.True(data.OpenBuildings.Distinct().Count() == data.OpenBuildings.Count
                && data.OpenBuildings.All(b => Enum.IsDefined(b) && b is not (BuildingType.Any or BuildingType.Base)), $"case {i} loaded {data.ToJson()}");
            Assert.Equal(data.ToJson(), SaveData.FromJson(data.ToJson()).ToJson());
        }
        // The generator must really damage: many cases lose the record, many are mended.
        Assert.InRange(refused, cases * 3 / 10, cases);
        Assert.InRange(repaired, cases / 10, cases);
        // And the game goes on saving over whatever was there.
        LoadSaveManager.Save();
        Assert.NotNull(SaveData.FromJson(File.ReadAllText(SaveFile)));
    }

    [Fact]
    public void DamagedPreferenceFilesAreLoggedKeptAsideAndTheStoreStartsEmpty()
    {
        errors.Allow("Preferences file ");
        var first = Path.Combine(dataDir, "a");
        var other = Path.Combine(dataDir, "b");
        Directory.CreateDirectory(first);
        Directory.CreateDirectory(other);
        var file = Path.Combine(first, PlayerPrefs.FileName);
        var damage = new Damage(202);
        var refused = 0;
        const int cases = 1500;
        for (var i = 0; i < cases; i++)
        {
            var bytes = damage.Of(GoodPrefs);
            File.Delete(file + PlayerPrefs.CorruptSuffix);
            File.WriteAllBytes(file, bytes);
            log.Clear();

            // A store reads its file when first used in a data directory.
            StoragePaths.SetDataDirectory(first);
            var tutorial = PlayerPrefs.HasKey(LoadSaveManager.TutorialCompleteKey);
            var errors = log.Errors.ToArray();
            if (errors.Length > 0)
            {
                refused++;
                Assert.True(errors.Length == 1 && errors[0].StartsWith("Preferences file ", StringComparison.Ordinal) && errors[0].Contains("is damaged", StringComparison.Ordinal),
                    $"case {i} ({Describe(bytes)}): {string.Join(" | ", errors)}");
                Assert.False(tutorial);
                Assert.Equal(bytes, File.ReadAllBytes(file + PlayerPrefs.CorruptSuffix));
            }
            // Either way the store works on: a value set now is written as a file that reads back.
            PlayerPrefs.SetInt("after", i);
            Assert.Empty(log.Errors.Skip(errors.Length));
            StoragePaths.SetDataDirectory(other);
            Assert.False(PlayerPrefs.HasKey("after"));
            StoragePaths.SetDataDirectory(first);
            Assert.Equal(i, PlayerPrefs.GetInt("after", -1));
            StoragePaths.SetDataDirectory(other);
            PlayerPrefs.HasKey("after");
        }
        Assert.InRange(refused, cases / 2, cases);
    }

    [Fact]
    public void EveryLineOfADamagedTextTableIsReadOrSkippedWithItsLogLine()
    {
        errors.Allow("Skip line ");
        var damage = new Damage(303);
        var tables = new[] { Localizator.FILE_UI_TEXTS, Localizator.FILE_TUTORIAL, Localizator.NAME_OJECTS };
        var sources = tables.ToDictionary(t => t, t => File.ReadAllText(Path.Combine(RepoPaths.Assets, "Localization", t + ".txt")));
        var skipped = 0;
        for (var i = 0; i < 1500; i++)
        {
            var name = tables[i % tables.Length];
            var text = Encoding.UTF8.GetString(damage.Of(sources[name]));
            log.Clear();
            var table = new Dictionary<string, string[]>(StringComparer.Ordinal);

            Localizator.Parse(name, text, table);

            var lines = text.Split('\n');
            var blank = lines.Count(l => l.TrimEnd('\r').Trim().Length == 0);
            var skips = log.Errors.Count(e => e.StartsWith($"Skip line ", StringComparison.Ordinal) && e.Contains($" of text table {name}: ", StringComparison.Ordinal));
            Assert.True(table.Count + skips + blank == lines.Length,
                $"case {i}: {lines.Length} lines, {table.Count} read, {skips} skipped, {blank} blank; other errors: {string.Join(" | ", log.Errors.Where(e => !e.StartsWith("Skip line", StringComparison.Ordinal)))}");
            Assert.Equal(skips, log.Errors.Count());
            Assert.All(table.Values, v => Assert.Equal(2, v.Length));
            skipped += skips;
        }
        Assert.True(skipped > 500, $"only {skipped} lines were skipped: the generator hardly damages");
    }

    [Fact]
    public void ADamagedLevelFileIsRefusedWithItsFaultsOrReadAsAGoodLevel()
    {
        errors.Allow("Level file ");
        var damage = new Damage(404);
        var names = new[] { "01.json", "02.json", "03.json" };
        var sources = names.ToDictionary(n => n, n => File.ReadAllText(Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder, n)));
        var refused = 0;
        const int cases = 3000;
        for (var i = 0; i < cases; i++)
        {
            var name = names[i % names.Length];
            var text = Encoding.UTF8.GetString(damage.Of(sources[name]));
            log.Clear();

            var level = LevelLoader.Parse(name, text);

            var errors = log.Errors.ToArray();
            if (level == null)
            {
                refused++;
                Assert.True(errors.Length >= 2 && errors[^1] == $"Level file {name} refused"
                    && errors[..^1].All(e => e.StartsWith($"Level file {name}: ", StringComparison.Ordinal)),
                    $"case {i}: {string.Join(" | ", errors)}\n{text}");
            }
            else Assert.True(errors.Length == 0, $"case {i}: accepted with errors {string.Join(" | ", errors)}");
        }
        Assert.InRange(refused, cases / 2, cases);
    }

    [Fact]
    public void ADamagedTuningFileIsLoggedAndEverySectionStillBinds()
    {
        errors.Allow("Tuning file ");
        var damage = new Damage(505);
        var good = File.ReadAllText(Path.Combine(RepoPaths.Assets, Tuning.FileName));
        var logged = 0;
        try
        {
            for (var i = 0; i < 1500; i++)
            {
                var text = Encoding.UTF8.GetString(damage.Of(good));
                log.Clear();
                Tuning.LoadFromText(text);
                Assert.NotNull(Tuning.Get<WorldTuning>(WorldTuning.Section));
                Assert.NotNull(Tuning.Get<FactoryTuning>(BuildingTemplates.TuningSection));
                Assert.NotNull(Tuning.Get<CombatTuning>(CombatTuning.Section));
                var errors = log.Errors.ToArray();
                Assert.True(errors.All(e => e.StartsWith("Tuning file ", StringComparison.Ordinal)), $"case {i}: {string.Join(" | ", errors)}");
                if (errors.Length > 0) logged++;
            }
        }
        finally
        {
            Tuning.Reload();
        }
        Assert.True(logged > 500, $"only {logged} damaged tuning files were logged");
    }

    public static TheoryData<string, int> BootCases()
    {
        var data = new TheoryData<string, int>();
        foreach (var kind in new[] { "save", "prefs", "UI", "Tutorial", "NameObjects", "level" })
            for (var seed = 1; seed <= 4; seed++) data.Add(kind, seed);
        return data;
    }

    /// <summary>The whole game started over a damaged file: the level starts and plays, and nothing escapes.</summary>
    [Theory]
    [MemberData(nameof(BootCases))]
    public void TheGameStartsOverADamagedFile(string kind, int seed)
    {
        using var run = new GameRun(copyAssets: kind is not ("save" or "prefs"));
        var damage = new Damage(seed * 7919 + kind.Length);
        string path, good;
        switch (kind)
        {
            case "save":
                path = Path.Combine(run.DataDirectory, "SaveGame.json");
                good = GoodSave;
                break;
            case "prefs":
                path = Path.Combine(run.DataDirectory, PlayerPrefs.FileName);
                good = GoodPrefs;
                break;
            case "level":
                path = run.Asset("levels/01.json");
                good = File.ReadAllText(path);
                break;
            default:
                path = run.Asset($"Localization/{kind}.txt");
                good = File.ReadAllText(path);
                break;
        }
        var bytes = damage.Of(good);
        File.WriteAllBytes(path, bytes);
        // What a damaged file of the kind may be logged as; any other line, or an exception, fails the run.
        _ = kind switch
        {
            "save" => run.Errors.Allow("Error load game - ").Allow("Save repaired - "),
            "prefs" => run.Errors.Allow("Preferences file "),
            "level" => run.Errors.Allow("Level file 01.json").Allow("Not have level with id 1").Allow("Not have tutorial tiles in the level"),
            _ => run.Errors.Allow($"Skip line ").Allow($"Not have text in {kind} with id ").Allow($"Text {kind} with id "),
        };

        Assert.True(run.Start(level: null, noTutorial: false), $"{kind} {seed}: no level started\n{string.Join("\n", run.Log.Errors)}");
        for (var i = 0; i < 300; i++) run.Engine.Step();
        Assert.True(GameRun.Started);
        Assert.Empty(run.Escaped());
    }
}
