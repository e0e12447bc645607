/*
 * Checks how Localizator loads its text tables and answers lookups in the current language. Each
 * test writes small table files into an assets directory of its own, has StartWith create the
 * localizator and call Init, and then asks through the static getters. Error lines are announced
 * with errors.Expect before the step that provokes them, and log.Errors then confirms their exact
 * text and order.
 */
using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

public sealed class LocalizatorTests : ServicesFixture
{
    private readonly string assetsDir;

    public LocalizatorTests()
    {
        // The fixture's constructor has already run, so dataDir exists and the assets path points
        // at the repository; this replaces that path. The folder lies inside dataDir, so the
        // fixture's Dispose removes it too.
        assetsDir = Path.Combine(dataDir, "assets");
        Directory.CreateDirectory(Path.Combine(assetsDir, "Localization"));
        StoragePaths.SetAssetsDirectory(assetsDir);
    }

    private void WriteTable(string name, string text) => File.WriteAllText(Path.Combine(assetsDir, "Localization", name + ".txt"), text);

    /// <summary>
    /// Files are written before Init, which reads them. A null ui leaves UI.txt out, for the
    /// missing-file case. The default tables hold valid rows, so errors come only from the UI
    /// table. The row ConveyorDescription is what GetDescriptionObject("Conveyor") finds.
    /// </summary>
    private Localizator StartWith(TypeLanguage language, string ui, string tutorial = "Hint;Подсказка;Hint", string names = "Conveyor;Конвейер;Conveyor\nConveyorDescription;Возит;Carries")
    {
        if (ui != null) WriteTable("UI", ui);
        WriteTable("Tutorial", tutorial);
        WriteTable("NameObjects", names);
        var localizator = Manager<Localizator>();
        localizator.Init(language);
        return localizator;
    }

    [Fact]
    public void LinesBecomeEntriesAndBadLinesAreSkippedWithTheTableAndLineNamed()
    {
        errors.Expect("Skip line 2 of text table UI: ").Expect("Skip line 4 of text table UI: ").Expect("Skip line 5 of text table UI: ")
            .Expect("Text UI with id 'OnlyRu', language 1 empty!");
        StartWith(TypeLanguage.EN,
            "Yes;Да;Yes\r\n" +
            "No;Нет;No;extra field\r\n" +
            "\r\n" +
            "Broken line\n" +
            "Yes;Снова;Again\n" +
            "OnlyRu;Только;\n");

        Assert.Equal("Yes", Localizator.GetTextUI("Yes")); // no carriage return left from the Windows line end
        Assert.Equal(new[]
        {
            // A separator inside a text would shift the Russian text's second half into the English column.
            "Skip line 2 of text table UI: expected 'id;russian;english' - 'No;Нет;No;extra field'",
            "Skip line 4 of text table UI: expected 'id;russian;english' - 'Broken line'",
            "Skip line 5 of text table UI: the id 'Yes' is already defined",
        }, log.Errors);

        // The row with an empty English text was loaded without an error; the gap is reported only
        // when the lookup meets it.
        log.Clear();
        Assert.Equal(string.Empty, Localizator.GetTextUI("OnlyRu"));
        Assert.Equal(new[] { "Text UI with id 'OnlyRu', language 1 empty!" }, log.Errors);
    }

    [Fact]
    public void LookupsAnswerTheCurrentLanguageAndAMissingIdLogsBothMessages()
    {
        errors.Expect("Not have text in Tutorial with id 'Nope' !").Expect("Text Tutorial with id 'Nope', language 0 empty!");
        var localizator = StartWith(TypeLanguage.RU, "Yes;Да;Yes");
        Assert.Equal("Да", Localizator.GetTextUI("Yes"));
        Assert.Equal("Подсказка", Localizator.GetTutorialText("Hint"));
        Assert.Equal("Конвейер", Localizator.GetNameObject("Conveyor"));
        Assert.Equal("Возит", Localizator.GetDescriptionObject("Conveyor"));
        Assert.Empty(log.Errors);

        // A missing id gives an empty string, not null or an exception, and logs two lines: one
        // for the id and one for the empty text.
        Assert.Equal(string.Empty, Localizator.GetTutorialText("Nope"));
        Assert.Equal(new[] { "Not have text in Tutorial with id 'Nope' !", "Text Tutorial with id 'Nope', language 0 empty!" }, log.Errors);

        // The switch needs no second Init, and it also stores the choice in
        // LoadSaveManager.Language.
        localizator.ChangeLanguage(TypeLanguage.EN);
        Assert.Equal("Yes", Localizator.GetTextUI("Yes"));
        Assert.Equal(TypeLanguage.EN, LoadSaveManager.Language);
    }

    [Fact]
    public void TablesAreReadOnceAndAMissingFileLeavesItsTableEmpty()
    {
        errors.Expect("Text asset not found: ").Expect("Not have txt file UI in resources!");
        var localizator = StartWith(TypeLanguage.EN, ui: null);
        Assert.True(log.ContainsError("Not have txt file UI in resources!"));
        Assert.Equal("Hint", Localizator.GetTutorialText("Hint"));

        // The file now says "Changed", so the old answer after a second Init shows that the table
        // was not read again.
        WriteTable("Tutorial", "Hint;Другая;Changed");
        localizator.Init(TypeLanguage.EN);
        Assert.Equal("Hint", Localizator.GetTutorialText("Hint"));
    }

    /// <summary>
    /// The language decides, with or without a region: "ru" and "ru-RU" both give RU, while a
    /// language that has no table column, such as German, falls back to EN.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", TypeLanguage.RU)]
    [InlineData("ru", TypeLanguage.RU)]
    [InlineData("en-US", TypeLanguage.EN)]
    [InlineData("de-DE", TypeLanguage.EN)]
    [InlineData("", TypeLanguage.EN)]
    public void TheSystemLanguagePicksRussianOnlyForRussian(string culture, TypeLanguage expected)
        => Assert.Equal(expected, Localizator.LanguageOf(CultureInfo.GetCultureInfo(culture)));
}
