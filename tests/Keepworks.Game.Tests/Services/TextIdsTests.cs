using System.Text.RegularExpressions;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.Services;

/// <summary>Every text id the code looks up has a Russian and an English text in the shipped tables.</summary>
public sealed partial class TextIdsTests : ServicesFixture
{
    [GeneratedRegex(@"""((?:[^""\\]|\\.)*)""")]
    private static partial Regex StringLiteral();

    /// <summary>A method declaration at the start of a line: modifiers, return type, name, parameters, body opening.</summary>
    [GeneratedRegex(@"^[ \t]*(?<modifiers>(?:\w+[ \t]+)*)[\w<>\[\]?.]+[ \t]+(?<name>\w+)\s*\((?<parameters>[^()]*)\)\s*(?:=>|\{)", RegexOptions.Multiline)]
    private static partial Regex Declaration();

    /// <summary>A call that ends in a table lookup, with its id as the argument at <paramref name="IdIndex"/>.</summary>
    /// <param name="OnlyIn">For a private helper, the one file whose calls can reach it.</param>
    private sealed record LookupCall(string Name, string Table, int IdIndex, string Suffix, string OnlyIn);

    /// <summary>The localizator's own lookups.</summary>
    private static readonly LookupCall[] Lookups =
    [
        new("GetTextUI", Localizator.FILE_UI_TEXTS, 0, string.Empty, null),
        new("GetTutorialText", Localizator.FILE_TUTORIAL, 0, string.Empty, null),
        new("GetNameObject", Localizator.NAME_OJECTS, 0, string.Empty, null),
        new("GetDescriptionObject", Localizator.NAME_OJECTS, 0, Localizator.DescriptionSuffix, null),
    ];

    /// <summary>Every source file's code, its comments and character literals blanked out.</summary>
    private static Dictionary<string, string> SourceFiles()
    {
        var separator = Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(RepoPaths.Sources, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{separator}obj{separator}") && !f.Contains($"{separator}bin{separator}"))
            .ToDictionary(f => f, f => CodeOnly(File.ReadAllText(f)));
    }

    /// <summary>
    /// The text with comments and character literals turned into spaces (line breaks kept, so positions and line
    /// numbers stay), leaving string literals and code for the scan.
    /// </summary>
    private static string CodeOnly(string text)
    {
        var code = text.ToCharArray();
        for (var i = 0; i < code.Length; i++)
        {
            var end = i;
            var next = i + 1 < code.Length ? code[i + 1] : '\0';
            if (code[i] == '"') { i = EndOfLiteral(text, i); continue; }
            if (code[i] == '/' && next == '/') end = Past(text.IndexOf('\n', i), 0);
            else if (code[i] == '/' && next == '*') end = Past(text.IndexOf("*/", i + 2, StringComparison.Ordinal), 2);
            else if (code[i] == '\'') end = Past(text.IndexOf('\'', i + (next == '\\' ? 3 : 2)), 1);
            if (end <= i) continue;
            for (var j = i; j < end; j++) if (code[j] != '\n') code[j] = ' ';
            i = end - 1;
        }
        return new string(code);

        int Past(int found, int length) => found < 0 ? code.Length : found + length;
    }

    /// <summary>The index of the quote that closes the string literal opened at <paramref name="open"/>.</summary>
    private static int EndOfLiteral(string text, int open)
    {
        for (var i = open + 1; i < text.Length; i++)
        {
            if (text[i] == '\\') i++;
            else if (text[i] == '"') return i;
        }
        return text.Length;
    }

    /// <summary>Where each call to <paramref name="lookup"/> in this code starts, and its arguments.</summary>
    private static IEnumerable<(int Index, List<string> Arguments)> CallsOf(LookupCall lookup, string file, string code)
    {
        if (lookup.OnlyIn != null && lookup.OnlyIn != file) yield break;
        foreach (Match m in Regex.Matches(code, $@"\b{lookup.Name}\s*\("))
            yield return (m.Index, Arguments(code, m.Index + m.Length));
    }

    /// <summary>
    /// The localizator's lookups plus every method that hands one of its string parameters unchanged to a lookup as
    /// its id (a label helper, a tutorial hint, a helper of those, ...), searched again until no new one turns up.
    /// </summary>
    private static List<LookupCall> LookupsAndHelpers(Dictionary<string, string> files)
    {
        var all = new List<LookupCall>(Lookups);
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var (file, code) in files)
            {
                foreach (Match declaration in Declaration().Matches(code))
                {
                    var name = declaration.Groups["name"].Value;
                    if (all.Any(l => l.Name == name && (l.OnlyIn == null || l.OnlyIn == file))) continue;
                    var body = Body(code, declaration.Index + declaration.Length);
                    var parameters = declaration.Groups["parameters"].Value.Split(',')
                        .Select(p => p.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
                    for (var i = 0; i < parameters.Count; i++)
                    {
                        if (parameters[i] is not ["string", var parameter, ..]) continue;
                        var reached = all.FirstOrDefault(l => CallsOf(l, file, body)
                            .Any(call => l.IdIndex < call.Arguments.Count && call.Arguments[l.IdIndex].Trim() == parameter));
                        if (reached == null) continue;
                        var isPrivate = declaration.Groups["modifiers"].Value.Split(' ', '\t').Contains("private");
                        all.Add(new LookupCall(name, reached.Table, i, reached.Suffix, isPrivate ? file : null));
                        grew = true;
                        break;
                    }
                }
            }
        }
        return all;
    }

