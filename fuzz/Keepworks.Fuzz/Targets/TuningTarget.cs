using Keepworks.Game.Buildings;
using Keepworks.Game.Content;
using Keepworks.Engine;

namespace Keepworks.Fuzz.Targets;

/// <summary>tuning.json: read from the assets folder and bound to every section the templates take.</summary>
public sealed class TuningTarget : FuzzTarget
{
    public override string Name => "tuning";

    public override IEnumerable<string> Seeds(string repositoryRoot)
        => FilesIn(repositoryRoot, "assets", Tuning.FileName).Concat(Fixtures(repositoryRoot));

    protected override bool Feed(byte[] input, List<string> lines)
    {
        var folder = Scratch.Folder("assets");
        File.WriteAllBytes(Path.Combine(folder, Tuning.FileName), input);
        var assets = StoragePaths.AssetsDirectory;
        StoragePaths.SetAssetsDirectory(folder);
        Tuning.Reload();
        try
        {
            // Every section is bound, as the templates bind them at start-up.
            var bound = Tuning.Get<WorldTuning>(WorldTuning.Section) != null
                & Tuning.Get<FactoryTuning>(BuildingTemplates.TuningSection) != null
                & Tuning.Get<CombatTuning>(CombatTuning.Section) != null;
            if (!bound) throw new InvalidOperationException("a tuning section bound to nothing");
        }
        finally
        {
            Tuning.Reload();
            StoragePaths.SetAssetsDirectory(assets);
        }
        return false;
    }

    // A damaged file or section falls back to the built-in values, so the lines alone tell a refusal.
    protected override string Judge(bool refused, IReadOnlyList<string> errors)
        => errors.All(e => e.StartsWith("Tuning file ", StringComparison.Ordinal)) ? null : "an error line that is not the tuning file's";
}
