using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Editor;

/// <summary>
/// A one-line text field on a button: a click gives it the keyboard with the whole text selected (the first
/// character typed replaces it, Backspace clears it), then typed characters go in at the end and Backspace takes the
/// last one away; Enter, Esc or a click elsewhere let go. The whole edit is one undo step.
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
    public Color selectedTextColor = new(0.85f, 0.45f, 0.1f);

    private bool selected;
    private Color textColor;

    /// <summary>True while a field of the current engine has the keyboard.</summary>
    public static bool AnyFocused => focused.Exists() && focused.GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        if (text != null) textColor = text.Color;
    }

    protected override void Start()
    {
        if (text != null) textColor = text.Color;
        button?.OnClick.AddListener(Focus);
        Show();
    }

    public void Focus()
    {
        if (focused.Exists() && focused != this) focused.Blur();
        focused = this;
        selected = true;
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
        if (Input.GetKeyDown(Key.Backspace) && value.Length > 0) value = selected ? string.Empty : value[..^1];
        foreach (var c in typed)
        {
            if (char.IsControl(c)) continue;
            if (selected) value = string.Empty;
            selected = false;
            if (value.Length < maxLength) value += c;
        }
        if (Input.GetKeyDown(Key.Backspace)) selected = false;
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
        if (text != null)
        {
            LocalizedText.WritePlain(text, (read() ?? string.Empty) + (focused == this && !selected ? "|" : string.Empty));
            text.Color = focused == this && selected ? selectedTextColor : textColor;
        }
        if (button?.TargetGraphic is Image plate) plate.Color = focused == this ? focusedColor : idleColor;
    }
}
