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
                     "--autoplay", "--frames", "--seconds", "--screenshot", "--report", "--dump-layout", "--help" })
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
}
