using System.Diagnostics;
using Keepworks.Engine;
using System.Runtime.Versioning;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// Where the data folder is, and that nothing in it is followed through a symbolic link: another user's file behind
/// a link planted in the folder is never read, emptied or written.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("kw-datafolder").FullName;

    public void Dispose() => HeadlessGame.TryDelete(root);

    private static Func<string, string> Environment(params (string Name, string Value)[] values)
        => name => values.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void AHomeWithoutAConfigFolderGetsOneOnlyItsOwnerMayEnter()
    {
        var home = Path.Combine(root, "home");
        Directory.CreateDirectory(home);

        var folder = StoragePaths.PerUserFolder(Environment(("HOME", home)));

        Assert.Equal(Path.Combine(home, ".config", "Keepworks"), folder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(StoragePaths.PrivateFolderMode, File.GetUnixFileMode(Path.Combine(home, ".config")));
        Assert.Equal(StoragePaths.PrivateFolderMode, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void TheBaseDirectoryVariablesComeFirstAndARelativeOneIsIgnored()
    {
        var home = Path.Combine(root, "home");
        var config = Path.Combine(root, "config");
        var data = Path.Combine(root, "data");

        Assert.Equal(Path.Combine(config, "Keepworks"), StoragePaths.PerUserFolder(Environment(("HOME", home), ("XDG_CONFIG_HOME", config), ("XDG_DATA_HOME", data))));
        Assert.Equal(Path.Combine(home, ".config", "Keepworks"), StoragePaths.PerUserFolder(Environment(("HOME", home), ("XDG_CONFIG_HOME", "relative/config"))));
        Assert.Equal(Path.Combine(data, "Keepworks"), StoragePaths.PerUserFolder(Environment(("XDG_DATA_HOME", data))));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsALinkOrIsAnotherUsersIsPassedOver()
    {
        var blocker = Path.Combine(root, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var linked = Path.Combine(root, "linked");
        Directory.CreateDirectory(linked);
        Directory.CreateSymbolicLink(Path.Combine(linked, "Keepworks"), root);
        var foreign = Path.Combine(root, "foreign");
        Directory.CreateDirectory(Path.Combine(foreign, "Keepworks"));
        Chown(Path.Combine(foreign, "Keepworks"), "12345");
        var data = Path.Combine(root, "data");

        // Config home under a file (cannot be made), then a linked and a foreign folder: the data home is next.
        Assert.Equal(Path.Combine(data, "Keepworks"), StoragePaths.PerUserFolder(Environment(("XDG_CONFIG_HOME", blocker), ("XDG_DATA_HOME", data))));
        Assert.Equal(Path.Combine(data, "Keepworks"), StoragePaths.PerUserFolder(Environment(("XDG_CONFIG_HOME", linked), ("XDG_DATA_HOME", data))));
        Assert.Equal(Path.Combine(data, "Keepworks"), StoragePaths.PerUserFolder(Environment(("XDG_CONFIG_HOME", foreign), ("XDG_DATA_HOME", data))));
    }

    [Fact]
    public void WithNoPerUserFolderThereIsNoneAtAllNeverTheTemporaryFolder()
    {
        Assert.Null(StoragePaths.PerUserFolder(Environment()));
        Assert.Null(StoragePaths.PerUserFolder(Environment(("HOME", "relative"), ("XDG_CONFIG_HOME", "also/relative"))));
    }

    [Fact]
    public void WithNoPerUserFolderTheGameSaysSoPlaysAndKeepsNothingAnywhere()
    {
        var temp = Path.Combine(root, "tmp");
        var cwd = Path.Combine(root, "cwd");
        Directory.CreateDirectory(temp);
        Directory.CreateDirectory(cwd);
        var start = new ProcessStartInfo(ChildProgram.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = cwd };
        start.ArgumentList.Add(typeof(ChildProgram).Assembly.Location);
        start.ArgumentList.Add("no-data-dir");
        start.ArgumentList.Add(RepoPaths.Assets);
        foreach (var name in new[] { "HOME", "XDG_CONFIG_HOME", "XDG_DATA_HOME", StoragePaths.DataDirectoryVariable }) start.Environment.Remove(name);
        start.Environment["TMPDIR"] = temp;
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();

        Assert.True(child.ExitCode == 0, output + child.StandardError.ReadToEnd());
        Assert.Contains("started level 1", output);
        Assert.Contains("Not have save! There is no per-user data folder", output);
        Assert.DoesNotContain("error ", output);
        Assert.False(Directory.Exists(Path.Combine(temp, "Keepworks")), "the run kept its files in the shared temporary folder");
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    /// <summary>A file of the data folder replaced by a link to a file of someone else's, and what the victim holds.</summary>
    public static TheoryData<string, string, string, int> LinkedFiles() => new()
    {
        { "SaveGame.json", "{\"SoundsIsEnable\":true,\"MusicIsEnable\":true,\"Language\":0,\"NumberCurrentLevel\":7,\"TutorialMoveCamera\":false,\"OpenBuildings\":[3]}",
            "Error load game - SaveGame.json is not a regular file (SymbolicLink)", 1 },
        { PlayerPrefs.FileName, "{\"ints\":{\"TutorialComplete\":1},\"floats\":{},\"strings\":{}}", "is damaged (it is not a regular file (SymbolicLink))", 1 },
        { LocalFileAnalyticsService.FileName, "someone else's file\n", "Cannot write analytics file analytics.jsonl", 1 },
        // Read whenever the game flow asks and written at the win: every time refused (0: as often as it comes).
        { ProgressStore.FileName, "{\"Levels\":[],\"CampaignComplete\":true}", " progress - ", 0 },
    };

    [Theory]
    [MemberData(nameof(LinkedFiles))]
    public void AFileOfTheDataFolderThatIsALinkIsNeitherReadNorWrittenThrough(string name, string victimText, string line, int lines)
    {
        using var run = new GameRun();
        // Each refusal is told once.
        if (lines > 0) run.Errors.Expect(line, lines);
        else run.Errors.Allow(line);
        var victim = Path.Combine(root, "victim-" + name);
        File.WriteAllText(victim, victimText);
        File.CreateSymbolicLink(Path.Combine(run.DataDirectory, name), victim);
        // With the tutorial finished, a save read through its link would start the game on the victim's level 7.
        if (name != PlayerPrefs.FileName) File.WriteAllText(Path.Combine(run.DataDirectory, PlayerPrefs.FileName), "{\"ints\":{\"TutorialComplete\":1}}");

        Assert.True(run.Start(level: null, noTutorial: false));
        // Nothing behind a link was taken for the game's own: not the victim's level, not its tutorial flag, not its
        // finished campaign (which would open the level select instead of level 1).
        Assert.Equal(1, GameRun.Game.PlayedLevel);
        Assert.Equal(name != PlayerPrefs.FileName, LoadSaveManager.TutorialIsComplete());
        GameRun.Game.WinGame();

        Assert.Equal(victimText, File.ReadAllText(victim));
        Assert.Empty(run.Escaped());
    }

    [Fact]
    public void APlayerLogLinkedToAnotherFileLeavesThatFileAsItWas()
    {
        var victim = Path.Combine(root, "victim.txt");
        File.WriteAllText(victim, "only its owner may write this");
        var logPath = Path.Combine(root, "Player.log");
        File.CreateSymbolicLink(logPath, victim);

        Log.OpenFile(logPath);
        Log.Info("a line that must not reach the victim");
        Log.CloseFile();

        Assert.Equal("only its owner may write this", File.ReadAllText(victim));
        Assert.NotNull(new FileInfo(logPath).LinkTarget);
    }

    private static void Chown(string path, string owner)
    {
        using var chown = Process.Start("chown", new[] { owner, path })!;
        chown.WaitForExit();
        Assert.True(chown.ExitCode == 0, "chown needs root, as the tests run");
    }
}
