/*
 * Turns the state of an audio manager's sources into a list of started effects that tests can
 * compare. Create builds the manager, its clips and its sources, and hands the same source array
 * to the recorder. LateUpdate and the Played getter both go through Poll, which compares each
 * source with what the poll before saw and appends new starts to one growing list.
 */
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Combat;

/// <summary>
/// A real audio manager with a pool of sources and one short clip per effect, and a listener that notes every
/// effect the pool starts (it looks at the sources after each frame and whenever the list is read).
/// </summary>
internal sealed class SoundRecorder : Component
{
    private const int PoolSize = 24;
    private readonly List<TypeSound> played = new();
    /// <summary>
    /// These four arrays share one index, the source's place in the pool. They start empty, so a
    /// poll before Create fills them does nothing.
    /// </summary>
    private AudioSource[] sources = Array.Empty<AudioSource>();
    private bool[] wasPlaying = Array.Empty<bool>();
    private float[] lastTime = Array.Empty<float>();
    private AudioClip[] lastClip = Array.Empty<AudioClip>();

    public AudioManager Manager { get; private set; }

    public static SoundRecorder Create()
    {
        var go = new GameObject("audio");
        var manager = go.AddComponent<AudioManager>();
        // The clip carries its enum value as its name, which is how Poll gets back from a playing
        // clip to the TypeSound.
        var clips = Enum.GetValues<TypeSound>().ToDictionary(t => t, t => new AudioClip(t.ToString(), new short[441], 22050));
        manager.clickButtonSound = clips[TypeSound.ButtonClick];
        manager.buildSound = clips[TypeSound.Build];
        manager.towerShoot = clips[TypeSound.TowerShoot];
        manager.rotateSound = clips[TypeSound.RotateSound];
        manager.winSound = clips[TypeSound.WinSound];
        manager.loseSound = clips[TypeSound.LoseSound];
        manager.tickSound = clips[TypeSound.TickSound];
        manager.damageCastle = clips[TypeSound.DamageCastle];
        manager.enemyDeathSound = clips[TypeSound.EnemyDeath];
        manager.startWaveSound = clips[TypeSound.StartWaveSound];
        manager.destroySound = clips[TypeSound.Destroy];
        manager.changeSpeedGameSound = clips[TypeSound.ChangeSpeedGame];
        manager.soundsSources = Enumerable.Range(0, PoolSize).Select(_ => go.AddComponent<AudioSource>()).ToArray();
        var recorder = go.AddComponent<SoundRecorder>();
        recorder.Manager = manager;
        recorder.sources = manager.soundsSources;
        recorder.wasPlaying = new bool[PoolSize];
        recorder.lastTime = new float[PoolSize];
        recorder.lastClip = new AudioClip[PoolSize];
        return recorder;
    }

    public IReadOnlyList<TypeSound> Played
    {
        get
        {
            Poll();
            return played;
        }
    }

    protected override void LateUpdate() => Poll();

    private void Poll()
    {
        for (var i = 0; i < sources.Length; i++)
        {
            var s = sources[i];
            var playing = s.IsPlaying;
            var time = s.PlaybackTime;
            // A source has started if it was silent before, if its time ran backwards (say from
            // 0.015 to 0.005, a restart) or if its clip changed. It adds at most one entry per
            // poll, and entries of one poll stand in pool order.
            var started = playing && (!wasPlaying[i] || time < lastTime[i] || s.Clip != lastClip[i]);
            if (started) played.Add(Enum.Parse<TypeSound>(s.Clip.Name));
            wasPlaying[i] = playing;
            lastTime[i] = time;
            lastClip[i] = s.Clip;
        }
    }
}
