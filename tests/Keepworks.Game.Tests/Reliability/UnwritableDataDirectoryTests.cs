namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// A data directory that cannot be written. The tests run as root, for whom permission bits stop nothing, so the
/// directory is put under a regular file: no user can create "file/data", and every save really fails.
/// </summary>
public sealed class UnwritableDataDirectoryTests
{
    [Fact]
    public void SavesAreLoggedAsFailedAndTheLevelIsPlayedToTheEnd()
    {
        using var run = new GameRun();
        run.Errors.Allow("Error save game - ").Allow("Error save progress - ").Allow("Cannot write preferences file ").Allow("Cannot write analytics file ");
        var blocker = Path.Combine(run.DataDirectory, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data directory's parent should be");
        run.DataDirectory = Path.Combine(blocker, "data");

        Assert.True(run.Start(level: 1, noTutorial: false, autoplay: true));
        // The built-in player follows the tutorial, builds, crafts and waits for the waves; every save on the way fails.
        Assert.True(run.StepUntil(() => GameRun.Game.Result != "running", 60 * 120), "the level did not end");

        Assert.Equal("won", GameRun.Game.Result);
        Assert.Null(run.Player.Failure);
        var failedSaves = run.Log.Errors.Where(e => e.StartsWith("Error save game - ", StringComparison.Ordinal)).ToArray();
        Assert.True(failedSaves.Length >= 2, $"{failedSaves.Length} failed saves logged");
        Assert.Empty(run.Escaped());
        Assert.False(Directory.Exists(run.DataDirectory));
    }
}
