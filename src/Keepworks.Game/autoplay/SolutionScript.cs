namespace Keepworks.Game.Autoplay;

/// <summary>A level's solution: the steps the built-in player takes, in order, from the moment the level starts.</summary>
public sealed class SolutionScript
{
    public const string FileSuffix = ".solution.json";

    public string FileName { get; init; }
    public IReadOnlyList<SolutionStep> Steps { get; init; } = Array.Empty<SolutionStep>();

    /// <summary>"levels/04.solution.json" style name of a level's script.</summary>
    public static string FileNameFor(int level) => level.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + FileSuffix;
}
