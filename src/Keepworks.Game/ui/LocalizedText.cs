using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>
/// Remembers how a label's text is made from the text tables, so a change of language can write it again in
/// the new language. The window registry refreshes every one of them under it when the language changes.
/// </summary>
public class LocalizedText : Component
{
    private Func<string> compose;
    /// <summary>The text table id of a format shown with numbers (<see cref="WriteNumbers"/>); null otherwise.</summary>
    private string formatId;
    private int first;
    private int second;

    /// <summary>Writes the text now and keeps the recipe for later refreshes.</summary>
    public void Set(Func<string> recipe)
    {
        compose = recipe;
        formatId = null;
        Refresh();
    }

    public void Refresh()
    {
        if (formatId != null)
        {
            GetComponent<Text>()?.SetNumbers(UiServices.GetTextUI(formatId), first, second);
            return;
        }
        if (compose == null) return;
        var text = GetComponent<Text>();
        if (text != null) text.Content = compose() ?? string.Empty;
    }

    /// <summary>
    /// Writes the label from its recipe and keeps the recipe on it; a label written without one keeps no recipe
    /// (so a plain write is not undone by the next language change).
    /// </summary>
    public static void Write(Text text, Func<string> recipe)
    {
        if (text == null) return;
        var localized = text.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        localized.Set(recipe);
    }

    /// <summary>Writes a plain text and forgets any recipe the label had.</summary>
    public static void WritePlain(Text text, string content)
    {
        if (text == null) return;
        Forget(text);
        text.Content = content ?? string.Empty;
    }

    /// <summary>
    /// Writes numbers in a fixed format (not from the text tables; null for the first number alone) and forgets any
    /// recipe the label had; the text is written out only when read (see <see cref="Text.SetNumbers"/>).
    /// </summary>
    public static void WritePlainNumbers(Text text, string format, int first, int second = 0)
    {
        if (text == null) return;
        Forget(text);
        text.SetNumbers(format, first, second);
    }

    private static void Forget(Text text)
    {
        var localized = text.GetComponent<LocalizedText>();
        if (localized == null) return;
        localized.compose = null;
        localized.formatId = null;
    }

    /// <summary>
    /// Shows one or two numbers in the format the text tables hold under <paramref name="textId"/> ("{0} / {1}"), and
    /// keeps the id for a change of language. No recipe is made and the text is written out only when read, so a
    /// counter written every frame costs nothing while its numbers stay the same or nothing draws it.
    /// </summary>
    public static void WriteNumbers(Text text, string textId, int first, int second = 0)
    {
        if (text == null) return;
        var localized = text.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        localized.compose = null;
        localized.formatId = textId;
        localized.first = first;
        localized.second = second;
        text.SetNumbers(UiServices.GetTextUI(textId), first, second);
    }
}
