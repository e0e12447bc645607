using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;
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

    public static TheoryData<TypeLanguage, int, int, float> LanguagesAndSizes() => new()
    {
        { TypeLanguage.EN, 540, 960, 1f }, { TypeLanguage.RU, 540, 960, 1f }, { TypeLanguage.EN, 1280, 720, 1f }, { TypeLanguage.RU, 1280, 720, 1f },
        { TypeLanguage.EN, 360, 640, 1.5f }, { TypeLanguage.RU, 360, 640, 1.5f },
    };

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void TipAndReasonPlatesFitTheirTextAsTheFontMeasuresItNeitherSqueezedNorGaping(TypeLanguage language, int width, int height, float interfaceScale)
    {
        try { PlatesFit(language, width, height, interfaceScale); }
        finally { Canvas.UserScale = 1f; }
    }

    private static void PlatesFit(TypeLanguage language, int width, int height, float interfaceScale)
    {
        using var scene = new UiScene(3, language, width, height);
        scene.Backend.Renderer = new ProportionalRenderer();
        // After the start, which takes the size kept in the preferences.
        InterfaceScale.Choose(interfaceScale);
        scene.Step(3);
        // A plate never takes more than the canvas less a margin: there a tip wraps sooner and a reason shrinks its text.
        var room = Canvas.Size.X - 2 * TooltipWindow.ScreenMargin / Canvas.ScaleFactor;
        var tips = scene.Window<TooltipWindow>();
        var main = scene.Window<MainWindow>();
        var bar = scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent.InventoryButtons.Where(b => b.Exists() && b.GameObject.ActiveInHierarchy);
        var shown = 0;
        foreach (var button in new Component[] { main.settingsButton, main.speedGameButton, main.inventoryButton, main.pauseButton }.Concat(bar))
        {
            if (button == null || !button.GameObject.ActiveInHierarchy) continue;
            scene.Pointer(new Vector2(5, 5), false);
            scene.Pointer(button.GetComponent<RectTransform>().ScreenRect.Center, false);
            scene.Step(40);
            if (!tips.IsTipShown) continue;
            shown++;
            var text = tips.tipText;
            var need = text.PreferredSize.X + 28f;
            var what = $"{button.Name}: \"{text.Content}\"";
            Assert.True(text.ShownFontSize >= text.FontSize - 0.01f, $"{what} squeezed to {text.ShownFontSize} of {text.FontSize}");
            Assert.True(tips.plate.SizeDelta.X <= room + 0.5f, $"{what}: plate {tips.plate.SizeDelta.X} wider than the canvas's {room}");
            Assert.True(tips.plate.SizeDelta.X <= Math.Max(220f, Math.Min(760f, need + 4f)) + 0.5f, $"{what} gapes: plate {tips.plate.SizeDelta.X} for {need}");
            var rect = tips.plate.ScreenRect;
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= Screen.Width + 0.5f && rect.Y + rect.Height <= Screen.Height + 0.5f, $"{what} leaves the screen: {rect}");
        }
        Assert.True(shown >= 4, $"only {shown} tooltips shown");

        // The red reason beside a ghost on the road.
        scene.Get<BuildingInventoryController>().AddBuilding(BuildingType.Conveyor, 1);
        scene.Step();
        scene.Click(bar.First(b => b.GetBuildingType() == BuildingType.Conveyor));
        var road = scene.Get<LevelsController>().GetLevel().GetTiles().First(t =>
        {
            var p = UiScene.ScreenPointOf(t.Transform.Position);
            return t.IsRoad && p.Y > Screen.Height * 0.3f && p.Y < Screen.Height * 0.7f && p.X > 60 && p.X < Screen.Width - 60 && !GameEngine.Current.UI.IsPointerOverUI(p);
        });
        scene.Pointer(scene.TilePoint(road.PosX, road.PosY), false);
        var hints = scene.Window<BuildHintWindow>();
        Assert.True(hints.IsReasonShown);
        var reason = hints.reasonText;
        var reasonNeed = reason.PreferredSize.X + 36f;
        if (reasonNeed <= room) Assert.True(reason.ShownFontSize >= reason.FontSize - 0.01f, $"\"{reason.Content}\" squeezed to {reason.ShownFontSize} of {reason.FontSize}");
        Assert.True(hints.reasonPlate.SizeDelta.X <= Math.Max(160f, Math.Min(room, reasonNeed)) + 0.5f, $"\"{reason.Content}\" gapes: plate {hints.reasonPlate.SizeDelta.X} for {reasonNeed}");
        var plate = hints.reasonPlate.ScreenRect;
        Assert.True(plate.X >= 0 && plate.X + plate.Width <= Screen.Width + 0.5f, $"\"{reason.Content}\" leaves the screen: {plate}");
        Assert.Empty(scene.Log.Errors);
    }

    [Theory]
    [InlineData(TypeLanguage.RU, 540, 960, 1.5f)]
    [InlineData(TypeLanguage.RU, 360, 640, 1.5f)]
    [InlineData(TypeLanguage.EN, 360, 640, 1f)]
    [InlineData(TypeLanguage.RU, 640, 360, 1.5f)]
    public void PlatesOverTheBoardStayWholeInsideTheWindowAtAnyInterfaceSize(TypeLanguage language, int width, int height, float interfaceScale)
    {
        try
        {
            using var scene = new UiScene(3, language, width, height);
            InterfaceScale.Choose(interfaceScale);
            scene.Step(3);
            var hints = scene.Window<BuildHintWindow>();
            hints.ShowNotice(FactoryServicesNotice());
            scene.Step(2);
            var tutorial = scene.Window<Keepworks.Game.Tutorial.TutorialWindow>();
            tutorial.ShowTutorialInfo("MoveCamera", null);
            scene.Step(2);
            foreach (var (what, plate) in new[] { ("notice", hints.noticePlate), ("tutorial's plate", tutorial.infoSubstrate.GameObject) })
            {
                var rect = plate.GetComponent<RectTransform>().ScreenRect;
                Assert.True(rect.X >= -0.5f && rect.XMax <= Screen.Width + 0.5f && rect.Y >= -0.5f && rect.YMax <= Screen.Height + 0.5f,
                    $"the {what} {rect} leaves the {Screen.Width}x{Screen.Height} window");
            }
        }
        finally
        {
            Canvas.UserScale = 1f;
        }
    }

    private static string FactoryServicesNotice()
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, Localizator.GetTextUI("NoticeLineShort"), 12, "C");
}
