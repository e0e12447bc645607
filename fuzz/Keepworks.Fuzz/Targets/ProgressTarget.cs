using Keepworks.Engine;
using Keepworks.Game.Services;

namespace Keepworks.Fuzz.Targets;

/// <summary>Progress.json in the data directory, read by the progress store as the level select and the game flow read it.</summary>
public sealed class ProgressTarget : FuzzTarget
{
    public override string Name => "progress";

    public override IEnumerable<string> Seeds(string repositoryRoot) => Fixtures(repositoryRoot);

    protected override bool Feed(byte[] input, List<string> lines)
    {
        var folder = Scratch.Folder("progress");
        foreach (var kept in Directory.GetFiles(folder, ProgressStore.FileName + ProgressStore.CorruptSuffix + "*")) File.Delete(kept);
        File.WriteAllBytes(Path.Combine(folder, ProgressStore.FileName), input);
        StoragePaths.SetDataDirectory(folder);
        if (ProgressStore.Load() == null) lines.Add("the store answered no record");
        // A damaged file is moved aside before the store answers an empty record.
        return File.Exists(Path.Combine(folder, ProgressStore.FileName + ProgressStore.CorruptSuffix));
    }

    protected override string Judge(bool refused, IReadOnlyList<string> errors)
    {
        if (!refused) return errors.Count == 0 ? null : "progress taken with error lines";
        return errors.Count == 1 && errors[0].StartsWith("Error load progress - ", StringComparison.Ordinal)
            ? null
            : "refused progress without its one \"Error load progress - …\" line";
    }
}
