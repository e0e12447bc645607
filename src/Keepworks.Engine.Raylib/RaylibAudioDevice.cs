using System.Runtime.InteropServices;
using Keepworks.Engine;
using Raylib_cs;

namespace Keepworks.Engine.RaylibBackend;

/// <summary>
/// The sound card through raylib. When the device cannot be opened (no sound card, as under a virtual display),
/// it behaves as a silent device: every call is accepted and nothing plays (the engine's audio system logs the
/// one line that says so).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<RaylibSound> loaded = new();
    private readonly List<RaylibSound> streaming = new();
    private bool closed;

    public RaylibAudioDevice()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
    }

    public bool IsReady { get; private set; }

    public object Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var sound = new RaylibSound(clip);
        loaded.Add(sound);
        return sound;
    }

    public void Play(object sound, float volume, bool loop)
    {
        if (!IsReady || sound is not RaylibSound s || s.Clip.Samples.Length == 0) return;
        s.Volume = Math.Clamp(volume, 0f, 1f);
        if (loop) PlayLooped(s);
        else PlayOnce(s);
    }

    private void PlayLooped(RaylibSound s)
    {
        if (!s.HasMusic && !OpenStream(s)) return;
        var music = s.Music;
        Raylib.StopMusicStream(music);
        Raylib.SetMusicVolume(music, s.Volume);
        Raylib.PlayMusicStream(music);
        if (!streaming.Contains(s)) streaming.Add(s);
    }

    private static bool OpenStream(RaylibSound s)
    {
        var wav = WavFile.Encode(s.Clip.Samples, s.Clip.SampleRate);
        // The stream reads the WAV bytes while it plays, so they live in native memory until the clip is unloaded.
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(data, wav.Length));
        Music music;
        fixed (byte* extension = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)extension, data, wav.Length);
        if (music.FrameCount == 0)
        {
            NativeMemory.Free(data);
            Log.Error($"Cannot stream sound {s.Clip.Name}.");
            return false;
        }
        music.Looping = true;
        s.Music = music;
        s.WavData = data;
        s.HasMusic = true;
        return true;
    }

    private static void PlayOnce(RaylibSound s)
    {
        if (!s.HasSound)
        {
            fixed (short* samples = s.Clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)s.Clip.Samples.Length,
                    SampleRate = (uint)s.Clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                s.Sound = Raylib.LoadSoundFromWave(wave);
            }
            s.HasSound = true;
        }
        // Overlapping plays of one clip take a free voice: the sound itself or one of its aliases.
        var voice = s.Sound;
        var found = !Raylib.IsSoundPlaying(voice);
        for (var i = 0; !found && i < s.Aliases.Count; i++)
        {
            if (Raylib.IsSoundPlaying(s.Aliases[i])) continue;
            voice = s.Aliases[i];
            found = true;
        }
        if (!found && s.Aliases.Count < RaylibSound.MaxVoices - 1)
        {
            voice = Raylib.LoadSoundAlias(s.Sound);
            s.Aliases.Add(voice);
            found = true;
        }
        if (!found) Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, s.Volume);
        Raylib.PlaySound(voice);
    }

    public void Stop(object sound)
    {
        if (!IsReady || sound is not RaylibSound s) return;
        if (s.HasMusic) Raylib.StopMusicStream(s.Music);
        streaming.Remove(s);
        if (!s.HasSound) return;
        Raylib.StopSound(s.Sound);
        foreach (var alias in s.Aliases) Raylib.StopSound(alias);
    }

    public void SetVolume(object sound, float volume)
    {
        if (!IsReady || sound is not RaylibSound s) return;
        s.Volume = Math.Clamp(volume, 0f, 1f);
        if (s.HasMusic) Raylib.SetMusicVolume(s.Music, s.Volume);
        if (!s.HasSound) return;
        Raylib.SetSoundVolume(s.Sound, s.Volume);
        foreach (var alias in s.Aliases) Raylib.SetSoundVolume(alias, s.Volume);
    }

    public bool IsPlaying(object sound)
    {
        if (!IsReady || sound is not RaylibSound s) return false;
        if (s.HasMusic && Raylib.IsMusicStreamPlaying(s.Music)) return true;
        if (!s.HasSound) return false;
        if (Raylib.IsSoundPlaying(s.Sound)) return true;
        foreach (var alias in s.Aliases)
            if (Raylib.IsSoundPlaying(alias)) return true;
        return false;
    }

    /// <summary>Refills the buffers of the looping streams.</summary>
    public void Update()
    {
        if (!IsReady) return;
        for (var i = 0; i < streaming.Count; i++) Raylib.UpdateMusicStream(streaming[i].Music);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (!IsReady) return;
        foreach (var s in loaded)
        {
            if (s.HasMusic)
            {
                Raylib.UnloadMusicStream(s.Music);
                NativeMemory.Free(s.WavData);
            }
            if (!s.HasSound) continue;
            foreach (var alias in s.Aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(s.Sound);
        }
        loaded.Clear();
        streaming.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
