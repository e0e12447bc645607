using System.Collections;
using Keepworks.Engine;

namespace Keepworks.Game.Core;

/// <summary>
/// The registry of a game scene's controllers, keyed by exact class in insertion order, and the staged
/// start-up one frame apart: create copies, initialise all, then start all.
/// </summary>
public sealed class BoxControllers : Component
{
    private static readonly List<Action> onInit = new();
    private static BoxControllers instance;

    private readonly OrderedDictionary<Type, IController> data = new();
    private ControllerTemplate[] controllers = Array.Empty<ControllerTemplate>();

    public static BoxControllers Current => instance;

    /// <summary>Controllers in registry order.</summary>
    public IEnumerable<IController> Registered => data.Values;

    protected override void Awake() => instance = this;

    public static void SubscribeOnInit(Action handler)
    {
        if (handler != null) onInit.Add(handler);
    }

    public static void UnsubscribeOnInit(Action handler) => onInit.Remove(handler);

    /// <summary>Raises OnInit on the list as it stood when the raise began.</summary>
    internal static void RaiseOnInit()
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
        if (!instance.Exists()) { Log.Error("Not have controller box in scene!"); return; }
        instance.controllers = templates ?? Array.Empty<ControllerTemplate>();
        RoutineHost.GetInstance().Run(instance.InitRoutine());
    }

    public static void StartControllers()
    {
        if (!instance.Exists()) return;
        RoutineHost.GetInstance().Run(instance.StartRoutine());
    }

    /// <summary>The controller registered under exactly class T, or null.</summary>
    public static T GetController<T>() where T : class, IController
    {
        if (!instance.Exists()) return null;
        return instance.data.TryGetValue(typeof(T), out var c) ? (T)c : null;
    }

    public static void AddMonoController(Type type, MonoController monoController)
    {
        if (!instance.Exists() || type == null || monoController == null) return;
        if (instance.CheckContainsController(type)) return;
        instance.data.Add(type, monoController);
    }

    public static void SetPause(bool value)
    {
        if (!instance.Exists()) return;
        foreach (var c in instance.data.Values.ToArray()) Guard(c, () => c.SetPause(value), "SetPause");
    }

    public static void SaveGame()
    {
        if (!instance.Exists()) return;
        foreach (var c in instance.data.Values.ToArray()) Guard(c, c.Save, "Save");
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

    private IEnumerator InitRoutine()
    {
        CreateControllers();
        yield return null;
        InitControllersPass();
        yield return null;
        RaiseOnInit();
    }

    private IEnumerator StartRoutine()
    {
        StartControllersIn();
        yield return null;
        RaiseOnInit();
        SetPause(false);
    }

    private static void Guard(IController c, Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, what + " of " + c.GetType().Name); }
    }
}
