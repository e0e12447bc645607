using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

/// <summary>
/// The interface at every window size the game is checked at: buttons stay inside the window and never overlap one
/// another, dialogs fit, in both arrangements and in the HUD's states; and the interface size setting.
/// </summary>
public sealed class LayoutTests
{
    /// <summary>Portrait, two landscapes, the smallest window, and full screen on a 1280 × 1024 monitor.</summary>
    public static readonly (int Width, int Height)[] Sizes = { (540, 960), (1280, 720), (1920, 1080), (360, 640), (1280, 1024) };

    public static TheoryData<TypeLanguage, int, int, float> Cases()
    {
        var cases = new TheoryData<TypeLanguage, int, int, float>();
        foreach (var (w, h) in Sizes)
        {
            cases.Add(TypeLanguage.EN, w, h, 1f);
            cases.Add(TypeLanguage.RU, w, h, 1.5f);
        }
        cases.Add(TypeLanguage.EN, 540, 960, 0.75f);
        cases.Add(TypeLanguage.RU, 1280, 720, 0.75f);
        cases.Add(TypeLanguage.RU, 800, 960, 1.5f);
        cases.Add(TypeLanguage.RU, 1600, 1200, 1.5f);
        cases.Add(TypeLanguage.RU, 1600, 1600, 1.5f);
        return cases;
    }

    /// <summary>The visible buttons under the root, less a dialog's full-window backdrop (a close button under everything).</summary>
    private static List<(string Name, RectF Rect, Transform Transform)> VisibleButtons(Component root)
        => root.GetComponentsInChildren<Button>()
            .Where(b => UISystem.IsVisible(b.GameObject) && b.GameObject.Name != "Dim")
            .Select(b => (b.GameObject.Name, b.GetComponent<RectTransform>().WindowRect, b.Transform))
            .ToList();

    private static bool IsAncestor(Transform a, Transform b)
    {
        for (var t = b.Parent; t != null; t = t.Parent) if (t == a) return true;
        return false;
    }

