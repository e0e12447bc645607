using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>The manipulator's model for one facing: an arm that swings round to pick a resource and back to put it down.</summary>
public class ViewManipulator : ViewBuilding
{
    public const float ANIM_TIME = 0.7f;
    public const float GrowTime = 0.5f;
    private static readonly Vector3 BackRotation = new(0f, 180f, 0f);
    private static readonly Vector3 ItemScale = new(10f, 10f, 10f);

    public Transform resourcePosition;

    /// <summary>Seconds of one swing; authored, <see cref="ANIM_TIME"/> unless set otherwise.</summary>
    public float animTime = ANIM_TIME;

    /// <summary>The part that turns; the view's own transform unless a separate arm is authored.</summary>
    public Transform swingRoot;

    private bool isEmpty = true;

    /// <summary>Where the arm turns to pick: behind the output side until the deposit's side is known.</summary>
    private Vector3 pickRotation = BackRotation;

    public Transform GetResourcePosition() => resourcePosition != null ? resourcePosition : Transform;
    public bool GetIsEmpty() => isEmpty;
    public void SetIsEmpty(bool value) => isEmpty = value;

    public Vector3 GetPickRotation() => pickRotation;

    /// <summary>
    /// Aims the pick swing at the deposit: <paramref name="depositSide"/> is the deposit's side of the tile, turned
    /// to this view's facing (Forward is the output side). A side deposit is reached with a quarter turn.
    /// </summary>
    public void SetPickSide(DirectionType depositSide)
    {
        var relative = ((int)depositSide - (int)direction + 4) % 4;
        pickRotation = relative switch
        {
            1 => new Vector3(0f, 90f, 0f),
            2 => BackRotation,
            3 => new Vector3(0f, -90f, 0f),
            _ => Vector3.Zero,
        };
    }

    public void ShowAnimGetResource(Action callback) => Swing(pickRotation, callback);

    public void ShowAnimPutResource(Action callback) => Swing(Vector3.Zero, callback);

    /// <summary>Puts the item into the arm: it snaps to the arm's point and grows from 1 to 10 over 0.5 s.</summary>
    public void AddResource(Resource item)
    {
        if (item == null) return;
        var point = GetResourcePosition();
        item.Transform.SetParent(point, false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalScale = Vector3.One;
        item.Transform.ScaleTo(ItemScale, GrowTime);
    }

    private void Swing(Vector3 euler, Action callback)
    {
        var arm = swingRoot != null ? swingRoot : Transform;
        // A half turn has no short way round: go through the Euler angles so it always turns the same way.
        // A quarter turn goes the short way, there and back.
        var mode = MathF.Abs(MathF.Abs(pickRotation.Y) - 180f) < 1f ? RotateMode.FastBeyond360 : RotateMode.Fast;
        arm.LocalRotateTo(euler, animTime, mode).SetEase(Ease.Linear).OnComplete(callback);
    }
}
