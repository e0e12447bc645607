using Keepworks.Testing;
using System.Text.RegularExpressions;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>Every asset file taken away in turn: the game still starts its level and says what it missed.</summary>
public sealed class MissingAssetTests
{
    /// <summary>
    /// What the log says when the file is missing, as a pattern; null for files a headless start never reads
    /// (fonts are read by the window, solution scripts by the built-in player, the notes by people).
    /// </summary>
    private static string ExpectedMessage(string file) => file switch
    {
        "Localization/UI.txt" => "^Not have txt file UI in resources!$",
        "Localization/Tutorial.txt" => "^Not have txt file Tutorial in resources!$",
        "Localization/NameObjects.txt" => "^Not have txt file NameObjects in resources!$",
        "tuning.json" => "^Tuning file tuning.json not found in .*; using built-in values$",
        _ when Regex.IsMatch(file, @"^levels/\d\d\.json$") => $"^Not have level with id {int.Parse(file[7..9])}(:|$)",
        _ => null,
    };

    /// <summary>The lines a start without the file logs: its own message and the lookups of what it held.</summary>
    private static void Declare(ErrorLog errors, string file)
    {
        var table = Regex.Match(file, @"^Localization/(\w+)\.txt$");
        if (table.Success)
        {
            var name = table.Groups[1].Value;
            errors.Expect("Text asset not found: ").Expect($"Not have txt file {name} in resources!")
                .Allow($"Not have text in {name} with id ").Allow($"Text {name} with id ");
        }
        else if (file == "tuning.json") errors.Expect("Tuning file tuning.json not found in ");
        // Without the last level's file the campaign simply ends one level earlier: nothing is missing from it.
        else if (Regex.Match(file, @"^levels/(\d\d)\.json$") is { Success: true } level && file != LastLevelFile())
            errors.Expect($"Not have level with id {int.Parse(level.Groups[1].Value)}");
    }

    private static string LastLevelFile() => GameRun.AssetFiles().Where(f => Regex.IsMatch(f, @"^levels/\d\d\.json$")).Max();

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in GameRun.AssetFiles()) data.Add(file);
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void TheGameStartsWithoutTheFileAndLogsWhatItMissed(string file)
    {
        using var run = new GameRun(copyAssets: true);
        Declare(run.Errors, file);
        File.Delete(run.Asset(file));
        var level = Regex.Match(file, @"^levels/(\d\d)\.json$") is { Success: true } m ? int.Parse(m.Groups[1].Value) : 1;

        Assert.True(run.Start(level), $"no level started without {file}:\n{string.Join("\n", run.Log.Errors)}");
        // The level goes on playing for a while after the start.
        for (var i = 0; i < 300; i++) run.Engine.Step();

        Assert.True(GameRun.Started);
        Assert.Empty(run.Escaped());
        var expected = ExpectedMessage(file);
        if (file == LastLevelFile())
        {
            // Without the last level's file the campaign ends one level earlier: its start is the closing window.
            Assert.Empty(run.Log.Errors);
            Assert.Contains(run.Log.Infos, m => m.StartsWith($"Level {level} lies past the last level {level - 1}", StringComparison.Ordinal));
        }
        else if (expected == null) Assert.Empty(run.Log.Errors);
        else Assert.True(run.Log.Errors.Any(e => Regex.IsMatch(e, expected)), $"no line matching {expected} without {file}; errors:\n{string.Join("\n", run.Log.Errors)}");
    }
}
