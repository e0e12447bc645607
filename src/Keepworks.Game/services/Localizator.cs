using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Services;

/// <summary>
/// Turns text ids into texts of the current language. Three tables (UI, Tutorial, NameObjects) are read
/// once per run from "Localization/{name}": one entry per line, "id;russian;english", further fields ignored.
/// A line without three fields or with an id seen before is skipped with an error naming the table and line.
/// </summary>
public sealed class Localizator : Singleton<Localizator>
{
    public const string FILE_UI_TEXTS = "UI";
    public const string FILE_TUTORIAL = "Tutorial";
    public const string NAME_OJECTS = "NameObjects";
    public const string DescriptionSuffix = "Description";

    public TypeLanguage language = TypeLanguage.EN;

    private readonly Dictionary<string, string[]> uiTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> tutorTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> nameObjects = new(StringComparer.Ordinal);
    private bool isLoad;

    public bool IsLoad => isLoad;

    /// <summary>The current language (English when no localisation manager is running).</summary>
    public static TypeLanguage Language => Instance?.language ?? TypeLanguage.EN;

    /// <summary>Picks the language from the system's: Russian gives RU, any other EN; then loads the tables.</summary>
    public void Init() => Init(LanguageOf(CultureInfo.CurrentUICulture));

    public void Init(TypeLanguage typeLanguage)
    {
        language = typeLanguage;
        LoadData();
    }

    public static TypeLanguage LanguageOf(CultureInfo culture)
        => string.Equals(culture?.TwoLetterISOLanguageName, "ru", StringComparison.OrdinalIgnoreCase) ? TypeLanguage.RU : TypeLanguage.EN;

    /// <summary>Reads "ru" or "en" (any case); anything else is null.</summary>
    public static TypeLanguage? ParseLanguage(string text) => text?.Trim().ToLowerInvariant() switch
    {
        "ru" => TypeLanguage.RU,
        "en" => TypeLanguage.EN,
        _ => null,
    };

    /// <summary>Sets the language, keeps it in the save record and lets every window rewrite its texts.</summary>
    public void ChangeLanguage(TypeLanguage typeLanguage)
    {
        language = typeLanguage;
        LoadSaveManager.Language = typeLanguage;
        LoadSaveManager.SaveLanguageChoice(typeLanguage);
        BoxControllers.GetController<EventsController>()?.ChangeLocalization();
    }

    public void LoadData()
    {
        if (isLoad) return;
        LoadTable(FILE_UI_TEXTS, uiTexts);
        LoadTable(FILE_TUTORIAL, tutorTexts);
        LoadTable(NAME_OJECTS, nameObjects);
        isLoad = true;
    }

    public static string GetTextUI(string idText) => Instance?.GetText(Instance.uiTexts, FILE_UI_TEXTS, idText) ?? string.Empty;

    public static string GetTutorialText(string idText) => Instance?.GetText(Instance.tutorTexts, FILE_TUTORIAL, idText) ?? string.Empty;

    public static string GetNameObject(string idText) => Instance?.GetText(Instance.nameObjects, NAME_OJECTS, idText) ?? string.Empty;

    public static string GetDescriptionObject(string idText) => GetNameObject(idText + DescriptionSuffix);

    /// <summary>Whether the table holds the id (no message either way).</summary>
    public static bool HasText(string tableName, string idText)
    {
        var table = Instance?.TableOf(tableName);
        return table != null && idText != null && table.ContainsKey(idText);
    }

    private Dictionary<string, string[]> TableOf(string tableName) => tableName switch
    {
        FILE_UI_TEXTS => uiTexts,
        FILE_TUTORIAL => tutorTexts,
        NAME_OJECTS => nameObjects,
        _ => null,
    };

    private string GetText(Dictionary<string, string[]> table, string tableName, string idText)
    {
        var text = string.Empty;
        if (idText != null && table.TryGetValue(idText, out var texts)) text = texts[(int)language];
        else Log.Error($"Not have text in {tableName} with id '{idText}' !");
        if (string.IsNullOrEmpty(text)) Log.Error($"Text {tableName} with id '{idText}', language {(int)language} empty!");
        return text;
    }

    /// <summary>Fills <paramref name="table"/> from the text asset of the table, as start-up does.</summary>
    internal static void LoadTable(string tableName, Dictionary<string, string[]> table)
    {
        // Each table is read inside its own guard: whatever its reader throws costs that table only.
        try
        {
            var text = TextAssets.Load(MainData.PATH_LOCALIZATION_FILES + tableName);
            if (text == null)
            {
                Log.Error("Not have txt file " + tableName + " in resources!");
                return;
            }
            Parse(tableName, text, table);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Text table {tableName} cannot be read ({e.GetType().Name}: {e.Message}); its texts are missing");
        }
    }

    /// <summary>Adds one entry per line of <paramref name="text"/> to <paramref name="table"/>.</summary>
    internal static void Parse(string tableName, string text, Dictionary<string, string[]> table)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // A file saved with Windows line ends must not leave a carriage return on the English text.
            var line = lines[i].TrimEnd('\r');
            if (line.Trim().Length == 0) continue;
            var fields = line.Split(';');
            var number = i + 1;
            // A fourth field is a separator inside a text: reading on would put half the Russian text in the English column.
            if (fields.Length != 3)
            {
                Log.Error($"Skip line {number} of text table {tableName}: expected 'id;russian;english' - '{line}'");
                continue;
            }
            var id = fields[0].Trim();
            if (id.Length == 0)
            {
                Log.Error($"Skip line {number} of text table {tableName}: the id is empty - '{line}'");
                continue;
            }
            if (!table.TryAdd(id, new[] { fields[1], fields[2] }))
                Log.Error($"Skip line {number} of text table {tableName}: the id '{id}' is already defined");
        }
    }
}
