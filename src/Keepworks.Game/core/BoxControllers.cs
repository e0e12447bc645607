using System.Collections;
using Keepworks.Engine;

namespace Keepworks.Game.Core;

/// <summary>
/// The registry of a game scene's controllers, keyed by exact class in insertion order, and the staged
/// start-up one frame apart: create copies, initialise all, then start all.
/// </summary>
public sealed class BoxControllers : Component
{
    // The box of the current engine's scene; a box of another engine's scene is not its box.
    private static BoxControllers live;
    private static GameEngine owner;

    // Handlers of this box's start-up stages: they end with the box, so a start-up cut short by a scene load or by
    // the end of its engine never runs a stage of the next scene's start-up.
    private readonly List<Action> onInit = new();

    private readonly OrderedDictionary<Type, IController> data = new();
    private ControllerTemplate[] controllers = Array.Empty<ControllerTemplate>();

    public static BoxControllers Current => Box;

    private static BoxControllers Box => live.Exists() && (!GameEngine.HasCurrent || owner == GameEngine.Current) ? live : null;

    /// <summary>Controllers in registry order.</summary>
    public IEnumerable<IController> Registered => data.Values;

    protected override void Awake()
    {
        live = this;
        owner = GameEngine.HasCurrent ? GameEngine.Current : null;
    }

    /// <summary>Adds a handler to the next stage of the current box's start-up; with no box there is no start-up to wait for.</summary>
    public static void SubscribeOnInit(Action handler)
    {
        if (handler != null) Box?.onInit.Add(handler);
    }

    public static void UnsubscribeOnInit(Action handler) => Box?.onInit.Remove(handler);

    /// <summary>Raises OnInit on the list as it stood when the raise began.</summary>
    private void RaiseOnInit()
    {
        if (onInit.Count == 0) return;
        foreach (var handler in onInit.ToArray())
        {
            try { handler(); }
            catch (Exception e) { Log.Exception(e, "controller box start-up"); }
        }
    }

    public static void InitControllers(ControllerTemplate[] templates)
    {
        if (!Box.Exists()) { Log.Error("Not have controller box in scene!"); return; }
        Box.controllers = templates ?? Array.Empty<ControllerTemplate>();
        RoutineHost.GetInstance().Run(Box.InitRoutine());
    }

    public static void StartControllers()
    {
        if (!Box.Exists()) return;
        RoutineHost.GetInstance().Run(Box.StartRoutine());
    }

    /// <summary>The controller registered under exactly class T, or null.</summary>
    public static T GetController<T>() where T : class, IController
    {
        if (!Box.Exists()) return null;
        return Box.data.TryGetValue(typeof(T), out var c) ? (T)c : null;
    }

    public static void AddMonoController(Type type, MonoController monoController)
    {
        if (!Box.Exists() || type == null || monoController == null) return;
        if (Box.CheckContainsController(type)) return;
        Box.data.Add(type, monoController);
    }

    public static void SetPause(bool value)
    {
        if (!Box.Exists()) return;
        foreach (var c in Box.data.Values.ToArray()) Guard(c, () => c.SetPause(value), "SetPause");
    }

    public static void SaveGame()
    {
        if (!Box.Exists()) return;
        foreach (var c in Box.data.Values.ToArray()) Guard(c, c.Save, "Save");
    }

    private bool CheckContainsController(Type type) => data.ContainsKey(type);

    private void CreateControllers()
    {
        foreach (var template in controllers)
        {
            if (template == null || CheckContainsController(template.ControllerType)) continue;
            Controller copy;
            try { copy = template.CreateCopy(); }
            catch (Exception e) { Log.Exception(e, "copy of " + template); continue; }
            data.Add(template.ControllerType, copy);
        }
    }

    private void InitControllersPass()
    {
        foreach (var c in data.Values.ToArray()) Guard(c, c.OnInitialize, "OnInitialize");
    }

    private void StartControllersIn()
    {
        foreach (var c in data.Values.ToArray()) Guard(c, c.OnStart, "OnStart");
    }

    // The stages run on the routine host, which outlives scene loads: a box destroyed between two stages stops there.
    private IEnumerator InitRoutine()
    {
        CreateControllers();
        yield return null;
        if (IsDestroyed) yield break;
        InitControllersPass();
        yield return null;
        if (IsDestroyed) yield break;
        RaiseOnInit();
    }

    private IEnumerator StartRoutine()
    {
        StartControllersIn();
        yield return null;
        if (IsDestroyed) yield break;
        RaiseOnInit();
        SetPause(false);
    }

    private static void Guard(IController c, Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, what + " of " + c.GetType().Name); }
    }
}
