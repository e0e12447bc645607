using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>A resource item carried by the factory, or (through <see cref="BaseResource"/>) a deposit.</summary>
public class Resource : SceneObject
{
    public ResourceType resourceType;
    public int count = 1;

    private PositionTween move;
    private ConnectBuilding carrier;
    private Action arrived;

    public ResourceType GetResourceType() => resourceType;

    public int Count => count;

    protected override void Init() { }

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

    public override void DestroyObject() => EngineObject.Destroy(GameObject);
}
