using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

/// <summary>The game scene over a copy of the assets in which a level file is damaged.</summary>
public sealed class DamagedLevelTests : IDisposable
{
    private readonly string assets;

    public DamagedLevelTests()
    {
        assets = Directory.CreateTempSubdirectory("assets").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(assets, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target));
            File.Copy(file, target);
        }
        StoragePaths.SetAssetsDirectory(assets);
        Templates.ReloadLevels();
    }

    public void Dispose()
    {
        StoragePaths.SetAssetsDirectory(null);
        Templates.ReloadLevels();
        Directory.Delete(assets, true);
    }

    [Fact]
    public void ARefusedLevelIsLoggedAndTheLastGoodLevelIsPlayedInstead()
    {
        var path = Path.Combine(assets, LevelLoader.LevelsFolder, "02.json");
        File.WriteAllText(path, File.ReadAllText(path).Replace("[1, 12]", "[1, 40]"));

        using var scene = new GameSceneFixture(2);
        scene.Errors.Expect("Level file 02.json: roads[0][0]: point (1, 40) is off the 7x13 grid", 2).Expect("Level file 02.json refused", 2).Expect("Not have level with id 2");

        Assert.True(scene.Log.ContainsError("Level file 02.json: roads[0][0]: point (1, 40) is off the 7x13 grid"));
        Assert.True(scene.Log.ContainsError("Level file 02.json refused"));
        Assert.True(scene.Log.ContainsError("Not have level with id 2"));
        var last = LevelLoader.LoadAll(Path.Combine(assets, LevelLoader.LevelsFolder)).Max(l => l.Id);
        Assert.Equal(last, scene.Level.Id);
        Assert.NotNull(scene.Get<LevelsController>().GetCastle());
        Assert.DoesNotContain(scene.Log.Errors, e => e.Contains("Exception in ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithNoGoodLevelTheSceneStillStartsWithoutALevel()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(assets, LevelLoader.LevelsFolder))) File.WriteAllText(file, "{");

        using var scene = new GameSceneFixture(1);
        scene.Errors.Allow("Level file ").Expect("Not have level with id 1").Expect("Not have any level template!");

        Assert.Null(scene.Level);
        Assert.True(scene.Log.ContainsError("Not have any level template!"));
        scene.Engine.Step(30);
        Assert.DoesNotContain(scene.Log.Errors, e => e.Contains("Exception in ", StringComparison.Ordinal));
    }
}
