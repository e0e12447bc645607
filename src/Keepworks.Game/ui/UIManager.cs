using Keepworks.Game.Core;

namespace Keepworks.Game.UI;

/// <summary>The window registry of the game scene.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    public void OnInitialize() { }

    public void OnStart() { }
}
