using Keepworks.Engine;

namespace Keepworks.Bench;

public static class Program
{
    /// <summary>
    /// Runs the named scenario: "all" (the default: every figure with its target, written to bench/results.json),
    /// "stress" (see <see cref="StressScenario"/>), "combat" (see <see cref="CombatScenario"/>), "factory" (see <see cref="FactoryScenario"/>),
    /// "soak" (see <see cref="SoakScenario"/>), "render" (see <see cref="RenderScenario"/>), "campaign" (see <see cref="CampaignScenario"/>).
    /// </summary>
    public static int Main(string[] args)
    {
        var scenario = args.Length > 0 ? args[0] : string.Empty;
        switch (scenario)
        {
            case "combat":
                return CombatScenario.Run(args);
            case "stress":
                return RunStress(args);
            case "window-child":
                return WindowScenario.RunChild(BenchArgs.Int(args, "--warmup", 600), BenchArgs.Int(args, "--frames", 1800), ArgString(args, "--shot"));
            case "window-campaign-child":
                return WindowCampaignScenario.RunChild(BenchArgs.Int(args, "--every", 4), BenchArgs.Int(args, "--minutes", 15), ArgString(args, "--shots"), args.Contains("--separate-textures"));
            case "window":
                return RunWindow(args);
            case "all":
            case "":
                return RunAll(args);
            case "factory":
                return FactoryScenario.Run(args);
            case "render":
                return RenderScenario.Run(args);
            case "campaign":
                return CampaignScenario.Run(args);
            case "soak":
                return SoakScenario.Run(args);
            case "startup":
                return StartupScenario.RunAlone(args);
            default:
                Console.WriteLine("Keepworks benchmarks. Usage: Keepworks.Bench <scenario> [options]");
                Console.WriteLine("  all [--warmup N] [--frames N] [--sizes 1,2,4,10] [--rounds N] [--out FILE]   every figure with its target (the default), and growth.svg beside the figures");
                Console.WriteLine("  stress [--warmup N] [--frames N] [--sizes 1,2,4,10] [--allocations] [--out FILE]   the stress scene headless at each size (or, with --allocations, what each size's frames allocate, by type)");
                Console.WriteLine("  soak [--passes N] [--speed S]   the whole campaign on autoplay, headless, N times; heap and live objects per pass");
                Console.WriteLine("  combat [--enemies N] [--frames N] [--warmup N]   enemies on four roads under 60 towers; then twice the enemies");
                Console.WriteLine("  factory [--lines N] [--length N] [--frames N] [--warmup N]   manipulator lines at full flow; then twice the lines");
                Console.WriteLine("  render [--shapes N] [--frames N] [--warmup N]   the render system on a busy board, GPU left out; then twice the shapes");
                Console.WriteLine("  window [--window-frames N] [--every N] [--chart FILE] [--shot FILE] [--stress-only]   the stress scene and the whole campaign in the window, with the floor FPS");
                Console.WriteLine("  startup [--rounds N] [--against DLL] [--out FILE]   start-up against a bare raylib window: first drawn and first interactive frame, the game's split, and another build of the game in the same rounds");
                Console.WriteLine("  campaign   every level played back to back by the built-in player, wall time per level and in all");
                return scenario.Length == 0 ? 0 : 2;
        }
    }

