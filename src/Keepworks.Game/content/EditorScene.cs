using Keepworks.Engine;
using Keepworks.Game.Editor;

namespace Keepworks.Game.Content;

/// <summary>
/// Builds the editor scene: the camera rig with the editor's camera, the board that draws the document, the
/// pointer on the board and the editor's interface. It edits the session opened before the load (a new level
/// when there is none).
/// </summary>
public static class EditorScene
{
    public const string CameraRigName = GameScene.CameraRigName;

    public static void Build()
    {
        var session = EditorSession.Current ?? EditorSession.Open(LevelDocument.Empty());
        var rig = GameScene.BuildCameraRig();
        var camera = rig.AddComponent<EditorCamera>();
        var board = new GameObject(EditorBoard.ObjectName).AddComponent<EditorBoard>();
        new GameObject("EditorPointer").AddComponent<EditorPointer>();
        EditorContent.CreateUiRoot(board, camera);
        board.Redraw(session);
    }
}
