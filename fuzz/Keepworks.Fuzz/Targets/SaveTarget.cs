using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Fuzz.Targets;

/// <summary>
/// SaveGame.json in the data directory, read by the save manager as start-up reads it. The manager catches every
/// error, so an exception that passes the reader shows as a refusal whose damaged save was not kept aside.
/// </summary>
public sealed class SaveTarget : FuzzTarget
{
    public override string Name => "save";

    public override IEnumerable<string> Seeds(string repositoryRoot) => Fixtures(repositoryRoot);

    /// <summary>Each input gets its own engine and manager, disposed after the read, so no manager outlives it.</summary>
    protected override bool Feed(byte[] input, List<string> lines)
    {
        var folder = Scratch.Folder("save");
        foreach (var kept in Directory.GetFiles(folder, "SaveGame.json" + LoadSaveManager.CorruptSuffix + "*")) File.Delete(kept);
        File.WriteAllBytes(Path.Combine(folder, "SaveGame.json"), input);
        StoragePaths.SetDataDirectory(folder);
        using var engine = new GameEngine(new HeadlessBackend());
        var go = new GameObject(nameof(LoadSaveManager));
        go.AddComponent<DontDestroy>();
        go.AddComponent<LoadSaveManager>();
        LoadSaveManager.LoadData();
        if (!LoadSaveManager.IsHaveSave && !File.Exists(Path.Combine(folder, "SaveGame.json" + LoadSaveManager.CorruptSuffix)))
            lines.Add("the damaged save was not kept aside: the reader failed past its own refusal");
        return !LoadSaveManager.IsHaveSave;
    }

    protected override string Judge(bool refused, IReadOnlyList<string> errors)
    {
        // A save that needed repairs is taken with one line per repaired field, and its original is kept beside it.
        if (!refused)
        {
            if (!errors.All(e => e.StartsWith("Save repaired - ", StringComparison.Ordinal))) return "a save taken with error lines other than its repairs";
            return errors.Count == 0 || File.Exists(Path.Combine(StoragePaths.DataDirectory, "SaveGame.json" + LoadSaveManager.CorruptSuffix))
                ? null
                : "a repaired save whose original was not kept";
        }
        if (errors.Count != 1 || !errors[0].StartsWith("Error load game - ", StringComparison.Ordinal)) return "a refused save without its one \"Error load game - …\" line";
        return null;
    }
}
