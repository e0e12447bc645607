namespace Keepworks.Engine;

/// <summary>
/// Plays one clip at a time on the sound device. <see cref="IsPlaying"/> follows the engine's unscaled clock
/// (true from Play until the clip's length has passed, or until Stop for a looping clip), so the game behaves
/// the same with and without a sound device. Volume and mute apply at once, also to a sound that is playing.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly Dictionary<AudioClip, object> handles = new();
    private AudioClip clip;
    private float volume = 1f;
    private bool mute;
    private bool playing;
    private double startedAt;
    private object playingHandle;
    private IAudioDevice playingDevice;

    /// <summary>The clip the next Play plays; changing it stops the current sound.</summary>
    public AudioClip Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            if (playing) Stop();
            clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var v = MathUtil.Clamp01(value);
            if (v == volume) return;
            volume = v;
            RefreshVolume();
        }
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (value == mute) return;
            mute = value;
            RefreshVolume();
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (!playing || clip == null || IsDestroyed) return false;
            if (Loop) return true;
            return Now() - startedAt < clip.Length - 1e-9;
        }
    }

    /// <summary>Seconds since the sound started (unscaled); 0 when not playing.</summary>
    public float PlaybackTime => IsPlaying ? (float)(Now() - startedAt) : 0f;

    /// <summary>The volume that reaches the device: 0 when muted, else the volume times the engine's master volume.</summary>
    public float EffectiveVolume => mute ? 0f : volume * (GameEngine.HasCurrent ? GameEngine.Current.Audio.MasterVolume : 1f);

    /// <summary>Starts the clip from its beginning (restarting it if it was playing).</summary>
    public void Play()
    {
        if (IsDestroyed) return;
        if (clip == null)
        {
            Log.Error("AudioSource of " + Name + " has no clip to play");
            return;
        }
        if (playing) StopDevice();
        playing = true;
        startedAt = Now();
        var device = AudioSystem.ReadyDevice();
        if (device == null) return;
        try
        {
            if (!handles.TryGetValue(clip, out var handle))
            {
                handle = device.Load(clip);
                handles[clip] = handle;
            }
            device.Play(handle, EffectiveVolume, Loop);
            playingHandle = handle;
            playingDevice = device;
        }
        catch (Exception e)
        {
            Log.Exception(e, "AudioSource of " + Name);
        }
    }

    public void Stop()
    {
        playing = false;
        StopDevice();
    }

    internal void RefreshVolume()
    {
        if (playingHandle == null || !IsPlaying) return;
        try { playingDevice.SetVolume(playingHandle, EffectiveVolume); }
        catch (Exception e) { Log.Exception(e, "AudioSource of " + Name); }
    }

    private void StopDevice()
    {
        if (playingHandle == null) return;
        try { playingDevice.Stop(playingHandle); }
        catch (Exception e) { Log.Exception(e, "AudioSource of " + Name); }
        playingHandle = null;
        playingDevice = null;
    }

    private static double Now() => GameEngine.HasCurrent ? GameEngine.Current.Clock.UnscaledTime : 0d;

    protected internal override void Awake()
    {
        if (GameEngine.HasCurrent) GameEngine.Current.Audio.Register(this);
    }

    protected internal override void OnDestroy()
    {
        Stop();
        if (GameEngine.HasCurrent) GameEngine.Current.Audio.Unregister(this);
    }
}
