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
    private static readonly WaitForSeconds StartDelay = new(0.1f);

    public ControllerTemplate[] sceneControllers = Array.Empty<ControllerTemplate>();

    private readonly List<Action> onInitEvent = new();

    public void SubscribeOnInitEvent(Action handler) => onInitEvent.Add(handler);
    public void UnsubscribeOnInitEvent(Action handler) => onInitEvent.Remove(handler);

    /// <summary>Called by the scene loader once its loading animation has ended.</summary>
    public void InitControllers() => StartRoutine(InitAfterDelay());

    private IEnumerator InitAfterDelay()
    {
        yield return StartDelay;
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
        foreach (var handler in onInitEvent.ToArray())
        {
            try { handler(); }
            catch (Exception e) { Log.Exception(e, "scene start-up handler"); }
        }
    }
}
