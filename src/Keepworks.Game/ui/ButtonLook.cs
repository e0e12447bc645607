using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>
/// Carries a button's state to the parts its tint does not reach: the icon and label fade while it cannot be
/// pressed, and the whole button sinks a little while it is held down.
/// </summary>
public class ButtonLook : Component
{
    public Image icon;
    public Text label;
    public float pressedScale = 0.94f;
    public float disabledAlpha = 0.45f;

    private Selectable selectable;
    private SelectionState shown = (SelectionState)(-1);

    protected override void Awake() => selectable = GetComponent<Selectable>();

    protected override void LateUpdate()
    {
        if (selectable == null) return;
        var state = selectable.State;
        if (state == shown) return;
        shown = state;
        var alpha = state == SelectionState.Disabled ? disabledAlpha : 1f;
        if (icon != null) icon.Alpha = alpha;
        if (label != null) label.Alpha = alpha;
        var s = state == SelectionState.Pressed ? pressedScale : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
