using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

/// <summary>The real game scene built headless from the real content, started through the controller box.</summary>
internal sealed class GameSceneFixture : IDisposable
{
    private readonly Func<int> previousLevel;

    public GameSceneFixture(int level = 1, int width = 540, int height = 960)
    {
        previousLevel = LevelsController.CurrentLevelNumber;
        LevelsController.CurrentLevelNumber = () => level;
        Backend = new HeadlessBackend(width, height);
        Engine = new GameEngine(Backend);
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

    public T Get<T>() where T : class, IController => BoxControllers.GetController<T>();

    public Level Level => Get<LevelsController>().GetLevel();

    public void Dispose()
    {
        LevelsController.CurrentLevelNumber = previousLevel;
        Log.Dispose();
        Engine.Dispose();
    }
}
