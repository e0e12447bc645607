namespace Keepworks.Engine;

/// <summary>A sound output. Handles are opaque objects made by the device for a clip.</summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound card; the game runs silent with the same logic.</summary>
    bool IsReady { get; }
    object Load(AudioClip clip);
    void Play(object sound, float volume, bool loop);
    void Stop(object sound);
    void SetVolume(object sound, float volume);
    bool IsPlaying(object sound);
    /// <summary>Called once per frame (streams are refilled here).</summary>
    void Update();
}
