/*
 * Checks that the HUD's state lines and castle readout follow the level as it changes. Each test
 * opens level 3, changes the game through the start button, direct damage or a language change,
 * steps a few frames so the HUD can catch up, and compares the texts. Numbers such as the wave
 * count and the castle's maximum health are read from the game, while the first wave's six enemies
 * are written into the expected texts.
 */
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

/// <summary>The HUD tells the level's state: level and wave, countdown or enemies left, the next wave, the castle's health.</summary>
public sealed class HudStateTests
{
    [Fact]
    public void TheStateLineFollowsTheCountdownTheWaveAndTheEnemiesLeft()
    {
        using var scene = new UiScene(3);
        var hud = scene.Window<MainWindow>().hudState;
        var waves = scene.Get<EnemiesController>();
        Assert.Equal("Level 3", hud.levelText.Content);
        Assert.Equal($"Wave 1 / {waves.WaveCount}", hud.waveText.Content);
        // The seconds left depend on the level's timing, so only the form of the line is matched.
        Assert.Matches(@"^Next wave in \d+ s$", hud.statusText.Content);
        // Level 3's first wave is six simple enemies: the preview shows their icon with ×6, and no other type.
        Assert.True(hud.previewGroup.ActiveSelf);
        // The preview arrays are indexed by the number of the EnemyType, so the order of that enum
        // must match the order of the icons and counts.
        Assert.Equal("×6", hud.previewCounts[(int)EnemyType.Simple].Content);
        Assert.False(hud.previewIcons[(int)EnemyType.Tank].GameObject.ActiveSelf);

        scene.Click(scene.Window<MainWindow>().startWaveButton);
        scene.Step(3);
        Assert.Equal(1, waves.WavesStarted);
        // The line reads wave 1 both before and after the start: first it names the coming wave,
        // then the running one.
        Assert.Equal($"Wave 1 / {waves.WaveCount}", hud.waveText.Content);
        Assert.Equal("Enemies left: 6", hud.statusText.Content);
        // The preview moves on to the second wave.
        Assert.NotEqual("×6", hud.previewCounts[(int)EnemyType.Simple].Content);

        // An enemy that dies leaves the count.
        var first = waves.Enemies[0];
        // 1000 is more health than a simple enemy has, so one hit kills it and the count goes from
        // 6 to 5.
        first.GetComponentInChildren<HealthComponent>(true).Damage(1000);
        scene.Step(3);
        Assert.Equal("Enemies left: 5", hud.statusText.Content);
    }

    [Fact]
    public void TheWaveAndStateLinesFollowAChangeOfLanguageAndKeepTheirNumbers()
    {
        using var scene = new UiScene(3);
        var hud = scene.Window<MainWindow>().hudState;
        var waves = scene.Get<EnemiesController>();
        scene.Click(scene.Window<MainWindow>().startWaveButton);
        scene.Step(3);
        Assert.Equal("Enemies left: 6", hud.statusText.Content);

        // The language is changed with no click and no new wave event, so the lines must be
        // rewritten from the numbers they last showed.
        Keepworks.Game.Services.Localizator.Instance.ChangeLanguage(TypeLanguage.RU);
        scene.Step(1);
        Assert.Equal($"Волна 1 / {waves.WaveCount}", hud.waveText.Content);
        Assert.Equal("Осталось врагов: 6", hud.statusText.Content);
        Assert.Equal("Уровень 3", hud.levelText.Content);
        // A count that changes afterwards is written in the language now shown, and back again.
        waves.Enemies[0].GetComponentInChildren<HealthComponent>(true).Damage(1000);
        scene.Step(3);
        Assert.Equal("Осталось врагов: 5", hud.statusText.Content);
        Keepworks.Game.Services.Localizator.Instance.ChangeLanguage(TypeLanguage.EN);
        scene.Step(1);
        Assert.Equal("Enemies left: 5", hud.statusText.Content);
        Assert.Equal($"Wave 1 / {waves.WaveCount}", hud.waveText.Content);
    }

    [Fact]
    public void TheCastleReadoutFlashesOnEachHitAndPulsesWhenLow()
    {
        using var scene = new UiScene(3);
        var view = scene.Window<MainWindow>().castleHealth;
        var castle = scene.Get<LevelsController>().GetCastle();
        var max = castle.GetHealthComponent().GetMaxHealth();
        scene.Step(2);
        Assert.Equal($"{max} / {max}", view.healthText.Content);
        Assert.False(view.IsFlashing);

        castle.Damage(2);
        scene.Step(1);
        Assert.Equal($"{max - 2} / {max}", view.healthText.Content);
        Assert.True(view.IsFlashing);
        Assert.NotEqual(view.plateColor, view.plate.Color);
        Assert.False(view.IsLow);

        // Sixty frames are enough for the flash to end, and the plate must return to exactly its
        // resting colour.
        scene.Step(60);
        Assert.False(view.IsFlashing);
        Assert.Equal(view.plateColor, view.plate.Color);

        // The castle has max - 2 left, so this hit leaves 1: with a maximum of 20, 18 - 17 = 1.
        // That is low but not destroyed.
        castle.Damage(max - 3);
        scene.Step(10);
        Assert.True(view.IsLow);
        var scales = new List<float>();
        // The scale is sampled over 30 frames and only its spread is judged, so it does not matter
        // at which point of the pulse the sampling starts.
        for (var i = 0; i < 30; i++)
        {
            scene.Step(1);
            scales.Add(view.Transform.LocalScale.X);
        }
        Assert.True(scales.Max() - scales.Min() > 0.01f, "the low readout does not pulse");
    }
}
