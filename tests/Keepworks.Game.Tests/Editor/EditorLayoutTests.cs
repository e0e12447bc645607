using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Editor;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.UI;
using Keepworks.Game.UI;
using Keepworks.Testing;

using Keepworks.Game.Tests.Custom;

namespace Keepworks.Game.Tests.Editor;

/// <summary>
/// The editor fills every window shape at every interface size: on each page, in both languages, every visible
/// button stays inside the window and apart from the others, every text fits its place without shrinking small (a
/// tab's label not at all), and the whole board is framed in the room the panels leave.
/// </summary>
public sealed class EditorLayoutTests : LevelsFixture
{

    public static TheoryData<string, int, int, float> Cases()
    {
        var cases = new TheoryData<string, int, int, float>();
        foreach (var (w, h) in LayoutTests.Sizes)
            foreach (var language in new[] { "en", "ru" })
                foreach (var size in new[] { 0.75f, 1f, 1.5f }) cases.Add(language, w, h, size);
        // At the sizes above the window has no room for more than 100 %; these squarer ones take 125 % and 150 %.
        cases.Add("ru", 1600, 1200, 1.5f);
        cases.Add("en", 1600, 1600, 1.5f);
        cases.Add("ru", 1600, 1600, 1.5f);
        cases.Add("ru", 1600, 1600, 1f);
        cases.Add("ru", 1600, 1600, 1.25f);
        return cases;
    }

    /// <summary>The smallest a label may be drawn at, in canvas units (the game's windows keep to the same).</summary>
    private const float SmallestFont = 18f;

    [Theory]
    [MemberData(nameof(Cases))]
    public void ButtonsStayInsideAndApartTextsReadOnEveryPageAndTheBoardIsFramedClear(string language, int width, int height, float interfaceSize)
    {
        // A level of the largest campaign kind, opened as a template, so the board is a tall one; with faults, so
        // the fault texts are long ones.
        var document = LevelDocumentReader.FromDefinition(Keepworks.Game.World.LevelCatalog.Find(3));
        document.Set(0, 0, 'C');
        document.Waves[0].Groups.Clear();
        var engine = BootEditor(language, width, height, document);
        InterfaceScale.Choose(interfaceSize);
        engine.Step(4);
        Assert.Equal(Math.Min(interfaceSize, InterfaceScale.Largest()), Canvas.UserScale);
        var window = UIManager.Instance.FindWindow<EditorWindow>();
        var problems = new List<string>();
        for (var page = 0; page < EditorWindow.PageIds.Length; page++)
        {
            EditorSession.Current.Page = page;
            engine.Step(4);
            foreach (var text in window.GetComponentsInChildren<Text>())
            {
                if (text.Content.Length == 0 || !UISystem.IsVisible(text.GameObject)) continue;
                var rect = text.RectTransform.CanvasRect;
                var scale = Canvas.ScaleFactor;
                if (!TextFitTests.Fits(text, engine.Backend.Renderer, rect.Width * scale, rect.Height * scale, text.ShownFontPixels))
                    problems.Add($"page {page}: {text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} spills: \"{text.Content}\"");
                // A tab's label is drawn at its full size; any other no smaller than the game's smallest.
                var tab = window.pageButtons.Any(b => text.Transform.Parent == b.Transform);
                var least = tab ? text.FontSize - 0.5f : SmallestFont;
                if (text.ShownFontSize < least)
                    problems.Add($"page {page}: {text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} shrinks to {text.ShownFontSize:0.#}: \"{text.Content}\"");
            }
            var buttons = window.GetComponentsInChildren<Button>().Where(b => UISystem.IsVisible(b.GameObject))
                .Select(b => (b.Name, Rect: b.GetComponent<RectTransform>().WindowRect)).ToList();
            foreach (var (name, rect) in buttons)
                if (rect.X < -0.5f || rect.Y < -0.5f || rect.XMax > width + 0.5f || rect.YMax > height + 0.5f)
                    problems.Add($"page {page}: {name} at {rect} leaves the window");
            for (var i = 0; i < buttons.Count; i++)
                for (var j = i + 1; j < buttons.Count; j++)
                {
                    var (a, b) = (buttons[i].Rect, buttons[j].Rect);
                    var w = Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X);
                    var h = Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y);
                    if (w > 1f && h > 1f) problems.Add($"page {page}: {buttons[i].Name} {a} overlaps {buttons[j].Name} {b}");
                }
        }
        // Every corner of the board is on screen and off the panels.
        var d = EditorSession.Current.Document;
        var covers = window.GetComponentsInChildren<Button>().Where(b => UISystem.IsVisible(b.GameObject)).Select(b => (b.Name, Rect: b.GetComponent<RectTransform>().WindowRect)).ToList();
        foreach (var corner in new[] { new Vector3(0, 0, 0), new Vector3(d.Width - 1, 0, 0), new Vector3(0, 0, d.Height - 1), new Vector3(d.Width - 1, 0, d.Height - 1) })
        {
            var s = Camera.Main.WorldToScreenPoint(corner);
            var p = Screen.ToWindow(new Vector2(s.X, s.Y));
            if (p.X < 0 || p.Y < 0 || p.X > width || p.Y > height) problems.Add($"board corner {corner} at {p} is off the window");
            else if (covers.FirstOrDefault(c => c.Rect.Contains(p)) is { Name: not null } cover) problems.Add($"board corner {corner} at {p} is under {cover.Name} {cover.Rect}");
        }
        Assert.True(problems.Count == 0, $"{language} {width}x{height} at {interfaceSize:P0}:\n" + string.Join("\n", problems));
    }
}
