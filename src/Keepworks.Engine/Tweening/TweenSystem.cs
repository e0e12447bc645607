namespace Keepworks.Engine;

/// <summary>
/// Advances every running tween once per frame, in the order they were made (so of two tweens writing the
/// same property in one frame, the newer one wins). Tweens made during a frame first move in the next one.
/// </summary>
public sealed class TweenSystem
{
    private readonly List<Tween> tweens = new();
    /// <summary>Running top-level tweens (tweens inside sequences are counted with their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < tweens.Count; i++)
                if (tweens[i].Parent == null && tweens[i].IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.InSystem = true;
        tween.SystemIndex = tweens.Count;
        tweens.Add(tween);
    }

    /// <summary>Puts a restarted tween at the end of the order; its old place (if any) holds a dead placeholder until the next sweep.</summary>
    internal void Relist(Tween tween)
    {
        if (tween.InSystem && tween.SystemIndex < tweens.Count && tweens[tween.SystemIndex] == tween) tweens[tween.SystemIndex] = Placeholder.Dead;
        Add(tween);
    }

    private sealed class Placeholder : Tween
    {
        public static readonly Placeholder Dead = new();
        protected override void Begin() { }
        protected override void Apply(float progress, int loop) { }
    }

    internal void Tick(Clock frameClock)
    {
        var count = tweens.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent != null || !tween.IsActive) { anyDone = true; continue; }
            if (tween.CreatedFrame == frameClock.FrameCount) continue;
            if (!tween.Advance(tween.IgnoreTimeScale ? frameClock.UnscaledDeltaTime : frameClock.DeltaTime)) anyDone = true;
        }
        if (!anyDone) return;
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent == null && tween.IsActive)
            {
                tween.SystemIndex = kept;
                tweens[kept++] = tween;
            }
            else tween.InSystem = false;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>
    /// Kills the running tweens of a target: those made for it, or, for a game object, for any of its components.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        if (target == null) return 0;
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent != null || !tween.IsActive || !Matches(tween, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True while the target has a running tween.</summary>
    public bool IsTweening(EngineObject target)
    {
        if (target == null) return false;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent == null && tween.IsActive && Matches(tween, target)) return true;
        }
        return false;
    }

    /// <summary>Kills, without completing, the other running tweens of the same property on the same target.</summary>
    internal void KillOthers(Tween keep)
    {
        if (keep.Target == null || keep.Property == TweenProperty.None) return;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween != keep && tween.Parent == null && tween.IsActive && tween.Target == keep.Target && tween.Property == keep.Property)
                tween.Kill();
        }
    }

    private static bool Matches(Tween tween, EngineObject target)
    {
        if (tween.Target == target) return true;
        return target is GameObject go && tween.Target is Component c && c.GameObject == go;
    }
}
