namespace Keepworks.Game.Editor;

/// <summary>
/// The one undo history of an editor session. Every change goes through <see cref="Do"/> (one step) or a stroke
/// (<see cref="BeginStroke"/>, <see cref="Apply"/>…, <see cref="EndStroke"/>: a paint drag is one step). A step keeps
/// the document as it was before; a step that changed nothing is not kept. A new step clears what could be redone.
/// </summary>
public sealed class EditHistory
{
    public const int Depth = 200;

    private readonly List<LevelDocument> undo = new();
    private readonly List<LevelDocument> redo = new();
    private LevelDocument strokeStart;
    private string strokeStartText;

    public EditHistory(LevelDocument document) => Document = document;

    public LevelDocument Document { get; }

    /// <summary>Goes up by one with every change to the document, undo and redo included (views redraw when it moves).</summary>
    public int Version { get; private set; }

    public bool CanUndo => undo.Count > 0 || strokeStart != null;
    public bool CanRedo => redo.Count > 0;

    /// <summary>One undoable change.</summary>
    public bool Do(Action<LevelDocument> change)
    {
        EndStroke();
        BeginStroke();
        Apply(change);
        return EndStroke();
    }

    public void BeginStroke()
    {
        if (strokeStart != null) return;
        strokeStart = Document.Clone();
        strokeStartText = LevelWriter.Write(Document);
    }

    /// <summary>A change within the open stroke (opens one when none is).</summary>
    public void Apply(Action<LevelDocument> change)
    {
        BeginStroke();
        var before = LevelWriter.Write(Document);
        change(Document);
        if (LevelWriter.Write(Document) != before) Version++;
    }

    /// <summary>Closes the stroke; true when it changed the document (and so became a step).</summary>
    public bool EndStroke()
    {
        if (strokeStart == null) return false;
        var start = strokeStart;
        strokeStart = null;
        if (LevelWriter.Write(Document) == strokeStartText) return false;
        undo.Add(start);
        if (undo.Count > Depth) undo.RemoveAt(0);
        redo.Clear();
        return true;
    }

    public bool Undo() => Step(undo, redo);

    public bool Redo() => Step(redo, undo);

    private bool Step(List<LevelDocument> from, List<LevelDocument> to)
    {
        EndStroke();
        if (from.Count == 0) return false;
        to.Add(Document.Clone());
        Document.CopyFrom(from[^1]);
        from.RemoveAt(from.Count - 1);
        Version++;
        return true;
    }
}
