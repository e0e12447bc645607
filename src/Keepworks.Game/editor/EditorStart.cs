using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Editor;

/// <summary>
/// Starts the editor scene's window registry (the editor has no controller box) and shows the editor; and opens
/// the editor from the command line (--edit [FILE]).
/// </summary>
public sealed class EditorStart : Component
{
    protected override void Start()
    {
        var manager = GetComponent<UIManager>();
        if (manager == null) return;
        manager.OnInitialize();
        manager.OnStart();
        UIManager.ShowWindow<EditorWindow>(false);
        Log.Info("Level editor open");
    }

    /// <summary>
    /// Why --edit cannot open <paramref name="path"/>, or null when it can: a level file the loader takes, or a new
    /// file in a folder that exists (the level is saved there).
    /// </summary>
    public static string Refusal(string path)
    {
        if (path == null) return null;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"--edit cannot open '{path}': {e.Message}"; }
        var kind = SafeFiles.KindOf(full);
        if (kind == FileKind.Missing)
            return Directory.Exists(Path.GetDirectoryName(full)) ? null : $"--edit cannot open '{path}': its folder does not exist.";
        if (kind != FileKind.Regular) return $"--edit cannot open '{path}': it is a {kind.ToString().ToLowerInvariant()}, not a level file.";
        if (LevelDocumentReader.FromFile(full, out var faults) == null)
            return $"--edit cannot open '{path}': the level file is refused:\n  " + string.Join("\n  ", faults);
        return null;
    }

    /// <summary>
    /// Opens the editor on the file (already checked by <see cref="Refusal"/>), or on a new level. A campaign level's
    /// file opens as a read-only template: its saves go to the player's store as a new level, never over the campaign.
    /// </summary>
    public static void OpenFromCommandLine(string path)
    {
        LevelDocument document = null;
        string full = null;
        if (path != null)
        {
            full = Path.GetFullPath(path);
            var campaign = World.LevelCatalog.Levels.FirstOrDefault(l => string.Equals(Path.GetFullPath(Path.Combine(World.LevelCatalog.Folder, l.FileName)), full, StringComparison.Ordinal));
            if (campaign != null)
            {
                var template = World.LevelLoader.Check("template.json", Custom.CustomLevelStore.TemplateText(campaign.Id) ?? string.Empty, World.LevelNumbering.Custom, out _);
                if (template != null)
                {
                    Log.Info($"Level file {campaign.FileName} opens as a template: saving makes a level of your own");
                    EditorActions.Open(LevelDocumentReader.FromDefinition(template));
                    return;
                }
            }
            if (SafeFiles.KindOf(full) == FileKind.Regular)
            {
                document = LevelDocumentReader.FromFile(full, out var faults);
                foreach (var fault in faults) Log.Error($"Level file {Path.GetFileName(full)}: {fault}");
            }
        }
        EditorActions.Open(document, full);
    }
}
