namespace Keepworks.Engine;

/// <summary>
/// Objects made once and used again: <see cref="Take"/> hands out a free one (active again, its
/// <see cref="IPoolable.PrepareForUse"/> called) or makes a new one; <see cref="Release"/> takes one back
/// (<see cref="IPoolable.FreeAfterUse"/> called, then deactivated, its whole hierarchy's generation bumped so
/// every <see cref="Handle{T}"/>, routine and tween of the last use lets go of it, and its colliders taken out of
/// every trigger they were inside without a leave call). A pool belongs to whoever
/// made it, in one engine; objects in it that are destroyed (a scene load) are skipped.
/// </summary>
public sealed class ObjectPool<T> where T : Component
{
    private readonly Func<T> create;
    private readonly Stack<T> free = new();
    private readonly List<IPoolable> hooks = new();
    private readonly List<Transform> walk = new();
    private readonly List<Collider> colliders = new();

    public ObjectPool(Func<T> create) => this.create = create ?? throw new ArgumentNullException(nameof(create));

    /// <summary>Objects waiting in the pool.</summary>
    public int FreeCount => free.Count;

    /// <summary>Objects made by the pool so far.</summary>
    public int Made { get; private set; }

    /// <summary>A free object made ready for use, or a new one (null when making one failed).</summary>
    public T Take()
    {
        while (free.Count > 0)
        {
            var item = free.Pop();
            if (!item.Exists()) continue;
            item.GameObject.SetActive(true);
            // Like a fresh copy, it first updates in the next frame.
            Walk(item, GameEngine.Current.Clock.FrameCount);
            Call(item, prepare: true);
            return item;
        }
        var made = create();
        if (made != null) Made++;
        return made;
    }

    /// <summary>Takes an object back. False (and nothing done) when it is gone or already in the pool.</summary>
    public bool Release(T item)
    {
        if (!item.Exists() || !item.GameObject.ActiveSelf) return false;
        Call(item, prepare: false);
        item.GameObject.SetActive(false);
        Walk(item, takenFrame: null);
        ForgetOverlaps(item);
        free.Push(item);
        return true;
    }

    /// <summary>Its colliders are inside nothing any more: a trigger sees it enter again once it is back in play.</summary>
    private void ForgetOverlaps(T item)
    {
        colliders.Clear();
        item.GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        for (var i = 0; i < colliders.Count; i++) colliders[i].Owner?.Forget(colliders[i]);
        colliders.Clear();
    }

    /// <summary>Over the whole hierarchy: marks the frame it is taken in, or (given back) bumps the generation.</summary>
    private void Walk(T item, int? takenFrame)
    {
        walk.Clear();
        walk.Add(item.Transform);
        for (var i = 0; i < walk.Count; i++)
        {
            var t = walk[i];
            if (takenFrame is { } frame) t.GameObject.MarkTaken(frame);
            else t.GameObject.Generation++;
            for (var c = 0; c < t.ChildCount; c++) walk.Add(t.GetChild(c));
        }
        walk.Clear();
    }

    private void Call(T item, bool prepare)
    {
        hooks.Clear();
        item.GameObject.GetComponentsInChildren(hooks, includeInactive: true);
        for (var i = 0; i < hooks.Count; i++)
        {
            try
            {
                if (prepare) hooks[i].PrepareForUse();
                else hooks[i].FreeAfterUse();
            }
            catch (Exception e) { Log.Exception(e, (prepare ? "PrepareForUse of " : "FreeAfterUse of ") + item.Name); }
        }
        hooks.Clear();
    }
}
