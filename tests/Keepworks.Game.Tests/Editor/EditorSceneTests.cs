using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Editor;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Testing;

using Keepworks.Game.Tests.Custom;

namespace Keepworks.Game.Tests.Editor;

/// <summary>
/// The editor scene booted as --edit boots it, driven through the input path: keys pick tools, a drag paints every
/// tile it crosses as one undo step, two clicks lay a road that ends beside the castle, Ctrl+Z and Ctrl+Y walk the
/// history, typed text names the level, and the board's tiles are what the layout dump lists.
/// </summary>
public sealed class EditorSceneTests : LevelsFixture
{
    private readonly GameEngine engine;
    private readonly HeadlessInput input;

    public EditorSceneTests()
    {
        engine = BootEditor();
        input = Input;
    }

    private static EditorSession Session => EditorSession.Current;

    private Vector2 TilePoint(int x, int y)
    {
        var p = Camera.Main.WorldToScreenPoint(new Vector3(x, 0f, y));
        return Screen.ToWindow(new Vector2(p.X, p.Y));
    }

    private void Key(Key key, bool control = false, bool shift = false)
    {
        input.IsControlDown = control;
        input.SetKey(Keepworks.Engine.Key.LeftShift, shift);
        input.SetKey(key, true);
        engine.Step();
        input.SetKey(key, false);
        input.IsControlDown = false;
        input.SetKey(Keepworks.Engine.Key.LeftShift, false);
        engine.Step();
    }

    private void Click(Vector2 window)
    {
        input.MousePosition = window;
        engine.Step();
        input.IsLeftButtonDown = true;
        engine.Step();
        input.IsLeftButtonDown = false;
        engine.Step(2);
    }

    private void Drag((int X, int Y) from, (int X, int Y) to)
    {
        input.MousePosition = TilePoint(from.X, from.Y);
        engine.Step();
        input.IsLeftButtonDown = true;
        engine.Step();
        // Two long steps: the tiles between are painted too.
        input.MousePosition = Vector2.Lerp(TilePoint(from.X, from.Y), TilePoint(to.X, to.Y), 0.5f);
        engine.Step();
        input.MousePosition = TilePoint(to.X, to.Y);
        engine.Step();
        input.IsLeftButtonDown = false;
        engine.Step(2);
    }

    [Fact]
    public void KeysPickToolsADragPaintsAsOneStepAndClicksLayARoadToTheCastle()
    {
        Assert.NotNull(Session);
        Assert.Equal((7, 12), (Session.Document.Width, Session.Document.Height));

        Key(Keepworks.Engine.Key.D4);
        Assert.Equal(EditorTool.Castle, Session.Tool);
        Click(TilePoint(3, 1));
        Assert.Equal((3, 1), Session.Document.Castle);

        Key(Keepworks.Engine.Key.D2);
        Drag((0, 3), (0, 9));
        Assert.All(Enumerable.Range(3, 7), y => Assert.Equal('T', Session.Document.Get(0, y)));

        Key(Keepworks.Engine.Key.R);
        Click(TilePoint(4, 11));
        Assert.Equal(0, Session.DrawingRoad);
        Click(TilePoint(4, 1));
        // Beside the castle the road is done: the next click would start another.
        Assert.Equal(-1, Session.DrawingRoad);
        Assert.Equal(new[] { (4, 11), (4, 1) }, Session.Document.Roads.Single());

        // The road waypoint by waypoint, then the whole painted column, taken back; and the column brought back.
        Key(Keepworks.Engine.Key.Z, control: true);
        Assert.Equal(new[] { (4, 11) }, Session.Document.Roads.Single());
        Key(Keepworks.Engine.Key.Z, control: true);
        Assert.Empty(Session.Document.Roads);
        Key(Keepworks.Engine.Key.Z, control: true);
        Assert.All(Enumerable.Range(3, 7), y => Assert.Equal('.', Session.Document.Get(0, y)));
        Key(Keepworks.Engine.Key.Y, control: true);
        Assert.Equal('T', Session.Document.Get(0, 9));
        Key(Keepworks.Engine.Key.Z, control: true, shift: true);
        Key(Keepworks.Engine.Key.Z, control: true, shift: true);
        Assert.Equal(new[] { (4, 11), (4, 1) }, Session.Document.Roads.Single());

        // The board's tiles are the dump's.
        Assert.Equal(7 * 12, LayoutDumper.CollectTiles().Count);

        // Leaving with unsaved changes: the first press only says so, and the editor stays.
        var window = UIManager.Instance.FindWindow<EditorWindow>();
        Click(Screen.ToWindow(window.backButton.GetComponent<RectTransform>().ScreenRect.Center));
        Assert.Same(window, UIManager.Instance.FindWindow<EditorWindow>());
        Assert.Contains("Changes not saved", window.noticeText.Content);
    }

