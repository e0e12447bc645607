namespace Keepworks.Engine;

/// <summary>Audio sources on the backend's device; silent when there is none.</summary>
public sealed class AudioSystem
{
    internal void Tick(IAudioDevice device) => device.Update();
}
