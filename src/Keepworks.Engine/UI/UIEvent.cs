namespace Keepworks.Engine;

/// <summary>
/// A list of listeners raised by a widget (a button's click, for instance). Listeners run in the order they
/// were added; one that throws is logged and the rest still run. Adding or removing during a raise affects the next one.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener == null) return;
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Raises the event; <paramref name="owner"/> names the widget in the log when a listener fails.</summary>
    public void Invoke(string owner = null)
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        foreach (var listener in snapshot)
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e, "UI event of " + (owner ?? "widget")); }
        }
    }
}
