using Keepworks.Engine;
using Keepworks.Fuzz;
using Keepworks.Game.Tests.Services;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// Every input the fuzzer found (fuzz/regressions/TARGET/FILE) replayed through the reader it broke, by the same target
/// the fuzzer feeds: nothing escapes, the memory stays in its bound, and the reader refuses it with its own line.
/// </summary>
public sealed class RegressionCorpusTests : IDisposable
{
    /// <summary>Each regression file and a part of the line its reader now refuses it with.</summary>
    private static readonly (string Target, string File, string Line)[] Cases =
    {
        ("level", "lone-surrogate-in-name.json", "Level file 01.json: $: not valid JSON (line 1): A \\u escape in a name is half of a character"),
        ("level", "lone-surrogate-in-string.json", "Level file 01.json: $: not valid JSON (line 1): A \\u escape in a string is half of a character"),
        ("tuning", "lone-surrogate-in-name.json", "Tuning file tuning.json is not valid JSON: A \\u escape in a name is half of a character"),
        ("solution", "lone-surrogate-in-note.json", "01.solution.json: not valid JSON (line 1): A \\u escape in a string is half of a character"),
        ("cmdline", "response-file-directory.txt", "Unrecognized command or argument '@.'."),
        ("cmdline", "response-file-endless.txt", "Unrecognized command or argument '@/dev/zero'."),
    };

    private static string Corpus => Path.Combine(RepoPaths.Root, "fuzz", "regressions");

    public RegressionCorpusTests() => StoragePaths.SetAssetsDirectory(RepoPaths.Assets);

    public static TheoryData<string, string, string> Regressions()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (target, file, line) in Cases) data.Add(target, file, line);
        return data;
    }

    [Theory]
    [MemberData(nameof(Regressions))]
    public void AFoundInputIsRefusedWithItsLine(string target, string file, string line)
    {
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
