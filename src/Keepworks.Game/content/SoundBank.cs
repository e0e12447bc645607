using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>
/// The twelve effects and the music loop, synthesised at start-up. Every effect is shaped by an envelope
/// that starts and ends at silence, so none clicks; the music is whole bars of enveloped notes, so its end
/// runs on into its start. Effects peak below the music's level as the music source plays it (half volume).
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    /// <summary>Peak of the music clip; the music source plays it at half volume.</summary>
    public const float MusicPeak = 0.8f;

    /// <summary>Peak of every effect, played at full volume: below the music as it is heard.</summary>
    public const float EffectPeak = 0.36f;

    public const float MusicTempo = 80f;
    public const int MusicBars = 8;

    private static readonly object Gate = new();
    private static Task<SoundSet> synthesis;

    /// <summary>The music loop and every effect, by type.</summary>
    public sealed record SoundSet(AudioClip Music, IReadOnlyDictionary<TypeSound, AudioClip> Effects);

    /// <summary>
    /// Starts synthesising the music and the effects on a worker thread, once per process, so the start scene
    /// takes them ready-made instead of computing them on the way to the first frame.
    /// </summary>
    public static void Prepare()
    {
        lock (Gate) synthesis ??= Task.Run(SynthesiseAll);
    }

    /// <summary>Every clip: the prepared ones (waiting for the worker if it is not done yet), else made now.</summary>
    public static SoundSet All()
    {
        Prepare();
        return synthesis.GetAwaiter().GetResult();
    }

    private static SoundSet SynthesiseAll()
        => new(Music(), Enum.GetValues<TypeSound>().ToDictionary(t => t, Effect));

    public static AudioClip Effect(TypeSound typeSound)
    {
        var samples = typeSound switch
        {
            TypeSound.ButtonClick => Shape(Layer(Tone(Waveform.Sine, 1400f, 0.05f), Tone(Waveform.Triangle, 2100f, 0.05f, 0.25f)), new Envelope(0.002f, 0.02f, 0.2f, 0.02f)),
            TypeSound.Build => Shape(Layer(Sweep(Waveform.Sine, 220f, 110f, 0.22f), Tone(Waveform.Noise, 0f, 0.22f, 0.25f)), new Envelope(0.004f, 0.06f, 0.35f, 0.1f)),
            TypeSound.TowerShoot => Shape(Layer(Sweep(Waveform.Square, 900f, 280f, 0.12f, 0.45f), Tone(Waveform.Noise, 0f, 0.12f, 0.3f)), new Envelope(0.002f, 0.04f, 0.25f, 0.05f)),
            TypeSound.RotateSound => Shape(Sweep(Waveform.Triangle, 480f, 820f, 0.09f), new Envelope(0.004f, 0.03f, 0.5f, 0.04f)),
            TypeSound.WinSound => Arpeggio(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.16f, 0.5f),
            TypeSound.LoseSound => Arpeggio(new[] { 392.0f, 349.23f, 311.13f, 261.63f }, 0.2f, 0.6f),
            TypeSound.TickSound => Shape(Tone(Waveform.Sine, 1000f, 0.05f), new Envelope(0.002f, 0.015f, 0.3f, 0.02f)),
            TypeSound.DamageCastle => Shape(Layer(Sweep(Waveform.Sine, 160f, 60f, 0.25f), Tone(Waveform.Noise, 0f, 0.25f, 0.5f)), new Envelope(0.003f, 0.08f, 0.3f, 0.12f)),
            TypeSound.EnemyDeath => Shape(Sweep(Waveform.Triangle, 620f, 140f, 0.2f), new Envelope(0.003f, 0.06f, 0.4f, 0.1f)),
            TypeSound.StartWaveSound => Shape(Layer(Tone(Waveform.Saw, 220f, 0.5f, 0.35f), Tone(Waveform.Sine, 330f, 0.5f, 0.6f), Tone(Waveform.Sine, 440f, 0.5f, 0.25f)), new Envelope(0.05f, 0.1f, 0.7f, 0.2f)),
            TypeSound.Destroy => Shape(Layer(Tone(Waveform.Noise, 0f, 0.3f, 0.8f, seed: 7), Sweep(Waveform.Sine, 120f, 50f, 0.3f, 0.5f)), new Envelope(0.003f, 0.1f, 0.3f, 0.15f)),
            TypeSound.ChangeSpeedGame => Shape(Sweep(Waveform.Triangle, 600f, 1200f, 0.14f), new Envelope(0.004f, 0.04f, 0.5f, 0.06f)),
            _ => null,
        };
        return samples == null ? null : AudioSynth.ToClip(typeSound.ToString(), AudioSynth.Normalize(samples, EffectPeak), SampleRate);
    }

    /// <summary>A calm loop: a soft pad of four chords under a slow pentatonic melody.</summary>
    public static AudioClip Music()
    {
        var beat = 60f / MusicTempo;
        var bar = 4 * beat;
        var chords = new[]
        {
            new[] { 220.0f, 261.63f, 329.63f }, new[] { 174.61f, 220.0f, 261.63f },
            new[] { 196.0f, 246.94f, 293.66f }, new[] { 164.81f, 196.0f, 246.94f },
        };
        var melody = new[] { 659.25f, 587.33f, 523.25f, 440.0f, 523.25f, 587.33f, 659.25f, 783.99f, 659.25f, 587.33f, 523.25f, 587.33f, 440.0f, 392.0f, 440.0f, 523.25f };
        var barSamples = AudioSynth.SampleCount(bar, SampleRate);
        var music = new float[barSamples * MusicBars];
        for (var b = 0; b < MusicBars; b++)
        {
            var at = b * barSamples;
            foreach (var f in chords[b % chords.Length])
                AudioSynth.MixInto(music, Shape(Tone(Waveform.Sine, f, bar), new Envelope(0.5f, 0.4f, 0.8f, 1.0f)), at, 0.16f);
            for (var half = 0; half < 2; half++)
            {
                var note = melody[(b * 2 + half) % melody.Length];
                var tone = Layer(Tone(Waveform.Sine, note, 2 * beat), Tone(Waveform.Triangle, note * 2f, 2 * beat, 0.15f));
                AudioSynth.MixInto(music, Shape(tone, new Envelope(0.02f, 0.3f, 0.5f, 0.9f)), at + half * barSamples / 2, 0.24f);
            }
        }
        return AudioSynth.ToClip("Music", AudioSynth.Normalize(music, MusicPeak), SampleRate);
    }

    private static float[] Tone(Waveform wave, float hz, float seconds, float gain = 1f, int seed = 1)
        => AudioSynth.Gain(AudioSynth.Tone(wave, hz, seconds, SampleRate, seed), gain);

    private static float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, float gain = 1f)
        => AudioSynth.Gain(AudioSynth.Sweep(wave, fromHz, toHz, seconds, SampleRate), gain);

    private static float[] Layer(params float[][] tracks) => AudioSynth.Mix(tracks);

    private static float[] Shape(float[] samples, Envelope envelope) => AudioSynth.ApplyEnvelope(samples, envelope, SampleRate);

    private static float[] Arpeggio(float[] notes, float step, float ring)
    {
        var stepSamples = AudioSynth.SampleCount(step, SampleRate);
        var result = new float[stepSamples * (notes.Length - 1) + AudioSynth.SampleCount(ring, SampleRate)];
        for (var i = 0; i < notes.Length; i++)
        {
            var note = Shape(Layer(Tone(Waveform.Sine, notes[i], ring), Tone(Waveform.Triangle, notes[i] * 2f, ring, 0.2f)), new Envelope(0.005f, 0.1f, 0.4f, ring * 0.6f));
            AudioSynth.MixInto(result, note, i * stepSamples);
        }
        return result;
    }
}
