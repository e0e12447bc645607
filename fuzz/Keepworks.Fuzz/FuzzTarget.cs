using System.Text.RegularExpressions;
using Keepworks.Engine;

namespace Keepworks.Fuzz;

/// <summary>
/// One outside input of the game. <see cref="Run"/> puts the bytes where the game reads them and calls the game's
/// own reader, as start-up does. A finding is thrown: an exception that escapes the reader, memory past
/// <see cref="MemoryBound"/>, or lines that do not fit the outcome (a refusal without the reader's log line, a taken
/// input with error lines), or a line of a reader's last-resort guard naming an exception other than a JSON fault: the
/// guards keep a player's game going, but an input that reaches one made the reader throw where it should have named
/// the fault. A clean refusal with its log line, or a taken input, is an <see cref="Outcome"/>.
/// Hangs are bounded by the fuzzer's time limit per input.
/// </summary>
public abstract partial class FuzzTarget
{
    /// <summary>The target's name on the command line of the fuzz runner.</summary>
    public abstract string Name { get; }

    /// <summary>Memory one input may take: 64 MiB plus 64 bytes for every input byte.</summary>
    public static long MemoryBound(int inputLength) => (64L << 20) + 64L * inputLength;

    /// <summary>Files whose bytes start the corpus: the game's own assets of this kind and the tests' fixtures.</summary>
    public abstract IEnumerable<string> Seeds(string repositoryRoot);

    public Outcome Run(byte[] input)
    {
        ArgumentNullException.ThrowIfNull(input);
        using var capture = Log.Capture();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var lines = new List<string>();
        var refused = Feed(input, lines);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated > MemoryBound(input.Length))
            throw new FuzzFinding($"{Name}: {allocated:N0} bytes allocated for {input.Length:N0} input bytes (bound {MemoryBound(input.Length):N0})");
        var errors = capture.Errors.Concat(lines).ToArray();
        if (errors.Select(e => GuardLine().Match(e)).FirstOrDefault(m => m.Success && m.Groups["type"].Value != "JsonException") is { } guard)
            throw new FuzzFinding($"{Name}: the reader threw {guard.Groups["type"].Value} into its guard; error lines: {string.Join(" | ", errors)}");
        var fault = Judge(refused, errors);
        if (fault != null) throw new FuzzFinding($"{Name}: {fault}; error lines: {string.Join(" | ", errors)}");
        return new Outcome(refused || errors.Length > 0, errors);
    }

    /// <summary>
    /// Hands the input to the reader; true when the reader refused it, in whole or in part. A reader that hands its
    /// faults back instead of logging them (the caller logs them) puts them into <paramref name="lines"/>.
    /// </summary>
    protected abstract bool Feed(byte[] input, List<string> lines);

    /// <summary>Why the logged error lines do not fit the outcome, or null when they do.</summary>
    protected abstract string Judge(bool refused, IReadOnlyList<string> errors);

    /// <summary>Files of one folder of the repository whose names end in <paramref name="suffix"/>, in name order.</summary>
    protected static IEnumerable<string> FilesIn(string repositoryRoot, string folder, string suffix, Func<string, bool> keep = null)
    {
        var path = Path.Combine(repositoryRoot, folder);
        if (!Directory.Exists(path)) return Array.Empty<string>();
        return Directory.GetFiles(path).Where(f => f.EndsWith(suffix, StringComparison.Ordinal) && (keep == null || keep(Path.GetFileName(f))))
            .OrderBy(f => f, StringComparer.Ordinal);
    }

    /// <summary>The tests' fixtures of this target, kept as files under fuzz/seeds/NAME/.</summary>
    protected IEnumerable<string> Fixtures(string repositoryRoot) => FilesIn(repositoryRoot, Path.Combine("fuzz", "seeds", Name), string.Empty);

    /// <summary>The guards' way of naming what was caught: "(TypeException: message" or ": TypeException: message".</summary>
    [GeneratedRegex(@"(\(|: )(?<type>[A-Z][A-Za-z]*Exception): ")]
    private static partial Regex GuardLine();
}
