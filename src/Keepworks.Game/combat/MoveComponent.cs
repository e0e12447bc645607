using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// Moves an object in a straight line at constant speed, either to a fixed point or after a moving target,
/// and reports the arrival. Enemies walk their roads with it; bullets chase their targets with it.
/// </summary>
public sealed class MoveComponent : MyComponent
{
    private const float ArrivalSqrDistance = 1e-10f;

    public float speedMove;
    public float rotateSpeed;

    private Transform moveObject;
    private Action moveCallback;
    private bool isMove;
    private bool isMoveToTransform;
    private Vector3 nextPos;
    // Held by handle: a target given back to its pool (a fallen enemy's hit point) is lost like a destroyed one.
    private Handle<Transform> targetTransform;
    private Action lostTargetTransform;

    public bool IsMove => isMove;
    public bool IsMoveToTransform => isMoveToTransform;

    protected override void Init() { }

    public void SetMoveObject(Transform value) => moveObject = value;

    public void MoveToObject(Vector3 point, float speed, Action callback)
    {
        moveCallback = callback;
        nextPos = point;
        speedMove = speed;
        isMove = true;
    }

    public void MoveToTransform(Transform target, float speed, Action callback, Action lostTarget)
    {
        targetTransform = new Handle<Transform>(target);
        speedMove = speed;
        moveCallback = callback;
        lostTargetTransform = lostTarget;
        isMoveToTransform = true;
    }

    /// <summary>Objects do not turn while they move: the callback runs at once.</summary>
    public void RotateToObject(Vector3 target, Action callback) => callback?.Invoke();

    public void StopMove()
    {
        isMove = false;
        isMoveToTransform = false;
        targetTransform = default;
    }

    protected override void Update()
    {
        if (!isMove && !isMoveToTransform) return;
        var mover = moveObject ?? Transform;
        if (isMove && isMoveToTransform) Log.Error("Double move!");
        var step = speedMove * Time.DeltaTime;
        if (isMove)
        {
            if (Step(mover, nextPos, step))
            {
                isMove = false;
                moveCallback?.Invoke();
            }
        }
        if (!isMoveToTransform) return;
        var target = targetTransform.Get();
        if (target == null)
        {
            lostTargetTransform?.Invoke();
            return;
        }
        if (Step(mover, target.Position, step))
        {
            isMoveToTransform = false;
            moveCallback?.Invoke();
        }
    }

    /// <summary>Moves by one step toward the point (onto it when closer than a step); true once there.</summary>
    private static bool Step(Transform mover, Vector3 point, float step)
    {
        var position = mover.Position;
        var delta = point - position;
        var sqrDistance = delta.LengthSquared();
        // Placed on the point counts as arrived even when the parent's transform rounds the position read back.
        if (sqrDistance < ArrivalSqrDistance || sqrDistance <= step * step)
        {
            mover.Position = point;
            return true;
        }
        mover.Position = position + delta * (step / MathF.Sqrt(sqrDistance));
        return false;
    }
}
