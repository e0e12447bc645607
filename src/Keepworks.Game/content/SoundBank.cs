using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>
/// The twelve effects and the music loop, synthesised at start-up. Every effect fades in and out over a few
/// milliseconds so it starts and ends at silence; the music is a whole number of bars whose every note ends
/// at silence, so it loops without a click. Effects peak below the music's level as the music source plays it.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    /// <summary>Peak of the music clip (the music source plays it at half volume).</summary>
    public const float MusicPeak = 0.8f;

    /// <summary>Peak of every effect: below the music's peak at the music source's volume.</summary>
    public const float EffectPeak = 0.36f;

    private const double Fade = 0.004;

    public static AudioClip Effect(TypeSound typeSound) => typeSound switch
    {
        TypeSound.ButtonClick => Clip("click", 0.06, t => Tone(t, 1400, 0.01) * 0.8 + Tone(t, 2100, 0.008) * 0.2),
        TypeSound.Build => Clip("build", 0.22, t => Thump(t, 140, 0.12) * 0.7 + Noise(t, 0.03) * 0.3),
        TypeSound.TowerShoot => Clip("tower shoot", 0.12, t => Sweep(t, 900, 300, 0.12) * Decay(t, 0.05)),
        TypeSound.RotateSound => Clip("rotate", 0.09, t => Sweep(t, 500, 800, 0.09) * Decay(t, 0.05)),
        TypeSound.WinSound => Clip("win", 0.9, t => Arpeggio(t, new[] { 523.25, 659.25, 783.99, 1046.5 }, 0.18, 0.35)),
        TypeSound.LoseSound => Clip("lose", 0.9, t => Arpeggio(t, new[] { 392.0, 349.23, 311.13, 261.63 }, 0.2, 0.4)),
        TypeSound.TickSound => Clip("tick", 0.05, t => Tone(t, 1000, 0.012)),
        TypeSound.DamageCastle => Clip("damage castle", 0.25, t => Thump(t, 90, 0.15) * 0.6 + Noise(t, 0.06) * 0.4),
        TypeSound.EnemyDeath => Clip("enemy death", 0.2, t => Sweep(t, 600, 150, 0.2) * Decay(t, 0.08)),
        TypeSound.StartWaveSound => Clip("start wave", 0.5, t => Horn(t, 220, 0.5)),
        TypeSound.Destroy => Clip("destroy", 0.3, t => Noise(t, 0.12) * 0.7 + Thump(t, 70, 0.2) * 0.3),
        TypeSound.ChangeSpeedGame => Clip("change speed", 0.14, t => Sweep(t, 600, 1200, 0.14) * Decay(t, 0.08)),
        _ => null,
    };

    /// <summary>A calm loop: a soft pad under a slow pentatonic melody, eight bars at 80 beats a minute.</summary>
    public static AudioClip Music()
    {
        const double beat = 60.0 / 80.0;
        var chords = new[]
        {
            new[] { 220.0, 261.63, 329.63 }, new[] { 174.61, 220.0, 261.63 },
            new[] { 196.0, 246.94, 293.66 }, new[] { 164.81, 196.0, 246.94 },
        };
        var melody = new[] { 659.25, 587.33, 523.25, 440.0, 523.25, 587.33, 659.25, 783.99, 659.25, 587.33, 523.25, 587.33, 440.0, 392.0, 440.0, 523.25 };
        var bars = 8;
        var length = (int)Math.Round(bars * 4 * beat * SampleRate);
        var samples = new double[length];
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var start = bar * 4 * beat;
            foreach (var f in chord) AddNote(samples, start, 4 * beat, f, 0.16, 0.6, 1.2);
            for (var half = 0; half < 2; half++)
            {
                var note = melody[(bar * 2 + half) % melody.Length];
                AddNote(samples, start + half * 2 * beat, 2 * beat, note, 0.22, 0.03, 1.4);
            }
        }
        return ToClip("music", samples, MusicPeak);
    }

    private static void AddNote(double[] samples, double start, double duration, double frequency, double level, double attack, double release)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var env = Math.Min(1.0, t / attack) * Math.Min(1.0, (duration - t) / Math.Min(release, duration / 2));
            var wave = Math.Sin(2 * Math.PI * frequency * t) * 0.8 + Math.Sin(4 * Math.PI * frequency * t) * 0.2;
            samples[first + i] += level * Math.Max(0, env) * wave;
        }
    }

    private static double Tone(double t, double f, double decay) => Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / decay);

    private static double Thump(double t, double f, double decay)
        => Math.Sin(2 * Math.PI * f * t * (1 + 0.5 * Math.Exp(-t / 0.02))) * Math.Exp(-t / decay);

    private static double Sweep(double t, double from, double to, double length)
    {
        var k = (to - from) / length;
        return Math.Sin(2 * Math.PI * (from * t + 0.5 * k * t * t));
    }

    private static double Decay(double t, double decay) => Math.Exp(-t / decay);

    // Deterministic noise from the sample time, so every run makes the same clips.
    private static double Noise(double t, double decay)
    {
        var n = (uint)(t * SampleRate) * 2654435761u;
        n ^= n >> 13;
        n *= 0x5bd1e995u;
        return ((n & 0xFFFF) / 32768.0 - 1.0) * Math.Exp(-t / decay);
    }

    private static double Horn(double t, double f, double length)
    {
        var env = Math.Min(1, t / 0.05) * Math.Min(1, (length - t) / 0.2);
        return (Math.Sin(2 * Math.PI * f * t) * 0.6 + Math.Sin(2 * Math.PI * 1.5 * f * t) * 0.3 + Math.Sin(2 * Math.PI * 2 * f * t) * 0.1) * env;
    }

    private static double Arpeggio(double t, double[] notes, double step, double ring)
    {
        var sum = 0.0;
        for (var i = 0; i < notes.Length; i++)
        {
            var local = t - i * step;
            if (local < 0) break;
            sum += Math.Sin(2 * Math.PI * notes[i] * local) * Math.Min(1, local / 0.01) * Math.Exp(-local / ring);
        }
        return sum / 2;
    }

    private static AudioClip Clip(string name, double length, Func<double, double> wave)
    {
        var count = (int)(length * SampleRate);
        var samples = new double[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            // A short fade at both ends keeps the first and last samples at silence.
            var edge = Math.Min(1.0, Math.Min(t, length - t) / Fade);
            samples[i] = wave(t) * Math.Max(0, edge);
        }
        return ToClip(name, samples, EffectPeak);
    }

    private static AudioClip ToClip(string name, double[] samples, float peak)
    {
        var max = 0.0;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        var scale = max > 0 ? peak / max : 0;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Round(samples[i] * scale * short.MaxValue);
        return new AudioClip(name, pcm, SampleRate);
    }
}
