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
/// The editor fills every window shape: on each page, in both languages, every visible button stays inside the
/// window and apart from the others, and the whole board is framed in the room the panels leave.
/// </summary>
public sealed class EditorLayoutTests : LevelsFixture
{

    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var (w, h) in LayoutTests.Sizes)
            foreach (var language in new[] { "en", "ru" }) cases.Add(language, w, h);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ButtonsStayInsideAndApartOnEveryPageAndTheBoardIsFramedClear(string language, int width, int height)
    {
        // A level of the largest campaign kind, opened as a template, so the board is a tall one.
        var engine = BootEditor(language, width, height, LevelDocumentReader.FromDefinition(Keepworks.Game.World.LevelCatalog.Find(3)));
        var window = UIManager.Instance.FindWindow<EditorWindow>();
        var problems = new List<string>();
        for (var page = 0; page < EditorWindow.PageIds.Length; page++)
        {
            EditorSession.Current.Page = page;
            engine.Step(4);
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
        var covers = window.GetComponentsInChildren<Button>().Where(b => UISystem.IsVisible(b.GameObject)).Select(b => b.GetComponent<RectTransform>().WindowRect).ToList();
        foreach (var corner in new[] { new Vector3(0, 0, 0), new Vector3(d.Width - 1, 0, 0), new Vector3(0, 0, d.Height - 1), new Vector3(d.Width - 1, 0, d.Height - 1) })
        {
            var s = Camera.Main.WorldToScreenPoint(corner);
            var p = Screen.ToWindow(new Vector2(s.X, s.Y));
            if (p.X < 0 || p.Y < 0 || p.X > width || p.Y > height) problems.Add($"board corner {corner} at {p} is off the window");
            else if (covers.Any(r => r.Contains(p))) problems.Add($"board corner {corner} at {p} is under a button");
        }
        Assert.True(problems.Count == 0, $"{language} {width}x{height}:\n" + string.Join("\n", problems));
    }
}
