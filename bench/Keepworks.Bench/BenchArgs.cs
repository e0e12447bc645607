namespace Keepworks.Bench;

/// <summary>Reads the scenarios' numeric options ("--frames 600"); a missing, unreadable or non-positive value gives the fallback.</summary>
public static class BenchArgs
{
    public static int Int(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
