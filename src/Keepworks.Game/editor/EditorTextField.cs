using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Editor;

/// <summary>
/// A one-line text field on a button: a click gives it the keyboard, typed characters go in at the end,
/// Backspace takes the last one away, Enter, Esc or a click elsewhere let go. The whole edit is one undo step.
/// </summary>
public sealed class EditorTextField : Component
{
    private static EditorTextField focused;

    public Button button;
    public Text text;
    public Color focusedColor = Color.White;
    public Color idleColor = Color.White;
    public Func<string> read = () => string.Empty;
    public Action<string> write = _ => { };
    public int maxLength = World.LevelLoader.MaxNameLength;

    /// <summary>True while a field of the current engine has the keyboard.</summary>
    public static bool AnyFocused => focused.Exists() && focused.GameObject.ActiveInHierarchy;

    protected override void Start()
    {
        button?.OnClick.AddListener(Focus);
        Show();
    }

    public void Focus()
    {
        if (focused.Exists() && focused != this) focused.Blur();
        focused = this;
        EditorSession.Current?.History.BeginStroke();
        Show();
    }

    public void Blur()
    {
        if (focused == this) focused = null;
        EditorSession.Current?.History.EndStroke();
        Show();
    }

    protected override void Update()
    {
        if (focused != this) return;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape) || (Input.GetMouseButtonDown(0) && !IsUnderPointer()))
        {
            Blur();
            return;
        }
        var value = read() ?? string.Empty;
        var typed = Input.TypedText;
        if (Input.GetKeyDown(Key.Backspace) && value.Length > 0) value = value[..^1];
        foreach (var c in typed)
            if (!char.IsControl(c) && value.Length < maxLength) value += c;
        if (value != (read() ?? string.Empty)) write(value);
        Show();
    }

    private bool IsUnderPointer() => button != null && button.GetComponent<RectTransform>() is { } rect && rect.ContainsScreenPoint(Input.MousePosition);

    protected override void OnDestroy()
    {
        if (focused == this) focused = null;
    }

    /// <summary>Shows the value, with a caret while the field has the keyboard.</summary>
    public void Show()
    {
        if (text != null) LocalizedText.WritePlain(text, (read() ?? string.Empty) + (focused == this ? "|" : string.Empty));
        if (button?.TargetGraphic is Image plate) plate.Color = focused == this ? focusedColor : idleColor;
    }
}
