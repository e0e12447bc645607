using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Economy;

/// <summary>The economy against the real save manager: where the open list comes from, and money saving the game.</summary>
public sealed class EconomySaveTests : ServicesFixture
{
    private static readonly BuildingType[] Five =
    {
        BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple, BuildingType.TowerFast, BuildingType.TowerPower,
    };

    private GameObject box;

    private T Controller<T>() where T : class, IController => BoxControllers.GetController<T>();

    /// <summary>The save manager, loaded from the data directory as at start-up, then a controller box with the economy.</summary>
    private void StartScene(bool testBuild = false)
    {
        Manager<LoadSaveManager>();
        if (testBuild)
        {
            var app = Manager<AppManager>();
            app.Enabled = false; // its start-up chain would load scenes; only its switch is wanted here
            app.isTestBuild = true;
        }
        LoadSaveManager.LoadData();
        box = new GameObject("controllers");
        box.AddComponent<BoxControllers>();
        engine.Step();
        BoxControllers.InitControllers(new[]
        {
            ControllerTemplate.Of<EventsController>(),
            ControllerTemplate.Of<DataController>(),
            ControllerTemplate.Of<InventoryResourceController>(),
            ControllerTemplate.Of<BuildingInventoryController>(),
            ControllerTemplate.Of<CraftBuildingsController>(),
            ControllerTemplate.Of<MoneyController>(),
        });
        engine.Step(2);
    }

    [Fact]
    public void WithoutASaveTheOpenListStartsEmptyAndIsTheSavedListItself()
    {
        StartScene();
        var crafting = Controller<CraftBuildingsController>();
        Assert.Empty(crafting.OpenBuildings);
        crafting.AddOpenBuilding(BuildingType.TowerSimple);
        Assert.Equal(new[] { BuildingType.TowerSimple }, LoadSaveManager.OpenBuildings);
        LoadSaveManager.Save();
        Assert.Contains("\"OpenBuildings\":[4]", File.ReadAllText(SaveFile), StringComparison.Ordinal);
    }

    [Fact]
    public void AfterARestartWithASaveTheOpenListIsTheSavedOne()
    {
        File.WriteAllText(SaveFile, "{\"SoundsIsEnable\":true,\"MusicIsEnable\":true,\"Language\":0,\"NumberCurrentLevel\":3,\"TutorialMoveCamera\":false,\"OpenBuildings\":[3,2,4]}");
        StartScene();
        var crafting = Controller<CraftBuildingsController>();
        Assert.Equal(new[] { BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple }, crafting.OpenBuildings);
        crafting.AddOpenBuilding(BuildingType.TowerFast);
        Assert.Same(LoadSaveManager.OpenBuildings, crafting.OpenBuildings);
        Assert.Equal(4, LoadSaveManager.OpenBuildings.Count);
    }

    [Fact]
    public void ATestBuildAlwaysOpensTheFiveTypes()
    {
        File.WriteAllText(SaveFile, "{\"NumberCurrentLevel\":2,\"OpenBuildings\":[3]}");
        StartScene(testBuild: true);
        Assert.Equal(Five, Controller<CraftBuildingsController>().OpenBuildings);
        Assert.Equal(Five, LoadSaveManager.OpenBuildings);
    }

    [Theory]
    [InlineData(3, 5, true)]
    [InlineData(3, 3, false)]
    [InlineData(7, 2, false)]
    public void SpendingMoneyClampsAtZeroAndSavesEveryTime(int balance, int spend, bool clamped)
    {
        errors.Expect("Money < 0!", clamped ? 1 : 0);
        StartScene();
        var money = Controller<MoneyController>();
        money.AddMoney(balance);
        File.Delete(SaveFile);
        Assert.Equal(balance >= spend, money.CanSpendMoney(spend));
        money.SpendMoney(spend);
        Assert.Equal(Math.Max(0, balance - spend), money.GetCountMoney());
        Assert.Equal(clamped ? 1 : 0, log.Count("Money < 0!"));
        Assert.True(File.Exists(SaveFile));
    }
}
