namespace Keepworks.Engine;

/// <summary>A scene load spread over frames: its progress 0..1, done flag and completion event.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) => SceneIndex = index;

    public int SceneIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    public event Action Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        try { Completed?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "scene load completion"); }
    }
}
