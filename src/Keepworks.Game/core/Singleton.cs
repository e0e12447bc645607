using Keepworks.Engine;

namespace Keepworks.Game.Core;

/// <summary>
/// One live instance per class. A second object created while an instance lives destroys itself (the whole
/// object); an instance whose object has been destroyed counts as absent.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T instance;
    private static GameEngine owner;

    /// <summary>The live instance, or null. Never creates one.</summary>
    public static T Instance => instance.Exists() && (!GameEngine.HasCurrent || owner == GameEngine.Current) ? instance : null;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = (T)this;
        owner = GameEngine.HasCurrent ? GameEngine.Current : null;
        AfterAwake();
    }

    protected virtual void AfterAwake() { }
}
