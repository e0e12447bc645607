namespace Keepworks.Engine;

/// <summary>
/// Advances every started animator once per frame, right after the update phase, in the order they started: one
/// walk over an array of <see cref="AnimatorSlot"/>s instead of a call into each component. An animator joins at its
/// Start and leaves when destroyed; a disabled or inactive one keeps its place and its time.
/// </summary>
public sealed class AnimatorSystem
{
    private AnimatorSlot[] slots = new AnimatorSlot[64];
    private int count;

    /// <summary>Animators in the system (started and not destroyed).</summary>
    public int Count { get; private set; }

    internal ref AnimatorSlot Slot(int index) => ref slots[index];

    internal int Add(in AnimatorSlot slot)
    {
        if (count == slots.Length) Array.Resize(ref slots, count * 2);
        slots[count] = slot;
        Count++;
        return count++;
    }

    /// <summary>Empties the slot; the next walk closes the gap, keeping the order of the rest.</summary>
    internal void Remove(int index)
    {
        slots[index] = default;
        Count--;
    }

    internal void Tick(int frame, float deltaTime)
    {
        var write = 0;
        var read = 0;
        try
        {
            for (; read < count; read++)
            {
                if (slots[read].Owner == null) continue;
                if (write != read)
                {
                    slots[write] = slots[read];
                    slots[write].Owner.SlotIndex = write;
                }
                ref var s = ref slots[write++];
                if (!s.Runnable || !s.HasState || s.TakenFrame == frame) continue;
                s.StateTime += deltaTime * s.Speed;
                if (!s.Loop && s.HasNext && s.StateTime >= s.Length) s.Owner.EndOfClip();
                else Sample(ref s, s.NormalizedPlayTime());
            }
        }
        finally
        {
            // Left early by an error the policy throws: the slot that threw is already kept, the rest follow it.
            var kept = read < count ? read + 1 : count;
            for (var i = kept; i < count; i++)
            {
                if (slots[i].Owner == null) continue;
                if (write != i)
                {
                    slots[write] = slots[i];
                    slots[write].Owner.SlotIndex = write;
                }
                write++;
            }
            if (write < count) Array.Clear(slots, write, count - write);
            count = write;
        }
    }

    /// <summary>Poses the model for a normalised time of the current clip; the rest pose is read the first time.</summary>
    internal static void Sample(ref AnimatorSlot s, float normalizedTime)
    {
        var target = s.Model;
        if (target == null || target.IsDestroyed) return;
        if (!s.RestCaptured)
        {
            s.Rest = RestPose.Of(target);
            s.RestCaptured = true;
        }
        if (s.Pose == null) return;
        try { s.Pose(target, s.Rest, normalizedTime); }
        catch (Exception e) { Log.Exception(e, $"animation {s.Owner.CurrentClip?.Name} of {s.Owner.Name}"); }
    }
}
