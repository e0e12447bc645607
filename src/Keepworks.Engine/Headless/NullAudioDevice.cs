namespace Keepworks.Engine;

/// <summary>No sound card: every call is accepted and nothing plays.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsReady => false;
    public object Load(AudioClip clip) => clip;
    public void Play(object sound, float volume, bool loop) { }
    public void Stop(object sound) { }
    public void SetVolume(object sound, float volume) { }
    public bool IsPlaying(object sound) => false;
    public void Update() { }
}
