namespace Keepworks.Game.UI;

/// <summary>
/// What the tooltip says when the pointer rests on this widget: the name, the key that does the same, and one
/// line of what it does, in the current language. Either UI text ids or a function for texts that depend on
/// state (a bar slot names its building and key).
/// </summary>
public class Tooltip : Engine.Component
{
    public string nameId;
    /// <summary>A key action's id (its bound key is shown) or a fixed key name.</summary>
    public string key;
    public string textId;
    public Func<string> text;

    /// <summary>The rich text shown: the name in bold with its key, then the line.</summary>
    public string Compose()
    {
        if (text != null) return text();
        var shown = key != null && KeyBindings.Find(key) != null ? KeyBindings.KeyName(KeyBindings.KeyOf(key)) : key;
        return Format(UiServices.GetTextUI(nameId), shown, textId != null ? UiServices.GetTextUI(textId) : null);
    }

    public static string Format(string name, string key, string line)
    {
        var head = string.IsNullOrEmpty(key) ? $"<b>{name}</b>" : $"<b>{name}</b>  <color=#F5C542>[{key}]</color>";
        return string.IsNullOrEmpty(line) ? head : head + "\n" + line;
    }
}
