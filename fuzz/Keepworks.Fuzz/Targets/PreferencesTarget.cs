using Keepworks.Engine;
using Keepworks.Game.Services;

namespace Keepworks.Fuzz.Targets;

/// <summary>
/// prefs.json in the data directory, read by the preference store when start-up asks for the tutorial flag and the
/// chosen language. Two data directories take turns, so the store reads its file anew for every input.
/// </summary>
public sealed class PreferencesTarget : FuzzTarget
{
    private int turn;

    public override string Name => "prefs";

    public override IEnumerable<string> Seeds(string repositoryRoot) => Fixtures(repositoryRoot);

    protected override bool Feed(byte[] input, List<string> lines)
    {
        var folder = Scratch.Folder("prefs-" + (turn++ % 2));
        var file = Path.Combine(folder, PlayerPrefs.FileName);
        File.Delete(file + PlayerPrefs.CorruptSuffix);
        File.WriteAllBytes(file, input);
        StoragePaths.SetDataDirectory(folder);
        LoadSaveManager.TutorialIsComplete();
        LoadSaveManager.LanguageChoice();
        // A damaged file is moved aside before the store starts empty.
        return File.Exists(file + PlayerPrefs.CorruptSuffix);
    }

    protected override string Judge(bool refused, IReadOnlyList<string> errors)
    {
        if (!refused) return errors.Count == 0 ? null : "preferences taken with error lines";
        return errors.Count == 1 && errors[0].StartsWith("Preferences file ", StringComparison.Ordinal) && errors[0].Contains("is damaged", StringComparison.Ordinal)
            ? null
            : "refused preferences without their one \"Preferences file … is damaged\" line";
    }
}
