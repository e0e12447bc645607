using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>Small helpers the windows share for their widgets.</summary>
public static class UiWidgets
{
    /// <summary>The button's label: the text on a child named "Label", else the first text that is not a key hint, or null.</summary>
    public static Text GetLabel(Component button)
    {
        if (button == null) return null;
        var texts = button.GetComponentsInChildren<Text>(true);
        return texts.FirstOrDefault(t => t.GameObject.Name == "Label")
            ?? texts.FirstOrDefault(t => t.Transform.Parent?.GameObject.Name != "Key" && t.GameObject.Name != "Key");
    }

    public static void SetLabel(Component button, string text)
    {
        var label = GetLabel(button);
        if (label != null) label.Content = text ?? string.Empty;
    }

    /// <summary>Writes the UI text with this id into the label, again after every change of language.</summary>
    public static void LocalizeUI(Text text, string idText) => LocalizedText.Write(text, () => UiServices.GetTextUI(idText));

    /// <summary>Writes the UI text with this id into the button's label, again after every change of language.</summary>
    public static void LocalizeLabel(Component button, string idText) => LocalizeUI(GetLabel(button), idText);

    /// <summary>
    /// True when a click at the button's centre would reach it: it is visible, interactable and nothing drawn
    /// above it (a dialog, for instance) takes the pointer there.
    /// </summary>
    public static bool CanBeClicked(Button button)
    {
        if (!button.Exists() || !button.IsInteractable() || !UISystem.IsVisible(button.GameObject)) return false;
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return false;
        var screen = rect.ScreenRect;
        var centre = new System.Numerics.Vector2(screen.X + screen.Width / 2f, screen.Y + screen.Height / 2f);
        var hit = GameEngine.Current.UI.Raycast(centre);
        if (hit == null) return false;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.GameObject == button.GameObject) return true;
        return false;
    }

    /// <summary>Clicks the button the way the pointer would, when the pointer could; true when it did.</summary>
    public static bool TryClick(Button button)
    {
        if (!CanBeClicked(button)) return false;
        button.OnClick.Invoke(button.Name);
        return true;
    }
}
