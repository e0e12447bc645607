using Keepworks.Engine;

namespace Keepworks.Game.World;

/// <summary>On the main camera: frames the level again after the window is resized or the interface size changes.</summary>
public sealed class ViewFollower : Component
{
    public CameraController controller;

    protected override void Update() => controller?.FollowView();
}
