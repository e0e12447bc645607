using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.UI;

public sealed class WindowFrameworkTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;
    private readonly LogCapture log = Log.Capture();

    public WindowFrameworkTests() => engine = errors.NewEngine();

    public void Dispose()
    {
        log.Dispose();
        errors.Dispose();
    }

    private sealed class ProbeWindow : Window
    {
        public readonly List<string> Calls = new();
        public override void AfterStart() => Calls.Add("start");
        public override void AfterShow() => Calls.Add("show " + IsVisible);
        public override void AfterHide() => Calls.Add("hide " + IsVisible);
    }

    private sealed class OtherWindow : Window { }

    private sealed class ProbeButton : MyButton
    {
        public readonly List<string> Calls = new();
        public override void ClickAction() => Calls.Add("action");
    }

    private static (UIManager manager, ProbeWindow probe, OtherWindow other) Registry()
    {
        var root = new GameObject("UI");
        root.AddComponent<Canvas>();
        var manager = root.AddComponent<UIManager>();
        var probe = UiContent.NewWindow<ProbeWindow>(root.Transform, false, out _);
        var other = UiContent.NewWindow<OtherWindow>(root.Transform, true, out _);
        manager.OnInitialize();
        manager.OnStart();
        return (manager, probe, other);
    }

    [Fact]
    public void ShowAndHideRunTheirHooksEveryTimeAndOnlyBlockingShowsRaiseTheOpenEvent()
    {
        var (manager, probe, other) = Registry();
        var opened = new List<bool>();
        manager.WindowIsOpenEvent += opened.Add;

        UIManager.ShowWindow<ProbeWindow>(true);
        UIManager.ShowWindow<ProbeWindow>(true);
        UIManager.ShowWindow<ProbeWindow>(false);
        UIManager.HideWindow<ProbeWindow>();
        probe.Hide();

        Assert.Equal(new[] { "start", "show True", "show True", "show True", "hide False", "hide False" }, probe.Calls);
        Assert.Equal(new[] { true, true, false }, opened);

        UIManager.ShowWindow<ProbeWindow>(false);
        UIManager.HideAllWindows();
        Assert.False(probe.IsVisible);
        Assert.False(other.IsVisible);
        Assert.Equal(new[] { true, true, false }, opened);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AMissingWindowIsReportedByEachOperationAndNothingElseHappens()
    {
        errors.Expect("Not have window MainWindow !").Expect("Not have window MainWindow for show!").Expect("Not have window MainWindow for close");
        var root = new GameObject("UI");
        root.AddComponent<Canvas>();
        var manager = root.AddComponent<UIManager>();
        manager.OnInitialize();
        manager.OnStart();

        Assert.Null(UIManager.GetWindow<MainWindow>());
        UIManager.ShowWindow<MainWindow>(true);
        UIManager.HideWindow<MainWindow>();

        Assert.Equal(new[] { "Not have window MainWindow !", "Not have window MainWindow for show!", "Not have window MainWindow for close" }, log.Errors);
    }

    [Fact]
    public void AClickPlaysTheClickSoundBeforeTheActionAndTheOtherListeners()
    {
        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        var source = audio.GameObject.AddComponent<AudioSource>();
        audio.soundsSources = new[] { source };
        audio.clickButtonSound = new AudioClip("click", new short[4410], 44100);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = UiStyle.Button<ProbeButton>("Probe", canvas.Transform, new(0.5f, 0.5f), default, new(200, 200), UiStyle.Green);
        button.OnClick.AddListener(() => button.Calls.Add(source.IsPlaying && source.Clip == audio.clickButtonSound ? "listener after sound" : "listener before sound"));

        button.OnClick.Invoke();

        Assert.Equal(new[] { "action", "listener after sound" }, button.Calls);
    }

    [Fact]
    public void TheHighlightPulsesOnceAndEndsOpaqueAndHidden()
    {
        errors.Expect("Not have image in highlight component");
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = RectTransform.Create("Highlight", canvas.Transform);
        var highlight = holder.GameObject.AddComponent<HighlightComponent>();
        var glow = RectTransform.Create("Glow", holder.Transform).GameObject.AddComponent<Image>();
        glow.GameObject.SetActive(false);
        highlight.OnInit();

        highlight.EnableHighlight();
        Assert.True(glow.GameObject.ActiveSelf);
        Assert.Equal(0f, glow.Alpha);
        engine.Step(15);
        var midway = glow.Alpha;
        Assert.InRange(midway, 0.3f, 0.7f);
        highlight.EnableHighlight();
        engine.Step();
        Assert.True(glow.Alpha > midway, "a second enable must not restart the pulse");

        highlight.DisableHighlight();
        engine.Step(20);
        Assert.False(glow.GameObject.ActiveSelf);
        Assert.Equal(1f, glow.Alpha);

        var bare = RectTransform.Create("Bare", canvas.Transform).GameObject.AddComponent<HighlightComponent>();
        bare.OnInit();
        bare.EnableHighlight();
        bare.DisableHighlight();
        Assert.Equal(new[] { "Not have image in highlight component" }, log.Errors);
    }

    [Fact]
    public void AButtonWithClickEventReportsPressAndReleaseThroughThePointer()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = UiStyle.Button<ButtonWithClickEvent>("Hold", canvas.Transform, new(0.5f, 0.5f), default, new(300, 300), UiStyle.Blue);
        var calls = new List<bool>();
        button.Init(calls.Add);
        var input = ((HeadlessBackend)engine.Backend).ScriptedInput;
        input.MousePosition = new System.Numerics.Vector2(Screen.WindowWidth / 2f, Screen.WindowHeight / 2f);
        input.IsLeftButtonDown = true;
        engine.Step();
        Assert.Equal(new[] { true }, calls);
        input.IsLeftButtonDown = false;
        engine.Step();
        Assert.Equal(new[] { true, false }, calls);
    }

    [Fact]
    public void TheInternetNoticeStaysTwoSecondsAndASecondCallDoesNotRestartIt()
    {
        using var ui = UiRoot.Bare();
        var notice = UIManager.GetWindow<InternetErrorWindow>();
        var plate = notice.internetErrorSubstrate;
        notice.ShowInternetError();
        Assert.True(plate.GameObject.ActiveSelf);
        ui.Step(60);
        Assert.Equal(1f, plate.Alpha, 2);
        notice.ShowInternetError();
        ui.Step(54);
        Assert.True(plate.GameObject.ActiveSelf);
        Assert.InRange(notice.internetErrorText.Alpha, 0f, 0.25f);
        ui.Step(8);
        Assert.False(plate.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheArrowBouncesBetweenItsOffsetsAndHidingStopsItWhereItIs()
    {
        using var ui = UiRoot.Bare();
        var hud = UIManager.GetWindow<MainWindow>();
        UIManager.ShowWindow<MainWindow>(true);
        hud.ShowTutorInventoryButtonTutor();
        var arrow = hud.arrowTutorial;
        var rect = arrow.arrowTutorial.GetComponent<RectTransform>();
        var target = hud.inventoryButton.GetComponent<RectTransform>().ScreenRect.Center;
        var scale = Canvas.ScaleFactor;
        Assert.True(arrow.IsShown);
        Assert.Equal(target.X, rect.ScreenRect.Center.X, 1);
        Assert.Equal(target.Y + arrow.startPos.Y * scale, rect.ScreenRect.Center.Y, 1);
        ui.Step((int)(arrow.animTime * 60));
        Assert.Equal(target.Y + arrow.endPos.Y * scale, rect.ScreenRect.Center.Y, 1);
        ui.Step(10);
        hud.HideArrowTutor();
        var stopped = rect.ScreenPosition;
        ui.Step(20);
        Assert.False(arrow.IsShown);
        Assert.Equal(stopped, rect.ScreenPosition);
        hud.HideArrowTutor();
        Assert.False(arrow.IsShown);
    }
}
