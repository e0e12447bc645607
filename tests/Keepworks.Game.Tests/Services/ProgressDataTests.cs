/*
 * Checks that a win for a level below 1 is dropped: RecordWin returns null, and the JSON still
 * passes Parse, which refuses such numbers.
 */
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

/// <summary>What a win writes into Progress.json is what the reader takes back.</summary>
public sealed class ProgressDataTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AWinWithoutALevelRecordsNothingAndTheRecordStillReadsBack(int level)
    {
        var progress = new ProgressData();
        Assert.Null(progress.RecordWin(level, 3, 10, 12.5));
        progress.RecordWin(2, 2, 6, 40);

        var read = ProgressStore.Parse(progress.ToJson(), out var refusal);

        // Passing refusal as the message shows the reader's reason on failure.
        Assert.True(refusal == null, refusal);
        Assert.Equal(new[] { 2 }, read.Levels.Select(l => l.Level));
    }
}
