/*
 * Holds one shared instance of each target, which the runner lists by name and looks up from its
 * arguments.
 */
using Keepworks.Fuzz.Targets;

namespace Keepworks.Fuzz;

/// <summary>Every fuzz target, by name.</summary>
public static class FuzzTargets
{
    public static IReadOnlyList<FuzzTarget> All { get; } = new FuzzTarget[]
    {
        new LevelTarget(),
        new TuningTarget(),
        new TextTableTarget(),
        new SaveTarget(),
        new PreferencesTarget(),
        new SolutionTarget(),
        new CommandLineTarget(),
        new ProgressTarget(),
        new ReplayTarget(),
        new StoreTarget(),
    };

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null, and the runner then
    /// prints its usage.
    /// </summary>
    public static FuzzTarget Find(string name) => All.FirstOrDefault(t => t.Name == name);
}
