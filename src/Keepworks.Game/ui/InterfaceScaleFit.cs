using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>Applies the interface size again each frame, so a window that is resized gets as much of it as it has room for.</summary>
public class InterfaceScaleFit : Component
{
    protected override void Update() => InterfaceScale.Apply();
}
