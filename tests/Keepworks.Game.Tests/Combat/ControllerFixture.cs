using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Core;

namespace Keepworks.Game.Tests.Combat;

/// <summary>A headless engine with a controller box holding copies of the given templates, initialised.</summary>
internal sealed class ControllerFixture : IDisposable
{
    public ControllerFixture(params ControllerTemplate[] templates) : this(null, templates) { }

    /// <summary><paramref name="monoControllers"/> adds the scene's mono-controllers before the box starts up.</summary>
    public ControllerFixture(Action<GameObject> monoControllers, params ControllerTemplate[] templates)
    {
        Engine = Errors.NewEngine();
        Root = new GameObject("controllers");
        Root.AddComponent<BoxControllers>();
        monoControllers?.Invoke(Root);
        Engine.Step();
        BoxControllers.InitControllers(templates);
        Engine.Step(2);
    }

    public GameEngine Engine { get; }

    /// <summary>The error lines the test means to provoke; any other fails it.</summary>
    public ErrorLog Errors { get; } = new();
    public GameObject Root { get; }

    public T Get<T>() where T : class, IController => BoxControllers.GetController<T>();

    /// <summary>Runs the start stage and unpauses every controller (the timer tick starts here).</summary>
    public void StartAll()
    {
        BoxControllers.StartControllers();
        Engine.Step(2);
    }

    public void Dispose() => Errors.Dispose();
}
