using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>A bouncing pointer arrow: it jumps to a target on screen and moves between two offsets from it.</summary>
public class ArrowTutorial : Component
{
    public GameObject arrowTutorial;
    public Vector2 startPos = new(0, 140);
    public Vector2 endPos = new(0, 100);
    public float animTime = 0.4f;

    private Tween arrowTween;

    public bool IsShown => arrowTutorial != null && arrowTutorial.ActiveSelf;

    /// <summary>Points at a target given in game screen pixels (y up), such as a button's screen position.</summary>
    public void ShowArrow(Vector2 position)
    {
        if (arrowTutorial == null) return;
        arrowTween?.Kill();
        var rect = arrowTutorial.GetComponent<RectTransform>();
        var t = arrowTutorial.Transform;
        if (rect != null)
        {
            rect.ScreenPosition = position;
            var target = rect.AnchoredPosition;
            rect.AnchoredPosition = target + startPos;
            arrowTutorial.SetActive(true);
            arrowTween = t.LocalMoveTo(new Vector3(target + endPos, 0), animTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        t.Position = new Vector3(position + startPos, 0);
        arrowTutorial.SetActive(true);
        arrowTween = t.MoveTo(new Vector3(position + endPos, 0), animTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Points at a widget.</summary>
    public void ShowArrow(RectTransform target)
    {
        if (target != null) ShowArrow(target.ScreenPosition);
    }

    public void HideArrow()
    {
        arrowTween?.Kill();
        arrowTween = null;
        arrowTutorial?.SetActive(false);
    }
}
