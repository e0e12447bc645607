/*
 * Checks the JSON file in which the game describes its screen: window size, buttons, texts and
 * tiles. A UiScene given a dumpLayout path writes the file while frames are stepped, so each test
 * steps first, then parses the file and compares it with the live scene. Reading the file again
 * after a change shows whether it was rewritten. Further tests cover widgets with broken
 * rectangles, a path that cannot be written, and a change made at the very end of a frame.
 */
using System.Numerics;
using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

public sealed class LayoutDumpTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own file, since xUnit creates a new instance of the class for
    /// each test; tests running side by side do not meet.
    /// </summary>
    private readonly string path = Path.Combine(Path.GetTempPath(), "kw-layout-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete does nothing if the file is not there, so a test that never got as far as
    /// writing it still cleans up quietly.
    /// </summary>
    public void Dispose() => File.Delete(path);

    private sealed record Entry(string Window, string Field, string Label, RectF Rect, bool Clickable);

    /// <summary>
    /// Parses the file afresh on each call and copies the values into records, so the list stays
    /// usable once the document is disposed. GetProperty throws on a missing key, so a renamed or
    /// dropped property fails the test at once.
    /// </summary>
    private List<Entry> Read(out int tiles)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var list = new List<Entry>();
        foreach (var b in doc.RootElement.GetProperty("buttons").EnumerateArray())
        {
            var r = b.GetProperty("rect");
            list.Add(new Entry(b.GetProperty("window").GetString(), b.GetProperty("field").GetString(), b.GetProperty("label").GetString(),
                new RectF(r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle()),
                b.GetProperty("clickable").GetBoolean()));
        }
        tiles = doc.RootElement.GetProperty("tiles").GetArrayLength();
        return list;
    }

    /// <summary>What the window shows at a window pixel: the button whose object lies under the topmost widget there.</summary>
    private static Button ButtonAt(Vector2 windowPoint)
    {
        // The file gives window pixels while Raycast takes screen coordinates, so the point is
        // converted first. Null comes back when no widget is there, or when the widget does not
        // belong to a button.
        var hit = GameEngine.Current.UI.Raycast(Screen.FromWindow(windowPoint));
        return hit?.GetComponentInParent<Button>();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheFileListsTheButtonsOnScreenAtTheirWindowRectanglesAndEveryTile(int width, int height)
    {
        using var scene = new UiScene(3, width: width, height: height, dumpLayout: path);
        // The file is not necessarily rewritten each frame, so several frames are stepped before
        // it is read.
        scene.Step(6);
        var entries = Read(out var tiles);
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
        {
            var window = doc.RootElement.GetProperty("window");
            var view = window.GetProperty("view");
            Assert.Equal((width, height), (window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32()));
            // At both sizes the view fills the window, starting at 0, 0 with no bars at the sides.
            Assert.Equal((0f, 0f, (float)width, (float)height),
                (view.GetProperty("x").GetSingle(), view.GetProperty("y").GetSingle(), view.GetProperty("width").GetSingle(), view.GetProperty("height").GetSingle()));
        }

        Assert.Equal(scene.Get<LevelsController>().GetLevel().GetTiles().Length, tiles);
        Assert.Contains(entries, e => e.Window == "MainWindow" && e.Field == "settingsButton" && e.Clickable);
        Assert.Contains(entries, e => e.Window == "MainWindow" && e.Field == "inventoryButton");
        // The field is a path through the nested component to an element of its list, and the
        // label is the building type held by that button.
        Assert.Contains(entries, e => e.Window == "FastInventoryWindow" && e.Field == "fastInventoryButtonsComponent.inventoryButtons[0]"
            && e.Label == scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent.InventoryButtons[0].GetBuildingType().ToString());
        Assert.DoesNotContain(entries, e => e.Window == "InventoryWindow");
        foreach (var e in entries.Where(e => e.Clickable))
        {
            // Each entry marked clickable is put to the test: the topmost widget at the centre of
            // its rectangle must belong to a button of the window it names.
            var button = ButtonAt(e.Rect.Center);
            Assert.NotNull(button);
            Assert.Equal(e.Window, button.GetComponentInParent<Window>().GetType().Name);
            Assert.InRange(e.Rect.X, Screen.Viewport.X - 0.5f, Screen.Viewport.XMax);
        }

        // Opening a building for crafting gives the workshop a first button, which the last
        // assertion of this test looks for.
        scene.Get<Keepworks.Game.Economy.CraftBuildingsController>().AddOpenBuilding(BuildingType.TowerSimple);
        // Opening the workshop rewrites the file: its buttons are there and the covered HUD can no longer be clicked.
        scene.Click(scene.Window<MainWindow>().inventoryButton);
        scene.Step(6);
        entries = Read(out _);
        var close = Assert.Single(entries, e => e.Window == "InventoryWindow" && e.Field == "closeButton");
        Assert.True(close.Clickable);
        Assert.Same(scene.Window<InventoryWindow>().closeButton, ButtonAt(close.Rect.Center));
        // The covered button is still listed, since Single needs to find it; only its clickable
        // flag turns false.
        Assert.False(entries.Single(e => e.Field == "settingsButton").Clickable);
        Assert.Contains(entries, e => e.Window == "InventoryWindow" && e.Field == "inventoryButtons.buttons[0]" && e.Label == "TowerSimple" && e.Clickable);
    }

    [Fact]
    public void TheFileListsTheVisibleTextsByWindowAndFieldSoTheHudCanBeRead()
    {
        using var scene = new UiScene(3, dumpLayout: path);
        scene.Step(6);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // The entries become tuples because tuples compare by value, which lets Contains look for
        // a whole window, field and text at once.
        var texts = doc.RootElement.GetProperty("texts").EnumerateArray()
            .Select(t => (Window: t.GetProperty("window").GetString(), Field: t.GetProperty("field").GetString(), Text: t.GetProperty("text").GetString(),
                Width: t.GetProperty("rect").GetProperty("width").GetSingle()))
            .ToList();
        var castle = scene.Get<LevelsController>().GetCastle().GetHealthComponent();
        Assert.Contains(("MainWindow", "hudState.levelText", "Level 3"), texts.Select(t => (t.Window, t.Field, t.Text)));
        Assert.Contains(("MainWindow", "castleHealth.healthText", $"{castle.GetCurrentHealth()} / {castle.GetMaxHealth()}"), texts.Select(t => (t.Window, t.Field, t.Text)));
        // A text on a button is named by the button; tags are stripped; hidden windows' texts are not there.
        Assert.Contains(("MainWindow", "hudState.waveText", "Wave 1 / 4"), texts.Select(t => (t.Window, t.Field, t.Text)));
        Assert.Contains(texts, t => t.Window == "MainWindow" && t.Field == "speedGameText" && t.Text == "X1");
        Assert.Contains(texts, t => t.Window == "MainWindow" && t.Field == "pauseButton.Key" && t.Text == "P");
        Assert.DoesNotContain(texts, t => t.Window == "PauseWindow" || t.Text.Contains('<'));
        Assert.All(texts, t => Assert.True(t.Width > 0));

        scene.Click(scene.Window<MainWindow>().pauseButton);
        // The file must go on being written while the game is paused, or the pause window would
        // never appear in it.
        scene.Step(6);
        using var paused = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Contains(paused.RootElement.GetProperty("texts").EnumerateArray(),
            t => t.GetProperty("window").GetString() == "PauseWindow" && t.GetProperty("field").GetString() == "titleText" && t.GetProperty("text").GetString() == "Paused");
    }

    /// <summary>
    /// A widget laid out from a broken size or place (a division by a zero-width parent, say) has a rectangle of NaN or
    /// infinities: it is left out of the file, which stays JSON its readers take, with the sound widgets beside it.
    /// </summary>
    [Fact]
    public void WidgetsWithoutAFiniteRectangleAreLeftOutAndTheFileStaysJson()
    {
        using var scene = new UiScene(3, dumpLayout: path);
        var hud = scene.Window<MainWindow>().Transform;
        // Creates a child of the HUD with the given place and size, so that a broken rectangle
        // reaches the layout just as a sound widget's would.
        RectTransform Broken(string name, Vector2 position, Vector2 size)
        {
            var rect = RectTransform.Create(name, hud);
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            return rect;
        }
        // The three cases differ: a width that is not a number, a button infinitely far to the
        // side and a text infinitely far down. Buttons and texts are separate lists in the file,
        // so both kinds are needed.
        Broken("NaNButton", Vector2.Zero, new Vector2(float.NaN, 40f)).GameObject.AddComponent<Button>();
        Broken("FarButton", new Vector2(float.PositiveInfinity, 0f), new Vector2(40f, 40f)).GameObject.AddComponent<Button>();
        var text = Broken("FarText", new Vector2(0f, float.NegativeInfinity), new Vector2(100f, 30f)).GameObject.AddComponent<Text>();
        text.Content = "far away";
        scene.Step(6);

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var buttons = doc.RootElement.GetProperty("buttons").EnumerateArray().ToList();
        var texts = doc.RootElement.GetProperty("texts").EnumerateArray().ToList();
        Assert.DoesNotContain(buttons, b => b.GetProperty("field").GetString() is "NaNButton" or "FarButton");
        Assert.DoesNotContain(texts, t => t.GetProperty("text").GetString() == "far away");
        // A sound button must still be listed, or a file with no entries at all would pass the
        // checks above.
        Assert.Contains(buttons, b => b.GetProperty("field").GetString() == "settingsButton");
        foreach (var item in buttons.Concat(texts))
            foreach (var part in new[] { "x", "y", "width", "height" })
                Assert.True(float.IsFinite(item.GetProperty("rect").GetProperty(part).GetSingle()));
        Assert.Equal(scene.Get<LevelsController>().GetLevel().GetTiles().Length, doc.RootElement.GetProperty("tiles").GetArrayLength());
    }

    [Fact]
    public void AnUnwritableFileIsReportedOnceAndTheGameGoesOn()
    {
        // The path leads through something that is a file, not a folder, so the layout file cannot
        // be created beneath it.
        var blocked = Path.Combine(path, "sub", "layout.json");
        File.WriteAllText(path, "a file where a folder should be");
        using var scene = new UiScene(3, dumpLayout: blocked);
        scene.Errors.Expect("Cannot write layout to " + blocked);
        // Six frames are enough for a write elsewhere in this class, so thirty leave room for
        // repeated attempts, of which only one may be logged.
        scene.Step(30);
        Assert.Equal(1, scene.Log.Errors.Count(m => m.StartsWith("Cannot write layout to " + blocked, StringComparison.Ordinal)));
        Assert.True(scene.Window<MainWindow>().IsVisible);
    }

    /// <summary>Takes the button away in its late update of one frame, after the dump's components have run theirs.</summary>
    private sealed class HideLate : Component
    {
        public GameObject target;
        public int atFrame;

        protected override void LateUpdate()
        {
            // Acts only in the frame whose number equals atFrame, so the target and the number
            // must be set before that frame is stepped.
            if (GameEngine.Current.Clock.FrameCount == atFrame) target.SetActive(false);
        }
    }

    [Fact]
    public void TheFileTellsWhatTheFrameShowedNotWhatItHeldBeforeItsLastChanges()
    {
        using var scene = new UiScene(3, dumpLayout: path);
        var dumper = scene.Engine.World.FindAll<LayoutDumper>(includeInactive: true).Single();
        // Writing on each frame rules out that the file is merely old: what it says after a step
        // describes that very step.
        dumper.everyFrames = 1;
        scene.Step(3);
        Assert.Contains(Read(out _), e => e.Field == "settingsButton" && e.Clickable);

        // The button goes in the last moment of a frame: that frame is drawn without it, and a click made on what
        // the file says would meet nothing.
        var settings = scene.Window<MainWindow>().settingsButton.GameObject;
        var late = new GameObject("late").AddComponent<HideLate>();
        late.target = settings;
        // The next step is the frame to act in: with the count at 3, the button is hidden in frame
        // 4, which Step(1) then plays.
        late.atFrame = scene.Engine.Clock.FrameCount + 1;
        scene.Step(1);
        Assert.False(settings.ActiveInHierarchy);
        // Had the file been written from what the dumper saw before HideLate ran, the button would
        // still be listed here.
        Assert.DoesNotContain(Read(out _), e => e.Field == "settingsButton");
    }
}
