using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.UI;

public sealed class TooltipTests
{
    [Theory]
    [InlineData(TypeLanguage.EN)]
    [InlineData(TypeLanguage.RU)]
    public void EveryButtonOfTheHudPanelsAndBarHasATooltipWithItsTexts(TypeLanguage language)
    {
        using var scene = new UiScene(3, language);
        var root = UIManager.Instance.Transform.GameObject;
        var tips = root.GetComponentsInChildren<Tooltip>(true);
        var main = scene.Window<MainWindow>();
        var build = scene.Window<BuildWindow>();
        var bar = scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent.InventoryButtons.Where(b => b.Exists());
        foreach (var button in new Component[] { main.settingsButton, main.restartLevelButton, main.startWaveButton, main.speedGameButton, main.inventoryButton,
                     build.buildButton, build.leftRotateButton, build.rightRotateButton, build.cancelBuildButton, build.selectDestroyStateButton }.Concat(bar))
            Assert.True(button.GetComponent<Tooltip>() != null, button.Name + " has no tooltip");
        foreach (var tip in tips)
        {
            var text = tip.Compose();
            Assert.Contains("\n", text);
            Assert.DoesNotContain("<b></b>", text);
        }
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void ATooltipShowsAfterTheRestAndEndsWhenThePointerLeaves()
    {
        using var scene = new UiScene(3);
        var tips = scene.Window<TooltipWindow>();
        var workshop = scene.Window<MainWindow>().inventoryButton;
        scene.Pointer(workshop.GetComponent<RectTransform>().ScreenRect.Center, false);
        Assert.False(tips.IsTipShown);
        scene.Step(40);
        Assert.True(tips.IsTipShown);
        Assert.Same(workshop.GetComponent<Tooltip>(), tips.Subject);
        Assert.StartsWith("<b>Workshop</b>", tips.tipText.Content);
        Assert.Contains("[C]", tips.tipText.Content);
        scene.Backend.ScriptedInput.IsPointerInWindow = false;
        scene.Step();
        Assert.False(tips.IsTipShown);

        // A building under the pointer: its name and state.
        scene.Backend.ScriptedInput.IsPointerInWindow = true;
        var castle = scene.Get<Keepworks.Game.Buildings.BuildingsController>().GetCastle();
        scene.Pointer(UiScene.ScreenPointOf(castle.Transform.Position + new Vector3(0, 0.5f, 0)), false);
        scene.Step(40);
        Assert.Same(castle, tips.Subject);
        Assert.Contains("Health: ", tips.tipText.Content);
    }
}
