using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

public sealed class AudioTests : ServicesFixture
{
    private AudioManager Audio(int poolSize)
    {
        Manager<LoadSaveManager>();
        var audio = Manager<AudioManager>();
        audio.musicSource = new GameObject("music").AddComponent<AudioSource>();
        audio.musicSource.Clip = new AudioClip("music", new short[22050 * 4], 22050);
        audio.musicSource.Loop = true;
        audio.soundsSources = Enumerable.Range(0, poolSize).Select(i => new GameObject("sound " + i).AddComponent<AudioSource>()).ToArray();
        audio.clickButtonSound = new AudioClip("click", new short[2205], 22050); // 0.1 s
        audio.winSound = new AudioClip("win", new short[22050], 22050); // 1 s
        return audio;
    }

    [Fact]
    public void AFullPoolDropsTheNewSoundAndLeavesThePlayingOnes()
    {
        errors.Expect("Not have empty audio source for play sound");
        var audio = Audio(2);
        audio.PlaySound(TypeSound.WinSound);
        audio.PlaySound(TypeSound.WinSound);
        audio.PlaySound(TypeSound.ButtonClick);
        Assert.Equal(new[] { "Not have empty audio source for play sound" }, log.Errors);
        Assert.All(audio.soundsSources, s => Assert.Equal("win", s.Clip.Name));
        Assert.All(audio.soundsSources, s => Assert.True(s.IsPlaying));

        engine.StepSeconds(1.05f); // both have ended: the pool is free again
        audio.PlaySound(TypeSound.ButtonClick);
        Assert.Equal("click", audio.soundsSources[0].Clip.Name);
        Assert.True(audio.soundsSources[0].IsPlaying);
    }

    [Fact]
    public void EveryDropIsCountedButEachSoundTypeLogsOnlyItsFirst()
    {
        errors.Expect("Not have empty audio source for play sound", 2);
        var audio = Audio(1);
        audio.PlaySound(TypeSound.WinSound);
        for (var i = 0; i < 40; i++) audio.PlaySound(TypeSound.WinSound);
        audio.PlaySound(TypeSound.ButtonClick);
        audio.PlaySound(TypeSound.ButtonClick);
        Assert.Equal(42, audio.DroppedSounds);
        Assert.Equal(2, log.Errors.Count());

        // A later shortage of a type already reported is counted, not logged again.
        engine.StepSeconds(1.05f);
        audio.PlaySound(TypeSound.ButtonClick);
        audio.PlaySound(TypeSound.WinSound);
        Assert.Equal(43, audio.DroppedSounds);
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal("click", audio.soundsSources[0].Clip.Name);
    }

    [Fact]
    public void SwitchingOffTurnsTheVolumeDownWithoutStoppingAndIsKeptInTheRecord()
    {
        var audio = Audio(3);
        audio.Init();
        audio.PlaySound(TypeSound.WinSound);
        Assert.Equal((0.5f, 1f), (audio.musicSource.Volume, audio.soundsSources[0].Volume));

        audio.ChangeStateSounds(false);
        audio.ChangeStateMusic(false);
        Assert.True(audio.soundsSources[0].IsPlaying);
        Assert.True(audio.musicSource.IsPlaying);
        Assert.All(audio.soundsSources, s => Assert.Equal(0f, s.Volume));
        Assert.Equal(0f, audio.musicSource.Volume);
        Assert.False(LoadSaveManager.SoundsIsEnable);
        Assert.False(LoadSaveManager.MusicIsEnable);

        audio.PlaySound(TypeSound.WinSound); // still plays, silently, and takes a source
        Assert.True(audio.soundsSources[1].IsPlaying);

        audio.ChangeStateMusic(true);
        Assert.Equal(0.5f, audio.musicSource.Volume);
    }

    [Fact]
    public void PlayMusicDoesNotRestartPlayingMusic()
    {
        var audio = Audio(1);
        audio.PlayMusic();
        engine.StepSeconds(1f);
        var before = audio.musicSource.PlaybackTime;
        audio.PlayMusic();
        Assert.True(audio.musicSource.PlaybackTime >= before);
    }

