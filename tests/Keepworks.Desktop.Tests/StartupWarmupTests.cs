namespace Keepworks.Desktop.Tests;

public sealed class StartupWarmupTests
{
    /// <summary>
    /// The start-up's set-up runs on a worker the main thread then waits for: its result comes back, and so does its
    /// exception as it was thrown (the host's handlers catch by type), not wrapped.
    /// </summary>
    [Fact]
    public async Task WorkOnAWorkerHandsBackItsResultAndItsOwnException()
    {
        var caller = Environment.CurrentManagedThreadId;
        Assert.NotEqual(caller, await StartupWarmup.OnWorker(() => Environment.CurrentManagedThreadId));

        var thrown = await Assert.ThrowsAsync<IOException>(() => StartupWarmup.OnWorker<int>(() => throw new IOException("the disk is full")));
        Assert.Equal("the disk is full", thrown.Message);
    }
}
