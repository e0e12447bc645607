using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

/// <summary>The real game scene built headless from the real content, started through the controller box.</summary>
internal sealed class GameSceneFixture : IDisposable
{
    public GameSceneFixture(int level = 1, int width = 540, int height = 960)
    {
        Backend = new HeadlessBackend(width, height);
        Engine = Errors.NewEngine(Backend);
        // Without the start scene the save record is a fresh one of this engine.
        LoadSaveManager.NumberCurrentLevel = level;
        Log = Keepworks.Engine.Log.Capture();
        GameScene.Build();
        Engine.Step();
        SceneControllers.Instance.InitControllers();
        // 0.1 s delay, then create, initialise, start and finish one frame apart.
        Engine.Step(12);
    }

    public HeadlessBackend Backend { get; }
    public GameEngine Engine { get; }
    public LogCapture Log { get; }

    /// <summary>The error lines the test means to provoke; any other fails it.</summary>
    public ErrorLog Errors { get; } = new();

    public T Get<T>() where T : class, IController => BoxControllers.GetController<T>();

    public Level Level => Get<LevelsController>().GetLevel();

    /// <summary>Where a world point is on the game screen (pixels, origin bottom left, y up).</summary>
    public static Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera.Main.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Puts the finger down at a screen point, moves it in even steps to another and lifts it there.</summary>
    public void Swipe(Vector2 from, Vector2 to, int steps = 4)
    {
        Pointer(from, true);
        for (var i = 1; i <= steps; i++) Pointer(Vector2.Lerp(from, to, i / (float)steps), true);
        Pointer(to, false);
    }

    public void Tap(Vector2 at) => Swipe(at, at, 1);

    private void Pointer(Vector2 screen, bool down)
    {
        Backend.ScriptedInput.MousePosition = Screen.ToWindow(screen);
        Backend.ScriptedInput.IsLeftButtonDown = down;
        Engine.Step();
    }

    public void Dispose()
    {
        Log.Dispose();
        Errors.Dispose();
    }
}
