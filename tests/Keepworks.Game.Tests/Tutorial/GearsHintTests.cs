using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Tutorial;

/// <summary>The gears hint of level 2: deposits outlined and pointed at, and no enemy before the start button.</summary>
public sealed class GearsHintTests : TutorialFixture
{
    private static BaseResource[] Gears => Level.GetBaseResources().Where(d => d.GetResourceType() == ResourceType.WarehouseGears).ToArray();

    private static bool IsOutlined(Component deposit) => deposit.GetComponentsInChildren<OutlineRenderer>(true).Any(r => r.Enabled);

    private static int ActivePointers() => Get<ViewConnectsController>().TutorArrows.Count(a => a.Exists() && a.ActiveSelf);

    [Fact]
    public void TheFirstWaveWaitsForTheStartButtonAndTheHintClearsAfterIt()
    {
        Run(Options(level: 2));
        var w = TutorialWindow;
        var enemies = Get<EnemiesController>();
        Assert.NotEmpty(Gears);

        Assert.True(w.InfoIsShown);
        Assert.Equal(Localizator.GetTutorialText("GearsTutorial"), w.infoText.Content);
        Assert.Same(Get<IconsController>().GetResourceIcon(ResourceType.WarehouseGears), w.infoImage.Sprite);
        Assert.True(w.BlockIsShown);
        Assert.All(Gears, d => Assert.True(IsOutlined(d)));
        Assert.DoesNotContain(Level.GetBaseResources().Where(d => d.GetResourceType() != ResourceType.WarehouseGears), IsOutlined);
        Assert.Equal(Gears.Length, ActivePointers());

        // Long past the first wave's countdown nothing has come, and the HUD's start-wave button is covered.
        Seconds(40f);
        Assert.False(enemies.IsCountingDown);
        Assert.Empty(enemies.Enemies);
        Assert.Equal(0, enemies.CounterWaves);
        Assert.False(Keepworks.Game.UI.UiWidgets.CanBeClicked(Window<Keepworks.Game.UI.MainWindow>().startWaveButton));

        Click(w.startGameButton);
        Assert.False(w.BlockIsShown);
        Assert.False(w.InfoIsShown);
        Assert.DoesNotContain(Gears, IsOutlined);
        Assert.Equal(0, ActivePointers());
        Assert.True(enemies.IsCountingDown || enemies.Enemies.Count > 0);
        Assert.Empty(log.Errors);
    }
}
