namespace Keepworks.Desktop.Tests;

public sealed class CommandLineTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--lang", "de")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--level", "-3")]
    [InlineData("--seconds", "-1")]
    [InlineData("--report", " ")]
    [InlineData("--no-such-option", null)]
    [InlineData("--window-size", "359x640")]
    [InlineData("--window-size", "640x359")]
    [InlineData("--window-size", "500x500")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "wide")]
    public void BadValuesAreRefusedWithAClearMessageAndExitCodeTwo(string option, string value)
    {
        var args = value == null ? new[] { "--headless", option } : new[] { "--headless", option, value };
        using var game = GameProcess.Run(window: false, Limit, args);

        Assert.True(game.ExitCode == 2, game.Describe());
        Assert.Contains(option, game.Errors);
        Assert.DoesNotContain("Keepworks starting", game.Output);
        Assert.False(Directory.Exists(game.DataDirectory), "a refused command line must not start the game");
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        using var game = GameProcess.Run(window: false, Limit, "--help");

        Assert.Equal(0, game.ExitCode);
        foreach (var option in new[] { "--data-dir", "--level", "--lang", "--no-tutorial", "--test-build", "--mute", "--headless",
                     "--autoplay", "--frames", "--seconds", "--screenshot", "--report", "--dump-layout", "--window-size", "--help" })
            Assert.Contains(option, game.Output);
    }

    [Fact]
    public void SecondsCountGameTimeAndDataDirGetsThePlayerLog()
    {
        using var game = GameProcess.Run(window: false, Limit, "--headless", "--seconds", "2.5", "--report", "r.json", "--data-dir", "elsewhere");

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("\"frames\": 150", File.ReadAllText(game.PathIn("r.json")));
        Assert.True(File.Exists(game.PathIn(Path.Combine("elsewhere", "Player.log"))));
        Assert.False(Directory.Exists(game.DataDirectory));
    }

    [Theory]
    [InlineData("360x640", 360, 640)]
    [InlineData("640x360", 640, 360)]
    [InlineData("1920X1080", 1920, 1080)]
    public void AWindowSizeAtLeastTheSmallestLaysTheGameOutForIt(string size, int width, int height)
    {
        using var game = GameProcess.Run(window: false, Limit, "--headless", "--frames", "30", "--window-size", size, "--dump-layout", "layout.json");

        Assert.True(game.ExitCode == 0, game.Describe());
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(game.PathIn("layout.json")));
        var window = doc.RootElement.GetProperty("window");
        var view = window.GetProperty("view");
        Assert.Equal((width, height), (window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32()));
        Assert.Equal((0, 0, width, height), (view.GetProperty("x").GetInt32(), view.GetProperty("y").GetInt32(), view.GetProperty("width").GetInt32(), view.GetProperty("height").GetInt32()));
    }

    [Theory]
    [InlineData("13")]
    [InlineData("999999")]
    public void ALevelPastTheLastIsRefusedWithTheRangeAndExitCodeTwo(string level)
    {
        using var game = GameProcess.Run(window: false, Limit, "--headless", "--frames", "5", "--level", level);
        game.ExpectError($"--level must be from 1 to 12, not '{level}'.");

        Assert.True(game.ExitCode == 2, game.Describe());
        Assert.Contains($"--level must be from 1 to 12, not '{level}'.", game.Errors);
        Assert.DoesNotContain("Keepworks starting", game.Output);
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, "SaveGame.json")), "a refused level must not reach the save");
    }

    [Theory]
    [InlineData("--report", "report", "fifo")]
    [InlineData("--report", "report", "link")]
    [InlineData("--screenshot", "screenshot", "fifo")]
    [InlineData("--screenshot", "screenshot", "link")]
    public void AnOutputPathThatIsNoRegularFileIsRefusedWithExitCodeOne(string option, string what, string kind)
    {
        var victim = string.Empty;
        using var game = GameProcess.Start(folder =>
        {
            var path = Path.Combine(folder, "r.json");
            victim = Path.Combine(folder, "victim.txt");
            File.WriteAllText(victim, "keep me");
            if (kind == "link") File.CreateSymbolicLink(path, victim);
            else
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!;
                mkfifo.WaitForExit();
            }
        }, window: false, "--headless", "--frames", "5", option, "r.json");
        game.ExpectError($"Cannot write {what} r.json");
        game.WaitForExit(Limit);

        Assert.True(game.ExitCode == 1, game.Describe());
        Assert.Contains($"Cannot write {what} r.json", game.Errors);
        Assert.DoesNotContain("Report written", game.Output);
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The link or FIFO still stands where it was.
        Assert.Equal(kind == "link", new FileInfo(game.PathIn("r.json")).LinkTarget != null);
        Assert.True(File.Exists(game.PathIn("r.json")));
    }
}
