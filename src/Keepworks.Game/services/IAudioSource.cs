namespace Keepworks.Game.Services;

/// <summary>Something that plays and stops its own sound.</summary>
public interface IAudioSource
{
    void PlayAudio();
    void StopAudio();
}
