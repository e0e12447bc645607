/*
 * Keeps an editable listener list beside an array copy that Invoke walks; edits only set a flag,
 * and the next Invoke renews the copy.
 */
namespace Keepworks.Engine;

/// <summary>A list of listeners that take one value (a slider's new value, for instance). See <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        if (listener == null) return;
        // Adding the same listener twice makes it run twice; RemoveListener takes out one entry
        // per call.
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value, string owner = null)
    {
        // Copies only after a change, so repeated raises allocate no new array.
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        foreach (var listener in snapshot)
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e, "UI event of " + (owner ?? "widget")); }
        }
    }
}
