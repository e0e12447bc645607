using Keepworks.Engine;
using Keepworks.Game.Custom;
using Keepworks.Game.Editor;

namespace Keepworks.Fuzz.Targets;

/// <summary>
/// The player's levels folder (levels/ in the data directory) holding the input three times: as a finished level
/// (gift.json), as a draft with no finished level (sketch.draft.json), and as the proof (kept.proof.json) beside a good
/// level (kept.json). It is read as the level select lists it (every entry with its state and shown fault) and as the
/// editor opens it (every level of its list read into a document, checked live and written back). Nothing may escape,
/// no error line may be logged, the good level must stay listed as a good one, and no file of the folder may change.
/// The input is refused when the store lists gift.json as broken.
/// </summary>
public sealed class StoreTarget : FuzzTarget
{
    public const string LevelName = "gift", DraftName = "sketch", KeptName = "kept";

    /// <summary>A good level the input's proof stands beside.</summary>
    public const string KeptLevel = """
        {
          "name": "Kept",
          "grid": [".....", "..C..", ".....", ".Wm..", "....."],
          "roads": [[[4, 4], [4, 3], [3, 3]]],
          "startBuildings": [{"type": "TowerSimple", "count": 1}],
          "openBuildings": ["Conveyor", "Manipulator", "TowerSimple"],
          "waves": [{"timeBeforeWave": 5, "enemies": [{"type": "Simple", "count": 2}]}]
        }
        """;

    public override string Name => "store";

    public override IEnumerable<string> Seeds(string repositoryRoot) => Fixtures(repositoryRoot);

    protected override bool Feed(byte[] input, List<string> lines)
    {
        var data = Scratch.Folder("store");
        var folder = Path.Combine(data, CustomLevelStore.FolderName);
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, LevelName + CustomLevelStore.LevelSuffix), input);
        File.WriteAllBytes(Path.Combine(folder, DraftName + CustomLevelStore.DraftSuffix), input);
        File.WriteAllBytes(Path.Combine(folder, KeptName + CustomLevelStore.ProofSuffix), input);
        File.WriteAllText(Path.Combine(folder, KeptName + CustomLevelStore.LevelSuffix), KeptLevel);
        var before = Snapshot(folder);
        StoragePaths.SetDataDirectory(data);
        CustomLevelProofs.Forget();
        try
        {
            var entries = CustomLevelStore.List();
            foreach (var entry in entries)
                if (entry.Name == null || (entry.State == CustomLevelState.Broken && string.IsNullOrEmpty(entry.ShownFault))) lines.Add($"entry {entry.Id} listed without its name or its fault");
            if (entries.FirstOrDefault(e => e.Id == KeptName) is not { State: CustomLevelState.Unproven or CustomLevelState.Proven })
                lines.Add("the good level beside the proof is not listed as a good level");
            if (entries.FirstOrDefault(e => e.Id == DraftName) is not { State: CustomLevelState.Draft })
                lines.Add("the draft is not listed as a draft");
            foreach (var item in EditorLibrary.List().Where(i => i.StoreId != null))
            {
                var document = EditorLibrary.Read(item, out _);
                if (document == null) continue;
                LevelChecker.Check(document);
                LevelWriter.Write(document);
            }
            var after = Snapshot(folder);
            if (!before.SequenceEqual(after)) lines.Add("reading the folder changed a file in it: " + string.Join(", ", after.Except(before).Select(f => f.Name)));
            return entries.FirstOrDefault(e => e.Id == LevelName) is not { State: not CustomLevelState.Broken };
        }
        finally
        {
            StoragePaths.SetDataDirectory(null);
            CustomLevelProofs.Forget();
        }
    }

    protected override string Judge(bool refused, IReadOnlyList<string> errors)
        => errors.Count == 0 ? null : "the store or the editor logged error lines reading the folder";

    private static List<(string Name, string Hash)> Snapshot(string folder)
        => Directory.GetFiles(folder).OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))).ToList();
}
