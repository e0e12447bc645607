/*
 * Switches the language from the settings window and follows the effect through the visible and
 * hidden windows, the save file and later runs. Run starts the program with a level and an
 * optional command-line language, and calling it again within a test stands for a restart, so
 * windows must be fetched anew afterwards. A language on the command line comes first, then the
 * stored choice, then the system's interface language.
 */
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Tutorial;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.UI;

/// <summary>The language switch of the settings window, played through the whole program and its restarts.</summary>
public sealed class LanguageSwitchTests : TutorialFixture
{
    /// <summary>
    /// Looked up on each read, so after another Run it gives the label of the new window and not of
    /// the one from before the restart.
    /// </summary>
    private static string LanguageLabel => UiWidgets.GetLabel(Window<SettingsWindow>().languageButton).Content;

    [Fact]
    public void TheSwitchRewritesEveryWindowsTextsAndTheChoiceOutlivesARestartUnlessTheCommandLineNamesALanguage()
    {
        Run(Options(level: 3, language: "en"));
        var settings = Window<SettingsWindow>();
        Click(Window<MainWindow>().settingsButton);
        Assert.Equal("Settings", settings.settingsText.Content);
        Assert.Equal("Language: English", LanguageLabel);

        Click(settings.languageButton);
        Assert.Equal(TypeLanguage.RU, Localizator.Language);
        Assert.Equal("Настройки", settings.settingsText.Content);
        Assert.Equal("Язык: Русский", LanguageLabel);
        Assert.Equal("Звуки", settings.soundButton.Label.Content);
        Assert.StartsWith("<b>Клавиши</b>", settings.controlsText.Content, StringComparison.Ordinal);
        // Windows that are not on screen now change as well, texts written when the interface was built included.
        Assert.Equal("Начать заново", UiWidgets.GetLabel(Window<LoseWindow>().restartButton).Content);
        Assert.Equal("Да", UiWidgets.GetLabel(Window<ConfirmRestartLevelWindow>().confirmButton).Content);
        Assert.Contains(Window<InventoryWindow>().GetComponentsInChildren<Keepworks.Engine.Text>(true), t => t.Content == "Мастерская");
        Assert.Equal("Выберите здание", Window<InventoryWindow>().selectedNameText.Content);

        Click(settings.closeButton);
        // The file is read only after the window has been closed. Russian was chosen and is stored
        // as the number 0.
        Assert.Contains("\"Language\":0", File.ReadAllText(SaveFile), StringComparison.Ordinal);

        // The next run without a language on the command line comes back in the chosen one.
        Run(Options(level: 3, language: null));
        Assert.Equal(TypeLanguage.RU, Localizator.Language);
        Assert.Equal("Настройки", Window<SettingsWindow>().settingsText.Content);

        // One named on the command line wins, without changing the choice.
        Run(Options(level: 3, language: "en"));
        Assert.Equal(TypeLanguage.EN, Localizator.Language);
        Assert.Equal("Language: English", LanguageLabel);
        // This third restart names no language, so coming back in Russian proves that the English
        // run before it did not overwrite the stored choice.
        Run(Options(level: 3, language: null));
        Assert.Equal(TypeLanguage.RU, Localizator.Language);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ADestroyPromptOnScreenNamesItsBuildingInTheNewLanguage()
    {
        Run(Options(level: 3, language: "en"));
        var panel = Window<BuildWindow>();
        var tile = Level.GetTiles().First(t => Keepworks.Game.World.CheckTool.CheckCanBuildOnTile(BuildingType.TowerSimple, t));
        Click(BarButton(BuildingType.TowerSimple));
        TapTile(new System.Numerics.Vector2(tile.PosX, tile.PosY));
        Click(panel.buildButton);
        Click(panel.selectDestroyStateButton);
        // In destroy mode the same tap picks the tower built a moment ago, which puts its name
        // into the prompt.
        TapTile(new System.Numerics.Vector2(tile.PosX, tile.PosY));
        Assert.Equal("Demolish: " + Localizator.GetNameObject("TowerSimple"), panel.destroyText.Content);

        Click(Window<MainWindow>().settingsButton);
        Click(Window<SettingsWindow>().languageButton);
        // GetNameObject is asked again after the switch, so the expected name is now the Russian
        // one.
        Assert.Equal("Снести: " + Localizator.GetNameObject("TowerSimple"), panel.destroyText.Content);
        // The range from A to z covers all unaccented Latin letters, so any part of the prompt
        // left in English is caught.
        Assert.DoesNotContain(panel.destroyText.Content, c => c is >= 'A' and <= 'z');
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SwitchingTwiceComesBackToTheFirstLanguageAndAnUnknownStoredChoiceIsIgnored()
    {
        Run(Options(level: 3, language: "en"));
        var settings = Window<SettingsWindow>();
        Click(Window<MainWindow>().settingsButton);
        Click(settings.languageButton);
        Click(settings.languageButton);
        Assert.Equal(TypeLanguage.EN, Localizator.Language);
        Assert.Equal("Settings", settings.settingsText.Content);

        // 7 matches no language, so LanguageChoice must return null instead of casting it to one.
        Keepworks.Engine.PlayerPrefs.SetInt(LoadSaveManager.LanguageChoiceKey, 7);
        Keepworks.Engine.PlayerPrefs.Save();
        Assert.Null(LoadSaveManager.LanguageChoice());
        Run(Options(level: 3, language: null));
        // The expected value is worked out from the machine's own culture, so the test holds
        // whatever language the system runs in.
        Assert.Equal(Localizator.LanguageOf(System.Globalization.CultureInfo.CurrentUICulture), Localizator.Language);
        Assert.Empty(log.Errors);
    }
}
