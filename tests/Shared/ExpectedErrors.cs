namespace Keepworks.Testing;

/// <summary>
/// The error lines a test means to provoke, by message (a part of the line's first line) with how many times each
/// comes; <see cref="Check"/> fails on any other error line and on an expected one that came a different number of times.
/// </summary>
public sealed class ExpectedErrors
{
    private readonly List<Entry> entries = new();

    /// <summary>Exactly <paramref name="count"/> error lines containing <paramref name="message"/>.</summary>
    public void Expect(string message, int count = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (entries) entries.Add(new Entry(message, count));
    }

    /// <summary>Any number of error lines containing <paramref name="message"/>, none included (generated faults whose count varies).</summary>
    public void Allow(string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        lock (entries) entries.Add(new Entry(message, null));
    }

    /// <summary>True when the line is one the test declared.</summary>
    public bool Matches(string line) => Find(FirstLine(line)) != null;

    /// <summary>
    /// Throws with every undeclared line and every miscounted declaration; <paramref name="source"/> names where the
    /// lines came from, <paramref name="earlierFailure"/> an assertion that had failed before the check, kept in the message.
    /// </summary>
    public void Check(IEnumerable<string> errorLines, string source, string earlierFailure = null)
    {
        Entry[] declared;
        lock (entries) declared = entries.ToArray();
        var seen = new int[declared.Length];
        var unexpected = new List<string>();
        foreach (var line in errorLines)
        {
            var head = FirstLine(line);
            // Where declarations overlap, a line fills an exact count still short first, then any number, then the first.
            var matching = Enumerable.Range(0, declared.Length).Where(d => head.Contains(declared[d].Message, StringComparison.Ordinal)).ToArray();
            if (matching.Length == 0)
            {
                unexpected.Add(line);
                continue;
            }
            var i = matching.FirstOrDefault(d => declared[d].Count is { } c && seen[d] < c, -1);
            if (i < 0) i = matching.FirstOrDefault(d => declared[d].Count == null, matching[0]);
            seen[i]++;
        }
        var faults = new List<string>();
        if (unexpected.Count > 0)
        {
            faults.Add($"{unexpected.Count} error line(s) in {source} that the test did not expect (declare those it provokes on purpose, by message and count):");
            faults.AddRange(unexpected.Select(l => "  " + l));
        }
        for (var i = 0; i < declared.Length; i++)
        {
            if (declared[i].Count is { } count && seen[i] != count)
                faults.Add($"expected {count} error line(s) containing \"{declared[i].Message}\" in {source}, saw {seen[i]}");
        }
        if (faults.Count == 0) return;
        if (earlierFailure != null) faults.Add("\nBefore this check the test had failed:\n" + earlierFailure);
        throw new UnexpectedErrorLinesException(string.Join("\n", faults));
    }

    private Entry Find(string head)
    {
        lock (entries) return entries.FirstOrDefault(e => head.Contains(e.Message, StringComparison.Ordinal));
    }

    private static string FirstLine(string line)
    {
        var end = line.IndexOf('\n');
        return end < 0 ? line : line[..end];
    }

    private sealed record Entry(string Message, int? Count);
}
