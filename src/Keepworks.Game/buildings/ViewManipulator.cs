using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>The manipulator's model for one facing: an arm that swings round to pick a resource and back to put it down.</summary>
public class ViewManipulator : ViewBuilding
{
    public const float ANIM_TIME = 0.7f;
    public const float GrowTime = 0.5f;
    private static readonly Vector3 PickRotation = new(0f, 180f, 0f);
    private static readonly Vector3 ItemScale = new(10f, 10f, 10f);

    public Transform resourcePosition;

    /// <summary>Seconds of one swing; authored, <see cref="ANIM_TIME"/> unless set otherwise.</summary>
    public float animTime = ANIM_TIME;

    /// <summary>The part that turns; the view's own transform unless a separate arm is authored.</summary>
    public Transform swingRoot;

    private bool isEmpty = true;

    public Transform GetResourcePosition() => resourcePosition != null ? resourcePosition : Transform;
    public bool GetIsEmpty() => isEmpty;
    public void SetIsEmpty(bool value) => isEmpty = value;

    public void ShowAnimGetResource(Action callback) => Swing(PickRotation, callback);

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
        arm.LocalRotateTo(euler, animTime, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnComplete(callback);
    }
}
