using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.Editor;

/// <summary>
/// The level being edited and where the editor stood — document with its history, tool, the road being drawn,
/// camera — kept across scene loads so that a test-play comes back to the editor as it was. It belongs to the
/// engine it was opened on, so each test's engine starts without one.
/// </summary>
public sealed class EditorSession
{
    private static EditorSession current;
    private static GameEngine owner;

    private IReadOnlyList<EditorFault> faults = Array.Empty<EditorFault>();
    private World.LevelDefinition checkedLevel;
    private int checkedVersion = -1;

    private EditorSession(LevelDocument document, string path)
    {
        History = new EditHistory(document);
        FilePath = path;
    }

    /// <summary>The open session of this engine, or null.</summary>
    public static EditorSession Current
    {
        get
        {
            var engine = GameEngine.HasCurrent ? GameEngine.Current : null;
            if (owner != engine) { current = null; owner = engine; }
            return current;
        }
    }

    /// <summary>Opens a document for editing; <paramref name="path"/> is the file it came from and is saved to, or null.</summary>
    public static EditorSession Open(LevelDocument document, string path = null)
    {
        owner = GameEngine.HasCurrent ? GameEngine.Current : null;
        current = new EditorSession(document ?? LevelDocument.Empty(), path);
        return current;
    }

    public static void Close()
    {
        current = null;
    }

    public EditHistory History { get; }
    public LevelDocument Document => History.Document;

    /// <summary>A level file from outside the store that --edit opened: saving writes it. Null for the store's levels.</summary>
    public string FilePath { get; set; }

    /// <summary>The level's id in the player's store once saved (saving again overwrites it), or null.</summary>
    public string StoreId { get; set; }

    /// <summary>The history's version when the level was opened or last saved; a different one means unsaved changes.</summary>
    public int SavedVersion { get; set; }

    public bool HasUnsavedChanges => History.Version != SavedVersion;

    /// <summary>Set by a first "back" with unsaved changes: the second leaves without saving.</summary>
    public bool LeaveAsked { get; set; }

    /// <summary>How the last test-play ended (its win carries the proof a save keeps), or null.</summary>
    public Custom.TestPlayResult LastTestPlay { get; set; }

    public EditorTool Tool { get; set; } = EditorTool.Castle;

    /// <summary>The road the road tool is drawing (its next click adds a waypoint), or -1.</summary>
    public int DrawingRoad { get; set; } = -1;

    /// <summary>The road the edit tool has picked (its waypoints can be dragged, added and taken away), or -1.</summary>
    public int SelectedRoad { get; set; } = -1;

    /// <summary>The camera as it was left: the point it looks at and how far in it is zoomed (1 frames the board).</summary>
    public Vector3? CameraPoint { get; set; }
    public float Zoom { get; set; } = 1f;

    /// <summary>The tile under the pointer, or null off the board.</summary>
    public (int X, int Y)? HoverTile { get; set; }

    /// <summary>The page of the side panel that is open.</summary>
    public int Page { get; set; }

    /// <summary>The wave the waves page shows.</summary>
    public int Wave { get; set; }

    /// <summary>The loader's faults of the document as it is now (checked again only after a change).</summary>
    public IReadOnlyList<EditorFault> Faults
    {
        get
        {
            Refresh();
            return faults;
        }
    }

    /// <summary>The checked level when the document has no fault, else null.</summary>
    public World.LevelDefinition CheckedLevel
    {
        get
        {
            Refresh();
            return checkedLevel;
        }
    }

    public bool IsPlayable => Faults.Count == 0;

    private void Refresh()
    {
        if (checkedVersion == History.Version) return;
        checkedVersion = History.Version;
        faults = LevelChecker.Check(Document, out checkedLevel);
    }
}
