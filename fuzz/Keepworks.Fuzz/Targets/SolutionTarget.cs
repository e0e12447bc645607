using Keepworks.Engine;
using Keepworks.Game.Autoplay;
using Keepworks.Game.World;

namespace Keepworks.Fuzz.Targets;

/// <summary>
/// A solution script of the built-in player: levels/01.solution.json beside the game's own level 1, read and
/// checked against that level as the player does before it plays. Its faults come back as lines the player logs.
/// </summary>
public sealed class SolutionTarget : FuzzTarget
{
    private const int Level = 1;
    private LevelDefinition level;

    public override string Name => "solution";

    public override IEnumerable<string> Seeds(string repositoryRoot)
        => FilesIn(repositoryRoot, Path.Combine("assets", LevelLoader.LevelsFolder), ".solution.json").Concat(Fixtures(repositoryRoot));

    protected override bool Feed(byte[] input, List<string> lines)
    {
        var gameAssets = StoragePaths.AssetsDirectory;
        level ??= LevelLoader.Parse(LevelTarget.FileName, File.ReadAllText(Path.Combine(gameAssets, LevelLoader.LevelsFolder, LevelTarget.FileName)))
            ?? throw new InvalidOperationException("the game's own level 1 does not load");
        var folder = Scratch.Folder("solution");
        File.WriteAllBytes(Path.Combine(Scratch.Folder("solution", LevelLoader.LevelsFolder), SolutionScript.FileNameFor(Level)), input);
        StoragePaths.SetAssetsDirectory(folder);
        try
        {
            var script = SolutionScriptLoader.LoadForLevel(Level, out var errors);
            if (script != null) errors.AddRange(SolutionScriptChecker.Check(script, level));
            lines.AddRange(errors);
            return script == null || errors.Count > 0;
        }
        finally
        {
            StoragePaths.SetAssetsDirectory(gameAssets);
        }
    }

    protected override string Judge(bool refused, IReadOnlyList<string> errors)
        => refused == (errors.Count > 0) ? null : refused ? "a refused script without its faults" : "a script taken with faults";
}
