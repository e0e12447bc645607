using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.UI;

/// <summary>
/// The window registry of the game scene: one window per concrete type, found under the registry's object,
/// fetched, shown and hidden by type alone.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    private readonly Dictionary<Type, Window> windows = new();
    private readonly List<Action<bool>> windowIsOpenEvent = new();
    private EventsController eventsController;

    /// <summary>Raised with true when a window is shown with input blocking, with false when one is hidden through HideWindow.</summary>
    public event Action<bool> WindowIsOpenEvent
    {
        add { if (value != null) windowIsOpenEvent.Add(value); }
        remove { windowIsOpenEvent.Remove(value); }
    }

    /// <summary>The registered windows in registration order.</summary>
    public IEnumerable<Window> Windows => windows.Values;

    /// <summary>The windows of a running level, in the order the level start shows them.</summary>
    public static void ShowLevelWindows()
    {
        ShowWindow<FastInventoryWindow>(true);
        ShowWindow<ResourcesWindow>(true);
        ShowWindow<MainWindow>(true);
        ShowWindow<BuildWindow>(true);
    }

    public void OnInitialize()
    {
        foreach (var window in GameObject.GetComponentsInChildren<Window>())
        {
            var type = window.GetType();
            if (windows.ContainsKey(type))
            {
                Log.Error("Two windows of type " + type.Name + " under the window registry!");
                continue;
            }
            windows.Add(type, window);
        }
        foreach (var window in windows.Values.ToArray()) Guard(window, window.OnInitialize, "OnInitialize");
    }

    public void OnStart()
    {
        foreach (var window in windows.Values.ToArray()) Guard(window, window.OnStart, "OnStart");
        eventsController = BoxControllers.GetController<EventsController>();
        eventsController?.SubscribeOnChangeLocalization(ChangeLocalization);
    }

    protected override void OnDestroy()
    {
        eventsController?.UnsubscribeOnChangeLocalization(ChangeLocalization);
        base.OnDestroy();
    }

    public static T GetWindow<T>() where T : Window
    {
        var manager = Instance;
        if (manager != null && manager.windows.TryGetValue(typeof(T), out var window)) return (T)window;
        Log.Error($"Not have window {typeof(T).Name} !");
        return null;
    }

    /// <summary>The registered window of type T, or null, without a message (for code that only looks).</summary>
    public T FindWindow<T>() where T : Window => windows.TryGetValue(typeof(T), out var window) ? (T)window : null;

    public static void ShowWindow<T>(bool isNeedBlockInput) where T : Window
    {
        var manager = Instance;
        if (manager == null || !manager.windows.TryGetValue(typeof(T), out var window))
        {
            Log.Error($"Not have window {typeof(T).Name} for show!");
            return;
        }
        if (isNeedBlockInput) manager.RaiseWindowIsOpen(true);
        window.Show();
    }

    public static void HideWindow<T>() where T : Window
    {
        var manager = Instance;
        if (manager == null || !manager.windows.TryGetValue(typeof(T), out var window))
        {
            Log.Error($"Not have window {typeof(T).Name} for close");
            return;
        }
        manager.RaiseWindowIsOpen(false);
        window.Hide();
    }

    public static void HideAllWindows()
    {
        var manager = Instance;
        if (manager == null) return;
        foreach (var window in manager.windows.Values.ToArray()) Guard(window, window.Hide, "Hide");
    }

    public static void ChangeLanguage()
    {
        var manager = Instance;
        if (manager == null) return;
        manager.ChangeLocalization();
    }

    /// <summary>
    /// The visible window among the given types that is drawn on top (windows draw in sibling order under
    /// the registry, so the last visible one covers the others), or null.
    /// </summary>
    public Window TopmostVisible(params Type[] types)
    {
        Window found = null;
        var foundIndex = -1;
        foreach (var type in types)
        {
            if (!windows.TryGetValue(type, out var w) || !w.IsVisible) continue;
            var index = w.Transform.Parent == null ? 0 : IndexIn(w.Transform.Parent, w.Transform);
            if (index > foundIndex) { found = w; foundIndex = index; }
        }
        return found;
    }

    private static int IndexIn(Transform parent, Transform child)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == child) return i;
        return 0;
    }

    private void RaiseWindowIsOpen(bool value)
    {
        if (windowIsOpenEvent.Count == 0) return;
        foreach (var handler in windowIsOpenEvent.ToArray())
        {
            try { handler(value); }
            catch (Exception e) { Log.Exception(e, "WindowIsOpenEvent"); }
        }
    }

    private void ChangeLocalization()
    {
        foreach (var window in windows.Values.ToArray()) Guard(window, window.ChangeLanguage, "ChangeLanguage");
        // Labels written from the text tables are written again in the new language.
        foreach (var text in GameObject.GetComponentsInChildren<LocalizedText>(true))
        {
            try { text.Refresh(); }
            catch (Exception e) { Log.Exception(e, "ChangeLanguage of " + text.GameObject.Name); }
        }
    }

    private static void Guard(Window window, Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, what + " of window " + window.GetType().Name); }
    }
}
