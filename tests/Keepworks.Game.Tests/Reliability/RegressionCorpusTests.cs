using Keepworks.Engine;
using Keepworks.Fuzz;
using Keepworks.Game.Tests.Services;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// Every input the fuzzer found (fuzz/regressions/TARGET/FILE) replayed through the reader it broke, by the same target
/// the fuzzer feeds: nothing escapes, the memory stays in its bound, and the reader refuses it with its own line.
/// </summary>
public sealed class RegressionCorpusTests : IDisposable
{
    private const string LevelRefused = "Level file 01.json refused";

    /// <summary>
    /// Each regression file and a part of the line its reader now refuses it with; further lines are the others the
    /// refusal logs. (Solution scripts and the command line hand their lines to the caller instead of logging them.)
    /// </summary>
    private static readonly (string Target, string File, string Line, string[] Also)[] Cases =
    {
        ("level", "lone-surrogate-in-name.json", "Level file 01.json: $: not valid JSON (line 1): A \\u escape in a name is half of a character", new[] { LevelRefused }),
        ("level", "lone-surrogate-in-string.json", "Level file 01.json: $: not valid JSON (line 1): A \\u escape in a string is half of a character", new[] { LevelRefused }),
        ("level", "repeated-name.json", "Level file 01.json: $: not valid JSON (line 1): Duplicate property 'grid'", new[] { LevelRefused }),
        ("tuning", "lone-surrogate-in-name.json", "Tuning file tuning.json is not valid JSON: A \\u escape in a name is half of a character", Array.Empty<string>()),
        ("tuning", "repeated-name.json", "Tuning file tuning.json is not valid JSON: Duplicate property 'combat'", Array.Empty<string>()),
        ("save", "lone-surrogate-in-name.json", "Error load game - the save is not a valid record: A \\u escape in a name is half of a character", Array.Empty<string>()),
        ("solution", "lone-surrogate-in-note.json", "01.solution.json: not valid JSON (line 1): A \\u escape in a string is half of a character", Array.Empty<string>()),
        ("solution", "point-of-true.json", "01.solution.json: step 1: \"tile\" takes [x, y] with whole numbers", Array.Empty<string>()),
        ("cmdline", "response-file-directory.txt", "Unrecognized command or argument '@.'.", Array.Empty<string>()),
        ("cmdline", "response-file-endless.txt", "Unrecognized command or argument '@/dev/zero'.", Array.Empty<string>()),
    };

    private static string Corpus => Path.Combine(RepoPaths.Root, "fuzz", "regressions");

    public RegressionCorpusTests() => StoragePaths.SetAssetsDirectory(RepoPaths.Assets);

    public static TheoryData<string, string, string, string[]> Regressions()
    {
        var data = new TheoryData<string, string, string, string[]>();
        foreach (var (target, file, line, also) in Cases) data.Add(target, file, line, also);
        return data;
    }

    [Theory]
    [MemberData(nameof(Regressions))]
    public void AFoundInputIsRefusedWithItsLine(string target, string file, string line, string[] also)
    {
        using var errors = new ErrorLog();
        errors.Allow(line);
        foreach (var other in also) errors.Expect(other);
        var reader = FuzzTargets.Find(target);
        Assert.NotNull(reader);

        var outcome = reader.Run(File.ReadAllBytes(Path.Combine(Corpus, target, file)));

        Assert.True(outcome.Refused, $"{target}/{file} was taken");
        Assert.Contains(outcome.Errors, e => e.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryRegressionFileHasItsCase()
    {
        var files = Directory.GetDirectories(Corpus)
            .SelectMany(d => Directory.GetFiles(d).Select(f => $"{Path.GetFileName(d)}/{Path.GetFileName(f)}"))
            .OrderBy(f => f, StringComparer.Ordinal);
        Assert.Equal(files, Cases.Select(c => $"{c.Target}/{c.File}").OrderBy(f => f, StringComparer.Ordinal));
        Assert.All(Directory.GetDirectories(Corpus), d => Assert.NotNull(FuzzTargets.Find(Path.GetFileName(d))));
    }

    /// <summary>The fuzzer's own seeds are good inputs: each is taken whole, and the targets' judges accept them.</summary>
    [Fact]
    public void EverySeedOfEveryTargetIsTakenWithoutAnErrorLine()
    {
        using var errors = new ErrorLog();
        foreach (var target in FuzzTargets.All)
        {
            var seeds = target.Seeds(RepoPaths.Root).ToArray();
            Assert.True(seeds.Length > 0, $"{target.Name} has no seeds");
            foreach (var seed in seeds.Where(s => target.Name != "solution" || Path.GetFileName(s).StartsWith("01.", StringComparison.Ordinal)))
            {
                var outcome = target.Run(File.ReadAllBytes(seed));
                Assert.False(outcome.Refused, $"{target.Name} refused its seed {seed}: {string.Join(" | ", outcome.Errors)}");
            }
        }
    }

    public void Dispose()
    {
        StoragePaths.SetAssetsDirectory(null);
        StoragePaths.SetDataDirectory(null);
    }
}