    /// <summary>Every figure with its target: the stress scene headless at three sizes, in the window, and start-up.</summary>
    private static int RunAll(string[] args)
    {
        Log.ConsoleEnabled = false;
        var results = new BenchResults();
        var warmup = BenchArgs.Int(args, "--warmup", 1800);
        var frames = BenchArgs.Int(args, "--frames", 1800);
        var growth = StressScenario.Run(results, ArgSizes(args), warmup, frames);
        CampaignScenario.Run(args, results);
        using (var display = BenchDisplay.Open())
        {
            RunWindowScenarios(results, display, args);
            StartupScenario.Run(results, display, BenchArgs.Int(args, "--rounds", 5));
        }
        results.Print(Console.Out);
        var output = ArgString(args, "--out") ?? Path.Combine(StartupScenario.RepoRoot(), "bench", "results.json");
        results.Write(output, "dotnet run -c Release --project bench/Keepworks.Bench -- " + string.Join(' ', args.DefaultIfEmpty("all")));
        Console.WriteLine("Figures written to " + Path.GetFullPath(output));
        var chart = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output))!, GrowthChart.FileName);
        GrowthChart.Write(chart, growth);
        Console.WriteLine("Growth chart written to " + chart);
        return 0;
    }

    /// <summary>The stress scene and the campaign in the window, and the histogram of their frame times beside results.json.</summary>
    private static void RunWindowScenarios(BenchResults results, BenchDisplay display, string[] args)
    {
        var stress = WindowScenario.Run(results, display, BenchArgs.Int(args, "--window-warmup", 300), BenchArgs.Int(args, "--window-frames", 900), ArgString(args, "--shot"));
        if (args.Contains("--stress-only")) return;
        var campaign = WindowCampaignScenario.Run(results, display, BenchArgs.Int(args, "--every", 4), BenchArgs.Int(args, "--minutes", 15));
        if (stress.Count + campaign.Count == 0) return;
        var chart = ArgString(args, "--chart") ?? Path.Combine(StartupScenario.RepoRoot(), "bench", "window-frames.svg");
        FrameHistogramSvg.Write(chart, "Window frame times under software GL (540x960)",
            new List<(string, IReadOnlyList<double>)> { ($"stress 1x ({stress.Count} frames)", stress), ($"campaign, all levels ({campaign.Count} frames)", campaign) },
            WindowScenario.FrameBudgetMs);
        Console.WriteLine("Frame-time histogram written to " + Path.GetFullPath(chart));
    }

    private static int RunWindow(string[] args)
    {
        Log.ConsoleEnabled = false;
        var results = new BenchResults();
        var loadBefore = LoadAverage();
        using (var display = BenchDisplay.Open()) RunWindowScenarios(results, display, args);
        results.Detail("windowLoadAverage", $"{loadBefore} at the start, {LoadAverage()} at the end (1, 5 and 15 minutes)");
        results.Print(Console.Out);
        Console.WriteLine($"load average: {loadBefore} at the start, {LoadAverage()} at the end");
        // Only the window's figures and details are replaced; a partial run (--stress-only) keeps the file as it is.
        if (!args.Contains("--stress-only"))
        {
            var output = ArgString(args, "--out") ?? Path.Combine(StartupScenario.RepoRoot(), "bench", "results.json");
            results.MergeInto(output, "window", "dotnet run -c Release --project bench/Keepworks.Bench -- " + string.Join(' ', args));
            Console.WriteLine("Window figures written to " + Path.GetFullPath(output));
        }
        return 0;
    }

    /// <summary>The machine's load average as /proc/loadavg gives it (1, 5 and 15 minutes), or "unknown".</summary>
    internal static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    private static string ArgString(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int RunStress(string[] args)
    {
        Log.ConsoleEnabled = false;
        if (args.Contains("--allocations"))
        {
            // What the measured frames allocate, by type; the figures of such a run are not kept.
            foreach (var size in ArgSizes(args))
            {
                var sample = StressScenario.Measure(size, BenchArgs.Int(args, "--warmup", 1800), BenchArgs.Int(args, "--frames", 1800), components: true);
                Console.WriteLine($"stress {size}x: allocated median {sample.Stats.BytesMedian:0} B/frame, mean {sample.Stats.BytesMean:0} B/frame, {sample.Stats.FramesAllocatingShare:P0} of frames allocate");
                Console.WriteLine($"  warm-up {sample.WarmupFrames / 60.0:0.0} s (two surges of {BenchArgs.Int(args, "--warmup", 1800) / 60.0:0} s and {BenchArgs.Int(args, "--warmup", 1800) / 180.0:0} s with {StressScenario.SurgeShare:P0} of the enemies); pools made (bullets, enemies, items): {sample.PoolsAtStart} when measuring began, {sample.PoolsAtEnd} at its end");
                PhaseProbe.PrintAllocations(Console.Out, sample.AllocatedByPhase, sample.AllocatedByComponent);
                AllocationTypes.Print(Console.Out, sample.AllocatedByType);
            }
            return 0;
        }
        var results = new BenchResults();
        var growth = StressScenario.Run(results, ArgSizes(args), BenchArgs.Int(args, "--warmup", 1800), BenchArgs.Int(args, "--frames", 1800));
        results.Print(Console.Out);
        // With --out, the stress figures replace their own in that results file and the growth chart beside it is redrawn.
        var output = ArgString(args, "--out");
        if (output == null) return 0;
        results.MergeInto(output, "stress", "dotnet run -c Release --project bench/Keepworks.Bench -- " + string.Join(' ', args));
        Console.WriteLine("Stress figures written to " + Path.GetFullPath(output));
        var chart = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output))!, GrowthChart.FileName);
        GrowthChart.Write(chart, growth);
        Console.WriteLine("Growth chart written to " + chart);
        return 0;
    }

    /// <summary>"--sizes 1,2,4,10" (the default): the sizes of the stress scene to measure, the first being the base.</summary>
    private static int[] ArgSizes(string[] args)
    {
        int[] all = { 1, 2, 4, 10 };
        var i = Array.IndexOf(args, "--sizes");
        if (i < 0 || i + 1 >= args.Length) return all;
        var sizes = args[i + 1].Split(',').Select(t => int.TryParse(t, out var v) ? v : 0).Where(v => v > 0).ToArray();
        return sizes.Length > 0 ? sizes : all;
    }

}
