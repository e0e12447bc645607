using Keepworks.Game.Services;
using Keepworks.Game.Tests.Tutorial;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.UI;

/// <summary>A run started with --mute, as its settings window shows it and as the player switches it.</summary>
public sealed class MutedRunSettingsTests : TutorialFixture
{
    [Fact]
    public void TheSwitchesShowWhatIsHeardAndTurningOneOnEndsThatSilenceAloneWithoutTouchingTheSave()
    {
        var options = Options(level: 3);
        options.Mute = true;
        Run(options);
        var audio = AudioManager.Instance;
        var settings = Window<SettingsWindow>();
        Click(Window<MainWindow>().settingsButton);
        Assert.True(settings.IsVisible);
        Assert.False(settings.soundButton.IsOn);
        Assert.False(settings.musicButton.IsOn);

        // A volume slider moved while muted keeps the run silent.
        settings.soundSlider.Value = 0.4f;
        Assert.All(audio.soundsSources, s => Assert.Equal(0f, s.Volume));
        Assert.Equal(0f, audio.musicSource.Volume);

        Click(settings.soundButton);
        Assert.True(settings.soundButton.IsOn);
        Assert.All(audio.soundsSources, s => Assert.Equal(AudioManager.SoundsVolumeOn * 0.4f, s.Volume, 3));
        Assert.False(settings.musicButton.IsOn);
        Assert.Equal(0f, audio.musicSource.Volume);
        Assert.True(LoadSaveManager.SoundsIsEnable);
        Assert.True(LoadSaveManager.MusicIsEnable);

        // Off again is the player's choice, and that one is kept.
        Click(settings.soundButton);
        Assert.False(settings.soundButton.IsOn);
        Assert.False(LoadSaveManager.SoundsIsEnable);
        Assert.True(LoadSaveManager.MusicIsEnable);
    }
}
