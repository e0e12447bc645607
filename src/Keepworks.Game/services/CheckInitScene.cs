using Keepworks.Engine;

namespace Keepworks.Game.Services;

/// <summary>
/// Guards the game scene: opened without the start scene's managers, it loads the start scene instead, on the
/// scene's first frame (once the scene has been built whole).
/// </summary>
public sealed class CheckInitScene : Component
{
    protected override void Start()
    {
        if (AppManager.Instance == null) GameEngine.Current.Scenes.LoadScene((int)TypeScene.Main);
    }
}
