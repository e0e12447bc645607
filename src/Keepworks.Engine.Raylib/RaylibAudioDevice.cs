/*
 * Plays mono 16-bit clips through raylib by two routes: a looped play streams the clip from WAV
 * bytes in native memory, a one-shot play uses voices that share the clip's decoded samples. Load
 * only records a handle; the stream or the voices are made by the first play that needs them and
 * are kept for later plays. Looping streams also need Update called regularly, or their buffers
 * run dry. Dispose releases the native objects and leaves the device silent.
 */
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
    /// <summary>
    /// Keyed by clip, so two handles loaded from the same clip share one decoded sound, freed only
    /// in Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> decoded = new();
    private readonly List<RaylibSound> streaming = new();
    private readonly Task<bool> opening;
    private bool ready;
    private bool opened;
    private bool closed;

    /// <summary>Starts opening the device on a worker thread (it takes tens of milliseconds); the first call waits for it.</summary>
    public RaylibAudioDevice()
    {
        opening = Task.Run(() =>
        {
            Raylib.InitAudioDevice();
            return (bool)Raylib.IsAudioDeviceReady();
        });
    }

    public bool IsReady
    {
        get
        {
            if (!opened)
            {
                // Set before the wait: if opening threw, the exception surfaces from this first
                // read only, and later reads give false.
                opened = true;
                ready = opening.GetAwaiter().GetResult();
            }
            return ready;
        }
        private set
        {
            opened = true;
            ready = value;
        }
    }

    public object Load(AudioClip clip)
    {
        // Does not touch the device, so loading never waits for it to open.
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
        // Stopping first rewinds the stream, so a loop already playing starts again from its
        // beginning.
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
        // No frames means raylib could not open the stream. HasMusic stays false, so the next
        // looped play tries again.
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

    private Sound Decoded(AudioClip clip)
    {
        if (decoded.TryGetValue(clip, out var sound)) return sound;
        // The samples need pinning only for this call, since raylib copies them into a buffer of
        // its own.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        decoded[clip] = sound;
        return sound;
    }

    private void PlayOnce(RaylibSound s)
    {
        // Overlapping plays take a free voice; when all are busy the oldest starts over.
        var voice = default(Sound);
        var found = false;
        foreach (var v in s.Voices)
        {
            if (Raylib.IsSoundPlaying(v)) continue;
            voice = v;
            found = true;
            break;
        }
        if (!found && s.Voices.Count < RaylibSound.MaxVoices)
        {
            // An alias has its own play state and volume but borrows the decoded samples, so the
            // decoded sound must outlive it.
            voice = Raylib.LoadSoundAlias(Decoded(s.Clip));
            s.Voices.Add(voice);
            found = true;
        }
        if (!found)
        {
            // The list keeps creation order, so this is the voice that was made first.
            voice = s.Voices[0];
            Raylib.StopSound(voice);
        }
        Raylib.SetSoundVolume(voice, s.Volume);
        Raylib.PlaySound(voice);
    }

    public void Stop(object sound)
    {
        if (!IsReady || sound is not RaylibSound s) return;
        if (s.HasMusic) Raylib.StopMusicStream(s.Music);
        // Update no longer refills the stream, but it stays open for the next looped play to
        // reuse.
        streaming.Remove(s);
        foreach (var voice in s.Voices) Raylib.StopSound(voice);
    }

    public void SetVolume(object sound, float volume)
    {
        if (!IsReady || sound is not RaylibSound s) return;
        s.Volume = Math.Clamp(volume, 0f, 1f);
        if (s.HasMusic) Raylib.SetMusicVolume(s.Music, s.Volume);
        foreach (var voice in s.Voices) Raylib.SetSoundVolume(voice, s.Volume);
    }

    public bool IsPlaying(object sound)
    {
        if (!IsReady || sound is not RaylibSound s) return false;
        if (s.HasMusic && Raylib.IsMusicStreamPlaying(s.Music)) return true;
        foreach (var voice in s.Voices)
            if (Raylib.IsSoundPlaying(voice)) return true;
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
        // This waits for an opening still under way, so the worker cannot leave a device open
        // after disposal. Without a device no stream or voice was ever made.
        if (!IsReady) return;
        foreach (var s in loaded)
        {
            if (s.HasMusic)
            {
                // Users go before what they read: the stream before its WAV bytes, and the aliases
                // before the decoded sounds below.
                Raylib.UnloadMusicStream(s.Music);
                NativeMemory.Free(s.WavData);
            }
            foreach (var voice in s.Voices) Raylib.UnloadSoundAlias(voice);
        }
        foreach (var sound in decoded.Values) Raylib.UnloadSound(sound);
        decoded.Clear();
        loaded.Clear();
        streaming.Clear();
        Raylib.CloseAudioDevice();
        // Later calls now return early instead of reaching freed streams and voices.
        IsReady = false;
    }
}
