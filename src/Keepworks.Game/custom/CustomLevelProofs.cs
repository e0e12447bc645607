using Keepworks.Engine;

namespace Keepworks.Game.Custom;

/// <summary>
/// Which player levels are proven this run. A proof is trusted when it was just recorded by a winning test-play, or
/// once its re-check (<see cref="Service"/>, headless, in the background) says it still wins; the verdict holds for that
/// level text and that proof file only, so editing either asks again. Each proof is checked at most once per run.
/// </summary>
public static class CustomLevelProofs
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, (string Fingerprint, ProofVerdict Verdict)> verdicts = new(StringComparer.Ordinal);
    private static int version;

    /// <summary>Writes proofs and runs the background re-checks; set by the executable. Null: no proof is recorded or re-checked.</summary>
    public static IProofService Service { get; set; }

    /// <summary>Grows each time a verdict arrives, so a list on screen knows to look again.</summary>
    public static int Version
    {
        get { lock (Gate) return version; }
    }

    /// <summary>The verdict for this level and proof as they stand now; asks for a check when there is none yet.</summary>
    public static ProofVerdict VerdictOf(string id, string levelText, string proofPath)
    {
        var fingerprint = Fingerprint(levelText, proofPath);
        if (fingerprint == null) return ProofVerdict.Refused;
        lock (Gate)
        {
            if (verdicts.TryGetValue(id, out var known) && known.Fingerprint == fingerprint) return known.Verdict;
            verdicts[id] = (fingerprint, ProofVerdict.Pending);
        }
        var checker = Service;
        if (checker == null) return ProofVerdict.Pending;
        var levelPath = Path.Combine(Path.GetDirectoryName(proofPath) ?? ".", id + CustomLevelStore.LevelSuffix);
        Log.Info($"Checking the proof of custom level {id}");
        checker.Check(levelPath, verdict => Record(id, fingerprint, verdict));
        return ProofVerdict.Pending;
    }

    /// <summary>True when the proof of this level text is known to win.</summary>
    public static bool IsProven(string id, string levelText, string proofPath) => VerdictOf(id, levelText, proofPath) == ProofVerdict.Wins;

    /// <summary>A proof just recorded by a winning play of exactly this level: proven without a re-check.</summary>
    public static void MarkWon(string id, string levelText, string proofPath)
    {
        if (Fingerprint(levelText, proofPath) is { } fingerprint) Record(id, fingerprint, ProofVerdict.Wins);
    }

    /// <summary>Forgets every verdict (a test's fresh start).</summary>
    public static void Forget()
    {
        lock (Gate)
        {
            verdicts.Clear();
            version++;
        }
    }

    private static void Record(string id, string fingerprint, ProofVerdict verdict)
    {
        lock (Gate)
        {
            // A verdict for an older text or proof is dropped: the level has changed since the check began.
            if (verdicts.TryGetValue(id, out var known) && known.Fingerprint != fingerprint && known.Verdict != ProofVerdict.Pending) return;
            verdicts[id] = (fingerprint, verdict);
            version++;
        }
        Log.Info($"Proof of custom level {id}: {verdict}");
    }

    /// <summary>The level's text with the proof file's size and time; null when the proof cannot be looked at.</summary>
    private static string Fingerprint(string levelText, string proofPath)
    {
        try
        {
            var info = new FileInfo(proofPath);
            if (!info.Exists) return null;
            return $"{levelText?.GetHashCode(StringComparison.Ordinal)}:{levelText?.Length}:{info.Length}:{info.LastWriteTimeUtc.Ticks}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
