namespace Keepworks.Bench;

public static class Program
{
    /// <summary>Runs the named scenario: "combat" (see <see cref="CombatScenario"/>), "factory" (see <see cref="FactoryScenario"/>).</summary>
    public static int Main(string[] args)
    {
        var scenario = args.Length > 0 ? args[0] : string.Empty;
        switch (scenario)
        {
            case "combat":
                return CombatScenario.Run(args);
            case "factory":
                return FactoryScenario.Run(args);
            default:
                Console.WriteLine("Keepworks benchmarks. Usage: Keepworks.Bench <scenario> [options]");
                Console.WriteLine("  combat [--enemies N] [--frames N] [--warmup N]   enemies on four roads under 60 towers; then twice the enemies");
                Console.WriteLine("  factory [--lines N] [--length N] [--frames N] [--warmup N]   manipulator lines at full flow; then twice the lines");
                return scenario.Length == 0 ? 0 : 2;
        }
    }
}
