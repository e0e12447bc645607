using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

public sealed class CraftingWindowTests
{
    [Theory]
    [InlineData(3, 5, "<color=#E53333>3</color>/5")]
    [InlineData(0, 2, "<color=#E53333>0</color>/2")]
    [InlineData(5, 5, "5/5")]
    [InlineData(7, 5, "7/5")]
    [InlineData(0, 0, "0/0")]
    public void TheHeldAmountShortOfThePriceIsRed(int held, int needed, string text)
        => Assert.Equal(text, InventoryPriceComponent.FormatPrice(held, needed, "E53333"));

    private static (UiScene scene, InventoryWindow window, ResourceInventoryData need) Open(BuildingType type)
    {
        var scene = new UiScene(3);
        var craft = scene.Get<CraftBuildingsController>();
        if (!craft.OpenBuildings.Contains(type)) craft.AddOpenBuilding(type);
        var window = scene.Window<InventoryWindow>();
        scene.Click(scene.Window<MainWindow>().inventoryButton);
        Assert.True(window.IsVisible);
        var need = craft.GetBuildingPrice(type).NeedResources.First(n => n.Count > 0);
        return (scene, window, need);
    }

    private static InventoryButton ButtonOf(InventoryWindow window, BuildingType type)
        => window.inventoryButtons.Buttons.Single(b => b.GetBuildingType() == type);

    [Fact]
    public void SelectingShowsThePriceAndTheCraftButtonFollowsTheResourcesAsTheyArrive()
    {
        var (scene, window, need) = Open(BuildingType.TowerSimple);
        using var _ = scene;
        var red = scene.Get<DataController>().GetRedColorString();
        Assert.False(window.craftButton.GameObject.ActiveSelf);
        Assert.DoesNotContain(window.inventoryPrice.Views, v => v.GameObject.ActiveSelf);

        scene.Click(ButtonOf(window, BuildingType.TowerSimple));
        var view = window.inventoryPrice.Views.Single(v => v.GetResourceType() == need.ResourceType && v.GameObject.ActiveSelf);
        Assert.Equal($"<color=#{red}>0</color>/{need.Count}", view.countText.Content);
        Assert.True(window.craftButton.GameObject.ActiveSelf);
        Assert.False(window.craftButton.IsInteractable());
        Assert.Equal("Not enough resources", UiWidgets.GetLabel(window.craftButton).Content);
        Assert.True(ButtonOf(window, BuildingType.TowerSimple).IsSelectedFrame);

        var inventory = scene.Get<InventoryResourceController>();
        inventory.AddResource(need.ResourceType, need.Count - 1);
        Assert.Equal($"<color=#{red}>{need.Count - 1}</color>/{need.Count}", view.countText.Content);
        Assert.False(window.craftButton.IsInteractable());
        inventory.AddResource(need.ResourceType, 3);
        Assert.Equal($"{need.Count + 2}/{need.Count}", view.countText.Content);
        Assert.True(window.craftButton.IsInteractable());
        Assert.Equal("Craft", UiWidgets.GetLabel(window.craftButton).Content);

        var before = scene.Get<BuildingInventoryController>().GetCountBuilding(BuildingType.TowerSimple);
        scene.Click(window.craftButton);
        Assert.Equal(before + 1, scene.Get<BuildingInventoryController>().GetCountBuilding(BuildingType.TowerSimple));
        Assert.Equal((before + 1).ToString(), ButtonOf(window, BuildingType.TowerSimple).countText.Content);
        Assert.Equal($"<color=#{red}>2</color>/{need.Count}", view.countText.Content);
        Assert.False(window.craftButton.IsInteractable());
    }

    [Fact]
    public void ClosingHidesTheCraftButtonAndTheFrameAndReopeningShowsTheLastChoiceWhole()
    {
        var (scene, window, need) = Open(BuildingType.TowerSimple);
        using var _ = scene;
        var hud = scene.Window<MainWindow>();
        Assert.False(hud.inventoryButton.GameObject.ActiveSelf);
        scene.Click(ButtonOf(window, BuildingType.TowerSimple));

        scene.Click(window.closeButton);
        Assert.False(window.IsVisible);
        Assert.True(hud.inventoryButton.GameObject.ActiveSelf);
        Assert.False(window.craftButton.GameObject.ActiveSelf);
        Assert.False(ButtonOf(window, BuildingType.TowerSimple).IsSelectedFrame);

        scene.Press(Key.C);
        Assert.True(window.IsVisible);
        Assert.Equal(BuildingType.TowerSimple, window.SelectedBuilding);
        Assert.Contains(window.inventoryPrice.Views, v => v.GetResourceType() == need.ResourceType && v.GameObject.ActiveSelf);
        Assert.True(window.craftButton.GameObject.ActiveSelf);
        Assert.True(ButtonOf(window, BuildingType.TowerSimple).IsSelectedFrame);
        Assert.Equal("Not enough resources", UiWidgets.GetLabel(window.craftButton).Content);
        // The restored choice crafts as a fresh one does.
        scene.Get<InventoryResourceController>().AddResource(need.ResourceType, need.Count);
        Assert.True(window.craftButton.IsInteractable());

        // The background closes it too, and C closes it as its close button does.
        scene.Press(Key.C);
        Assert.False(window.IsVisible);
    }

    [Fact]
    public void MoreUnlockedBuildingsThanTheRowsHoldAreLeftOutWithAMessageAtEachRefresh()
    {
        using var scene = new UiScene(3);
        var craft = scene.Get<CraftBuildingsController>();
        foreach (var type in new[] { BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple })
            if (!craft.OpenBuildings.Contains(type)) craft.AddOpenBuilding(type);
        var window = scene.Window<InventoryWindow>();
        // Rows with room for two buttons in all.
        window.inventoryButtons.lines[0].maxCountButtons = 2;
        foreach (var line in window.inventoryButtons.lines.Skip(1)) line.maxCountButtons = 0;
        var open = craft.OpenBuildings.Distinct().Count();
        scene.Errors.Expect("Not have empty line inventory!", 2 * (open - 2));
        scene.Log.Clear();

        scene.Click(scene.Window<MainWindow>().inventoryButton);
        Assert.Equal(2, window.inventoryButtons.Buttons.Count);
        Assert.Equal(craft.OpenBuildings.Take(2), window.inventoryButtons.Buttons.Select(b => b.GetBuildingType()));
        Assert.Equal(open - 2, scene.Log.Count("Not have empty line inventory!"));

        scene.Get<InventoryResourceController>().AddResource(ResourceType.Gears, 1);
        Assert.Equal(2 * (open - 2), scene.Log.Count("Not have empty line inventory!"));
        Assert.Equal(2, window.inventoryButtons.Buttons.Count);
    }
}
