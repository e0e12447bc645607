using System.Runtime.CompilerServices;

namespace Keepworks.Engine;

/// <summary>
/// The components whose Update (or LateUpdate) the world calls each frame, in the order they started. Each entry
/// holds a copy of whether its component may run now (enabled, active in the hierarchy) and the frame a pool handed
/// it out, kept by the component as those change, so the walk reads one array and touches a component only when it
/// is called: pooled effects, hidden bars and idle parts waiting in the list cost a read of their entry, not a miss
/// on their object. A destroyed component's entry is emptied at once (constant time) and the gaps are closed up,
/// keeping the order, before a later walk once they are a quarter of the list.
/// </summary>
internal sealed class UpdateList(bool late)
{
    private Entry[] entries = new Entry[256];
    private int count;
    private int holes;

    private struct Entry
    {
        public Component Component;
        public int TakenFrame;
        public bool Runnable;
    }

    /// <summary>Components in the list (started, not destroyed).</summary>
    public int Count => count - holes;

    public void Add(Component c)
    {
        if (count == entries.Length)
        {
            if (holes > 0) Compact();
            if (count == entries.Length) Array.Resize(ref entries, count * 2);
        }
        SetSlot(c, count);
        entries[count] = new Entry { Component = c, TakenFrame = c.TakenFrame, Runnable = c.Enabled && c.InActiveHierarchy };
        count++;
    }

    /// <summary>The component's enabled flag, activity or taken frame changed: its entry follows.</summary>
    public void Refresh(Component c, int slot)
    {
        ref var e = ref entries[slot];
        e.Runnable = c.Enabled && c.InActiveHierarchy && !c.IsDestroyed;
        e.TakenFrame = c.TakenFrame;
    }

    /// <summary>Empties the component's entry; the order of the others is kept.</summary>
    public void Remove(Component c, int slot)
    {
        entries[slot] = default;
        SetSlot(c, -1);
        holes++;
    }

    /// <summary>Calls each runnable component once, in start order, skipping those a pool handed out in this frame.</summary>
    public void Run(int frame)
    {
        if (holes > 32 && holes * 4 > count) Compact();
        // Nothing adds to the list while it is walked (components join in the start phase); a destroy empties an
        // entry, so one destroyed by an earlier call in the walk is not called.
        var items = entries;
        var n = count;
        var watch = GameEngine.Current.Probe is { WatchesComponents: true } probe ? probe : null;
        for (var i = 0; i < n; i++)
        {
            ref var e = ref items[i];
            if (!e.Runnable || e.TakenFrame == frame) continue;
            var c = e.Component;
            if (late)
            {
                try { c.LateUpdate(); }
                catch (Exception ex) { Log.Exception(ex, "LateUpdate of " + c.Name); }
            }
            else
            {
                try { c.Update(); }
                catch (Exception ex) { Log.Exception(ex, "Update of " + c.Name); }
            }
            watch?.ComponentCalled(c, late);
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var c = entries[read].Component;
            if (c == null) continue;
            if (write != read)
            {
                entries[write] = entries[read];
                SetSlot(c, write);
            }
            write++;
        }
        Array.Clear(entries, write, count - write);
        count = write;
        holes = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SetSlot(Component c, int slot)
    {
        if (late) c.LateUpdateSlot = slot;
        else c.UpdateSlot = slot;
    }
}
