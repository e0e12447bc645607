namespace Keepworks.Engine;

/// <summary>
/// A pressable widget. <see cref="OnClick"/> runs when the pointer goes down on the button and is released over the
/// same button while it is interactable. <see cref="OnDown"/> and <see cref="OnUp"/> report the press and its release
/// (the release wherever the pointer is). A non-interactable button shows its disabled tint and ignores the pointer,
/// but still keeps it from what lies beneath. Override the pointer handlers to add behaviour; call the base first.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private bool downReported;

    public UIEvent OnClick { get; } = new();
    public UIEvent OnDown { get; } = new();
    public UIEvent OnUp { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        downReported = true;
        OnDown.Invoke(Name);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!downReported) return;
        downReported = false;
        OnUp.Invoke(Name);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke(Name);
    }
}
