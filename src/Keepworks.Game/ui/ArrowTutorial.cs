using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>
/// A bouncing pointer arrow: it points at a target on screen and moves between two offsets from it (canvas units).
/// Pointed at a widget, it follows the widget's centre every frame, so a button laid out, moved or rebuilt after
/// the call is still the one it points at.
/// </summary>
public class ArrowTutorial : Component
{
    public GameObject arrowTutorial;
    public Vector2 startPos = new(0, 140);
    public Vector2 endPos = new(0, 100);
    public float animTime = 0.4f;

    private Tween arrowTween;
    private RectTransform followTarget;
    private Vector2 fixedPoint;
    private float bounce;

    public bool IsShown => arrowTutorial != null && arrowTutorial.ActiveSelf;

    /// <summary>Points at a fixed target given in game screen pixels (y up).</summary>
    public void ShowArrow(Vector2 position)
    {
        followTarget = null;
        fixedPoint = position;
        StartBounce();
    }

    /// <summary>Points at a widget and keeps pointing at it while it moves.</summary>
    public void ShowArrow(RectTransform target)
    {
        if (target == null) return;
        followTarget = target;
        StartBounce();
    }

    public void HideArrow()
    {
        arrowTween?.Kill();
        arrowTween = null;
        followTarget = null;
        arrowTutorial?.SetActive(false);
    }

    private void StartBounce()
    {
        if (arrowTutorial == null) return;
        arrowTween?.Kill();
        bounce = 0f;
        arrowTutorial.SetActive(true);
        Place();
        arrowTween = Tween.To(() => bounce, v => bounce = v, 1f, animTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetLink(arrowTutorial);
    }

    protected override void LateUpdate()
    {
        if (IsShown) Place();
    }

    private void Place()
    {
        var point = fixedPoint;
        if (followTarget != null)
        {
            if (!followTarget.Exists()) return;
            var r = followTarget.ScreenRect;
            point = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        }
        var offset = Vector2.Lerp(startPos, endPos, bounce) * Canvas.ScaleFactor;
        var rect = arrowTutorial.GetComponent<RectTransform>();
        if (rect != null) rect.ScreenPosition = point + offset;
        else arrowTutorial.Transform.Position = new Vector3(point + offset, 0);
    }
}
