namespace Keepworks.Engine;

/// <summary>
/// Builds sounds by code: oscillators (constant pitch or a sweep), envelopes, mixing, gain, normalising and
/// a crossfade that makes music loop without a seam. Buffers are mono float samples in -1..1;
/// <see cref="ToClip"/> turns one into a 16-bit <see cref="AudioClip"/>.
/// </summary>
public static class AudioSynth
{
    public const int DefaultSampleRate = 44100;

    public static int SampleCount(float seconds, int sampleRate = DefaultSampleRate)
        => float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * sampleRate) : 0;

    /// <summary>A wave at a constant frequency (noise ignores the frequency; its seed makes it repeatable).</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, int sampleRate = DefaultSampleRate, int seed = 1)
        => Sweep(wave, frequency, frequency, seconds, sampleRate, exponential: false, seed);

    /// <summary>
    /// A wave whose pitch glides from <paramref name="startHz"/> to <paramref name="endHz"/> (exponentially, as the
    /// ear hears pitch, or linearly). The phase runs on continuously, so the glide has no jumps.
    /// </summary>
    public static float[] Sweep(Waveform wave, float startHz, float endHz, float seconds, int sampleRate = DefaultSampleRate, bool exponential = true, int seed = 1)
    {
        ValidateRate(sampleRate);
        var n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        var random = new Random(seed);
        startHz = Math.Max(0f, startHz);
        endHz = Math.Max(0f, endHz);
        var useExponential = exponential && startHz > 0f && endHz > 0f;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? i / (float)(n - 1) : 0f;
            var hz = useExponential ? startHz * MathF.Pow(endHz / startHz, t) : startHz + (endHz - startHz) * t;
            samples[i] = Oscillator(wave, (float)phase, random);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>One sample of a wave at a phase 0..1.</summary>
    public static float Oscillator(Waveform wave, float phase, Random noise = null)
    {
        switch (wave)
        {
            case Waveform.Sine: return MathF.Sin(phase * 2f * MathF.PI);
            case Waveform.Square: return phase < 0.5f ? 1f : -1f;
            case Waveform.Triangle: return phase < 0.25f ? phase * 4f : phase < 0.75f ? 2f - phase * 4f : phase * 4f - 4f;
            case Waveform.Saw: return phase < 0.5f ? phase * 2f : phase * 2f - 2f;
            case Waveform.Noise: return (float)((noise ?? Random.Shared).NextDouble() * 2.0 - 1.0);
            default: return 0f;
        }
    }

    /// <summary>
    /// Shapes the buffer in place with an attack-decay-sustain-release envelope that starts and ends at exactly 0.
    /// When the buffer is shorter than attack + decay + release, the three are shortened in proportion.
    /// </summary>
    public static float[] ApplyEnvelope(float[] samples, Envelope envelope, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ValidateRate(sampleRate);
        var n = samples.Length;
        if (n == 0) return samples;
        var a = Math.Max(0f, envelope.Attack) * sampleRate;
        var d = Math.Max(0f, envelope.Decay) * sampleRate;
        var r = Math.Max(0f, envelope.Release) * sampleRate;
        var sustain = Math.Clamp(envelope.Sustain, 0f, 1f);
        var last = n - 1;
        var total = a + d + r;
        if (total > last && total > 0f)
        {
            var k = last / total;
            a *= k;
            d *= k;
            r *= k;
        }
        // At least one sample of rise and fall, so the ends are silent whatever the times.
        a = Math.Max(a, 1f);
        r = Math.Max(r, 1f);
        var releaseStart = last - r;
        for (var i = 0; i < n; i++)
        {
            float level;
            if (i < a) level = i / a;
            else if (i < a + d) level = 1f - (1f - sustain) * ((i - a) / d);
            else level = sustain;
            if (i > releaseStart) level *= Math.Max(0f, (last - i) / r);
            samples[i] *= level;
        }
        samples[0] = 0f;
        samples[last] = 0f;
        return samples;
    }

    /// <summary>Multiplies every sample.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return samples;
        return Gain(samples, peak / max);
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>; what does not fit is dropped.</summary>
    public static float[] MixInto(float[] target, float[] source, int offset = 0, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (source == null) return target;
        for (var i = Math.Max(0, -offset); i < source.Length && offset + i < target.Length; i++)
            target[offset + i] += source[i] * gain;
        return target;
    }

    /// <summary>Sum of the tracks, as long as the longest.</summary>
    public static float[] Mix(params float[][] tracks)
    {
        var length = 0;
        foreach (var t in tracks) if (t != null) length = Math.Max(length, t.Length);
        var result = new float[length];
        foreach (var t in tracks) MixInto(result, t);
        return result;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts) if (p != null) length += p.Length;
        var result = new float[length];
        var at = 0;
        foreach (var p in parts)
        {
            if (p == null) continue;
            Array.Copy(p, 0, result, at, p.Length);
            at += p.Length;
        }
        return result;
    }

    /// <summary>
    /// Makes a buffer loop without a seam: its last <paramref name="crossfadeSeconds"/> are faded out over its
    /// first ones (equal power), and the result is that much shorter. Played in a loop, the end runs straight
    /// on into the start, because the start now continues the original's tail.
    /// </summary>
    public static float[] MakeSeamlessLoop(float[] samples, float crossfadeSeconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var c = Math.Min(SampleCount(crossfadeSeconds, sampleRate), samples.Length / 2);
        if (c == 0) return (float[])samples.Clone();
        var n = samples.Length - c;
        var result = new float[n];
        Array.Copy(samples, result, n);
        for (var i = 0; i < c; i++)
        {
            var x = i / (float)c * MathF.PI / 2f;
            result[i] = samples[i] * MathF.Sin(x) + samples[n + i] * MathF.Cos(x);
        }
        return result;
    }

    /// <summary>A 16-bit clip of the buffer; samples beyond -1..1 are clipped.</summary>
    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return new AudioClip(name, pcm, sampleRate);
    }

    private static void ValidateRate(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
    }
}
