using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.Tutorial;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Tutorial;

/// <summary>
/// The whole game booted headless as the executable boots it, on a fresh data directory, with helpers that
/// play it the way a player does: taps on tiles through the camera, clicks on buttons where they are drawn.
/// </summary>
public class TutorialFixture : ServicesFixture
{
    private GameEngine current;

    protected TutorialFixture() => current = engine;

    protected RecordingAnalytics Analytics { get; private set; }

    protected HeadlessBackend Backend => (HeadlessBackend)current.Backend;

    protected GameOptions Options(int? level = null, string language = "en") => new()
    {
        DataDirectory = dataDir,
        AssetsDirectory = RepoPaths.Assets,
        Level = level,
        Language = language,
    };

    /// <summary>Boots a new run of the program and waits until its level has started.</summary>
    protected GameController Run(GameOptions options)
    {
        if (current != engine || Time.FrameCount > 0)
        {
            // The last run ends before the next one starts, as a program does: its managers must not linger.
            current.Dispose();
            current = errors.NewEngine();
        }
        GameEntry.Boot(current, options);
        Analytics = new RecordingAnalytics();
        AnalyticsManager.Instance.Service = Analytics;
        return WaitForLevelStart();
    }

    protected GameController WaitForLevelStart(GameController previous = null)
    {
        for (var frame = 0; frame < 900; frame++)
        {
            current.Step();
            var game = BoxControllers.GetController<GameController>();
            if (game != null && game != previous && game.PlayedLevel > 0 && !BoxControllers.GetController<SpeedGameController>().IsPaused && !LoaderIsShown) return game;
        }
        var g = BoxControllers.GetController<GameController>();
        throw new Xunit.Sdk.XunitException($"The level did not start within 15 s (game {g != null}, same {g == previous}, level {g?.PlayedLevel}, loader {LoaderIsShown}); log: {string.Join(" | ", log.Entries.TakeLast(15).Select(e => e.Message))}");
    }

    /// <summary>The loading screen takes the pointer until the slider is down and the game has started.</summary>
    private static bool LoaderIsShown
    {
        get
        {
            var loader = LoadScenesManager.Instance;
            return loader != null && (loader.IsLoading || loader.TakesPointer);
        }
    }

    protected static T Get<T>() where T : class, IController => BoxControllers.GetController<T>();

    protected static T Window<T>() where T : Window => UIManager.Instance.FindWindow<T>();

    protected static Level Level => Get<LevelsController>().GetLevel();

    protected static TutorialWindow TutorialWindow => Window<TutorialWindow>();

    /// <summary>The tutorial events logged so far, in order.</summary>
    protected string[] TutorialEvents => Analytics.Events.Where(e => e.StartsWith("tutorial_", StringComparison.Ordinal)).ToArray();

    protected void Step(int frames = 1) => current.Step(frames);

    protected void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / GameEngine.FixedStep));

    /// <summary>Presses and releases the pointer at a game screen point (y up), one frame each.</summary>
    protected void PressAt(Vector2 screenPoint)
    {
        var input = Backend.ScriptedInput;
        input.MousePosition = Screen.ToWindow(screenPoint);
        Step();
        input.IsLeftButtonDown = true;
        Step();
        input.IsLeftButtonDown = false;
        Step();
    }

    protected void TapWorld(Vector3 world)
    {
        var screen = Camera.Main.WorldToScreenPoint(world);
        PressAt(new Vector2(screen.X, screen.Y));
    }

    protected void TapTile(Vector2 position) => TapWorld(Level.GetTile((int)position.X, (int)position.Y).Transform.Position);

    /// <summary>Clicks the centre of a button as it is drawn; fails when something else would take the click there.</summary>
    protected void Click(Component widget)
    {
        // A frame first, so that widgets made this frame have been laid out.
        Step();
        Assert.NotNull(widget);
        var button = widget as Button ?? widget.GetComponent<Button>();
        Assert.NotNull(button);
        Assert.True(UiWidgets.CanBeClicked(button), $"{button.Name} cannot be clicked: {Describe(button)}");
        PressAt(Centre(button.GetComponent<RectTransform>()));
    }

    private static string Describe(Button button)
    {
        var hit = GameEngine.Current.UI.Raycast(Centre(button.GetComponent<RectTransform>()));
        var path = new List<string>();
        for (var t = hit?.Transform; t != null; t = t.Parent) path.Add(t.GameObject.Name);
        return $"interactable {button.IsInteractable()}, visible {UISystem.IsVisible(button.GameObject)}, hit {string.Join("/", path)}";
    }

    protected static Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>The quick build bar's button for a building type.</summary>
    protected static InventoryButton BarButton(BuildingType type)
        => Window<FastInventoryWindow>().fastInventoryButtonsComponent.InventoryButtons.FirstOrDefault(b => b.GetBuildingType() == type);
}
