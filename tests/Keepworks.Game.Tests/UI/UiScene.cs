using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.Tutorial;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

/// <summary>
/// The real game scene with its interface, headless, with the real texts in one language, started through the
/// controller box; buttons are pressed through the input path at their screen rectangles.
/// </summary>
internal sealed class UiScene : IDisposable
{
    private readonly string dataDir;

    /// <param name="beforeScene">Runs once the data folder and the texts are set, before the game scene is built (the application-wide managers a test wants).</param>
    public UiScene(int level = 1, TypeLanguage language = TypeLanguage.EN, int width = 540, int height = 960, string dumpLayout = null, Action beforeScene = null)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "kw-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Backend = new HeadlessBackend(width, height);
        Engine = Errors.NewEngine(Backend);
        Log = Keepworks.Engine.Log.Capture();
        StoragePaths.SetDataDirectory(dataDir);
        StoragePaths.SetAssetsDirectory(RepoPaths.Assets);
        GameEntry.Options.DumpLayoutPath = dumpLayout;
        Manager<Localizator>().Init(language);
        Manager<LoadSaveManager>();
        LoadSaveManager.NumberCurrentLevel = level;
        beforeScene?.Invoke();
        GameScene.Build();
        Engine.Step();
        SceneControllers.Instance.InitControllers();
        Engine.Step(12);
        // The level-2 hint holds the level behind its start button; a player taps it first.
        var tutorial = UIManager.Instance?.FindWindow<TutorialWindow>();
        if (tutorial?.blockRaycastImage != null && tutorial.blockRaycastImage.ActiveInHierarchy) Click(tutorial.startGameButton);
    }

    public HeadlessBackend Backend { get; }
    public GameEngine Engine { get; }
    public LogCapture Log { get; }

    /// <summary>The error lines the test means to provoke; any other fails it.</summary>
    public ErrorLog Errors { get; } = new();

    public static T Manager<T>() where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<DontDestroy>();
        return go.AddComponent<T>();
    }

    public T Get<T>() where T : class, IController => BoxControllers.GetController<T>();

    public T Window<T>() where T : Window => UIManager.GetWindow<T>();

    public void Step(int frames = 1) => Engine.Step(frames);

    /// <summary>Presses and releases the pointer at the centre of the widget, one frame each.</summary>
    public void Click(Component widget)
    {
        var rect = widget.GetComponent<RectTransform>();
        Assert.NotNull(rect);
        TapScreen(rect.ScreenRect.Center);
    }

    /// <summary>A tap at a game screen point (pixels, y up).</summary>
    public void TapScreen(Vector2 screen)
    {
        Pointer(screen, true);
        Pointer(screen, false);
        Engine.Step();
    }

    public void Pointer(Vector2 screen, bool down)
    {
        Backend.ScriptedInput.MousePosition = Screen.ToWindow(screen);
        Backend.ScriptedInput.IsLeftButtonDown = down;
        Engine.Step();
    }

    /// <summary>A right click where the pointer is.</summary>
    public void RightClick()
    {
        Backend.ScriptedInput.IsRightButtonDown = true;
        Engine.Step();
        Backend.ScriptedInput.IsRightButtonDown = false;
        Engine.Step();
    }

    /// <summary>A press at one screen point, moves through the others one frame each, and the release at the last.</summary>
    public void Drag(params Vector2[] screens)
    {
        Pointer(screens[0], true);
        foreach (var point in screens.Skip(1))
        {
            Backend.ScriptedInput.MousePosition = Screen.ToWindow(point);
            Engine.Step();
        }
        Pointer(screens[^1], false);
        Engine.Step();
    }

    /// <summary>The game screen point of a tile's centre.</summary>
    public Vector2 TilePoint(int x, int y) => ScreenPointOf(Get<LevelsController>().GetLevel().GetTile(x, y).Transform.Position);

    /// <summary>Holds a key for one frame and lets it go.</summary>
    public void Press(Key key)
    {
        Backend.ScriptedInput.SetKey(key, true);
        Engine.Step();
        Backend.ScriptedInput.SetKey(key, false);
        Engine.Step();
    }

    public static Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera.Main.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        Log.Dispose();
        try { Errors.Dispose(); }
        finally
        {
            GameEntry.Options.DumpLayoutPath = null;
            StoragePaths.SetDataDirectory(null);
            StoragePaths.SetAssetsDirectory(null);
            try { Directory.Delete(dataDir, true); }
            catch (IOException) { }
        }
    }
}
