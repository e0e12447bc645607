using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Editor;

/// <summary>
/// The editor's keys: one per tool (it presses the tool's button, so a key works exactly when the button does),
/// Ctrl+Z undo, Ctrl+Y and Ctrl+Shift+Z redo, Ctrl+S save (a level with faults as a draft), F5 test-play, Enter or
/// Esc end the road being drawn. A text field with the keyboard takes every key.
/// </summary>
public sealed class EditorKeys : Component
{
    public EditorWindow window;

    public static bool IsTyping => EditorTextField.AnyFocused;

    protected override void Update()
    {
        var session = EditorSession.Current;
        if (session == null || window == null || IsTyping) return;
        if (Input.IsControlHeld)
        {
            if (Input.GetKeyDown(Key.Z) && !Input.IsShiftHeld) UiWidgets.TryClick(window.undoButton);
            else if (Input.GetKeyDown(Key.Y) || (Input.GetKeyDown(Key.Z) && Input.IsShiftHeld)) UiWidgets.TryClick(window.redoButton);
            else if (Input.GetKeyDown(Key.S)) UiWidgets.TryClick(session.IsPlayable ? window.saveButton : window.draftButton);
            return;
        }
        if (Input.GetKeyDown(Key.F5)) UiWidgets.TryClick(window.playButton);
        if ((Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) && session.DrawingRoad >= 0) EditorPointer.FinishRoad(session);
        for (var i = 0; i < EditorTools.All.Count && i < window.toolButtons.Count; i++)
            if (Input.GetKeyDown(EditorTools.All[i].Key)) UiWidgets.TryClick(window.toolButtons[i]);
    }
}