    /// <summary>(table, id, where) for every literal id passed to a lookup or one of its helpers anywhere in the sources.</summary>
    private static List<(string Table, string Id, string Where)> IdsInCode()
    {
        var files = SourceFiles();
        var found = new List<(string, string, string)>();
        foreach (var lookup in LookupsAndHelpers(files))
        {
            foreach (var (file, code) in files)
            {
                foreach (var (index, arguments) in CallsOf(lookup, file, code))
                {
                    if (lookup.IdIndex >= arguments.Count) continue;
                    var where = $"{Path.GetRelativePath(RepoPaths.Root, file)}:{code[..index].Count(c => c == '\n') + 1} ({lookup.Name})";
                    // Every literal in the id argument is an id (a choice between two ids included).
                    foreach (Match literal in StringLiteral().Matches(arguments[lookup.IdIndex]))
                        found.Add((lookup.Table, literal.Groups[1].Value + lookup.Suffix, where));
                }
            }
        }
        return found;
    }

    /// <summary>
    /// The arguments between an opening parenthesis (just before <paramref name="start"/>) and its match, split at the
    /// commas outside brackets and string literals.
    /// </summary>
    private static List<string> Arguments(string code, int start)
    {
        var arguments = new List<string>();
        var depth = 0;
        var from = start;
        for (var i = start; i < code.Length; i++)
        {
            var c = code[i];
            if (c == '"') i = EndOfLiteral(code, i);
            else if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}' && depth > 0) depth--;
            else if (c == ',' && depth == 0) { arguments.Add(code[from..i]); from = i + 1; }
            else if (c == ')')
            {
                arguments.Add(code[from..i]);
                return arguments;
            }
        }
        return [];
    }

    /// <summary>A method's body from <paramref name="start"/>: an expression up to its semicolon, or a block up to its closing brace.</summary>
    private static string Body(string code, int start)
    {
        var block = code[start - 1] == '{';
        var depth = block ? 1 : 0;
        for (var i = start; i < code.Length; i++)
        {
            var c = code[i];
            if (c == '"') i = EndOfLiteral(code, i);
            else if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}' && --depth == 0 && block) return code[start..i];
            else if (c == ';' && depth == 0 && !block) return code[start..i];
        }
        return code[start..];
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
        Assert.Contains(wanted, w => w.Where.EndsWith("(LocalizeLabel)", StringComparison.Ordinal)); // and the helpers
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
