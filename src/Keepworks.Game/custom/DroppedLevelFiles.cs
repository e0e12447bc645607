using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Custom;

/// <summary>
/// Takes the files dropped on the window (the backend reports their paths, the engine's input holds them for a frame):
/// each is checked by the loader and added to the player's levels, or refused with the loader's field message and
/// nothing else changed. The player is told either way; an open level select shows the new level at once.
/// Lives on a surviving object, so a drop counts in every scene.
/// </summary>
public sealed class DroppedLevelFiles : Component
{
    /// <summary>What the last dropped file gave (for the notice and for tests), or null before any.</summary>
    public CustomLevelSave LastResult { get; private set; }

    protected override void Update()
    {
        var dropped = Input.DroppedFiles;
        if (dropped.Count == 0) return;
        foreach (var path in dropped) Take(path);
    }

    /// <summary>Adds one dropped file; the notice says what became of it.</summary>
    public CustomLevelSave Take(string path)
    {
        var result = CustomLevelStore.Add(path);
        LastResult = result;
        // Made again from the text table if the language changes while the notice is up.
        string Notice() => result.Ok
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, UiServices.GetTextUI("CustomLevelAdded"), result.Entry.Name)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, UiServices.GetTextUI("CustomLevelRefused"), result.ShownRefusal);
        UIManager.Instance?.FindWindow<BuildHintWindow>()?.ShowNotice(Notice);
        if (UIManager.Instance?.FindWindow<LevelSelectWindow>() is { IsVisible: true } select) select.AfterShow();
        return result;
    }
}
