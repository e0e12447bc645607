using Keepworks.Engine;

namespace Keepworks.Game.Core;

/// <summary>Marks its object to survive scene loads.</summary>
public sealed class DontDestroy : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
