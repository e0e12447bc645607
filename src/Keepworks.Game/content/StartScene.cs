using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Content;

/// <summary>
/// Scene 0: the application-wide managers, each on its own object that survives scene loads, with the
/// switches of this run; the loading screen; the debug panel of test builds. The application manager's
/// first frame starts the chain that loads the game scene.
/// </summary>
public static class StartScene
{
    public const int LoaderSortOrder = 1000;
    public const int DebugSortOrder = 1100;
    public const int SoundPoolSize = 32;

    private static readonly Color Backdrop = new(0.13f, 0.16f, 0.2f);
    private static readonly Color Plate = new(0.2f, 0.24f, 0.3f, 0.92f);
    private static readonly Color Accent = new(0.98f, 0.78f, 0.3f);
    private static readonly Color TextLight = new(0.95f, 0.95f, 0.92f);

    public static void Build(GameOptions options)
    {
        options ??= new GameOptions();
        var app = Persistent<AppManager>();
        app.analyticIsActive = true;
        app.isTestBuild = options.TestBuild;
        app.isNeedTutorial = !options.NoTutorial;
        // The ads are the local tip cards; they wait for a click, so runs that no player clicks through go without
        // them: the built-in player, the window tests' builds and every run without a window.
        app.isNeedAd = !options.Autoplay && !options.TestBuild && GameEngine.HasCurrent && !GameEngine.Current.Backend.IsHeadless;
        AdManager.MediationFactory = onComplete => new LocalTipCards(onComplete);
        app.languageOverride = Localizator.ParseLanguage(options.Language);
        app.startLevel = options.Level is > 0 ? options.Level.Value : 0;
        app.startMuted = options.Mute;

        Persistent<Localizator>();
        Persistent<AnalyticsManager>();
        Persistent<TrackingManager>();
        Persistent<LoadSaveManager>();
        BuildAudio(Persistent<AudioManager>());
        Persistent<AdManager>();
        BuildLoader(Persistent<LoadScenesManager>());
        BuildDebugPanel(Persistent<TestManager>());
    }

    private static T Persistent<T>() where T : Component, new()
    {
        var go = new GameObject("[" + typeof(T).Name + "]");
        go.AddComponent<DontDestroy>();
        return go.AddComponent<T>();
    }

    private static void BuildAudio(AudioManager audio)
    {
        if (audio.IsDestroyed) return;
        var root = audio.GameObject;
        audio.musicSource = new GameObject("Music", root.Transform).AddComponent<AudioSource>();
        var sounds = SoundBank.All();
        audio.musicSource.Clip = sounds.Music;
        audio.musicSource.Loop = true;
        audio.soundsSources = new AudioSource[SoundPoolSize];
        for (var i = 0; i < SoundPoolSize; i++) audio.soundsSources[i] = new GameObject("Sound " + i, root.Transform).AddComponent<AudioSource>();
        audio.clickButtonSound = sounds.Effects[TypeSound.ButtonClick];
        audio.buildSound = sounds.Effects[TypeSound.Build];
        audio.towerShoot = sounds.Effects[TypeSound.TowerShoot];
        audio.rotateSound = sounds.Effects[TypeSound.RotateSound];
        audio.winSound = sounds.Effects[TypeSound.WinSound];
        audio.loseSound = sounds.Effects[TypeSound.LoseSound];
        audio.tickSound = sounds.Effects[TypeSound.TickSound];
        audio.damageCastle = sounds.Effects[TypeSound.DamageCastle];
        audio.enemyDeathSound = sounds.Effects[TypeSound.EnemyDeath];
        audio.startWaveSound = sounds.Effects[TypeSound.StartWaveSound];
        audio.destroySound = sounds.Effects[TypeSound.Destroy];
        audio.changeSpeedGameSound = sounds.Effects[TypeSound.ChangeSpeedGame];
    }

    private static void BuildLoader(LoadScenesManager loader)
    {
        if (loader.IsDestroyed) return;
        var canvasObject = new GameObject("LoaderCanvas", loader.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = LoaderSortOrder;
        canvas.RectTransform.Stretch();

        var background = RectTransform.Create("Background", canvasObject.Transform);
        background.Stretch();
        var backgroundImage = background.GameObject.AddComponent<Image>();
        backgroundImage.Color = Backdrop;

        var title = RectTransform.Create("Title", background.Transform);
        title.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900, 200));
        var titleText = title.GameObject.AddComponent<Text>();
        titleText.Content = "Keepworks";
        titleText.FontSize = 120;
        titleText.Color = Accent;

        // The slider rests below the bottom edge and rises into view while a scene loads.
        var track = RectTransform.Create("LoadSlider", canvasObject.Transform);
        track.Place(new Vector2(0.5f, 0f), new Vector2(0, -LoadScenesManager.SliderRise + 160), new Vector2(760, 56));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = Plate;
        trackImage.CornerRadius = 28;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = RectTransform.Create("Fill", track.Transform);
        fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Accent;
        fillImage.CornerRadius = 28;
        fillImage.RaycastTarget = false;
        slider.FillRect = fill;

        var label = RectTransform.Create("Label", track.Transform);
        label.Place(new Vector2(0.5f, 1f), new Vector2(0, 50), new Vector2(760, 60));
        var labelText = label.GameObject.AddComponent<Text>();
        labelText.FontSize = 40;
        labelText.Color = TextLight;
        loader.loadingText = labelText;

        canvasObject.SetActive(false);
        loader.loaderCanvas = canvasObject;
        loader.background = backgroundImage;
        loader.loadSlider = slider;
    }

    private static void BuildDebugPanel(TestManager test)
    {
        if (test.IsDestroyed) return;
        var canvas = test.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = DebugSortOrder;
        canvas.RectTransform.Stretch();

        // Above the build buttons, clear of the HUD's top row.
        test.errorText = DebugText("ErrorText", test.Transform, new Vector2(0f, 0f), new Vector2(20, 470), new Color(1f, 0.45f, 0.4f));
        test.errorText.GameObject.SetActive(false);
        test.openPanelButton = DebugButton("OpenPanelButton", test.Transform, new Vector2(1f, 1f), new Vector2(-20, -200));
        test.openPanelButton.GameObject.SetActive(false);

        var panel = RectTransform.Create("PanelTest", test.Transform);
        panel.Stretch(40, 300, 40, 160);
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = Plate;
        panelImage.CornerRadius = 24;
        var log = RectTransform.Create("LogText", panel.Transform);
        log.Stretch(30, 140, 30, 30);
        test.logText = log.GameObject.AddComponent<Text>();
        test.logText.FontSize = 28;
        test.logText.Alignment = TextAnchor.UpperLeft;
        test.logText.Color = TextLight;
        test.logText.RichText = false;
        test.logText.GameObject.SetActive(false);
        test.closePanelButton = DebugButton("ClosePanelButton", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 30));
        panel.GameObject.SetActive(false);
        test.panelTest = panel.GameObject;
    }

    private static Text DebugText(string name, Transform parent, Vector2 anchor, Vector2 position, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, new Vector2(1040, 90));
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = 26;
        text.Alignment = TextAnchor.UpperLeft;
        text.Color = color;
        text.RichText = false;
        return text;
    }

    private static Button DebugButton(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, new Vector2(220, 80));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Accent;
        image.CornerRadius = 20;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = RectTransform.Create("Label", rect.Transform);
        label.Stretch();
        var text = label.GameObject.AddComponent<Text>();
        text.RaycastTarget = false;
        text.FontSize = 34;
        text.Color = Backdrop;
        return button;
    }
}
