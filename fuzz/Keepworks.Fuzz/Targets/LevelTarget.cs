/*
 * Writes each input over the same level file, loads its folder, and checks the logged lines
 * against whether a level came back.
 */
using Keepworks.Game.World;

namespace Keepworks.Fuzz.Targets;

/// <summary>A level file: the game reads its levels folder, which holds this one file as 01.json.</summary>
public sealed class LevelTarget : FuzzTarget
{
    public const string FileName = "01.json";

    public override string Name => "level";

    /// <summary>
    /// Solution scripts lie in the same folder and also end in .json, so they are filtered out.
    /// </summary>
    public override IEnumerable<string> Seeds(string repositoryRoot)
        => FilesIn(repositoryRoot, Path.Combine("assets", LevelLoader.LevelsFolder), ".json", n => !n.EndsWith(".solution.json", StringComparison.Ordinal))
            .Concat(Fixtures(repositoryRoot));

    protected override bool Feed(byte[] input, List<string> lines)
    {
        var folder = Scratch.Folder("assets", LevelLoader.LevelsFolder);
        File.WriteAllBytes(Path.Combine(folder, FileName), input);
        // With one file in the folder, an empty result means this input was refused.
        return LevelLoader.LoadAll(folder).Count == 0;
    }

    protected override string Judge(bool refused, IReadOnlyList<string> errors)
    {
        if (!refused) return errors.Count == 0 ? null : "a level taken with error lines";
        // The refusal line must come last, after at least one fault line, so a refusal has two
        // lines or more.
        if (errors.Count < 2 || errors[^1] != $"Level file {FileName} refused") return "a refused level without \"Level file 01.json refused\" after its faults";
        return errors.Take(errors.Count - 1).All(e => e.StartsWith($"Level file {FileName}: ", StringComparison.Ordinal))
            ? null
            : "a fault line that does not name the file";
    }
}
