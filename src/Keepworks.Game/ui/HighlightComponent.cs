using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>A pulsing image (the component's first child) that draws attention to a widget.</summary>
public class HighlightComponent : MyComponent
{
    private Image image;
    private Tween tweenAnim;
    private bool isInit;

    public bool IsHighlighted => image != null && image.GameObject.ActiveSelf;

    protected override void Init()
    {
        image = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
        if (image == null) Log.Error("Not have image in highlight component");
        isInit = true;
    }

    public bool IsInitialized => isInit;

    public void EnableHighlight()
    {
        if (image == null || image.GameObject.ActiveSelf) return;
        image.GameObject.SetActive(true);
        image.Alpha = 0f;
        tweenAnim = image.FadeTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void DisableHighlight()
    {
        if (image == null) return;
        image.GameObject.SetActive(false);
        tweenAnim?.Kill(true);
        tweenAnim = null;
        image.Alpha = 1f;
    }
}
