using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.UI;

/// <summary>The game's button: every click plays the click sound first, then <see cref="ClickAction"/>, then the other listeners.</summary>
public class MyButton : Button
{
    protected override void Awake()
    {
        base.Awake();
        OnClick.AddListener(PlayClick);
    }

    private void PlayClick()
    {
        UiServices.PlaySound(TypeSound.ButtonClick);
        ClickAction();
    }

    public virtual void ClickAction() { }
}
