using Keepworks.Engine;
using SharpFuzz;

namespace Keepworks.Fuzz;

/// <summary>
/// The fuzz runner. Under afl-fuzz, "TARGET" feeds each input to the target's reader; "seeds TARGET REPO DIR" copies
/// the target's seed files into DIR; "replay TARGET FILE..." runs files once each and prints what the reader made of
/// them (exit 1 when any is a finding); "list" prints the target names.
/// </summary>
public static class FuzzRunner
{
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "list")
        {
            foreach (var t in FuzzTargets.All) Console.WriteLine(t.Name);
            return 0;
        }
        var target = args.Length >= 2 ? FuzzTargets.Find(args[1]) : args.Length == 1 ? FuzzTargets.Find(args[0]) : null;
        if (args.Length == 1 && target != null) return Fuzz(target);
        if (args.Length == 4 && args[0] == "seeds" && target != null) return CopySeeds(target, args[2], args[3]);
        if (args.Length >= 3 && args[0] == "replay" && target != null) return Replay(target, args.Skip(2));
        Console.Error.WriteLine("usage: Keepworks.Fuzz TARGET | seeds TARGET REPO DIR | replay TARGET FILE... | list");
        Console.Error.WriteLine("targets: " + string.Join(", ", FuzzTargets.All.Select(t => t.Name)));
        return 2;
    }

    private static int Fuzz(FuzzTarget target)
    {
        // The game's assemblies are instrumented: none of their code may run before the fuzzer has set up its map.
        Fuzzer.OutOfProcess.Run(stream =>
        {
            Log.ConsoleEnabled = false;
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            target.Run(memory.ToArray());
        });
        return 0;
    }

    private static int CopySeeds(FuzzTarget target, string repositoryRoot, string directory)
    {
        Directory.CreateDirectory(directory);
        var count = 0;
        foreach (var file in target.Seeds(repositoryRoot))
        {
            File.Copy(file, Path.Combine(directory, $"{count++:000}-{Path.GetFileName(file)}"), overwrite: true);
        }
        Console.WriteLine($"{count} seed files for {target.Name}");
        return count > 0 ? 0 : 1;
    }

    private static int Replay(FuzzTarget target, IEnumerable<string> files)
    {
        Log.ConsoleEnabled = false;
        var findings = 0;
        foreach (var file in files)
        {
            try
            {
                var outcome = target.Run(File.ReadAllBytes(file));
                Console.WriteLine($"{file}: {(outcome.Refused ? "refused" : "taken")}{(outcome.Errors.Count > 0 ? ": " + outcome.Errors[0] : string.Empty)}");
            }
            catch (Exception e)
            {
                findings++;
                Console.WriteLine($"{file}: FINDING {e.GetType().Name}: {e.Message}");
                Console.WriteLine(e.StackTrace);
            }
        }
        return findings > 0 ? 1 : 0;
    }
}
