using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>
/// A resource item carried by the factory, or (through <see cref="BaseResource"/>) a deposit. Items made by the
/// <see cref="CreatorController"/> are pooled: one the castle has taken in goes back and is picked again later.
/// </summary>
public class Resource : SceneObject, IPoolable
{
    public ResourceType resourceType;
    public int count = 1;

    private PositionTween move;
    private ConnectBuilding carrier;
    private Action arrived;
    private ScaleTween scale;
    private Action scaled;
    private Action afterScale;
    private Action remove;
    private CreatorController pool;
    private HierarchyPose freshPose;

    public ResourceType GetResourceType() => resourceType;

    public int Count => count;

    protected override void Init() { }

    /// <summary>Set by the creator on the items its pool makes (right after making them): those go back to it.</summary>
    internal void ComesFrom(CreatorController creator)
    {
        pool = creator;
        freshPose = HierarchyPose.Of(GameObject);
        // Made with the item rather than on its first move, first growth or first time taken in by the castle, which
        // for an item of a long line can come a minute after it was made.
        arrived = () => carrier.ItemArrived(this);
        scaled = Scaled;
        remove = Remove;
    }

    /// <summary>
    /// Moves the item, with linear easing, to a building's resource point and tells that building when it is there.
    /// The item keeps one move and plays it again for every building it passes, so a hop allocates nothing.
    /// </summary>
    internal void MoveInto(ConnectBuilding building, Vector3 point, float duration)
    {
        carrier = building;
        if (move != null && move.Target == Transform)
        {
            move.MoveAgain(point, duration);
            return;
        }
        arrived ??= () => carrier.ItemArrived(this);
        move = Transform.MoveTo(point, duration).SetEase(Ease.Linear).OnComplete(arrived);
    }

    /// <summary>Scales the item (one kept tween, played again for each use), then calls <paramref name="callback"/>.</summary>
    public void ScaleTo(Vector3 end, float duration, Action callback = null)
    {
        afterScale = callback;
        if (scale != null && scale.Target == Transform)
        {
            scale.ScaleAgain(end, duration);
            return;
        }
        scaled ??= Scaled;
        scale = Transform.ScaleTo(end, duration).OnComplete(scaled);
    }

    /// <summary>Shrinks to <paramref name="end"/> and is gone: back to the creator's pool, or destroyed.</summary>
    public void ShrinkAway(Vector3 end, float duration)
    {
        remove ??= Remove;
        ScaleTo(end, duration, remove);
    }

    private void Scaled()
    {
        var callback = afterScale;
        afterScale = null;
        callback?.Invoke();
    }

    /// <summary>Out of the level: back to the creator's pool when it came from there, else destroyed.</summary>
    public void Remove()
    {
        if (!this.Exists()) return;
        if (pool == null) Destroy(GameObject);
        else if (!pool.ReleaseResource(this)) Log.Error("Item given back twice: " + Name);
    }

    /// <summary>Picked again: the pose, scale and look of a fresh copy.</summary>
    public void PrepareForUse() => freshPose?.Restore();

    /// <summary>Given back: no move or scale under way, carried by nobody.</summary>
    public void FreeAfterUse()
    {
        move?.Kill();
        scale?.Kill();
        carrier = null;
        afterScale = null;
    }

    public override void DestroyObject() => EngineObject.Destroy(GameObject);
}
