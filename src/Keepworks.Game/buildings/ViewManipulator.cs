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

    // The two swings, each made once for its end and mode and played again at every pick and put; the callback of
    // the swing under way is held here, so a cycle allocates nothing.
    private RotationTween pickSwing;
    private RotationTween putSwing;
    private Action swingDone;
    private Action<ViewManipulator> afterSwing;

    /// <summary>Where the arm turns to pick: behind the output side until the deposit's side is known.</summary>
    private Vector3 pickRotation = BackRotation;

    /// <summary>The item in the arm between its pick and its put.</summary>
    public Resource Carried { get; set; }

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
        // Made again for the new side (its mode may change with it).
        pickSwing?.Kill();
        putSwing?.Kill();
        pickSwing = null;
        putSwing = null;
    }

    /// <summary>Swings round to pick; <paramref name="callback"/> gets this view when the arm is there.</summary>
    public void ShowAnimGetResource(Action<ViewManipulator> callback) => Swing(ref pickSwing, pickRotation, callback);

    /// <summary>Swings back to put down; <paramref name="callback"/> gets this view when the arm is back.</summary>
    public void ShowAnimPutResource(Action<ViewManipulator> callback) => Swing(ref putSwing, Vector3.Zero, callback);

    /// <summary>Puts the item into the arm: it snaps to the arm's point and grows from 1 to 10 over 0.5 s.</summary>
    public void AddResource(Resource item)
    {
        if (item == null) return;
        var point = GetResourcePosition();
        item.Transform.SetParent(point, false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalScale = Vector3.One;
        item.ScaleTo(ItemScale, GrowTime);
    }

    private void Swing(ref RotationTween swing, Vector3 euler, Action<ViewManipulator> callback)
    {
        afterSwing = callback;
        var arm = swingRoot != null ? swingRoot : Transform;
        if (swing != null && swing.Target == arm && animTime == swing.Duration)
        {
            swing.Restart();
            return;
        }
        // A half turn has no short way round: go through the Euler angles so it always turns the same way.
        // A quarter turn goes the short way, there and back.
        var mode = MathF.Abs(MathF.Abs(pickRotation.Y) - 180f) < 1f ? RotateMode.FastBeyond360 : RotateMode.Fast;
        swingDone ??= SwingDone;
        swing = arm.LocalRotateTo(euler, animTime, mode).SetEase(Ease.Linear).OnComplete(swingDone);
    }

    private void SwingDone()
    {
        var callback = afterSwing;
        afterSwing = null;
        callback?.Invoke(this);
    }
}
