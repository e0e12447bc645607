using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>
/// Plays the music on one source and the effects on a small pool of sources, and applies the player's two
/// switches kept in the save record. Switching off never stops a sound: it turns the volume down to 0.
/// A sound that finds every source busy is dropped; the first drop of each sound type is logged, the others are
/// only counted (<see cref="DroppedSounds"/>), so heavy fire does not write a line many times a second.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const float MusicVolumeOn = 0.5f;
    public const float SoundsVolumeOn = 1.0f;

    public AudioSource musicSource;
    public AudioSource[] soundsSources = Array.Empty<AudioSource>();

    public AudioClip clickButtonSound;
    public AudioClip buildSound;
    public AudioClip towerShoot;
    public AudioClip rotateSound;
    public AudioClip winSound;
    public AudioClip loseSound;
    public AudioClip tickSound;
    public AudioClip damageCastle;
    public AudioClip enemyDeathSound;
    public AudioClip startWaveSound;
    public AudioClip destroySound;
    public AudioClip changeSpeedGameSound;

    private bool soundsSilenced;
    private bool musicSilenced;

    /// <summary>Whether effects are heard now: switched on in the save and not silenced for this run.</summary>
    public bool SoundsHeard => LoadSaveManager.SoundsIsEnable && !soundsSilenced;

    /// <summary>Whether the music is heard now: switched on in the save and not silenced for this run.</summary>
    public bool MusicHeard => LoadSaveManager.MusicIsEnable && !musicSilenced;

    private readonly HashSet<TypeSound> droppedTypes = new();

    /// <summary>Sounds dropped so far because every source was busy.</summary>
    public int DroppedSounds { get; private set; }

    /// <summary>
    /// Applies the saved switches and starts the music. <paramref name="silentThisRun"/> mutes this run only:
    /// the switches in the save keep their values, the settings show both as off, and turning one on there makes
    /// it heard again.
    /// </summary>
    public void Init(bool silentThisRun = false)
    {
        soundsSilenced = musicSilenced = silentThisRun;
        ApplyVolumes();
        PlayMusic();
    }

    /// <summary>The player's switch: kept in the save record, and it ends this run's silence of the effects.</summary>
    public void ChangeStateSounds(bool isOn)
    {
        LoadSaveManager.SoundsIsEnable = isOn;
        soundsSilenced = false;
        ApplyVolumes();
    }

    /// <summary>The player's switch: kept in the save record, and it ends this run's silence of the music.</summary>
    public void ChangeStateMusic(bool isOn)
    {
        LoadSaveManager.MusicIsEnable = isOn;
        musicSilenced = false;
        ApplyVolumes();
    }

    /// <summary>Sets every source's volume from the switches, this run's silence and the volume sliders as they stand.</summary>
    public void ApplyVolumes()
    {
        foreach (var source in soundsSources)
            if (source != null) source.Volume = SoundsHeard ? SoundsVolumeOn * DesktopSettings.SoundVolume : 0f;
        if (musicSource != null) musicSource.Volume = MusicHeard ? MusicVolumeOn * DesktopSettings.MusicVolume : 0f;
    }

    public void PlayMusic()
    {
        if (musicSource != null && !musicSource.IsPlaying) musicSource.Play();
    }

    public void PlaySound(TypeSound typeSound)
    {
        var clip = ClipOf(typeSound, out var known);
        if (!known || clip == null)
        {
            Log.Error($"Not have sound with type {(int)typeSound}");
            return;
        }
        AudioSource free = null;
        foreach (var source in soundsSources)
        {
            if (source != null && !source.IsPlaying)
            {
                free = source;
                break;
            }
        }
        if (free == null)
        {
            DroppedSounds++;
            if (droppedTypes.Add(typeSound)) Log.Error("Not have empty audio source for play sound");
            return;
        }
        free.Clip = clip;
        free.Play();
    }

    private AudioClip ClipOf(TypeSound typeSound, out bool known)
    {
        known = true;
        switch (typeSound)
        {
            case TypeSound.ButtonClick: return clickButtonSound;
            case TypeSound.Build: return buildSound;
            case TypeSound.TowerShoot: return towerShoot;
            case TypeSound.RotateSound: return rotateSound;
            case TypeSound.WinSound: return winSound;
            case TypeSound.LoseSound: return loseSound;
            case TypeSound.TickSound: return tickSound;
            case TypeSound.DamageCastle: return damageCastle;
            case TypeSound.EnemyDeath: return enemyDeathSound;
            case TypeSound.StartWaveSound: return startWaveSound;
            case TypeSound.Destroy: return destroySound;
            case TypeSound.ChangeSpeedGame: return changeSpeedGameSound;
            default:
                known = false;
                return null;
        }
    }
}
