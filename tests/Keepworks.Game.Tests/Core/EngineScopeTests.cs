using System.Collections;
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;

namespace Keepworks.Game.Tests.Core;

/// <summary>What the game keeps for the engine it runs on is made again for the next engine, never carried over from the one before.</summary>
public sealed class EngineScopeTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "kw-scope-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { errors.Dispose(); }
        finally
        {
            StoragePaths.SetDataDirectory(null);
            StoragePaths.SetAssetsDirectory(null);
            HeadlessGame.TryDelete(dataDir);
        }
    }

    private static IEnumerator CountFrames(int[] frames)
    {
        while (true)
        {
            frames[0]++;
            yield return null;
        }
    }

    [Fact]
    public void RoutinesRunForCodeWithoutAnObjectLiveOnTheCurrentEngineAndOutliveTheEngineBefore()
    {
        var first = errors.NewEngine();
        RoutineHost.GetInstance();
        var second = errors.NewEngine();
        var frames = new int[1];
        // The wave countdown runs on the host like this: it must not die with an engine that is done.
        RoutineHost.GetInstance().Run(CountFrames(frames));
        var started = frames[0];
        first.Dispose();
        second.Step(3);
        Assert.Equal(started + 3, frames[0]);
        Assert.Single(second.World.FindAll<RoutineHost>(includeInactive: true));
    }

    [Fact]
    public void AnEngineNotBootedByTheGameHasTheDefaultOptionsNotThoseOfTheLastBoot()
    {
        Directory.CreateDirectory(dataDir);
        var layout = Path.Combine(dataDir, "layout.json");
        var booted = errors.NewEngine();
        GameEntry.Boot(booted, new GameOptions { DataDirectory = dataDir, AssetsDirectory = RepoPaths.Assets, DumpLayoutPath = layout, Level = 3, Headless = true });
        Assert.Equal(layout, GameEntry.Options.DumpLayoutPath);

        errors.NewEngine();
        Assert.Null(GameEntry.Options.DumpLayoutPath);
        Assert.Null(GameEntry.Options.Level);
    }
}
