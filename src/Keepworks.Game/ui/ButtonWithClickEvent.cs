using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>A button that reports its press (true) and release (false) to one callback.</summary>
public class ButtonWithClickEvent : MyButton
{
    private Action<bool> clickEvent;

    public void Init(Action<bool> callBack) => clickEvent = callBack;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        clickEvent?.Invoke(true);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        clickEvent?.Invoke(false);
    }
}
