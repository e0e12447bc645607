/*
 * Tests playback and sound synthesis separately. The playback tests build an engine through the
 * shared error log, step an AudioSource frame by frame, and compare its state with the clip length
 * and with the calls a recording device received. The synthesis tests call AudioSynth on plain
 * float arrays and need no engine. A step lasts 1/60 s, so the frame counts follow from the clip
 * lengths. Disposing the fixture disposes the log, which then checks the error lines the test
 * left.
 */
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly ErrorLog errors = new();
    /// <summary>
    /// Built inside the playback tests and not in a constructor, because the backend differs
    /// between them and one test replaces its engine to begin a second run.
    /// </summary>
    private GameEngine engine;

    public void Dispose() => errors.Dispose();

    /// <summary>
    /// Keeps the calls as text lines in one list, so a test can compare the order as well as the
    /// values. IsPlaying answers false even during a sound, so a source that still counts as
    /// playing must be timing the clip itself.
    /// </summary>
    private sealed class FakeDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();
        public bool IsReady => true;
        /// <summary>
        /// The handle carries the clip's name, so later lines show which loaded sound the source
        /// passed back.
        /// </summary>
        public object Load(AudioClip clip) { Calls.Add("load " + clip.Name); return "h:" + clip.Name; }
        public void Play(object sound, float volume, bool loop) => Calls.Add($"play {sound} {volume:0.##} {(loop ? "loop" : "once")}");
        public void Stop(object sound) => Calls.Add($"stop {sound}");
        public void SetVolume(object sound, float volume) => Calls.Add($"volume {sound} {volume:0.##}");
        public bool IsPlaying(object sound) => false;
        public void Update() { }
    }

    private sealed class DeviceBackend(IAudioDevice audio) : IBackend
    {
        private readonly HeadlessInput input = new();
        public bool IsHeadless => true;
        public IRenderer Renderer { get; } = new NullRenderer();
        public IInputSource Input => input;
        public IAudioDevice Audio => audio;
        public int Width => 540;
        public int Height => 960;
        public bool CloseRequested => false;
        public double GetTime() => 0;
        public void ToggleFullscreen() { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    /// <summary>
    /// At 1000 samples a second one sample is one millisecond: 0.5 s gives 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 1000)], 1000);

    private static AudioSource Source(string name = "speaker") => new GameObject(name).AddComponent<AudioSource>();

    [Fact]
    public void WithoutADeviceTheGameRunsSilentLogsOncePerRunAndSourcesStillFollowTheClipLength()
    {
        using var log = Log.Capture();
        engine = errors.NewEngine();
        var shot = Source();
        shot.Clip = Clip("shot", 0.5f);
        engine.Clock.TimeScale = 0f; // the sound clock is unscaled: a paused game still hears its sounds end
        shot.Play();
        Assert.True(shot.IsPlaying);
        // The 0.5 s clip lasts 30 frames. After 29 it has run about 0.483 s and still counts as
        // playing; the next step ends it.
        engine.Step(29);
        Assert.True(shot.IsPlaying);
        engine.Step();
        Assert.False(shot.IsPlaying);

        var music = Source("music");
        music.Clip = Clip("music", 0.2f);
        music.Loop = true;
        music.Play();
        // Two seconds is ten times the 0.2 s clip, so a looping source must outlive its clip's
        // length.
        engine.StepSeconds(2f);
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Equal(1, log.Count(AudioSystem.SilentMessage));

        // A new engine is a new run: it says so once again.
        engine.Dispose();
        engine = errors.NewEngine();
        engine.Step(5);
        // Declared beforehand, because an undeclared error line fails the check when the fixture
        // is disposed.
        errors.Expect("AudioSource of speaker has no clip to play");
        Source().Play();
        Assert.Equal(2, log.Count(AudioSystem.SilentMessage));
        Assert.All(log.Entries.Where(e => e.Message == AudioSystem.SilentMessage), e => Assert.Equal(LogLevel.Info, e.Level));
    }

    [Fact]
    public void SourcesDriveAReadyDeviceWithTheSameTimingAndApplyVolumeAndMuteAtOnce()
    {
        using var log = Log.Capture();
        var device = new FakeDevice();
        engine = errors.NewEngine(new DeviceBackend(device));
        var source = Source();
        var click = Clip("click", 0.1f);
        source.Clip = click;
        source.Volume = 0.5f;
        source.Play();
        source.Mute = true;
        source.Mute = false;
        // Six frames are 0.1 s, the full length of the click. The mute and unmute before it must
        // each reach the device at once, as volume 0 and then 0.5.
        engine.Step(6);
        Assert.False(source.IsPlaying);
        source.Volume = 0.2f; // nothing playing: no device call
        source.Play();
        // The device gets the product of both volumes: 0.2 times 0.5 is the 0.1 in the expected
        // list. The click is loaded once though played twice, so its handle is kept.
        engine.Audio.MasterVolume = 0.5f;
        source.Clip = Clip("tick", 0.1f);
        source.Loop = true;
        source.Play();
        // The source's volume is limited to 1 before the master volume applies: 2 becomes 1, and 1
        // times 0.5 gives 0.5.
        source.Volume = 2f;
        EngineObject.Destroy(source.GameObject);
        engine.Step();

        Assert.Equal(new[]
        {
            "load click", "play h:click 0.5 once", "volume h:click 0", "volume h:click 0.5",
            "stop h:click", "play h:click 0.2 once", "volume h:click 0.1", "stop h:click",
            "load tick", "play h:tick 0.1 loop", "volume h:tick 0.5", "stop h:tick",
        }, device.Calls);
        Assert.Equal(0, log.Count(AudioSystem.SilentMessage));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void EnvelopedSoundsStartAndEndInSilenceWithoutClicks(Waveform wave)
    {
        const int rate = 8000;
        var samples = AudioSynth.ApplyEnvelope(AudioSynth.Tone(wave, 440f, 0.3f, rate), new Envelope(0.01f, 0.05f, 0.5f, 0.1f), rate);
        // 0.3 s at 8000 samples a second.
        Assert.Equal(2400, samples.Length);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        // The first and last milliseconds stay quiet: the envelope rises and falls gradually.
        Assert.All(samples.Take(8), s => Assert.InRange(MathF.Abs(s), 0f, 0.1f));
        // Eight samples are one millisecond. A straight fall from 0.5 over 0.1 s (800 samples)
        // leaves under 0.005 here, well inside the limit.
        Assert.All(samples.TakeLast(8), s => Assert.InRange(MathF.Abs(s), 0f, 0.02f));
        Assert.InRange(samples.Max(MathF.Abs), 0.5f, 1f);

        // Envelope times longer than the sound are shortened to fit; the ends are still silent.
        var shortOne = AudioSynth.ApplyEnvelope(AudioSynth.Tone(wave, 440f, 0.02f, rate), Envelope.Pad, rate);
        Assert.Equal(0f, shortOne[0]);
        Assert.Equal(0f, shortOne[^1]);
    }

    [Fact]
    public void TonesHaveTheirPitchAndSweepsGlideWithoutJumps()
    {
        const int rate = 8000;
        var tone = AudioSynth.Tone(Waveform.Sine, 100f, 1f, rate);
        var crossings = 0;
        for (var i = 1; i < tone.Length; i++) if (tone[i - 1] < 0f && tone[i] >= 0f) crossings++;
        // 100 periods start in the second, but the first starts at sample 0 with no sample before
        // it to compare, so 99 is enough.
        Assert.InRange(crossings, 99, 100);

        var sweep = AudioSynth.Sweep(Waveform.Sine, 200f, 800f, 0.5f, rate);
        // A unit sine changes fastest at 2 pi f per second. At the sweep's top pitch that is about
        // 0.628 per sample, plus 1% for rounding; a break in phase would exceed it.
        var maxStep = 2f * MathF.PI * 800f / rate * 1.01f;
        for (var i = 1; i < sweep.Length; i++) Assert.True(MathF.Abs(sweep[i] - sweep[i - 1]) <= maxStep, $"jump at {i}");

        Assert.Equal(AudioSynth.Tone(Waveform.Noise, 0f, 0.1f, rate, seed: 7), AudioSynth.Tone(Waveform.Noise, 0f, 0.1f, rate, seed: 7));
        Assert.NotEqual(AudioSynth.Tone(Waveform.Noise, 0f, 0.1f, rate, seed: 7), AudioSynth.Tone(Waveform.Noise, 0f, 0.1f, rate, seed: 8));
    }

    [Fact]
    public void MixingNormalisingAndClipConversion()
    {
        var a = new[] { 0.5f, 0.5f, 0.5f };
        var b = new[] { 0.25f, -1f };
        // The mix is as long as the longer input, and the last 0.5 passes through alone.
        var mix = AudioSynth.Mix(a, b);
        Assert.Equal(new[] { 0.75f, -0.5f, 0.5f }, mix);
        // Index 2 becomes 0.5 + 1 * 0.5 = 1. The second added sample would land past the end and
        // is dropped, so the target never grows.
        AudioSynth.MixInto(mix, new[] { 1f, 1f }, offset: 2, gain: 0.5f);
        Assert.Equal(new[] { 0.75f, -0.5f, 1f }, mix);
        Assert.Equal(new[] { 1f, 2f, 3f }, AudioSynth.Concat(new[] { 1f }, new[] { 2f, 3f }));

        AudioSynth.Normalize(mix, 0.5f);
        Assert.Equal(0.5f, mix.Max(MathF.Abs), 5);
        // Silence has no peak to scale by, so it must come back as zeros and not as NaN.
        Assert.Equal(new float[4], AudioSynth.Normalize(new float[4]));

        var clip = AudioSynth.ToClip("c", new[] { 0f, 1f, -1f, 3f, float.NaN }, 1000);
        // Full scale is 32767 both ways, so -1 does not become short.MinValue. 3 is limited to
        // full scale and NaN turns into silence.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue, 0 }, clip.Samples);
        Assert.Equal(0.005f, clip.Length, 6);
    }

    [Fact]
    public void SeamlessLoopRunsFromItsEndStraightIntoItsStart()
    {
        const int rate = 8000;
        // 103.25 periods of a sine do not loop cleanly: the raw buffer jumps at the seam.
        var raw = AudioSynth.Tone(Waveform.Sine, 103.25f, 1f, rate);
        var step = 2f * MathF.PI * 103.25f / rate;
        // The raw tone ends a quarter period on, near 1, while it starts at 0; one normal step is
        // only about 0.08.
        Assert.True(MathF.Abs(raw[0] - raw[^1]) > step * 3);

        var loop = AudioSynth.MakeSeamlessLoop(raw, 0.1f, rate);
        // The 0.1 s blend uses up 800 samples, leaving 7200. The middle lies outside the blend and
        // must stay exactly as it was.
        Assert.Equal(raw.Length - 800, loop.Length);
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= step * 1.01f);
        Assert.Equal(raw[loop.Length / 2], loop[loop.Length / 2]);
    }
}
