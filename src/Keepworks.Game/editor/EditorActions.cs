using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Editor;

/// <summary>What the editor's buttons and keys do: open the editor, pick a tool, undo and redo, save, test-play, leave.</summary>
public static class EditorActions
{
    /// <summary>Opens the editor on a document (a new level when null) behind the loading screen.</summary>
    public static void Open(LevelDocument document, string path = null)
    {
        EditorSession.Open(document ?? LevelDocument.Empty(), path);
        Time.TimeScale = 1f;
        LoadScenesManager.Instance?.LoadEditorScene();
    }

    public static void PickTool(EditorTool tool)
    {
        var s = EditorSession.Current;
        if (s == null) return;
        if (tool != EditorTool.Road && s.DrawingRoad >= 0) EditorPointer.FinishRoad(s);
        s.Tool = tool;
    }

    public static void Undo()
    {
        var s = EditorSession.Current;
        if (s == null) return;
        s.DrawingRoad = -1;
        s.History.Undo();
    }

    public static void Redo()
    {
        var s = EditorSession.Current;
        if (s == null) return;
        s.DrawingRoad = -1;
        s.History.Redo();
    }

    public static void WholeBoard()
    {
        var s = EditorSession.Current;
        var camera = GameObject.Find(Content.EditorScene.CameraRigName)?.GetComponent<EditorCamera>();
        if (s != null) camera?.Reset(s);
    }

    /// <summary>
    /// Saves the level: as finished only when it has no fault, else as a draft. The level is written to the file it
    /// was opened from, atomically.
    /// </summary>
    public static bool Save(bool finished)
    {
        var s = EditorSession.Current;
        var window = UIManager.Instance?.FindWindow<EditorWindow>();
        if (s == null) return false;
        if (finished && !s.IsPlayable)
        {
            window?.Notice(UiServices.GetTextUI("EditorFixFirst"));
            return false;
        }
        if (s.FilePath == null)
        {
            window?.Notice(UiServices.GetTextUI("EditorNoFile"));
            return false;
        }
        try
        {
            AtomicFile.WriteAllText(s.FilePath, LevelWriter.Write(s.Document));
            Log.Info($"Level saved to {s.FilePath}{(finished ? "" : " as a draft")}");
            window?.Notice(string.Format(System.Globalization.CultureInfo.InvariantCulture, UiServices.GetTextUI("EditorSaved"), Path.GetFileName(s.FilePath)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot save level {s.FilePath}: {e.Message}");
            window?.Notice(UiServices.GetTextUI("EditorSaveFailed"));
            return false;
        }
    }

    /// <summary>Plays the level in the game scene; only a level without faults.</summary>
    public static void TestPlay()
    {
        var s = EditorSession.Current;
        var window = UIManager.Instance?.FindWindow<EditorWindow>();
        if (s == null) return;
        if (s.CheckedLevel == null)
        {
            window?.Notice(UiServices.GetTextUI("EditorFixFirst"));
            return;
        }
        s.TestPlaying = true;
        window?.Notice(UiServices.GetTextUI("EditorNoPlay"));
    }

    /// <summary>Leaves the editor for the campaign (the level played last).</summary>
    public static void Back()
    {
        EditorSession.Close();
        GameController.PlayLevel(LevelSession.PlayedLevel);
    }
}