    private void RightClick(Vector2 window)
    {
        input.MousePosition = window;
        engine.Step();
        input.IsRightButtonDown = true;
        engine.Step();
        input.IsRightButtonDown = false;
        engine.Step(2);
    }

    [Fact]
    public void TheEditToolPicksARoadDragsAndAddsWaypointsAndTakesThemAwayEachAsOneStep()
    {
        Key(Keepworks.Engine.Key.D4);
        Click(TilePoint(3, 1));
        Key(Keepworks.Engine.Key.R);
        foreach (var (x, y) in new[] { (0, 11), (0, 5), (4, 5), (4, 1) }) Click(TilePoint(x, y));
        var laid = new[] { (0, 11), (0, 5), (4, 5), (4, 1) };
        Assert.Equal(laid, Session.Document.Roads.Single());

        // Not picked yet, a drag from a waypoint moves nothing; it picks the road under the press.
        Key(Keepworks.Engine.Key.E);
        Assert.Equal(EditorTool.EditRoad, Session.Tool);
        Drag((0, 5), (3, 10));
        Assert.Equal(laid, Session.Document.Roads.Single());
        Assert.Equal(0, Session.SelectedRoad);
        Assert.Contains(EditorBoard.Find().Transform.GetComponentsInChildren<ShapeView>(), v => v.GameObject.Name == "Waypoint");

        // Picked, the turn at (0, 5) goes to its opposite corner, one step for the whole drag.
        Drag((0, 5), (3, 10));
        Assert.Equal(new[] { (0, 11), (4, 11), (4, 5), (4, 1) }, Session.Document.Roads.Single());
        Key(Keepworks.Engine.Key.Z, control: true);
        Assert.Equal(laid, Session.Document.Roads.Single());

        // A press on a segment puts a point there and drags it along its neighbours' row: one step, undone whole.
        Drag((2, 5), (1, 8));
        Assert.Equal(new[] { (0, 11), (0, 5), (1, 5), (4, 5), (4, 1) }, Session.Document.Roads.Single());
        Key(Keepworks.Engine.Key.Z, control: true);
        Assert.Equal(laid, Session.Document.Roads.Single());

        // A right click on the turn at (4, 5) takes it away; the diagonal left is marked as the road's fault.
        RightClick(TilePoint(4, 5));
        Assert.Equal(new[] { (0, 11), (0, 5), (4, 1) }, Session.Document.Roads.Single());
        Assert.Contains(Session.Faults, f => f.Place == FaultPlace.Road && f.Index == 0);
        engine.Step(2);
        Assert.NotEmpty(EditorBoard.Find().FaultLabels);
        // Backspace over a point takes it away too; the last two stay, and the status bar says why.
        input.MousePosition = TilePoint(0, 5);
        engine.Step();
        Key(Keepworks.Engine.Key.Backspace);
        Assert.Equal(new[] { (0, 11), (4, 1) }, Session.Document.Roads.Single());
        input.MousePosition = TilePoint(4, 1);
        engine.Step();
        Key(Keepworks.Engine.Key.Backspace);
        Assert.Equal(2, Session.Document.Roads.Single().Count);
        Assert.Contains("both its ends", UIManager.Instance.FindWindow<EditorWindow>().noticeText.Content);
        Key(Keepworks.Engine.Key.Z, control: true);
        Key(Keepworks.Engine.Key.Z, control: true);
        Assert.Equal(laid, Session.Document.Roads.Single());
        Assert.DoesNotContain(Session.Faults, f => f.Place == FaultPlace.Road);
    }

    [Fact]
    public void TypedTextNamesTheLevelAsOneStepAndToolKeysWaitWhileAFieldHasTheKeyboard()
    {
        var window = UIManager.Instance.FindWindow<EditorWindow>();
        Session.Page = 2;
        engine.Step(2);
        Click(Screen.ToWindow(window.nameField.GetComponent<RectTransform>().ScreenRect.Center));
        input.Type("Мост 2");
        engine.Step();
        // A digit typed into the name is text, not the tool of its key.
        Assert.Equal(EditorTool.Castle, Session.Tool);
        input.SetKey(Keepworks.Engine.Key.Backspace, true);
        engine.Step();
        input.SetKey(Keepworks.Engine.Key.Backspace, false);
        input.Type("3");
        engine.Step();
        Key(Keepworks.Engine.Key.Enter);
        // The text was selected on the click: the first character replaced it.
        Assert.Equal("Мост 3", Session.Document.Name);
        Assert.False(EditorKeys.IsTyping);
        Key(Keepworks.Engine.Key.Z, control: true);
        Assert.Equal("New level", Session.Document.Name);
    }
}
