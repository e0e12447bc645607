using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.UI;

public sealed class HudAndPanelTests
{
    [Fact]
    public void TheLevelStartShowsTheHudWindowsWithoutErrors()
    {
        using var scene = new UiScene(1);
        foreach (var w in new Window[] { scene.Window<FastInventoryWindow>(), scene.Window<ResourcesWindow>(), scene.Window<MainWindow>(), scene.Window<BuildWindow>() })
            Assert.True(w.IsVisible, w.GetType().Name);
        Assert.False(scene.Window<InventoryWindow>().IsVisible);
        Assert.Empty(scene.Log.Errors);
    }
}
