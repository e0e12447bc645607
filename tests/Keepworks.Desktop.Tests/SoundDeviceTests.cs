/*
 * Checks audio at two levels: clip samples encoded as WAV bytes and decoded again by raylib, and
 * playback through a real device. Both tests feed on Tone, which synthesises a sine clip in
 * memory. Only the playback test opens the device, so it alone needs the environment applied first
 * and Dispose afterwards.
 */
using Keepworks.Engine;
using Keepworks.Engine.RaylibBackend;
using Raylib_cs;

namespace Keepworks.Desktop.Tests;

/// <summary>The raylib sound device in this process, on ALSA's null device when the user has no ALSA set-up.</summary>
public sealed class SoundDeviceTests
{
    private static AudioClip Tone(int sampleRate, float seconds)
    {
        // The cast drops a fractional sample: 22050 Hz for 0.25 s gives 5512, not 5512.5.
        var samples = new short[(int)(sampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(MathF.Sin(i * MathF.Tau * 440f / sampleRate) * 8000f);
        return new AudioClip("tone", samples, sampleRate);
    }

    [Fact]
    public unsafe void WavCopyOfAClipReadsBackWithItsRateLengthAndSamples()
    {
        var clip = Tone(22050, 0.25f);
        var bytes = WavFile.Encode(clip.Samples, clip.SampleRate);

        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        try
        {
            Assert.Equal((uint)clip.Samples.Length, wave.SampleCount);
            Assert.Equal(22050u, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
            // The span views raylib's own memory and counts 16-bit values, so it relies on the
            // size and channel checks above and must be read before UnloadWave.
            var read = new ReadOnlySpan<short>(wave.Data, clip.Samples.Length);
            Assert.True(read.SequenceEqual(clip.Samples));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    [SoundFact]
    public void LoopedClipKeepsPlayingUntilStoppedAndOneShotsOverlap()
    {
        DesktopEnvironment.ApplyToThisProcess(display: false);
        var device = new RaylibAudioDevice();
        try
        {
            Assert.True(device.IsReady, "the sound device did not open");
            var clip = Tone(44100, 0.5f);
            var music = device.Load(clip);
            device.Play(music, 0.5f, loop: true);
            // Longer than the clip: a looped stream that was not refilled or not looping would have stopped.
            for (var i = 0; i < 60; i++)
            {
                // Sixty rounds of 16 ms last about 0.96 s, nearly twice the 0.5 s clip.
                device.Update();
                Thread.Sleep(16);
            }
            Assert.True(device.IsPlaying(music));
            // And the stream moves on as it is refilled.
            var stream = ((RaylibSound)music).Music;
            var before = Raylib.GetMusicTimePlayed(stream);
            for (var i = 0; i < 10; i++)
            {
                device.Update();
                Thread.Sleep(16);
            }
            // Compared for inequality only, because the position can drop back when the loop
            // restarts.
            Assert.NotEqual(before, Raylib.GetMusicTimePlayed(stream));
            device.SetVolume(music, 0.1f);
            device.Stop(music);
            Assert.False(device.IsPlaying(music));

            var effect = device.Load(clip);
            // Three plays more than MaxVoices; the single Stop below must silence every voice.
            for (var i = 0; i < RaylibSound.MaxVoices + 3; i++) device.Play(effect, 1f, loop: false);
            device.Stop(effect);
            Assert.False(device.IsPlaying(effect));
        }
        finally
        {
            device.Dispose();
        }
        Assert.False(device.IsReady);
        // With the device disposed, Load and Play must still return without throwing.
        device.Play(device.Load(Tone(8000, 0.1f)), 1f, loop: true);
    }
}
