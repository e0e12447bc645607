namespace Keepworks.Engine;

/// <summary>
/// Audio sources on the backend's device. Without a ready device (no sound card, a headless run) the game
/// runs silent with the same logic: one information line is logged per run (per engine), sources skip the device and
/// still report playing for their clip's length.
/// </summary>
public sealed class AudioSystem
{
    public const string SilentMessage = "Audio device not available; running silent.";

    private bool silentNoticeLogged;
    private readonly List<AudioSource> sources = new();
    private float masterVolume = 1f;

    /// <summary>Scales every source's volume (0 mutes the whole game, as --mute does).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            var v = MathUtil.Clamp01(value);
            if (v == masterVolume) return;
            masterVolume = v;
            for (var i = 0; i < sources.Count; i++) sources[i].RefreshVolume();
        }
    }

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    /// <summary>The device to use now, or null (after telling the log once per run) when there is none ready.</summary>
    internal static IAudioDevice ReadyDevice()
    {
        if (!GameEngine.HasCurrent) return null;
        var engine = GameEngine.Current;
        var device = engine.Backend.Audio;
        if (device != null && device.IsReady) return device;
        engine.Audio.NoteSilent();
        return null;
    }

    internal void Tick(IAudioDevice device)
    {
        if (device == null) return;
        if (!device.IsReady) { NoteSilent(); return; }
        device.Update();
    }

    private void NoteSilent()
    {
        if (silentNoticeLogged) return;
        silentNoticeLogged = true;
        Log.Info(SilentMessage);
    }
}