    [Theory]
    [InlineData(TypeSound.TowerShoot, "Not have sound with type 2")] // a known type whose clip is not authored
    [InlineData((TypeSound)42, "Not have sound with type 42")]
    public void AnUnknownSoundIsLoggedAndNothingPlays(TypeSound sound, string message)
    {
        errors.Expect(message);
        var audio = Audio(1);
        audio.PlaySound(sound);
        Assert.Equal(new[] { message }, log.Errors);
        Assert.False(audio.soundsSources[0].IsPlaying);
    }

    [Fact]
    public void EverySynthesisedClipStartsAndEndsSilentAndNoEffectIsLouderThanTheMusic()
    {
        var music = SoundBank.Music();
        var musicPeak = music.Samples.Max(s => Math.Abs((int)s)) * AudioManager.MusicVolumeOn;
        // The loop seam: the end runs into the start without a jump.
        Assert.InRange(Math.Abs(music.Samples[^1] - music.Samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)music.Samples[0]), 0, 200);
        Assert.InRange(music.Length, 20f, 30f);

        foreach (var sound in Enum.GetValues<TypeSound>())
        {
            var clip = SoundBank.Effect(sound);
            Assert.NotNull(clip);
            Assert.InRange(clip.Length, 0.03f, 1.5f);
            Assert.Equal(0, clip.Samples[0]);
            Assert.Equal(0, clip.Samples[^1]);
            var peak = clip.Samples.Max(s => Math.Abs((int)s)) * AudioManager.SoundsVolumeOn;
            Assert.True(peak > 1000, $"{sound} is silent");
            Assert.True(peak <= musicPeak, $"{sound} peaks at {peak}, above the music's {musicPeak}");
        }
    }

    [Fact]
    public void TheClipsMadeOnTheWorkerAreTheSynthesisedOnesAndTheStartSceneGivesThemToTheManager()
    {
        SoundBank.Prepare();
        var prepared = SoundBank.All();
        Assert.Same(prepared, SoundBank.All());
        Assert.Equal(SoundBank.Music().Samples, prepared.Music.Samples);
        foreach (var sound in Enum.GetValues<TypeSound>())
            Assert.Equal(SoundBank.Effect(sound).Samples, prepared.Effects[sound].Samples);

        StartScene.Build(new GameOptions { Mute = true });
        var audio = AudioManager.Instance;
        Assert.Same(prepared.Music, audio.musicSource.Clip);
        var clips = new[]
        {
            audio.clickButtonSound, audio.buildSound, audio.towerShoot, audio.rotateSound, audio.winSound, audio.loseSound,
            audio.tickSound, audio.damageCastle, audio.enemyDeathSound, audio.startWaveSound, audio.destroySound, audio.changeSpeedGameSound,
        };
        Assert.Equal(Enum.GetValues<TypeSound>().Select(t => prepared.Effects[t]), clips);
    }

    [Fact]
    public void AnAudioComponentPlaysItsOwnSourceOnlyWithSoundsOn()
    {
        Manager<LoadSaveManager>();
        var go = new GameObject("tower");
        var source = go.AddComponent<AudioSource>();
        source.Clip = new AudioClip("shot", new short[22050], 22050);
        var component = go.AddComponent<AudioComponent>();
        component.OnInit();

        LoadSaveManager.SoundsIsEnable = false;
        component.PlayAudio();
        Assert.False(source.IsPlaying);

        LoadSaveManager.SoundsIsEnable = true;
        component.PlayAudio();
        Assert.True(source.IsPlaying);
        engine.StepSeconds(0.5f);
        component.PlayAudio(); // already playing: not restarted
        Assert.True(source.PlaybackTime >= 0.45f);
        component.StopAudio();
        Assert.False(source.IsPlaying);
    }
}
