using System.Diagnostics;
using System.Globalization;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>A saving program killed with SIGKILL at random moments: what is left on disk is always a whole record.</summary>
public sealed class KilledSaveTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("kw-killed-saves").FullName;

    private string SaveFile => Path.Combine(dataDir, "SaveGame.json");

    [Fact]
    public void AfterEveryKillTheSaveLoadsAndHoldsTheLastFinishedOrTheNextRecord()
    {
        var random = new Random(9);
        var kills = 0;
        var previous = 1;
        for (var round = 0; round < 100; round++)
        {
            var (last, loaded, errors) = RunAndKill(random.Next(0, 40));
            kills++;

            // The run read what the last killed run left, with no complaint.
            Assert.True(errors.Count == 0, $"round {round}: {string.Join(" | ", errors)}");
            Assert.Equal(previous, loaded);
            var data = SaveData.FromJson(File.ReadAllText(SaveFile));
            var level = data.NumberCurrentLevel;
            // "saved N" is printed after N's write returned: the file holds N (old) or N + 1 (the write in flight).
            var lastFinished = last ?? loaded;
            Assert.True(level == lastFinished || level == lastFinished + 1, $"round {round}: the file holds {level}, the last finished save was {lastFinished}");
            Assert.Equal(ChildProgram.BuildingsFor(level), data.OpenBuildings);
            previous = level;
        }
        Assert.Equal(100, kills);
        // A kill during a write leaves its temporary file; the next start clears them, so at most the last run's is left.
        var leftovers = Directory.GetFiles(dataDir, ".SaveGame.json.*.tmp");
        Assert.True(leftovers.Length <= 1, $"{leftovers.Length} unfinished save files left in the data directory");
        Assert.True(previous > 100, $"only {previous} saves in 100 runs: the kills did not land during saving");
    }

    /// <summary>Starts the saving program, lets it save for a random moment after its first save, kills it.</summary>
    private (int? Last, int Loaded, List<string> Errors) RunAndKill(int millisecondsAfterFirstSave)
    {
        var start = new ProcessStartInfo(ChildProgram.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ChildProgram).Assembly.Location);
        start.ArgumentList.Add("save-loop");
        start.ArgumentList.Add(dataDir);
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        var firstSave = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith("saved ", StringComparison.Ordinal)) firstSave.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var started = firstSave.Wait(TimeSpan.FromSeconds(30));
        if (started) Thread.Sleep(millisecondsAfterFirstSave);
        // Process.Kill is SIGKILL on Linux: no handler runs, no buffer is flushed.
        process.Kill();
        process.WaitForExit();
        Assert.True(started, "the saving program never saved:\n" + string.Join("\n", lines));

        List<string> copy;
        lock (lines) copy = lines.ToList();
        var loaded = int.Parse(copy.Single(l => l.StartsWith("loaded ", StringComparison.Ordinal))[7..], CultureInfo.InvariantCulture);
        var saved = copy.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).Select(l => int.Parse(l[6..], CultureInfo.InvariantCulture)).ToList();
        var errors = copy.Where(l => l.StartsWith("error ", StringComparison.Ordinal)).ToList();
        return (saved.Count > 0 ? saved[^1] : null, loaded, errors);
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
