using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.UI;

/// <summary>The pause menu against the other holders of game time, the focus pause, and keys rebound in the settings.</summary>
public sealed class PauseAndKeysTests
{
    [Fact]
    public void TheSettingsOpenedFromThePauseLeaveTheGamePausedAndResumeRestoresTheChosenSpeed()
    {
        using var scene = new UiScene(3);
        var speed = scene.Get<SpeedGameController>();
        scene.Click(scene.Window<MainWindow>().speedGameButton);
        Assert.Equal(1.5f, Time.TimeScale);

        scene.Press(Key.P);
        var pause = scene.Window<PauseWindow>();
        Assert.True(pause.IsVisible);
        Assert.Equal(0f, Time.TimeScale);
        var frozen = scene.Engine.Clock.ScaledTime;

        scene.Click(pause.settingsButton);
        Assert.True(scene.Window<SettingsWindow>().IsVisible);
        scene.Click(scene.Window<SettingsWindow>().closeButton);
        // The settings let go of the time, the pause still holds it.
        Assert.False(scene.Window<SettingsWindow>().IsVisible);
        Assert.Equal(0f, Time.TimeScale);
        scene.Step(60);
        Assert.Equal(frozen, scene.Engine.Clock.ScaledTime, 6);

        scene.Click(pause.resumeButton);
        Assert.False(pause.IsVisible);
        Assert.Equal(1.5f, Time.TimeScale);
        Assert.Equal(1.5f, speed.CurrentSpeed);
    }

    [Fact]
    public void EscapeClosesWhatIsOpenFirstAndOnlyThenPauses()
    {
        using var scene = new UiScene(3);
        scene.Click(scene.Window<MainWindow>().settingsButton);
        scene.Press(Key.Escape);
        Assert.False(scene.Window<SettingsWindow>().IsVisible);
        Assert.False(scene.Window<PauseWindow>().IsVisible);

        scene.Press(Key.Escape);
        Assert.True(scene.Window<PauseWindow>().IsVisible);
        scene.Press(Key.Escape);
        Assert.False(scene.Window<PauseWindow>().IsVisible);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingTheFocusPausesUnlessSwitchedOff(bool pauseOnFocusLoss, bool paused)
    {
        using var scene = new UiScene(3);
        DesktopSettings.PauseOnFocusLoss = pauseOnFocusLoss;
        scene.Step(2);
        scene.Backend.HasFocus = false;
        scene.Step(2);
        Assert.Equal(paused, scene.Window<PauseWindow>().IsVisible);
        // Coming back does not resume by itself.
        scene.Backend.HasFocus = true;
        scene.Step(2);
        Assert.Equal(paused, scene.Window<PauseWindow>().IsVisible);
        Assert.Equal(paused ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void AKeyHeldByAnotherActionIsRefusedAndAFreeOneIsBoundKeptAndResetToItsDefault()
    {
        using var scene = new UiScene(3);
        var settings = scene.Window<SettingsWindow>();
        scene.Click(scene.Window<MainWindow>().settingsButton);
        scene.Click(settings.keysTabButton);
        Assert.True(settings.KeysPageShown);
        var pauseRow = KeyBindings.Actions.ToList().FindIndex(a => a.Id == KeyBindings.Pause);

        scene.Click(settings.keyButtons[pauseRow]);
        Assert.Equal(KeyBindings.Pause, settings.WaitingFor?.Id);
        // C opens the workshop: refused, and nothing else happens with it.
        scene.Press(Key.C);
        Assert.Null(settings.WaitingFor);
        Assert.Equal("C is already used for: open or close the workshop", settings.keysMessageText.Content);
        Assert.Equal(Key.P, KeyBindings.KeyOf(KeyBindings.Pause));
        Assert.False(scene.Window<InventoryWindow>().IsVisible);

        scene.Click(settings.keyButtons[pauseRow]);
        scene.Press(Key.K);
        Assert.Equal("pause: now K", settings.keysMessageText.Content);
        Assert.Equal("K", UiWidgets.GetLabel(settings.keyButtons[pauseRow]).Content);
        Assert.Equal("K", PlayerPrefs.GetString(KeyBindings.PreferencePrefix + KeyBindings.Pause));
        // The HUD's badge follows the binding.
        Assert.Equal("K", scene.Window<MainWindow>().pauseButton.GetComponentsInChildren<Text>(true).Single(t => t.Transform.Parent.GameObject.Name == "Key").Content);
        scene.Click(settings.closeButton);

        scene.Press(Key.P);
        Assert.False(scene.Window<PauseWindow>().IsVisible);
        scene.Press(Key.K);
        Assert.True(scene.Window<PauseWindow>().IsVisible);

        KeyBindings.ResetToDefaults();
        Assert.Equal(Key.P, KeyBindings.KeyOf(KeyBindings.Pause));
        Assert.False(PlayerPrefs.HasKey(KeyBindings.PreferencePrefix + KeyBindings.Pause));
    }

    [Fact]
    public void EscapeWhileWaitingForAKeyGivesUpAndTheKeysFollowPreferencesChangedBehindTheSettings()
    {
        using var scene = new UiScene(3);
        var settings = scene.Window<SettingsWindow>();
        scene.Click(scene.Window<MainWindow>().settingsButton);
        scene.Click(settings.keysTabButton);
        scene.Click(settings.keyButtons[0]);
        scene.Press(Key.Escape);
        Assert.Null(settings.WaitingFor);
        Assert.True(settings.IsVisible);
        Assert.Equal(KeyBindings.Actions[0].DefaultKey, KeyBindings.KeyOf(KeyBindings.Actions[0].Id));

        // Two actions on one key in the preferences: the later one keeps its default.
        PlayerPrefs.SetString(KeyBindings.PreferencePrefix + KeyBindings.Speed, "Q");
        Assert.Equal(Key.Q, KeyBindings.KeyOf(KeyBindings.RotateLeft));
        Assert.Equal(Key.Space, KeyBindings.KeyOf(KeyBindings.Speed));

        // A new player in the same engine (every preference deleted) has the default keys, not the last player's.
        PlayerPrefs.SetString(KeyBindings.PreferencePrefix + KeyBindings.Pause, "K");
        Assert.Equal(Key.K, KeyBindings.KeyOf(KeyBindings.Pause));
        LoadSaveManager.DeleteAllSave(false);
        Assert.Equal(Key.P, KeyBindings.KeyOf(KeyBindings.Pause));
        scene.Press(Key.P);
        Assert.True(scene.Window<PauseWindow>().IsVisible);
    }
}
