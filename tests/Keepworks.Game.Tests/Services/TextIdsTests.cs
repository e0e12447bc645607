using System.Text.RegularExpressions;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.Services;

/// <summary>Every text id the code looks up has a Russian and an English text in the shipped tables.</summary>
public sealed partial class TextIdsTests : ServicesFixture
{
    [GeneratedRegex(@"\b(GetTextUI|GetTutorialText|GetNameObject|GetDescriptionObject)\s*\(")]
    private static partial Regex Lookup();

    [GeneratedRegex(@"""((?:[^""\\]|\\.)*)""")]
    private static partial Regex StringLiteral();

    private static readonly Dictionary<string, string> TableOfLookup = new()
    {
        ["GetTextUI"] = Localizator.FILE_UI_TEXTS,
        ["GetTutorialText"] = Localizator.FILE_TUTORIAL,
        ["GetNameObject"] = Localizator.NAME_OJECTS,
        ["GetDescriptionObject"] = Localizator.NAME_OJECTS,
    };

    /// <summary>(table, id, where) for every literal id passed to a lookup anywhere in the sources.</summary>
    private static List<(string Table, string Id, string Where)> IdsInCode()
    {
        var found = new List<(string, string, string)>();
        foreach (var file in Directory.EnumerateFiles(RepoPaths.Sources, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var text = File.ReadAllText(file);
            foreach (Match m in Lookup().Matches(text))
            {
                var method = m.Groups[1].Value;
                var line = text[..m.Index].Count(c => c == '\n') + 1;
                // Every literal inside the call's parentheses is an id (a choice between two ids included).
                foreach (Match literal in StringLiteral().Matches(Arguments(text, m.Index + m.Length)))
                {
                    var id = literal.Groups[1].Value + (method == "GetDescriptionObject" ? Localizator.DescriptionSuffix : string.Empty);
                    found.Add((TableOfLookup[method], id, $"{Path.GetRelativePath(RepoPaths.Root, file)}:{line}"));
                }
            }
        }
        return found;
    }

    /// <summary>The text between an opening parenthesis (just before <paramref name="start"/>) and its match.</summary>
    private static string Arguments(string text, int start)
    {
        var depth = 1;
        for (var i = start; i < text.Length; i++)
        {
            if (text[i] == '(') depth++;
            else if (text[i] == ')' && --depth == 0) return text[start..i];
        }
        return string.Empty;
    }

    /// <summary>Names and descriptions are looked up by the enum name of every building and resource.</summary>
    private static IEnumerable<string> ObjectNameIds()
    {
        var names = Enum.GetNames<BuildingType>().Where(n => n != nameof(BuildingType.Any))
            .Concat(Enum.GetNames<ResourceType>().Where(n => n != nameof(ResourceType.None)));
        foreach (var name in names)
        {
            yield return name;
            yield return name + Localizator.DescriptionSuffix;
        }
    }

    [Fact]
    public void EveryIdTheCodeLooksUpHasBothTexts()
    {
        var localizator = Manager<Localizator>();
        localizator.Init(TypeLanguage.RU);
        Assert.Empty(log.Errors); // the shipped tables load without a skipped line

        var wanted = IdsInCode();
        Assert.Contains(wanted, w => w.Where.StartsWith("src", StringComparison.Ordinal)); // the scan itself sees the code
        wanted.AddRange(ObjectNameIds().Select(id => (Localizator.NAME_OJECTS, id, "enum name")));
        wanted.AddRange(Enum.GetNames<TypeCategory>().Select(id => (Localizator.FILE_UI_TEXTS, id, "category tab name")));

        var missing = new List<string>();
        foreach (var language in new[] { TypeLanguage.RU, TypeLanguage.EN })
        {
            localizator.language = language;
            foreach (var (table, id, where) in wanted)
            {
                var text = table switch
                {
                    Localizator.FILE_UI_TEXTS => Localizator.GetTextUI(id),
                    Localizator.FILE_TUTORIAL => Localizator.GetTutorialText(id),
                    _ => Localizator.GetNameObject(id),
                };
                if (string.IsNullOrWhiteSpace(text)) missing.Add($"{table} '{id}' ({language}) used at {where}");
            }
        }
        Assert.True(missing.Count == 0, "Texts missing:\n" + string.Join("\n", missing.Distinct()));
    }
}
