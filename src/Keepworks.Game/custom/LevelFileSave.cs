using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.Custom;

/// <summary>
/// A level file saved where it stands (one --edit opened outside the player's store), its proof kept beside it
/// (<c>NAME.proof.json</c>, what --verify reads) by the store's rules: both written atomically; a finished level must
/// pass the loader; a level that changed loses the proof of the old one; a finished level the last test-play won, as
/// it is now, gets that win as its proof. Nothing is written through a link, FIFO or folder at either path.
/// </summary>
public static class LevelFileSave
{
    /// <summary>
    /// What saving gave: null when written (<paramref name="proven"/> when with its proof), else why not.
    /// <paramref name="asWritten"/> gives a file's text as the writer would write the same level (null when it is not
    /// one): a file laid out by hand that holds the very level being saved keeps its proof.
    /// </summary>
    public static string Save(string path, string json, bool finished, TestPlayResult win, out bool proven, Func<string, string> asWritten = null)
    {
        proven = false;
        if (finished && LevelLoader.Check(System.IO.Path.GetFileName(path), json, LevelNumbering.Custom, out var faults) == null)
            return faults[0].ToString();
        var proofPath = CustomLevelStore.ProofPathFor(path);
        if (SafeFiles.RefusalToWrite(path) is { } levelRefusal) return $"{System.IO.Path.GetFileName(path)}: {levelRefusal}";
        try
        {
            var old = Read(path);
            if (old != json && (old == null || asWritten?.Invoke(old) != json) && SafeFiles.KindOf(proofPath) == FileKind.Regular)
            {
                File.Delete(proofPath);
                Log.Info($"The proof beside {System.IO.Path.GetFileName(path)} is removed: it was of the level as it was");
            }
            AtomicFile.WriteAllText(path, json);
            Log.Info($"Level saved to {path}{(finished ? string.Empty : " as a draft")}");
            if (!finished || win is not { Won: true, ProofText: not null } || win.LevelText != json) return null;
            if (SafeFiles.RefusalToWrite(proofPath) is { } proofRefusal)
            {
                Log.Info($"The proof of {System.IO.Path.GetFileName(path)} is not kept: {System.IO.Path.GetFileName(proofPath)} {proofRefusal}");
                return null;
            }
            AtomicFile.WriteAllText(proofPath, win.ProofText);
            Log.Info($"Proof of {System.IO.Path.GetFileName(path)} saved beside it");
            proven = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot save level {path}: {e.Message}");
            return e.Message;
        }
    }

    private static string Read(string path)
    {
        if (SafeFiles.KindOf(path) != FileKind.Regular) return null;
        try { return TextAssets.ReadFile(path, LevelLoader.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
