using System.Collections;
using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Core;

/// <summary>
/// Holds the game scene's controller templates and runs the last start-up stages: window registry,
/// language refresh, level start, then unpausing every controller.
/// </summary>
public class SceneControllers : Singleton<SceneControllers>
{
    /// <summary>Game seconds between the scene loader's call and the creation of the controllers.</summary>
    public const float StartDelaySeconds = 0.1f;

    private static readonly WaitForSeconds StartDelay = new(StartDelaySeconds);

    public ControllerTemplate[] sceneControllers = Array.Empty<ControllerTemplate>();

    private readonly List<Action> onInitEvent = new();

    public void SubscribeOnInitEvent(Action handler) => onInitEvent.Add(handler);
    public void UnsubscribeOnInitEvent(Action handler) => onInitEvent.Remove(handler);

    /// <summary>Called by the scene loader as soon as the scene is in, while its loading screen is still up.</summary>
    public void InitControllers() => StartRoutine(InitAfterDelay());

    private IEnumerator InitAfterDelay()
    {
        yield return StartDelay;
        GameEntry.Startup.Mark(StartupTimeline.ControllersCreated);
        BoxControllers.SubscribeOnInit(AfterInit);
        BoxControllers.InitControllers(sceneControllers);
    }

    protected virtual void OtherActions() { }

    private void AfterInit()
    {
        BoxControllers.UnsubscribeOnInit(AfterInit);
        UIManager.Instance?.OnInitialize();
        BoxControllers.SubscribeOnInit(AfterStartControllers);
        BoxControllers.StartControllers();
    }

    private void AfterStartControllers()
    {
        BoxControllers.UnsubscribeOnInit(AfterStartControllers);
        UIManager.Instance?.OnStart();
        OtherActions();
        BoxControllers.GetController<EventsController>()?.ChangeLocalization();
        BoxControllers.GetController<GameController>()?.StartGame();
        GameEntry.Startup.Mark(StartupTimeline.GameStarted);
        foreach (var handler in onInitEvent.ToArray())
        {
            try { handler(); }
            catch (Exception e) { Log.Exception(e, "scene start-up handler"); }
        }
    }
}