    private static void Check(string when, List<string> problems, Component root = null)
    {
        var buttons = VisibleButtons(root ?? UIManager.Instance);
        foreach (var (name, rect, _) in buttons)
        {
            if (rect.X < -0.5f || rect.Y < -0.5f || rect.XMax > Screen.Width + 0.5f || rect.YMax > Screen.Height + 0.5f)
                problems.Add($"{when}: {name} at {rect} leaves the {Screen.Width}x{Screen.Height} window");
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i], buttons[j]);
                if (IsAncestor(a.Transform, b.Transform) || IsAncestor(b.Transform, a.Transform)) continue;
                var overlap = RectF.FromMinMax(Vector2.Max(a.Rect.Min, b.Rect.Min), Vector2.Min(new Vector2(a.Rect.XMax, a.Rect.YMax), new Vector2(b.Rect.XMax, b.Rect.YMax)));
                if (overlap.Width > 1f && overlap.Height > 1f) problems.Add($"{when}: {a.Name} {a.Rect} overlaps {b.Name} {b.Rect}");
            }
        }
        if (root != null) return;
        var hud = UIManager.Instance.FindWindow<MainWindow>();
        // The HUD's plates (level and wave, castle health, next wave, status, the empty quick bar's hint) cover no
        // button either and stay inside the window.
        var plates = new[]
        {
            hud.hudState.levelText.Transform.Parent.GameObject, hud.castleHealth.GameObject, hud.hudState.previewGroup, hud.hudState.statusPlate,
            UIManager.Instance.FindWindow<FastInventoryWindow>().emptyHint,
        };
        foreach (var plate in plates.Where(p => p != null && UISystem.IsVisible(p)))
        {
            var rect = plate.GetComponent<RectTransform>().WindowRect;
            if (rect.X < -0.5f || rect.Y < -0.5f || rect.XMax > Screen.Width + 0.5f || rect.YMax > Screen.Height + 0.5f)
                problems.Add($"{when}: the HUD's {plate.Name} at {rect} leaves the {Screen.Width}x{Screen.Height} window");
            foreach (var (name, b, transform) in buttons)
            {
                if (IsAncestor(plate.Transform, transform)) continue;
                var overlap = RectF.FromMinMax(Vector2.Max(rect.Min, b.Min), Vector2.Min(new Vector2(rect.XMax, rect.YMax), new Vector2(b.XMax, b.YMax)));
                if (overlap.Width > 1f && overlap.Height > 1f) problems.Add($"{when}: the HUD's {plate.Name} {rect} covers {name} {b}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ButtonsStayInsideTheWindowAndApartInEveryStateAndDialogsFit(TypeLanguage language, int width, int height, float interfaceSize)
    {
        try
        {
            using var scene = new UiScene(3, language, width, height);
            // Chosen in the settings after the start, which takes the size kept in the preferences.
            InterfaceScale.Choose(interfaceSize);
            var craft = scene.Get<CraftBuildingsController>();
            foreach (var type in new[] { BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple, BuildingType.TowerFast, BuildingType.TowerPower })
            {
                if (!craft.OpenBuildings.Contains(type)) craft.AddOpenBuilding(type);
                scene.Get<BuildingInventoryController>().AddBuilding(type, 2);
            }
            scene.Window<MainWindow>().speedGameGroup.SetActive(true);
            scene.Step(3);
            var problems = new List<string>();
            var when = $"{language} {width}x{height} at {Canvas.UserScale:P0} (chosen {interfaceSize:P0})";
            Check(when + ", level start", problems);

            var stock = scene.Get<BuildingInventoryController>();
            foreach (var type in new[] { BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple, BuildingType.TowerFast, BuildingType.TowerPower })
                stock.SpendBuilding(type, stock.GetCountBuilding(type));
            scene.Step(2);
            Assert.True(UISystem.IsVisible(scene.Window<FastInventoryWindow>().emptyHint), "the empty quick bar shows no hint");
            Check(when + ", nothing in stock", problems);
            foreach (var type in new[] { BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple, BuildingType.TowerFast, BuildingType.TowerPower })
                stock.AddBuilding(type, 2);
            scene.Step(2);

            var panel = scene.Window<BuildWindow>();
            panel.ChangeStateWindow(StateBuildWindow.Build);
            panel.ShowBuildButton();
            scene.Step(2);
            Check(when + ", build mode", problems);
            panel.ChangeStateWindow(StateBuildWindow.Destroy);
            panel.StateCanDestroy("Manipulator");
            scene.Step(2);
            Check(when + ", destroy mode", problems);
            panel.ChangeStateWindow(StateBuildWindow.Default);

            foreach (var dialog in UIManager.Instance.Windows.Where(w => w is InventoryWindow or SettingsWindow or ConfirmRestartLevelWindow or WinWidow or LoseWindow or SubmitIdeaWindow))
            {
                UIManager.HideAllWindows();
                dialog.Show();
                scene.Step(2);
                var rect = dialog.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == "Panel").WindowRect;
                if (rect.X < -0.5f || rect.Y < -0.5f || rect.XMax > width + 0.5f || rect.YMax > height + 0.5f)
                    problems.Add($"{when}: {dialog.GetType().Name}'s panel {rect} leaves the window");
                // Over the HUD, whose buttons it covers: its own buttons stay inside and apart.
                Check($"{when}, {dialog.GetType().Name}", problems, dialog);
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            Canvas.UserScale = 1f;
        }
    }

    [Fact]
    public void TheInterfaceSizeRowStepsFrom75PercentAsFarAsTheWindowHasRoomKeepsTheChoiceAndTheHudFollows()
    {
        try
        {
            using var scene = new UiScene(3, TypeLanguage.EN, 1280, 1024);
            var settings = scene.Window<SettingsWindow>();
            var hudButton = scene.Window<MainWindow>().settingsButton.GetComponent<RectTransform>();
            var before = hudButton.WindowRect;
            UIManager.ShowWindow<SettingsWindow>(true);
            scene.Step(2);
            Assert.Equal("Interface size: 100%", settings.uiScaleText.Content);

            // 1280 x 1024 has room for 125 %: the row stops there.
            scene.Click(settings.uiScaleUpButton);
            scene.Click(settings.uiScaleUpButton);
            scene.Step(2);
            Assert.Equal(1.25f, Canvas.UserScale);
            Assert.Equal("Interface size: 125%", settings.uiScaleText.Content);
            Assert.False(settings.uiScaleUpButton.Interactable);
            Assert.Equal(before.Width * 1.25f, hudButton.WindowRect.Width, 1f);
            // The corner button keeps its margin from the window's corner, scaled with it.
            Assert.Equal(before.X * 1.25f, hudButton.WindowRect.X, 1f);
            Assert.Equal(1.25f, PlayerPrefs.GetFloat(InterfaceScale.PreferenceKey));

            // A larger window has room for the rest; back in the smaller one the chosen size waits.
            scene.Backend.Width = 1600;
            scene.Backend.Height = 1600;
            scene.Step(2);
            scene.Click(settings.uiScaleUpButton);
            Assert.Equal(1.5f, Canvas.UserScale);
            Assert.False(settings.uiScaleUpButton.Interactable);
            scene.Backend.Width = 1280;
            scene.Backend.Height = 1024;
            scene.Step(2);
            Assert.Equal(1.25f, Canvas.UserScale);
            Assert.Equal(1.5f, InterfaceScale.Chosen);

            for (var i = 0; i < 2; i++) scene.Click(settings.uiScaleDownButton);
            Assert.Equal(0.75f, Canvas.UserScale);
            Assert.False(settings.uiScaleDownButton.Interactable);
            Assert.True(settings.uiScaleUpButton.Interactable);

            // The next game scene starts with the kept size.
            Canvas.UserScale = 1f;
            InterfaceScale.Load();
            Assert.Equal(0.75f, Canvas.UserScale);
        }
        finally
        {
            Canvas.UserScale = 1f;
        }
    }

    [Theory]
    [InlineData(540, 960, 1.5f, 1f)]
    [InlineData(360, 640, 1.25f, 1f)]
    [InlineData(800, 960, 1.5f, 1.25f)]
    [InlineData(1280, 720, 1.5f, 1f)]
    [InlineData(1920, 1080, 1.25f, 1f)]
    [InlineData(1280, 1024, 1.5f, 1.25f)]
    [InlineData(1600, 1600, 1.5f, 1.5f)]
    [InlineData(540, 960, 0.75f, 0.75f)]
    public void AChosenSizeIsAppliedAsFarAsTheWindowsLayoutHasRoom(int width, int height, float chosen, float applied)
    {
        try
        {
            using var scene = new UiScene(3, TypeLanguage.EN, width, height);
            InterfaceScale.Choose(chosen);
            scene.Step(2);
            Assert.Equal(applied, Canvas.UserScale);
            Assert.Equal(chosen, InterfaceScale.Chosen);
        }
        finally
        {
            Canvas.UserScale = 1f;
        }
    }

    [Fact]
    public void ADamagedInterfaceSizeInThePreferencesFallsBackToAStepInRange()
    {
        using var scene = new UiScene(1);
        try
        {
            foreach (var (kept, expected) in new[] { (9f, 1.5f), (0.1f, 0.75f), (1.1f, 1f), (float.NaN, 1f) })
            {
                PlayerPrefs.SetFloat(InterfaceScale.PreferenceKey, kept);
                InterfaceScale.Load();
                Assert.Equal(expected, InterfaceScale.Chosen);
                Assert.Equal(Math.Min(expected, InterfaceScale.Largest()), Canvas.UserScale);
            }
        }
        finally
        {
            Canvas.UserScale = 1f;
        }
    }
}
