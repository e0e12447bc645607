using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.World;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Combat;

/// <summary>Level 1 of the real game scene played to its end: defended by a tower placed through build mode, and left open.</summary>
public sealed class CombatSceneTests
{
    private static void Tap(GameSceneFixture f, Vector3 world)
    {
        var screen = Camera.Main.WorldToScreenPoint(world);
        f.Backend.ScriptedInput.MousePosition = Screen.ToWindow(new Vector2(screen.X, screen.Y));
        f.Backend.ScriptedInput.IsLeftButtonDown = true;
        f.Engine.Step();
        f.Backend.ScriptedInput.IsLeftButtonDown = false;
        f.Engine.Step();
    }

    /// <summary>Plays on until the game flow has a result (or the time runs out) and returns it.</summary>
    private static string PlayOut(GameSceneFixture f, float seconds)
    {
        var flow = f.Get<GameController>();
        var start = f.Engine.Clock.ScaledTime;
        while (flow.Result == "running" && f.Engine.Clock.ScaledTime - start < seconds) f.Engine.Step();
        return flow.Result;
    }

    [Fact]
    public void ATowerBesideTheRoadWinsTheLevel()
    {
        using var f = new GameSceneFixture(1);
        var enemies = f.Get<EnemiesController>();
        Assert.True(enemies.IsCountingDown || enemies.Enemies.Count > 0, "the first wave starts with the level");

        // Collect the price, craft the tower, pick it in the quick bar and build it on a tile beside the road.
        f.Get<InventoryResourceController>().AddResource(ResourceType.Weapon, 5);
        var crafting = f.Get<CraftBuildingsController>();
        Assert.True(crafting.CanCraftBuilding(BuildingType.TowerSimple));
        crafting.CraftBuilding(BuildingType.TowerSimple);
        var inventory = f.Get<BuildingInventoryController>();
        Assert.Equal(1, inventory.GetCountBuilding(BuildingType.TowerSimple));
        inventory.SelectBuildingForBuild(BuildingType.TowerSimple);
        var towerTile = f.Level.GetTutorialData().towersTiles[0];
        var tile = f.Level.GetTile((int)towerTile.X, (int)towerTile.Y);
        Tap(f, tile.Transform.Position);
        var preview = f.Get<BuildController>().GetSampleBuilding();
        Assert.NotNull(preview);
        Tap(f, preview.Transform.Position + new Vector3(0f, 0.4f, 0f));
        var tower = Assert.IsType<TowerBuilding>(tile.GetBuilding());
        Assert.Equal(0, inventory.GetCountBuilding(BuildingType.TowerSimple));

        Assert.Equal("won", PlayOut(f, 120f));
        var castle = f.Get<LevelsController>().GetCastle();
        Assert.True(castle.GetHealthComponent().GetIsAlive());
        Assert.Empty(enemies.Enemies);
        Assert.True(enemies.WaveIsEnded);
        var report = GameEntry.BuildReport(f.Engine);
        Assert.Equal("won", report.Result);
        Assert.Equal(castle.GetHealthComponent().GetCurrentHealth(), report.CastleHealth);
        Assert.Equal(2, LoadSaveManager.NumberCurrentLevel);
        Assert.True(tower.Exists());
        Assert.DoesNotContain(f.Log.Errors, e => e.StartsWith("Not have", StringComparison.Ordinal));
    }

    [Fact]
    public void LeftWithoutTowersTheLevelIsLostWhenTheCastleFalls()
    {
        using var f = new GameSceneFixture(1);
        var castle = f.Get<LevelsController>().GetCastle();
        var health = castle.GetHealthComponent();
        Assert.Equal(castle.health, health.GetCurrentHealth());
        var lowest = health.GetCurrentHealth();
        var flow = f.Get<GameController>();
        var start = f.Engine.Clock.ScaledTime;
        while (flow.Result == "running" && f.Engine.Clock.ScaledTime - start < 120f)
        {
            f.Engine.Step();
            Assert.True(health.GetCurrentHealth() <= lowest, "the castle never heals");
            lowest = health.GetCurrentHealth();
        }
        Assert.Equal("lost", flow.Result);
        Assert.Equal(0, health.GetCurrentHealth());
        var report = GameEntry.BuildReport(f.Engine);
        Assert.Equal("lost", report.Result);
        Assert.Equal(0, report.CastleHealth);
        Assert.Equal(1, LoadSaveManager.NumberCurrentLevel);

        // The level is over: the enemies left stand still and no more come.
        var left = f.Engine.World.FindAll<Enemy>().Count;
        var positions = f.Engine.World.FindAll<Enemy>().Select(e => e.Transform.Position).ToArray();
        f.Engine.StepSeconds(20f);
        Assert.Equal(left, f.Engine.World.FindAll<Enemy>().Count);
        Assert.Equal(positions, f.Engine.World.FindAll<Enemy>().Select(e => e.Transform.Position).ToArray());
        Assert.Equal("lost", flow.Result);
    }
}
