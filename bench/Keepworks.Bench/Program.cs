namespace Keepworks.Bench;

public static class Program
{
    /// <summary>Runs the named scenario: "combat" (see <see cref="CombatScenario"/>), "factory" (see <see cref="FactoryScenario"/>), "render" (see <see cref="RenderScenario"/>), "campaign" (see <see cref="CampaignScenario"/>).</summary>
    public static int Main(string[] args)
    {
        var scenario = args.Length > 0 ? args[0] : string.Empty;
        switch (scenario)
        {
            case "combat":
                return CombatScenario.Run(args);
            case "factory":
                return FactoryScenario.Run(args);
            case "render":
                return RenderScenario.Run(args);
            case "campaign":
                return CampaignScenario.Run(args);
            default:
                Console.WriteLine("Keepworks benchmarks. Usage: Keepworks.Bench <scenario> [options]");
                Console.WriteLine("  combat [--enemies N] [--frames N] [--warmup N]   enemies on four roads under 60 towers; then twice the enemies");
                Console.WriteLine("  factory [--lines N] [--length N] [--frames N] [--warmup N]   manipulator lines at full flow; then twice the lines");
                Console.WriteLine("  render [--shapes N] [--frames N] [--warmup N]   the render system on a busy board, GPU left out; then twice the shapes");
                Console.WriteLine("  campaign   every level played back to back by the built-in player, wall time per level and in all");
                return scenario.Length == 0 ? 0 : 2;
        }
    }
}
