using System.Text;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// The preferences file beside a good save is lost or damaged in every way a file can be: the save's progress is
/// the truth, the save is never lost, and the preferences are kept aside and rebuilt.
/// </summary>
public sealed class PreferencesLossTests
{
    private const string LevelFourSave =
        "{\"SoundsIsEnable\":false,\"MusicIsEnable\":false,\"Language\":1,\"NumberCurrentLevel\":4,\"TutorialMoveCamera\":true,\"OpenBuildings\":[3,2,4,5]}";

    public static TheoryData<string, byte[]> DamagedPreferences()
    {
        var random = new byte[300];
        new Random(17).NextBytes(random);
        var good = "{\"ints\":{\"TutorialComplete\":1},\"floats\":{},\"strings\":{}}";
        return new TheoryData<string, byte[]>
        {
            { "missing", null },
            { "empty", Array.Empty<byte>() },
            { "truncated", Encoding.UTF8.GetBytes(good[..20]) },
            { "null", Encoding.UTF8.GetBytes("null") },
            { "wrong types", Encoding.UTF8.GetBytes("{\"ints\":\"TutorialComplete\",\"floats\":[1],\"strings\":7}") },
            { "random bytes", random },
            { "a lone surrogate escape", Encoding.UTF8.GetBytes("{\"ints\":{\"\\ud800\":1}}") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedPreferences))]
    public void ALevelFourSaveSurvivesAnyPreferencesFile(string what, byte[] preferences)
    {
        using var run = new GameRun();
        var save = Path.Combine(run.DataDirectory, "SaveGame.json");
        var prefs = Path.Combine(run.DataDirectory, PlayerPrefs.FileName);
        File.WriteAllText(save, LevelFourSave);
        if (preferences != null) File.WriteAllBytes(prefs, preferences);
        // Each damaged file is told once, then kept aside.
        if (preferences != null) run.Errors.Expect("Preferences file ");

        Assert.True(run.Start(level: null, noTutorial: false), $"{what}: no level started\n{string.Join("\n", run.Log.Errors)}");

        // The level, the unlocks and the sound choice of the save are all there, in memory and on disk.
        Assert.Equal(4, GameRun.Game.PlayedLevel);
        var data = SaveData.FromJson(File.ReadAllText(save));
        Assert.Equal(4, data.NumberCurrentLevel);
        Assert.False(data.SoundsIsEnable || data.MusicIsEnable, what);
        Assert.Superset(new HashSet<BuildingType> { BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple, BuildingType.TowerFast }, data.OpenBuildings.ToHashSet());
        Assert.Empty(Directory.GetFiles(run.DataDirectory, "SaveGame.json.corrupt*"));
        // A damaged preferences file is kept aside as it was, and the file is rebuilt with the tutorial flag.
        if (preferences != null) Assert.Equal(preferences, File.ReadAllBytes(prefs + PlayerPrefs.CorruptSuffix));
        Assert.Contains("\"TutorialComplete\":1", File.ReadAllText(prefs));
        Assert.Empty(run.Escaped());
    }

    [Fact]
    public void StartingANewPlayerOverAnOldSaveNeverLeavesTheDataDirectoryWithoutASave()
    {
        using var run = new GameRun();
        var save = Path.Combine(run.DataDirectory, "SaveGame.json");
        // A level-1 save without the tutorial flag: the player starts again from a new record.
        File.WriteAllText(save, "{\"SoundsIsEnable\":false,\"MusicIsEnable\":true,\"Language\":0,\"NumberCurrentLevel\":1,\"TutorialMoveCamera\":false,\"OpenBuildings\":[3]}");

        Engine(run);
        var framesWithoutSave = 0;
        var frames = 0;
        while (!GameRun.Started && frames++ < 900)
        {
            // A kill at any of these moments leaves what the disk holds now.
            if (!File.Exists(save)) framesWithoutSave++;
            run.Engine.Step();
        }

        Assert.True(GameRun.Started);
        Assert.Equal(0, framesWithoutSave);
        // The fresh record went in by the atomic replace of the level start.
        Assert.True(SaveData.FromJson(File.ReadAllText(save)).SoundsIsEnable);
    }

    [Fact]
    public void StartingOverInTheTutorialKeepsThePlayersSettings()
    {
        using var run = new GameRun();
        File.WriteAllText(Path.Combine(run.DataDirectory, "SaveGame.json"),
            "{\"SoundsIsEnable\":true,\"MusicIsEnable\":true,\"Language\":0,\"NumberCurrentLevel\":1,\"TutorialMoveCamera\":false,\"OpenBuildings\":[3]}");
        // Chosen in the settings during an unfinished tutorial: Russian, a rebound pause key, quieter music, a larger interface.
        File.WriteAllText(Path.Combine(run.DataDirectory, PlayerPrefs.FileName),
            "{\"ints\":{\"Language\":0,\"TipCards\":0},\"floats\":{\"MusicVolume\":0.3,\"UiScale\":1.25},\"strings\":{\"Key.Pause\":\"K\"}}");

        Assert.True(run.Start(level: null, noTutorial: false), string.Join("\n", run.Log.Errors));

        Assert.Equal(1, GameRun.Game.PlayedLevel);
        Assert.False(LoadSaveManager.TutorialIsComplete());
        // The run was asked for English on its command line; the choice stays for the runs that are not.
        Assert.Equal(TypeLanguage.RU, LoadSaveManager.LanguageChoice());
        Assert.Equal(Key.K, Keepworks.Game.UI.KeyBindings.KeyOf(Keepworks.Game.UI.KeyBindings.Pause));
        Assert.Equal(0.3f, DesktopSettings.MusicVolume, 3);
        Assert.False(DesktopSettings.TipCards);
        Assert.Equal(1.25f, Keepworks.Game.UI.InterfaceScale.Chosen, 3);
        var kept = File.ReadAllText(Path.Combine(run.DataDirectory, PlayerPrefs.FileName));
        Assert.Contains("\"Key.Pause\":\"K\"", kept);
        Assert.Contains("\"MusicVolume\":0.3", kept);
    }

    /// <summary>Boots the run's game without stepping, so every frame of the start-up can be looked at.</summary>
    private static void Engine(GameRun run)
    {
        Assert.False(run.Start(level: null, noTutorial: false, frames: 0));
    }
}
