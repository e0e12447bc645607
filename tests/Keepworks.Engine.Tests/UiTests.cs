using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class UiTests : IDisposable
{
    private readonly HeadlessBackend backend;
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public UiTests()
    {
        backend = new HeadlessBackend();
        engine = errors.NewEngine(backend);
    }

    public void Dispose() => errors.Dispose();

    private static Canvas MakeCanvas(string name = "canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A button with an image, centred at a canvas point of the canvas (origin bottom left).</summary>
    private static Button MakeButton(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(Vector2.Zero, center, size);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    private static Vector2 WindowCenter(Component c) => c.GetComponent<RectTransform>().WindowRect.Center;

    private void Pointer(Vector2 window, bool down)
    {
        backend.ScriptedInput.MousePosition = window;
        backend.ScriptedInput.IsLeftButtonDown = down;
        engine.Step();
    }

    private void Tap(Vector2 window)
    {
        Pointer(window, true);
        Pointer(window, false);
    }

    private static List<string> Counting(params Button[] buttons)
    {
        var events = new List<string>();
        foreach (var b in buttons)
        {
            b.OnDown.AddListener(() => events.Add(b.Name + ":down"));
            b.OnUp.AddListener(() => events.Add(b.Name + ":up"));
            b.OnClick.AddListener(() => events.Add(b.Name + ":click"));
        }
        return events;
    }

    // ---- layout ----

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void AnchoredRectsScaleWithTheView(int w, int h)
    {
        backend.Width = w;
        backend.Height = h;
        engine.Step();
        var canvas = MakeCanvas();
        var f = h / 1920f;

        // Top-right corner, 20 in and 30 down, 200×100.
        var corner = RectTransform.Create("corner", canvas.Transform);
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(200, 100);
        corner.AnchoredPosition = new Vector2(-20, -30);
        Assert.Equal(new RectF(860, 1790, 200, 100), corner.CanvasRect);
        Assert.Equal(new RectF(860 * f, 1790 * f, 200 * f, 100 * f), corner.ScreenRect);
        Assert.Equal(new RectF(860 * f, 30 * f, 200 * f, 100 * f), corner.WindowRect);

        // A bottom strip stretched across with margins, and a child filling its right half.
        var strip = RectTransform.Create("strip", canvas.Transform);
        strip.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(-80, 150);
        strip.AnchoredPosition = new Vector2(0, 40);
        var half = RectTransform.Create("half", strip.Transform);
        half.SetAnchors(new Vector2(0.5f, 0), Vector2.One);
        half.SizeDelta = Vector2.Zero;
        Assert.Equal(new RectF(40, 40, 1000, 150), strip.CanvasRect);
        Assert.Equal(new RectF(540, 40, 500, 150), half.CanvasRect);
        Assert.Equal(new RectF(540 * f, h - 190 * f, 500 * f, 150 * f), half.WindowRect);

        var margins = RectTransform.Create("margins", canvas.Transform);
        margins.Stretch(10, 20, 30, 40);
        Assert.Equal(new RectF(10, 20, 1040, 1860), margins.CanvasRect);
    }

    [Theory]
    // window, interface size, expected canvas units per pixel and canvas size
    [InlineData(540, 960, 1f, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, 1f, 2f / 3f, 1920f, 1080f)]
    [InlineData(1920, 1080, 1f, 1f, 1920f, 1080f)]
    [InlineData(1000, 1000, 1f, 1000f / 1920f, 1920f, 1920f)]   // square: the long-side fit wins
    [InlineData(360, 640, 1.5f, 0.5f, 720f, 1280f)]
    [InlineData(1920, 1080, 0.75f, 0.75f, 2560f, 1440f)]
    public void TheCanvasFitsTheShorterSideAndGrowsAlongTheOtherAndCornersStayInTheirCorners(int w, int h, float user, float scale, float cw, float ch)
    {
        backend.Width = w;
        backend.Height = h;
        Canvas.UserScale = user;
        try
        {
            engine.Step();
            Assert.Equal(scale, Canvas.ScaleFactor, 4);
            Assert.Equal(cw, Canvas.Size.X, 1);
            Assert.Equal(ch, Canvas.Size.Y, 1);
            var canvas = MakeCanvas();
            var box = RectTransform.Create("box", canvas.Transform);
            box.Place(Vector2.One, new Vector2(-24, -24), new Vector2(100, 100));
            // The top-right corner widget keeps 24 units from the window's top and right edges.
            Assert.Equal(w - 24 * scale, box.WindowRect.XMax, 2);
            Assert.Equal(24 * scale, box.WindowRect.Y, 2);
        }
        finally
        {
            Canvas.UserScale = 1f;
        }
    }

    [Fact]
    public void FitInParentShrinksAPanelEvenlyToItsRoomAndNeverGrowsIt()
    {
        backend.Width = 1280;
        backend.Height = 720;
        engine.Step();
        var canvas = MakeCanvas();
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 1300));
        var fit = panel.GameObject.AddComponent<FitInParent>();
        fit.Margin = 40;
        fit.Fit();
        // 1080 high canvas, 40 margin on both sides: 1000 / 1300.
        Assert.Equal(1000f / 1300f, panel.Transform.LocalScale.X, 4);
        Assert.Equal(1000f, panel.CanvasRect.Height, 1);
        Assert.Equal(960f * 1000f / 1300f, panel.CanvasRect.Width, 1);
        panel.SizeDelta = new Vector2(300, 200);
        fit.Fit();
        Assert.Equal(1f, panel.Transform.LocalScale.Y);
    }

    [Fact]
    public void ArrangementSwitchRunsOnceBeforeTheFirstFrameAndAgainOnlyWhenTheAspectCrossesTheLine()
    {
        var canvas = MakeCanvas();
        var calls = new List<bool>();
        var sw = canvas.GameObject.AddComponent<ArrangementSwitch>();
        sw.Arrange = calls.Add;
        sw.Apply();
        engine.Step();
        backend.Width = 600;
        engine.Step();
        backend.Width = 1280;
        backend.Height = 720;
        engine.Step();
        backend.Width = 1300;
        engine.Step();
        backend.Width = 700;
        backend.Height = 1000;
        engine.Step();
        Assert.Equal(new[] { false, true, false }, calls);
    }

    [Fact]
    public void CachedRectsFollowParentChangesScaleAndScreenSize()
    {
        var canvas = MakeCanvas();
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var child = RectTransform.Create("child", panel.Transform);
        child.Stretch();
        Assert.Equal(new RectF(340, 860, 400, 200), child.CanvasRect);

        panel.SizeDelta = new Vector2(600, 200);
        Assert.Equal(new RectF(240, 860, 600, 200), child.CanvasRect);

        panel.AnchoredPosition = new Vector2(100, 0);
        Assert.Equal(new RectF(340, 860, 600, 200), child.CanvasRect);

        // Scaling the panel scales the child about the panel's pivot (its centre, 640 / 960).
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new RectF(490, 910, 300, 100), child.CanvasRect);

        backend.Width = 1080;
        backend.Height = 1920;
        engine.Step();
        Assert.Equal(new RectF(490, 910, 300, 100), child.CanvasRect);
        Assert.Equal(new RectF(490, 910, 300, 100), child.ScreenRect);
    }

    [Fact]
    public void ScreenPositionPutsThePivotOnAPointUnderAnyParent()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("target", canvas.Transform, new Vector2(800, 300), new Vector2(100, 100));
        var holder = RectTransform.Create("holder", canvas.Transform);
        holder.Place(new Vector2(0.5f, 1f), new Vector2(-100, -200), new Vector2(300, 300));
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        var arrow = RectTransform.Create("arrow", holder.Transform);
        arrow.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 80));
        arrow.Pivot = new Vector2(0.5f, 0f);

        arrow.ScreenPosition = button.GetComponent<RectTransform>().ScreenPosition;
        var target = button.GetComponent<RectTransform>().ScreenPosition;
        Assert.True(Vector2.Distance(target, arrow.ScreenPosition) < 1e-3f, $"{target} vs {arrow.ScreenPosition}");
        Assert.Equal(new Vector2(400, 150), target);
        var rect = arrow.ScreenRect;
        Assert.Equal(target.Y, rect.Y, 3);
        Assert.Equal(80 * 2 * 0.5f, rect.Height, 3);
    }

    [Fact]
    public void LayoutGroupsPlaceActiveChildrenInOrderWithPaddingSpacingAndAlignment()
    {
        var canvas = MakeCanvas();
        var row = RectTransform.Create("row", canvas.Transform);
        row.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(600, 200)); // canvas x 100..700, y 100..300
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.PaddingLeft = 20;
        group.PaddingTop = 10;
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        var items = new List<RectTransform>();
        foreach (var name in new[] { "a", "b", "hidden", "c" })
        {
            var item = RectTransform.Create(name, row.Transform);
            item.SizeDelta = new Vector2(name == "b" ? 150 : 100, 50);
            items.Add(item);
        }
        items[2].GameObject.SetActive(false);
        items[1].Pivot = new Vector2(0, 0); // its own pivot does not move it
        engine.Step();

        Assert.Equal(new RectF(120, 170, 100, 50), items[0].CanvasRect); // middle of 190 inner height below the 10 top padding
        Assert.Equal(new RectF(230, 170, 150, 50), items[1].CanvasRect);
        Assert.Equal(new RectF(390, 170, 100, 50), items[3].CanvasRect);
        Assert.Equal(20 + 100 + 10 + 150 + 10 + 100, group.PreferredLength);

        items[3].Transform.SetAsFirstSibling();
        group.Arrange();
        Assert.Equal(new RectF(120, 170, 100, 50), items[3].CanvasRect);

        var column = RectTransform.Create("column", canvas.Transform);
        column.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(400, 1000));
        var vertical = column.GameObject.AddComponent<VerticalLayoutGroup>();
        vertical.ChildAlignment = TextAnchor.LowerCenter;
        vertical.StretchChildren = true;
        vertical.PaddingLeft = vertical.PaddingRight = 50;
        var top = RectTransform.Create("top", column.Transform);
        top.SizeDelta = new Vector2(10, 100);
        var bottom = RectTransform.Create("bottom", column.Transform);
        bottom.SizeDelta = new Vector2(10, 200);
        vertical.Arrange();
        Assert.Equal(new RectF(50, 200, 300, 100), top.CanvasRect);
        Assert.Equal(new RectF(50, 0, 300, 200), bottom.CanvasRect);
    }

    [Fact]
    public void WorldFollowerKeepsABarOverItsObjectAndHidesItBehindTheCamera()
    {
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        var enemy = new GameObject("enemy");
        enemy.Transform.Position = new Vector3(2, 0, 10);
        var canvas = new GameObject("bar canvas", enemy.Transform).AddComponent<Canvas>();
        var bar = RectTransform.Create("bar", canvas.Transform);
        bar.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 20));
        bar.GameObject.AddComponent<Image>();
        var follower = bar.GameObject.AddComponent<WorldFollower>();
        follower.WorldOffset = new Vector3(0, 1, 0);
        engine.Step();

        var expected = camera.WorldToScreenPoint(new Vector3(2, 1, 10));
        Assert.True(follower.IsInView);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), bar.ScreenRect.Center) < 1e-3f);

        enemy.Transform.Position = new Vector3(-1, 0, 20);
        engine.Step();
        expected = camera.WorldToScreenPoint(new Vector3(-1, 1, 20));
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), bar.ScreenRect.Center) < 1e-3f);

        enemy.Transform.Position = new Vector3(0, 0, -5);
        engine.Step();
        Assert.False(follower.IsInView);
        Assert.False(UISystem.IsVisible(bar.GameObject));
        Assert.False(engine.UI.IsPointerOverUI(bar.ScreenRect.Center));
    }

    [Fact]
    public void WorldPointMapsToCanvasThroughTheCameraConversion()
    {
        var p = Canvas.WorldToCanvasPoint(new Vector3(1, 2, 3), w => new Vector3(w.X * 100, w.Z * 100, 5));
        Assert.Equal(new Vector2(200, 600), p); // 540×960: two canvas units per pixel
    }

    // ---- pointer ----

    [Fact]
    public void TopmostWidgetTakesTheClickAcrossSiblingsAndCanvases()
    {
        var front = MakeCanvas("front", sortOrder: 5);
        var back = MakeCanvas("back");
        var under = MakeButton("under", back.Transform, new Vector2(540, 960), new Vector2(400, 400));
        var over = MakeButton("over", back.Transform, new Vector2(540, 960), new Vector2(200, 200));
        var top = MakeButton("top", front.Transform, new Vector2(640, 960), new Vector2(100, 100));
        var events = new List<string>();
        foreach (var b in new[] { under, over, top }) b.OnClick.AddListener(() => events.Add(b.Name));

        Tap(WindowCenter(over));           // later sibling over the earlier one
        Tap(WindowCenter(top));            // higher sort order although created first
        Tap(WindowCenter(under) + new Vector2(0, 90)); // only the big one is there
        Assert.Equal(new[] { "over", "top", "under" }, events);

        over.Transform.SetAsFirstSibling(); // now drawn first, so beneath
        Tap(WindowCenter(over));
        Assert.Equal("under", events[^1]);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("inactive parent")]
    [InlineData("not raycast target")]
    [InlineData("image disabled")]
    [InlineData("group passes rays")]
    public void HiddenOrTransparentToRaysWidgetsAreNotHit(string setup)
    {
        var canvas = MakeCanvas();
        var below = MakeButton("below", canvas.Transform, new Vector2(540, 960), new Vector2(600, 600));
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.Stretch();
        var blocker = MakeButton("blocker", panel.Transform, new Vector2(540, 960), new Vector2(300, 300));
        var image = blocker.GetComponent<Image>();
        switch (setup)
        {
            case "inactive": blocker.GameObject.SetActive(false); break;
            case "inactive parent": panel.GameObject.SetActive(false); break;
            case "not raycast target": image.RaycastTarget = false; break;
            case "image disabled": image.Enabled = false; break;
            case "group passes rays": panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }
        var screenCenter = blocker.GetComponent<RectTransform>().ScreenRect.Center;
        Assert.Same(below.GetComponent<Image>(), engine.UI.Raycast(screenCenter));
        var clicks = Counting(below);
        Tap(WindowCenter(blocker));
        Assert.Contains("below:click", clicks);
    }

    [Fact]
    public void ClickFiresOnlyWhenReleasedOverTheSameButton()
    {
        var canvas = MakeCanvas();
        var a = MakeButton("a", canvas.Transform, new Vector2(300, 960), new Vector2(200, 200));
        var b = MakeButton("b", canvas.Transform, new Vector2(800, 960), new Vector2(200, 200));
        var events = Counting(a, b);

        Pointer(WindowCenter(a), true);
        Pointer(WindowCenter(b), true);
        Pointer(WindowCenter(b), false);
        Assert.Equal(new[] { "a:down", "a:up" }, events);

        events.Clear();
        Pointer(WindowCenter(a), true);
        Pointer(new Vector2(10, 10), true);      // off the button …
        Pointer(WindowCenter(a), true);          // … and back
        Pointer(WindowCenter(a), false);
        Assert.Equal(new[] { "a:down", "a:up", "a:click" }, events);

        events.Clear();
        Pointer(new Vector2(10, 10), true);      // began on nothing
        Pointer(WindowCenter(b), true);
        Pointer(WindowCenter(b), false);
        Assert.Empty(events);
    }

    [Fact]
    public void NonInteractableButtonsIgnoreThePointerButStillBlockIt()
    {
        var canvas = MakeCanvas();
        var below = MakeButton("below", canvas.Transform, new Vector2(540, 960), new Vector2(600, 600));
        var own = MakeButton("own", canvas.Transform, new Vector2(400, 960), new Vector2(100, 100));
        var group = RectTransform.Create("group", canvas.Transform);
        group.Stretch();
        var grouped = MakeButton("grouped", group.Transform, new Vector2(700, 960), new Vector2(100, 100));
        own.Interactable = false;
        group.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var events = Counting(below, own);
        var groupedEvents = Counting(grouped);

        Tap(WindowCenter(own));
        Tap(WindowCenter(grouped));
        Assert.Empty(events);
        Assert.Empty(groupedEvents);
        Assert.Equal(SelectionState.Disabled, own.State);
        Assert.Equal(SelectionState.Disabled, grouped.State);
        Assert.True(engine.UI.IsPointerOverUI(own.GetComponent<RectTransform>().ScreenRect.Center));

        own.Interactable = true;
        Tap(WindowCenter(own));
        Assert.Equal(new[] { "own:down", "own:up", "own:click" }, events);
    }

    [Fact]
    public void TouchBegunOverUiStaysCapturedForItsWholeLife()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("b", canvas.Transform, new Vector2(540, 300), new Vector2(200, 200));
        var over = WindowCenter(button);
        var scene = new Vector2(270, 200);

        Pointer(over, true);
        Assert.True(engine.UI.PointerCapturedByUI);
        Assert.True(Input.IsPointerOverUI);
        Pointer(scene, true);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        Assert.True(Input.IsTouchCapturedByUI);
        Assert.False(Input.IsPointerOverUI);
        Pointer(scene, false);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(engine.UI.PointerCapturedByUI);
        Pointer(scene, false);
        Assert.False(engine.UI.PointerCapturedByUI);

        // Begun over the scene: not captured, even while over the button.
        Pointer(scene, true);
        Pointer(over, true);
        Assert.False(engine.UI.PointerCapturedByUI);
        Assert.True(Input.IsPointerOverUI);
    }

    [Fact]
    public void ButtonStateFollowsHoverAndPressAndHiddenButtonsAreReleased()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("b", canvas.Transform, new Vector2(540, 960), new Vector2(200, 200));
        var renderer = new UiRecordingRenderer();
        Pointer(new Vector2(5, 5), false);
        Assert.Equal(SelectionState.Normal, button.State);
        Pointer(WindowCenter(button), false);
        Assert.Equal(SelectionState.Highlighted, button.State);
        // The pointer leaves the window where it stood: the highlight ends, and comes back with the pointer.
        backend.ScriptedInput.IsPointerInWindow = false;
        engine.Step();
        Assert.Equal(SelectionState.Normal, button.State);
        backend.ScriptedInput.IsPointerInWindow = true;
        Pointer(WindowCenter(button), false);
        Assert.Equal(SelectionState.Highlighted, button.State);
        Pointer(WindowCenter(button), true);
        Assert.Equal(SelectionState.Pressed, button.State);
        engine.UI.Render(renderer, 540, 960);
        Assert.Equal(button.PressedColor, renderer.Calls.Single().Color);

        var events = Counting(button);
        button.GameObject.SetActive(false);
        Pointer(WindowCenter(button), false);
        button.GameObject.SetActive(true);
        Assert.False(button.IsPointerDown);
        Assert.Equal(new[] { "b:up" }, events);
    }

    [Fact]
    public void FailingListenerIsLoggedAndTheOthersStillRun()
    {
        errors.Expect("InvalidOperationException in UI event of faulty: boom");
        var canvas = MakeCanvas();
        var button = MakeButton("faulty", canvas.Transform, new Vector2(540, 960), new Vector2(200, 200));
        var ran = false;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran = true);
        Tap(WindowCenter(button));
        Assert.True(ran);
    }

    [Fact]
    public void SubclassedButtonRunsItsOwnPointerHandling()
    {
        var canvas = MakeCanvas();
        var rt = RectTransform.Create("custom", canvas.Transform);
        rt.Place(Vector2.Zero, new Vector2(540, 960), new Vector2(200, 200));
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<ReportingButton>();
        Tap(WindowCenter(button));
        Assert.Equal(new[] { true, false }, button.Reports);
    }

    private sealed class ReportingButton : Button
    {
        public readonly List<bool> Reports = new();
        public override void OnPointerDown(PointerEventData eventData) { base.OnPointerDown(eventData); Reports.Add(true); }
        public override void OnPointerUp(PointerEventData eventData) { base.OnPointerUp(eventData); Reports.Add(false); }
    }

    private sealed class ScenePressProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Calls = new();
        public Vector3 WorldPosition;
        public void OnPointerDown(PointerEventData eventData) { Calls.Add("down"); WorldPosition = eventData.WorldPosition; }
        public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");
        public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");
    }

    [Fact]
    public void PressOnASceneColliderReachesItsHandlersUnlessAWidgetIsInFront()
    {
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var box = new GameObject("preview");
        box.Transform.Position = new Vector3(0, 0, 10);
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var probe = box.AddComponent<ScenePressProbe>();
        engine.Step();
        var middle = new Vector2(270, 480);

        Tap(middle);
        Assert.Equal(new[] { "down", "up", "click" }, probe.Calls);
        Assert.Equal(9f, probe.WorldPosition.Z, 3);
        Assert.False(engine.UI.PointerCapturedByUI);

        probe.Calls.Clear();
        Pointer(middle, true);
        Pointer(new Vector2(20, 20), false);     // released off the object: no click
        Assert.Equal(new[] { "down", "up" }, probe.Calls);

        probe.Calls.Clear();
        var canvas = MakeCanvas();
        MakeButton("cover", canvas.Transform, new Vector2(540, 960), new Vector2(300, 300));
        Tap(middle);
        Assert.Empty(probe.Calls);
    }

    // ---- slider ----

    [Fact]
    public void SliderFollowsPressAndDragAndMovesItsFill()
    {
        var canvas = MakeCanvas();
        var track = RectTransform.Create("slider", canvas.Transform);
        track.Place(Vector2.Zero, new Vector2(540, 960), new Vector2(800, 60));
        track.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = RectTransform.Create("fill", track.Transform);
        fill.SizeDelta = Vector2.Zero;
        slider.MinValue = 10;
        slider.MaxValue = 20;
        slider.FillRect = fill;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        var rect = track.WindowRect;
        Pointer(new Vector2(rect.X + rect.Width / 4, rect.Center.Y), true);
        Assert.Equal(12.5f, slider.Value, 3);
        Assert.Equal(new RectF(540, 960, 200, 60), fill.CanvasRect);
        Pointer(new Vector2(rect.XMax + 50, rect.Center.Y - 200), true);
        Assert.Equal(20f, slider.Value);
        Pointer(new Vector2(rect.XMax + 50, rect.Center.Y), false);
        Assert.Equal(new[] { 12.5f, 20f }, changes);

        slider.WholeNumbers = true;
        slider.Value = 14.6f;
        Assert.Equal(15f, slider.Value);
        slider.SetValueWithoutNotify(99);
        Assert.Equal(20f, slider.Value);
        Assert.Equal(3, changes.Count);

        slider.Interactable = false;
        Pointer(new Vector2(rect.X + 1, rect.Center.Y), true);
        Pointer(new Vector2(rect.X + 2, rect.Center.Y), true);
        Assert.Equal(20f, slider.Value);
    }

    // ---- drawing ----

    [Fact]
    public void DrawOrderAlphaAndVisibility()
    {
        var front = MakeCanvas("front", 1);
        var back = MakeCanvas("back");
        Image Plate(string name, Transform parent, Color color)
        {
            var rt = RectTransform.Create(name, parent);
            rt.Stretch();
            var image = rt.GameObject.AddComponent<Image>();
            image.Color = color;
            return image;
        }
        var f1 = Plate("f1", front.Transform, Color.Red);
        var b1 = Plate("b1", back.Transform, Color.Green);
        var b1Child = Plate("b1child", b1.Transform, Color.Blue);
        var b2 = Plate("b2", back.Transform, Color.White);
        var hidden = Plate("hidden", back.Transform, Color.Black);
        hidden.GameObject.SetActive(false);
        b2.Alpha = 0.5f;
        b2.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var faded = Plate("faded", front.Transform, Color.Yellow);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        var renderer = new UiRecordingRenderer();
        engine.UI.Render(renderer, 540, 960);
        Assert.Equal(new[] { Color.Green, Color.Blue, Color.White with { A = 0.25f }, Color.Red }, renderer.Calls.Select(c => c.Color));
        Assert.All(renderer.Calls, c => Assert.Equal(new RectF(0, 0, 540, 960), c.Rect));
        Assert.False(UISystem.IsVisible(faded.GameObject));
        Assert.False(UISystem.IsVisible(hidden.GameObject));
        Assert.True(UISystem.IsVisible(b1Child.GameObject));
    }

    [Fact]
    public void ImageDrawsSpriteRoundedPlateAndPartialFill()
    {
        var canvas = MakeCanvas();
        var rt = RectTransform.Create("bar", canvas.Transform);
        rt.Place(Vector2.Zero, new Vector2(100, 200), new Vector2(400, 40));
        var bar = rt.GameObject.AddComponent<Image>();
        bar.CornerRadius = 10;
        bar.FillAmount = 0.25f;
        var renderer = new UiRecordingRenderer();
        engine.UI.Render(renderer, 540, 960);
        var plate = renderer.Calls.Single();
        Assert.Equal(new RectF(50, 960 - 120, 50, 20), plate.Rect);
        Assert.Equal(5, plate.Size); // 10 canvas units at half scale

        var sprite = new Sprite("icon", 2, 1, new byte[8]);
        bar.Sprite = sprite;
        bar.FillAmount = 1;
        bar.PreserveAspect = true;
        renderer.Calls.Clear();
        engine.UI.Render(renderer, 540, 960);
        var drawn = renderer.Calls.Single();
        Assert.Same(sprite, drawn.Sprite);
        Assert.Equal(new RectF(130, 840, 40, 20), drawn.Rect); // 2:1 sprite centred in the 200×20 bar
    }

    [Fact]
    public void FadeTweensDriveGroupAndImageAlphaIntoTheDrawnColour()
    {
        var canvas = MakeCanvas();
        var rt = RectTransform.Create("plate", canvas.Transform);
        rt.Stretch();
        var image = rt.GameObject.AddComponent<Image>();
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.FadeTo(1f, 1f);
        image.FadeTo(0.5f, 1f);
        engine.StepSeconds(0.5f);
        var renderer = new UiRecordingRenderer();
        engine.UI.Render(renderer, 540, 960);
        Assert.Equal(0.5f * 0.75f, renderer.Calls.Single().Color.A, 2);
        engine.StepSeconds(1f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0.5f, image.Alpha);
        image.Alpha = 7f;
        Assert.Equal(1f, image.Alpha);
    }

    // ---- text ----

    public static TheoryData<string, string[]> RichCases => new()
    {
        { "<color=#FF0000>3</color>/5", new[] { "3|#FF0000|", "/5||" } },
        { "plain", new[] { "plain||" } },
        { "<b>big</b> small", new[] { "big||b", " small||" } },
        { "<color=#00FF00>a<color=#0000FF>b</color>c</color>", new[] { "a|#00FF00|", "b|#0000FF|", "c|#00FF00|" } },
        { "<i>x</i>", new[] { "<i>x</i>||" } },
        { "<color=red>x</color>", new[] { "<color=red>x</color>||" } },
        { "</b>a</color>", new[] { "</b>a</color>||" } },
        { "1 < 2 <b>ok", new[] { "1 < 2 ||", "ok||b" } },
        { "<color=#11223344>t", new[] { "t|#112233|" } },
        { "a<", new[] { "a<||" } },
        { "", new string[0] },
    };

    [Theory]
    [MemberData(nameof(RichCases))]
    public void RichTextSplitsIntoRunsAndKeepsUnknownTagsLiterally(string source, string[] expected)
    {
        var runs = RichText.Parse(source).Select(r => $"{r.Text}|{r.Color?.ToHex()}|{(r.Bold ? "b" : "")}");
        Assert.Equal(expected, runs);
    }

    [Fact]
    public void ANumberIsWrittenOutOnceWhenReadAndTakesTheLayoutOfItsDigits()
    {
        var canvas = MakeCanvas();
        var text = MakeText(canvas.Transform, "words", new Vector2(400, 60));
        text.SetNumber(1234);
        var shown = text.Content;
        Assert.Equal("1234", shown);
        Assert.Same(shown, text.Content);
        // The same number again writes nothing new; another number, or text set in between, does.
        text.SetNumber(1234);
        Assert.Same(shown, text.Content);
        text.SetNumber(-7);
        Assert.Equal("-7", text.Content);
        text.Content = "x";
        text.SetNumber(-7);
        Assert.Equal("-7", text.Content);
        var digits = MakeText(canvas.Transform, "-7", new Vector2(400, 60));
        Assert.Equal(digits.PreferredSize, text.PreferredSize);

        // Numbers in a format: the same number under another format, or a second number, is a new text.
        text.SetNumbers("x{0}", -7);
        Assert.Equal("x-7", text.Content);
        text.SetNumbers("{0} / {1}", -7, 3);
        Assert.Equal("-7 / 3", text.Content);
        var pair = text.Content;
        text.SetNumbers("{0} / {1}", -7, 3);
        Assert.Same(pair, text.Content);
        text.SetNumbers("{0} / {1}", -7, 4);
        Assert.Equal("-7 / 4", text.Content);
        text.SetNumber(-7);
        Assert.Equal("-7", text.Content);
        // A format the numbers cannot be written into shows as it is rather than throwing at the draw.
        text.SetNumbers("{2}", 1);
        Assert.Equal("{2}", text.Content);
    }

    private static Text MakeText(Transform parent, string content, Vector2 size, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var rt = RectTransform.Create("text", parent);
        rt.Place(Vector2.Zero, Vector2.Zero, size);
        rt.Pivot = Vector2.Zero;
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 40;
        text.Alignment = alignment;
        return text;
    }

    [Fact]
    public void TextWrapsInsideItsRectAndAligns()
    {
        backend.Width = 1080;
        backend.Height = 1920;
        engine.Step();
        var canvas = MakeCanvas();
        // The headless measure is 0.55 × size per character: 22 px at size 40, so 10 characters per 220.
        var text = MakeText(canvas.Transform, "hello world again", new Vector2(230, 300), TextAnchor.UpperRight);
        var renderer = new UiRecordingRenderer();
        engine.UI.Render(renderer, 1080, 1920);
        var lines = renderer.Texts.ToList();
        Assert.Equal(new[] { "hello", "world", "again" }, lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.Equal(230f, l.Rect.XMax, 3));
        Assert.Equal(new[] { 1620f, 1666f, 1712f }, lines.Select(l => MathF.Round(l.Rect.Y)));

        text.Alignment = TextAnchor.LowerCenter;
        text.Content = "a\nbb";
        renderer.Calls.Clear();
        engine.UI.Render(renderer, 1080, 1920);
        var centered = renderer.Texts.ToList();
        Assert.Equal(new[] { "a", "bb" }, centered.Select(l => l.Text));
        Assert.Equal(115f, centered[1].Rect.Center.X, 3);
        Assert.Equal(1920f, centered[1].Rect.YMax, 3);
    }

    [Fact]
    public void RichTextDrawsColouredRunsOnOneLine()
    {
        var canvas = MakeCanvas();
        var text = MakeText(canvas.Transform, "<color=#FF0000>3</color>/5", new Vector2(400, 100));
        text.Color = new Color(1, 1, 1, 0.5f);
        var renderer = new UiRecordingRenderer();
        engine.UI.Render(renderer, 540, 960);
        var runs = renderer.Texts.ToList();
        Assert.Equal(new[] { "3", "/5" }, runs.Select(r => r.Text));
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[1].Color);
        Assert.Equal(runs[0].Rect.XMax, runs[1].Rect.X, 3);
        Assert.Equal(runs[0].Rect.Y, runs[1].Rect.Y);

        text.RichText = false;
        renderer.Calls.Clear();
        engine.UI.Render(renderer, 540, 960);
        Assert.Equal("<color=#FF0000>3</color>/5", string.Concat(renderer.Texts.Select(t => t.Text)));
        Assert.All(renderer.Texts, t => Assert.Equal(new Color(1, 1, 1, 0.5f), t.Color));
    }

    [Fact]
    public void LongWordsBreakAndAutoSizeShrinksToFit()
    {
        backend.Width = 1080;
        backend.Height = 1920;
        engine.Step();
        var canvas = MakeCanvas();
        var word = MakeText(canvas.Transform, "abcdefghijklmnop", new Vector2(220, 400));
        var renderer = new UiRecordingRenderer();
        engine.UI.Render(renderer, 1080, 1920);
        Assert.Equal(new[] { "abcdefghij", "klmnop" }, renderer.Texts.Select(t => t.Text));

        var fitted = MakeText(canvas.Transform, "one two three four", new Vector2(220, 50));
        fitted.AutoSize = true;
        fitted.MinFontSize = 10;
        // At 23 it wraps to "one two three" / "four", 23 × 2.15 = 49.5 high; at 24 two lines are 51.6 high
        // and one line of 18 characters is 237 wide.
        Assert.Equal(23f, fitted.ShownFontSize, 3);
        fitted.Content = "x";
        Assert.Equal(40f, fitted.ShownFontSize, 3);
        Assert.Equal(new Vector2(22, 40), fitted.PreferredSize);
    }
}
