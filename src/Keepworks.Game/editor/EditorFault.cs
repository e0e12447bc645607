using Keepworks.Game.World;

namespace Keepworks.Game.Editor;

/// <summary>
/// One fault the loader finds in a document: its field and reason as the loader words them, the part of the level
/// it concerns (the road or wave by index) and the tiles it names, where the editor marks it.
/// </summary>
public sealed record EditorFault(string Field, string Reason, FaultPlace Place, int Index, IReadOnlyList<(int X, int Y)> Tiles)
{
    /// <summary>The loader's line: "field: reason".</summary>
    public string Message => $"{Field}: {Reason}";

    /// <summary>The loader's fault this one places, with its kind and values.</summary>
    public LevelFault Source { get; init; }

    /// <summary>The line the editor shows: the field, and the reason in the player's language.</summary>
    public string Shown => Source != null ? Custom.FaultText.Of(Source) : Message;
}
