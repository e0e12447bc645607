using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Fuzz.Targets;

/// <summary>A text table: Localization/UI.txt of the assets, loaded as start-up loads each of the three tables.</summary>
public sealed class TextTableTarget : FuzzTarget
{
    public override string Name => "text";

    public override IEnumerable<string> Seeds(string repositoryRoot)
        => FilesIn(repositoryRoot, Path.Combine("assets", "Localization"), ".txt").Concat(Fixtures(repositoryRoot));

    protected override bool Feed(byte[] input, List<string> lines)
    {
        var folder = Scratch.Folder("assets");
        var localization = Scratch.Folder("assets", MainData.PATH_LOCALIZATION_FILES.TrimEnd('/'));
        File.WriteAllBytes(Path.Combine(localization, Localizator.FILE_UI_TEXTS + ".txt"), input);
        var assets = StoragePaths.AssetsDirectory;
        StoragePaths.SetAssetsDirectory(folder);
        try
        {
            Localizator.LoadTable(Localizator.FILE_UI_TEXTS, new Dictionary<string, string[]>(StringComparer.Ordinal));
        }
        finally
        {
            StoragePaths.SetAssetsDirectory(assets);
        }
        return false;
    }

    // Each line that cannot be an entry is skipped with its own line; the rest of the table is read.
    protected override string Judge(bool refused, IReadOnlyList<string> errors)
        => errors.All(e => e.StartsWith("Skip line ", StringComparison.Ordinal) && e.Contains($" of text table {Localizator.FILE_UI_TEXTS}: ", StringComparison.Ordinal))
            ? null
            : "an error line that is not a skipped line of the table";
}
