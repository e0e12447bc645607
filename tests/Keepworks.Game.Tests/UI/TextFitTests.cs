using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.UI;

/// <summary>Every label of every window fits its rectangle in both languages and at every window size the game is checked at.</summary>
public sealed class TextFitTests
{
    public static TheoryData<TypeLanguage, int, int> Cases()
    {
        var cases = new TheoryData<TypeLanguage, int, int>();
        foreach (var language in new[] { TypeLanguage.RU, TypeLanguage.EN })
            foreach (var (w, h) in LayoutTests.Sizes)
                cases.Add(language, w, h);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoVisibleTextSpillsOutOfItsRect(TypeLanguage language, int width, int height)
    {
        using var scene = new UiScene(3, language, width, height);
        var craft = scene.Get<CraftBuildingsController>();
        foreach (var type in new[] { BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple, BuildingType.TowerFast, BuildingType.TowerPower })
            if (!craft.OpenBuildings.Contains(type)) craft.AddOpenBuilding(type);
        var longestName = new[] { "Conveyor", "Manipulator", "TowerSimple", "TowerFast", "TowerPower" }
            .Select(Localizator.GetNameObject).OrderByDescending(n => n.Length).First();
        var problems = new List<string>();

        void Check(string when)
        {
            scene.Step(2);
            foreach (var text in UIManager.Instance.GetComponentsInChildren<Text>())
            {
                if (text.Content.Length == 0 || !UISystem.IsVisible(text.GameObject)) continue;
                var rect = text.RectTransform.CanvasRect;
                var scale = Canvas.ScaleFactor;
                if (!Fits(text, scene.Backend.Renderer, rect.Width * scale, rect.Height * scale, text.ShownFontPixels)) problems.Add($"{when}: {text.GameObject.Name} under {text.Transform.Parent?.GameObject.Name}: \"{text.Content}\"");
                if (text.ShownFontSize < 18f) problems.Add($"{when}: {text.GameObject.Name} shrinks to {text.ShownFontSize}: \"{text.Content}\"");
            }
        }

        Check("level start");
        var panel = scene.Window<BuildWindow>();
        panel.ChangeStateWindow(StateBuildWindow.Destroy);
        panel.StateCanDestroy(longestName);
        Check("destroy prompt");
        panel.EnableTutorBuild();
        panel.ChangeStateWindow(StateBuildWindow.Build);
        Assert.True(panel.tutorSubstrate.ActiveInHierarchy);
        Check("build hint");
        panel.ChangeStateWindow(StateBuildWindow.Default);

        scene.Click(scene.Window<MainWindow>().inventoryButton);
        scene.Click(scene.Window<InventoryWindow>().inventoryButtons.Buttons.Last());
        Check("workshop");
        UIManager.HideWindow<InventoryWindow>();

        UIManager.ShowWindow<SettingsWindow>(true);
        foreach (var page in new[] { SettingsWindow.GeneralPage, SettingsWindow.PlayPage, SettingsWindow.KeysPage })
        {
            scene.Window<SettingsWindow>().ShowPage(page);
            Check("settings page " + page);
        }
        UIManager.HideWindow<SettingsWindow>();

        UIManager.ShowWindow<ConfirmRestartLevelWindow>(true);
        Check("restart question");
        UIManager.HideAllWindows();

        var win = scene.Window<WinWidow>();
        win.SetData(new[] { BuildingType.TowerPower });
        UIManager.ShowWindow<WinWidow>(true);
        Check("won");
        win.SetData(Array.Empty<BuildingType>());
        Check("won, nothing new");
        UIManager.HideAllWindows();

        foreach (var show in new Action[] { () => UIManager.ShowWindow<LoseWindow>(true), () => UIManager.ShowWindow<SubmitIdeaWindow>(true) })
        {
            show();
            Check("dialog");
            UIManager.HideAllWindows();
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Greedy word wrap with the renderer's measure: every word fits the width and the lines fit the height.</summary>
    internal static bool Fits(Text text, IRenderer measurer, float width, float height, float font)
    {
        var lines = 0;
        foreach (var paragraph in RichText.Strip(text.Content).Split('\n'))
        {
            var line = "";
            lines++;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (measurer.MeasureText(word, font).X > width + 0.5f) return false;
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measurer.MeasureText(candidate, font).X <= width + 0.5f || !text.WordWrap) { line = candidate; continue; }
                lines++;
                line = word;
            }
            if (!text.WordWrap && measurer.MeasureText(line, font).X > width + 0.5f) return false;
        }
        var spacing = text.LineSpacing > 0 ? text.LineSpacing : 1f;
        return font + (lines - 1) * font * spacing <= height + 0.5f;
    }
}
