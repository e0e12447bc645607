using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.World;

namespace Keepworks.Game.Custom;

/// <summary>
/// A player's level as the game scene plays it (see <see cref="LevelPlay"/>): its identity in the store (null for a
/// test-play of a level not saved yet), its checked definition and text, and for a test-play the editor's way back.
/// </summary>
public sealed class CustomLevelPlay
{
    private Template template;

    internal CustomLevelPlay(string id, string text, LevelDefinition definition, Action<TestPlayResult> backToEditor)
    {
        Id = id;
        Text = text;
        Definition = definition;
        BackToEditor = backToEditor;
    }

    /// <summary>The level's id in <c>levels/</c>, or null when it is not saved.</summary>
    public string Id { get; }
    public string Text { get; }
    public LevelDefinition Definition { get; }

    /// <summary>What the HUD calls it: its name, else its id.</summary>
    public string Title => !string.IsNullOrWhiteSpace(Definition.Name) ? Definition.Name : Id ?? "?";

    /// <summary>True when the editor started this play and waits for it.</summary>
    public bool IsTestPlay => BackToEditor != null;

    internal Action<TestPlayResult> BackToEditor { get; }

    /// <summary>The level's template, made once per play.</summary>
    public Template Template => template ??= WorldTemplates.Level(Definition);
}
