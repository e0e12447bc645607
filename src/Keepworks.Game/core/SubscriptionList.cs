using Keepworks.Engine;

namespace Keepworks.Game.Core;

/// <summary>
/// An ordered list of handlers. Subscribing a handler that is already there logs the list's duplicate
/// message and changes nothing. A raise calls the handlers as the list stood when the raise began
/// (the list is copy-on-write, so raising allocates nothing). A failing handler is logged and the
/// handlers after it still run.
/// </summary>
public sealed class SubscriptionList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] handlers = Array.Empty<TDelegate>();

    public SubscriptionList(string duplicateMessage) => DuplicateMessage = duplicateMessage;

    public string DuplicateMessage { get; }
    public int Count => handlers.Length;
    public bool IsEmpty => handlers.Length == 0;

    /// <summary>The current handlers; the array is never changed in place.</summary>
    public TDelegate[] Snapshot => handlers;

    public void Subscribe(TDelegate handler)
    {
        if (handler == null) return;
        if (handlers.Length > 0 && Array.IndexOf(handlers, handler) >= 0)
        {
            Log.Error(DuplicateMessage);
            return;
        }
        var next = new TDelegate[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    public void Unsubscribe(TDelegate handler)
    {
        if (handler == null || handlers.Length == 0) return;
        var index = Array.IndexOf(handlers, handler);
        if (index < 0) return;
        var next = new TDelegate[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, index);
        Array.Copy(handlers, index + 1, next, index, handlers.Length - index - 1);
        handlers = next;
    }

    public void Clear() => handlers = Array.Empty<TDelegate>();

    internal static void Report(Exception e, Delegate handler)
        => Log.Exception(e, "handler " + handler.Method.DeclaringType?.Name + "." + handler.Method.Name);
}

public static class SubscriptionListRaise
{
    public static void Raise(this SubscriptionList<Action> list)
    {
        foreach (var h in list.Snapshot)
        {
            try { h(); }
            catch (Exception e) { SubscriptionList<Action>.Report(e, h); }
        }
    }

    public static void Raise<T>(this SubscriptionList<Action<T>> list, T arg)
    {
        foreach (var h in list.Snapshot)
        {
            try { h(arg); }
            catch (Exception e) { SubscriptionList<Action<T>>.Report(e, h); }
        }
    }

    public static void Raise<T1, T2>(this SubscriptionList<Action<T1, T2>> list, T1 a, T2 b)
    {
        foreach (var h in list.Snapshot)
        {
            try { h(a, b); }
            catch (Exception e) { SubscriptionList<Action<T1, T2>>.Report(e, h); }
        }
    }
}
