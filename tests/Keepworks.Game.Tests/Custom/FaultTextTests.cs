using System.Text.RegularExpressions;
using Keepworks.Engine;
using Keepworks.Game.Custom;
using Keepworks.Game.Editor;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Custom;

/// <summary>
/// The loader's faults in the player's language: every kind has its row in the text table in both languages, taking
/// the very values the loader's English takes; in the Russian interface the editor's marks and lists and a dropped
/// file's notice word the fault in Russian after the field's name, while the log keeps the loader's English line.
/// </summary>
public sealed partial class FaultTextTests : LevelsFixture
{
    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();

    private static string[] Placeholders(string format) => Placeholder().Matches(format).Select(m => m.Groups[1].Value).Distinct().Order().ToArray();

    [Fact]
    public void EveryKindHasBothLanguagesTakingTheLoadersValues()
    {
        var table = new Dictionary<string, string[]>();
        Localizator.Parse("UI", File.ReadAllText(Path.Combine(RepoPaths.Assets, "Localization", "UI.txt")), table);
        var problems = new List<string>();
        foreach (var kind in Enum.GetValues<LevelFaultKind>())
        {
            var english = LevelFaultReasons.Format(kind);
            if (!table.TryGetValue(LevelFaultReasons.TextId(kind), out var texts)) { problems.Add($"{kind}: no row"); continue; }
            for (var language = 0; language < 2; language++)
            {
                if (texts[language].Trim().Length == 0) problems.Add($"{kind}: empty text {language}");
                else if (!Placeholders(texts[language]).SequenceEqual(Placeholders(english))) problems.Add($"{kind}: \"{texts[language]}\" does not take the values of \"{english}\"");
                else
                {
                    // The loader's values in the table's text: a brace out of place would throw here.
                    var values = Placeholders(english).Select(p => (object)("v" + p)).ToArray();
                    try { _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, texts[language], values); }
                    catch (FormatException e) { problems.Add($"{kind}: {e.Message}"); }
                }
            }
            if (texts[0] == texts[1]) problems.Add($"{kind}: the Russian text is the English one");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheRussianEditorWordsEachFaultInRussianAfterItsField()
    {
        var d = LevelDocument.Empty(5, 7);
        d.Set(2, 1, 'C');
        d.Set(3, 4, 'T');
        var road = d.StartRoad(3, 6);
        d.AddWaypoint(road, 3, 1);
        d.SetStartCount(Keepworks.Game.Core.BuildingType.TowerSimple, 1);
        BootEditor("ru", document: d);
        var window = UIManager.Instance.FindWindow<EditorWindow>();
        EditorSession.Current.Page = 3;
        Engine.Step(4);

        // The road over the tree, and no wave; each as the loader finds it, worded in Russian.
        var faults = EditorSession.Current.Faults;
        Assert.Equal(new[] { "roads[0]: tile (3, 4) under the road is scenery", "waves: the level has no wave" }, faults.Select(f => f.Message));
        Assert.Equal(new[] { "roads[0]: клетка (3, 4) под дорогой занята деревом или камнем", "waves: на уровне нет волны" }, window.faultTexts.Take(2).Select(t => t.Content));
        Assert.Contains("roads[0]: клетка (3, 4)", EditorBoard.Find().FaultLabels.Single().Content);
        Assert.Contains("roads[0]: клетка (3, 4)", window.statusText.Content);
    }

    [Fact]
    public void ARussianDroppedFileNoticeIsRussianAndTheLogKeepsTheLoadersEnglish()
    {
        using var log = Log.Capture();
        BootGame(language: "ru");
        var file = Path.Combine(root, "gift.json");
        File.WriteAllText(file, SmallLevel.Text("Gift", "Bo").Replace("\"Simple\"", "\"Dragon\""));

        Input.DropFiles(file);
        Engine.Step(2);

        var hints = UIManager.Instance.FindWindow<BuildHintWindow>();
        Assert.True(hints.IsNoticeShown);
        Assert.Contains("gift.json: waves[0].enemies[0].type: неизвестный тип врага \"Dragon\"", hints.noticeText.Content);
        Assert.Contains(log.Infos, line => line == "Level file gift.json: waves[0].enemies[0].type: unknown enemy type \"Dragon\"");
    }
}
