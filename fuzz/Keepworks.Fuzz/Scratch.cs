namespace Keepworks.Fuzz;

/// <summary>
/// The folders a target puts its input into before the game reads it: one per process, in memory when the
/// system has a memory-backed folder (/dev/shm), so a run costs no disk writes. The fuzz script names the parent in
/// KEEPWORKS_FUZZ_SCRATCH and removes it afterwards, since afl-fuzz ends its children without letting them clean up.
/// </summary>
public static class Scratch
{
    private static string root;

    public static string Root
    {
        get
        {
            if (root != null) return root;
            var parent = Environment.GetEnvironmentVariable("KEEPWORKS_FUZZ_SCRATCH") is { Length: > 0 } given
                ? given
                : Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
            root = Path.Combine(parent, $"keepworks-fuzz-{Environment.ProcessId}-{Guid.NewGuid():N}");
            Directory.CreateDirectory(root);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete();
            return root;
        }
    }

    /// <summary>A folder under the scratch root, created when missing.</summary>
    public static string Folder(params string[] parts)
    {
        var path = Path.Combine(Root, Path.Combine(parts));
        Directory.CreateDirectory(path);
        return path;
    }

    public static void Delete()
    {
        if (root == null) return;
        try { Directory.Delete(root, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        root = null;
    }
}
