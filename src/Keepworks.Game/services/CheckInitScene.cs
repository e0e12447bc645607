using Keepworks.Engine;

namespace Keepworks.Game.Services;

/// <summary>Guards the game scene: opened without the start scene's managers, it loads the start scene instead.</summary>
public sealed class CheckInitScene : Component
{
    protected override void Awake()
    {
        if (AppManager.Instance == null) GameEngine.Current.Scenes.LoadScene((int)TypeScene.Main);
    }
}
