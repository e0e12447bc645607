using System.Text;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// A save with one bad field keeps every good one: each bad field is mended with its own line and the file as it
/// was is kept beside the save. Only text holding no record at all is set aside whole.
/// </summary>
public sealed class SaveRepairTests : ServicesFixture
{
    /// <summary>The shipped campaign's last level.</summary>
    private const int Last = 12;

    private const string Good = "\"SoundsIsEnable\":false,\"MusicIsEnable\":true,\"Language\":1,\"NumberCurrentLevel\":4,\"TutorialMoveCamera\":true,\"OpenBuildings\":[3,2,4]";

    private static string Record(string sound = "false", string language = "1", string level = "4", string buildings = "[3,2,4]", string extra = "")
        => "{\"SoundsIsEnable\":" + sound + ",\"MusicIsEnable\":true,\"Language\":" + language + ",\"NumberCurrentLevel\":" + level
           + ",\"TutorialMoveCamera\":true,\"OpenBuildings\":" + buildings + extra + "}";

    /// <summary>What is written, the record it must give (in the save's written form), and the fields that get a line.</summary>
    public static TheoryData<string, string, string, string[]> Repairable() => new()
    {
        { "unknown language", Record(language: "7"), Record(language: "0"), new[] { "Language" } },
        { "language of the wrong type", Record(language: "\"EN\""), Record(language: "0"), new[] { "Language" } },
        { "unknown and repeated buildings", Record(buildings: "[3,42,3,0,1,\"x\",2,2]"), Record(buildings: "[3,2]"), new[] { "OpenBuildings" } },
        { "buildings not a list", Record(buildings: "7"), Record(buildings: "[]"), new[] { "OpenBuildings" } },
        { "level zero", Record(level: "0"), Record(level: "1"), new[] { "NumberCurrentLevel" } },
        { "level below zero", Record(level: "-5"), Record(level: "1"), new[] { "NumberCurrentLevel" } },
        { "level past the last", Record(level: "13"), Record(level: "12"), new[] { "NumberCurrentLevel" } },
        { "largest level", Record(level: "2147483647"), Record(level: "12"), new[] { "NumberCurrentLevel" } },
        { "level past any whole number", Record(level: "1e40"), Record(level: "12"), new[] { "NumberCurrentLevel" } },
        { "level with a fraction", Record(level: "3.5"), Record(level: "3"), new[] { "NumberCurrentLevel" } },
        { "level as text", Record(level: "\"three\""), Record(level: "1"), new[] { "NumberCurrentLevel" } },
        { "flag of the wrong type", Record(sound: "\"no\""), Record(sound: "true"), new[] { "SoundsIsEnable" } },
        { "an unknown key", Record(extra: ",\"Coins\":5"), Record(), new[] { "Coins" } },
        { "a key in another case", Record(extra: ",\"numberCurrentLevel\":9"), Record(), new[] { "numberCurrentLevel" } },
        { "a key written twice", Record(extra: ",\"NumberCurrentLevel\":6"), Record(level: "6"), new[] { "NumberCurrentLevel" } },
        { "three bad fields", Record(language: "9", level: "-1", buildings: "[5,5]"), Record(language: "0", level: "1", buildings: "[5]"),
            new[] { "Language", "NumberCurrentLevel", "OpenBuildings" } },
        { "missing fields keep their new-record values", "{\"NumberCurrentLevel\":5}",
            "{\"SoundsIsEnable\":true,\"MusicIsEnable\":true,\"Language\":0,\"NumberCurrentLevel\":5,\"TutorialMoveCamera\":false,\"OpenBuildings\":[]}", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Repairable))]
    public void EachBadFieldIsRepairedWithItsOwnLineAndTheFileAsItWasIsKept(string what, string written, string expected, string[] fields)
    {
        foreach (var field in fields.Distinct()) errors.Expect($"Save repaired - {field}: ", fields.Count(f => f == field));
        File.WriteAllText(SaveFile, written);
        Manager<LoadSaveManager>();

        LoadSaveManager.LoadData();

        Assert.True(LoadSaveManager.IsHaveSave, what);
        Assert.Equal(expected, LoadSaveManager.Data.ToJson());
        var lines = log.Errors.ToArray();
        Assert.True(lines.Length == fields.Length, $"{what}: {string.Join(" | ", lines)}");
        for (var i = 0; i < fields.Length; i++) Assert.StartsWith($"Save repaired - {fields[i]}: ", lines[i]);
        if (fields.Length > 0) Assert.Equal(written, File.ReadAllText(SaveFile + ".corrupt"));
        else Assert.False(File.Exists(SaveFile + ".corrupt"));

        // The next save writes the mended record in the save's own form; the kept copy stays.
        LoadSaveManager.Save();
        Assert.Equal(expected, File.ReadAllText(SaveFile));
    }

    public static TheoryData<string, string> NoRecord() => new()
    {
        { "an empty object", "{}" },
        { "keys in another case only", "{\"numberCurrentLevel\":4,\"openBuildings\":[3],\"language\":1}" },
        { "unknown keys only", "{\"level\":4}" },
        { "a list", "[" + Good + "]" },
        { "a lone surrogate escape in a key", "{\"\\ud800\":1," + Good + "}" },
        { "cut short", "{" + Good[..30] },
    };

    [Theory]
    [MemberData(nameof(NoRecord))]
    public void TextHoldingNoRecordIsLoggedAndMovedAsideWhole(string what, string written)
    {
        errors.Expect("Error load game - ");
        File.WriteAllText(SaveFile, written);
        Manager<LoadSaveManager>();

        LoadSaveManager.LoadData();

        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Error load game - ", error);
        Assert.False(LoadSaveManager.IsHaveSave, what);
        Assert.Equal(new SaveData().ToJson(), LoadSaveManager.Data.ToJson());
        Assert.False(File.Exists(SaveFile));
        Assert.Equal(Encoding.UTF8.GetBytes(written), File.ReadAllBytes(SaveFile + ".corrupt"));
    }

    [Fact]
    public void AGoodSaveLoadsWithoutALineAndIsWrittenBackInExactlyItsForm()
    {
        var written = "{" + Good + "}";
        File.WriteAllText(SaveFile, written);
        Manager<LoadSaveManager>();

        LoadSaveManager.LoadData();
        LoadSaveManager.Save();

        Assert.Empty(log.Errors);
        Assert.Equal(written, File.ReadAllText(SaveFile));
        Assert.Empty(Directory.GetFiles(dataDir, "*.corrupt*"));
    }

    [Fact]
    public void TheLargestLevelPlaysTheLastLevelAndWinningItKeepsTheSaveThere()
    {
        using var run = new GameRun();
        File.WriteAllText(Path.Combine(run.DataDirectory, "SaveGame.json"), Record(level: "2147483647"));
        run.Errors.Expect("Save repaired - NumberCurrentLevel: 2147483647 is not a level from 1 to 12, 12 is used");

        Assert.True(run.Start(level: null, noTutorial: true));
        Assert.Equal(Last, GameRun.Game.PlayedLevel);
        GameRun.Game.WinGame();

        Assert.Equal(Last, LoadSaveManager.NumberCurrentLevel);
        Assert.Equal(Last, SaveData.FromJson(File.ReadAllText(Path.Combine(run.DataDirectory, "SaveGame.json"))).NumberCurrentLevel);
        Assert.DoesNotContain(run.Log.Errors, e => e.StartsWith("Not have level with id", StringComparison.Ordinal));

        // The next run starts without a line about the level.
        run.Log.Clear();
        Assert.True(run.Start(level: null, noTutorial: true));
        Assert.Equal(Last, GameRun.Game.PlayedLevel);
        Assert.Empty(run.Log.Errors);
    }
}
