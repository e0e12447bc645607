using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.Services;

/// <summary>Plays its scene object's own audio source, when sounds are heard (switched on, and the run not muted).</summary>
public class AudioComponent : MyComponent, IAudioSource
{
    protected AudioSource audioSource;

    protected override void Init() => audioSource = GetComponent<AudioSource>();

    public void PlayAudio()
    {
        if ((AudioManager.Instance?.SoundsHeard ?? LoadSaveManager.SoundsIsEnable) && audioSource != null && !audioSource.IsPlaying) audioSource.Play();
    }

    public void StopAudio()
    {
        if (audioSource != null) audioSource.Stop();
    }
}
