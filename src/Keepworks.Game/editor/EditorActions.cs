using Keepworks.Engine;
using Keepworks.Game.Custom;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Editor;

/// <summary>What the editor's buttons and keys do: open the editor, pick a tool, undo and redo, save, test-play, leave.</summary>
public static class EditorActions
{
    /// <summary>Opens the editor on a document (a new level when null) behind the loading screen.</summary>
    public static EditorSession Open(LevelDocument document, string path = null)
    {
        if (document == null)
        {
            document = LevelDocument.Empty();
            document.Name = UiServices.GetTextUI("EditorUntitled");
        }
        var session = EditorSession.Open(document, path);
        Time.TimeScale = 1f;
        LoadScenesManager.Instance?.LoadEditorScene();
        return session;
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
    /// Saves the level: as finished only when it has no fault, else as a draft. A file --edit opened is written in
    /// place, with its proof beside it as the store keeps one; any other level goes to the player's store (a campaign template or a new level as a new one, a saved one
    /// over itself), and a finished level that the last test-play won, as it is now, is saved with that win as its proof.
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
        var text = LevelWriter.Write(s.Document);
        if (s.FilePath != null) return SaveFile(s, text, finished, window);
        var saved = CustomLevelStore.Save(s.StoreId, text, finished, s.LastTestPlay);
        if (!saved.Ok)
        {
            Log.Info($"Level not saved: {saved.Refusal}");
            window?.Notice(UiServices.GetTextUI("EditorSaveFailed") + " " + saved.ShownRefusal);
            return false;
        }
        s.StoreId = saved.Entry.Id;
        s.SavedVersion = s.History.Version;
        var proven = saved.Entry.State == CustomLevelState.Proven;
        window?.Notice(Format(proven ? "EditorSavedProven" : finished ? "EditorSaved" : "EditorSavedDraft", saved.Entry.Id));
        return true;
    }

    /// <summary>Saves a file --edit opened where it stands, with the last test-play's win as the proof beside it.</summary>
    private static bool SaveFile(EditorSession s, string text, bool finished, EditorWindow window)
    {
        var refusal = LevelFileSave.Save(s.FilePath, text, finished, s.LastTestPlay, out var proven, AsWritten);
        if (refusal != null)
        {
            window?.Notice(UiServices.GetTextUI("EditorSaveFailed") + " " + refusal);
            return false;
        }
        s.SavedVersion = s.History.Version;
        window?.Notice(Format(proven ? "EditorSavedProven" : finished ? "EditorSaved" : "EditorSavedDraft", Path.GetFileName(s.FilePath)));
        return true;
    }

    /// <summary>A level file's text as the editor writes that level, or null when the loader refuses it.</summary>
    private static string AsWritten(string text)
    {
        var level = World.LevelLoader.Check(LevelChecker.CheckedName, text, World.LevelNumbering.Custom, out _);
        return level == null ? null : LevelWriter.Write(LevelDocumentReader.FromDefinition(level));
    }

    private static string Format(string id, object value) => string.Format(System.Globalization.CultureInfo.InvariantCulture, UiServices.GetTextUI(id), value);

    /// <summary>
    /// Plays the level in the game scene with the full HUD; only a level without faults. Leaving it (the pause menu,
    /// Esc after the end) loads the editor again with the session as it was and the play's result kept for a save.
    /// </summary>
    public static void TestPlay()
    {
        var s = EditorSession.Current;
        var window = UIManager.Instance?.FindWindow<EditorWindow>();
        if (s == null) return;
        if (!s.IsPlayable)
        {
            window?.Notice(UiServices.GetTextUI("EditorFixFirst"));
            return;
        }
        if (s.DrawingRoad >= 0) EditorPointer.FinishRoad(s);
        var refusal = LevelPlay.TestPlay(LevelWriter.Write(s.Document), s.StoreId, result =>
        {
            s.LastTestPlay = result;
            Time.TimeScale = 1f;
            LoadScenesManager.Instance?.LoadEditorScene();
        });
        if (refusal != null) window?.Notice(refusal);
    }

    /// <summary>
    /// Leaves the editor for the campaign (the level played last). With unsaved changes the first press only says so;
    /// a second press, with nothing changed in between, leaves without saving.
    /// </summary>
    public static void Back()
    {
        var s = EditorSession.Current;
        if (s != null && s.HasUnsavedChanges && !s.LeaveAsked)
        {
            UIManager.Instance?.FindWindow<EditorWindow>()?.Notice(UiServices.GetTextUI("EditorUnsaved"));
            s.LeaveAsked = true;
            return;
        }
        EditorSession.Close();
        GameController.PlayLevel(LevelSession.PlayedLevel);
    }
}
