using Keepworks.Engine;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// How often the preferences file is written as the game starts: each change of the preferences is one write,
/// however many parts of the start-up save after it, and a start that changes nothing writes nothing.
/// </summary>
public sealed class PreferenceWritesTests
{
    private const string LevelFourSave = "{\"NumberCurrentLevel\":4,\"TutorialMoveCamera\":true,\"OpenBuildings\":[3,2,4,5]}";

    public static TheoryData<string, int?, bool, string, string, int, bool> Starts() => new()
    {
        // what, --level, --no-tutorial, save, preferences, writes in the first frame, tutorial flag kept after it
        { "a new player", null, false, null, null, 0, false },
        { "a new player without the tutorial", null, true, null, null, 0, false },
        { "a new player starting on level 3 (the tutorial counts as done)", 3, false, null, null, 1, true },
        { "a level-4 save whose preferences were lost (the flag is written again)", null, false, LevelFourSave, null, 1, true },
        { "a returning player whose preferences hold the flag", null, false, LevelFourSave, "{\"ints\":{\"TutorialComplete\":1}}", 0, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheFirstFrameWritesThePreferencesAtMostOnce(string what, int? level, bool noTutorial, string save, string preferences, int writes, bool flag)
    {
        using var run = new GameRun();
        if (save != null) File.WriteAllText(Path.Combine(run.DataDirectory, "SaveGame.json"), save);
        var file = Path.Combine(run.DataDirectory, PlayerPrefs.FileName);
        if (preferences != null) File.WriteAllText(file, preferences);
        var before = PlayerPrefs.FileWrites;

        using var engine = HeadlessGame.Boot(run.Errors, run.DataDirectory, run.AssetsDirectory, level, noTutorial, mute: true);
        engine.Step();

        Assert.True(writes == PlayerPrefs.FileWrites - before, $"{what}: {PlayerPrefs.FileWrites - before} writes of {PlayerPrefs.FileName}, {writes} expected");
        Assert.Equal(flag, LoadSaveManager.TutorialIsComplete());
        // What the store answers is what the file holds: a new run reads the same flag.
        Assert.Equal(flag, File.Exists(file) && File.ReadAllText(file).Contains("\"TutorialComplete\":1", StringComparison.Ordinal));
    }
}
