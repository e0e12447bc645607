using System.Collections;

namespace Keepworks.Engine;

/// <summary>
/// Scenes are built by code: each index has a builder that creates the scene's objects. Loading a scene
/// destroys every object not marked to survive, then runs the builder; asynchronous loads spread this over frames.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, Action Build)> builders = new();
    private readonly World world;
    private GameObject loaderHost;

    internal SceneManager(World world) => this.world = world;

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => builders.TryGetValue(ActiveSceneIndex, out var b) ? b.Name : string.Empty;

    /// <summary>Raised after a scene's builder has run (argument: scene index).</summary>
    public event Action<int> SceneLoaded;

    public void Register(int index, string name, Action build) => builders[index] = (name, build);

    public bool HasScene(int index) => builders.ContainsKey(index);

    /// <summary>Loads at once: old objects go now, the new scene is built now.</summary>
    public void LoadScene(int index)
    {
        if (!builders.TryGetValue(index, out var entry))
        {
            Log.Error($"Not have scene with index {index}");
            return;
        }
        world.DestroySceneObjects();
        ActiveSceneIndex = index;
        try { entry.Build(); }
        catch (Exception e) { Log.Exception(e, "building scene " + entry.Name); }
        SceneLoaded?.Invoke(index);
    }

    /// <summary>Loads over a few frames; the operation's progress goes from 0 to 1 and IsDone turns true at the end.</summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        var op = new SceneLoadOperation(index);
        if (!builders.ContainsKey(index))
        {
            Log.Error($"Not have scene with index {index}");
            op.Finish();
            return op;
        }
        if (!loaderHost.Exists())
        {
            loaderHost = new GameObject("SceneLoader") { IsHidden = true };
            loaderHost.AddComponent<SceneLoaderHost>();
        }
        GameEngine.Current.Routines.Start(LoadRoutine(op), loaderHost);
        return op;
    }

    private IEnumerator LoadRoutine(SceneLoadOperation op)
    {
        op.Progress = 0.1f;
        yield return null;
        op.Progress = 0.5f;
        yield return null;
        LoadScene(op.SceneIndex);
        op.Progress = 0.9f;
        yield return null;
        op.Finish();
    }

    private sealed class SceneLoaderHost : Component { }
}
