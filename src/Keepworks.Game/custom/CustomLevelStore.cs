using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Custom;

/// <summary>
/// The player's own levels, kept in <c>levels/</c> under the data directory: <c>ID.json</c> a finished level (it passed
/// the loader's checks), <c>ID.draft.json</c> an unfinished one, <c>ID.proof.json</c> the recorded winning play that
/// proves a finished level. Every file is written atomically and read without following a link; a link, FIFO or
/// folder where a level should be is listed as broken and never read or written through; ids are checked before
/// they become paths, so no name reaches outside the folder. The campaign's levels (<c>assets/levels/NN.json</c>)
/// are templates: saving one always makes a new level here. Nothing here throws on the player's files.
/// </summary>
public static class CustomLevelStore
{
    public const string FolderName = "levels";
    public const string LevelSuffix = ".json";
    public const string DraftSuffix = ".draft.json";
    public const string ProofSuffix = ".proof.json";
    public const int MaxIdLength = 48;

    /// <summary>The folder, or null when the run keeps no data.</summary>
    public static string Folder => StoragePaths.DataFile(FolderName);

    /// <summary>True for an id that may name a level: 1 to <see cref="MaxIdLength"/> letters, digits, '-' or '_', not starting with '-'.</summary>
    public static bool IsValidId(string id)
        => !string.IsNullOrEmpty(id) && id.Length <= MaxIdLength && id[0] != '-' && id.All(c => char.IsLetterOrDigit(c) || c is '-' or '_');

    /// <summary>An id made from a level's title: lower case, runs of other characters as one '-', "level" when nothing is left.</summary>
    public static string IdFromName(string name)
    {
        var id = new StringBuilder();
        foreach (var c in (name ?? string.Empty).Normalize(NormalizationForm.FormC))
        {
            if (id.Length >= MaxIdLength - 4) break;
            if (char.IsLetterOrDigit(c) && c < 0x2000) id.Append(char.ToLowerInvariant(c));
            else if (id.Length > 0 && id[^1] != '-') id.Append('-');
        }
        var text = id.ToString().Trim('-');
        return text.Length == 0 ? "level" : text;
    }

    /// <summary>Every level of the folder (finished, drafts, broken), ordered by id; empty when there is no folder.</summary>
    public static IReadOnlyList<CustomLevelEntry> List()
    {
        var entries = new List<CustomLevelEntry>();
        var folder = ReadableFolder();
        if (folder == null) return entries;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + LevelSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Custom level folder {folder} cannot be read: {e.Message}");
            return entries;
        }
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = System.IO.Path.GetFileName(file);
            if (name.EndsWith(ProofSuffix, StringComparison.Ordinal)) continue;
            var id = name.EndsWith(DraftSuffix, StringComparison.Ordinal) ? name[..^DraftSuffix.Length] : name[..^LevelSuffix.Length];
            if (IsValidId(id)) ids.Add(id);
        }
        foreach (var id in ids) entries.Add(Read(folder, id));
        return entries;
    }

    /// <summary>The level of that id, or null when there is none or the id is not one (<see cref="IsValidId"/>).</summary>
    public static CustomLevelEntry Find(string id)
    {
        if (!IsValidId(id)) return null;
        var folder = ReadableFolder();
        if (folder == null) return null;
        var kinds = (SafeFiles.KindOf(System.IO.Path.Combine(folder, id + LevelSuffix)), SafeFiles.KindOf(System.IO.Path.Combine(folder, id + DraftSuffix)));
        return kinds == (FileKind.Missing, FileKind.Missing) ? null : Read(folder, id);
    }

    /// <summary>
    /// Saves a level's text (the level JSON with its "name" and "author"). <paramref name="finished"/> levels must pass
    /// the loader's checks and replace the draft; a draft is kept as it is, faults and all. <paramref name="id"/> null
    /// makes a new level (its id from the name, made unique); a given id overwrites that level. A finished level whose
    /// text changed loses its proof: the recorded play was of the old level.
    /// </summary>
    /// <remarks>
    /// <paramref name="win"/>: the test-play that won this very text (<see cref="LevelPlay.LastResult"/>); its proof is
    /// saved beside the finished level and the level is proven.
    /// </remarks>
    public static CustomLevelSave Save(string id, string json, bool finished, TestPlayResult win = null)
    {
        if (id != null && !IsValidId(id)) return CustomLevelSave.Refused($"\"{Shorten(id)}\" is not a level id (letters, digits, '-' and '_', at most {MaxIdLength})");
        if (json == null) return CustomLevelSave.Refused("the level has no text");
        if (json.Length > LevelLoader.MaxFileBytes) return CustomLevelSave.Refused($"the level holds {json.Length} characters, more than the limit of {LevelLoader.MaxFileBytes}");
        IReadOnlyList<LevelFault> faults = Array.Empty<LevelFault>();
        string name = null;
        if (finished)
        {
            var definition = LevelLoader.Check((id ?? "new") + LevelSuffix, json, LevelNumbering.Custom, out faults);
            if (definition == null) return CustomLevelSave.Refused(faults[0].ToString(), faults);
            name = definition.Name;
        }
        var folder = WritableFolder(out var folderRefusal);
        if (folder == null) return CustomLevelSave.Refused(folderRefusal);
        id ??= UniqueId(folder, IdFromName(name ?? NameIn(json)));
        var levelPath = System.IO.Path.Combine(folder, id + LevelSuffix);
        var draftPath = System.IO.Path.Combine(folder, id + DraftSuffix);
        var target = finished ? levelPath : draftPath;
        try
        {
            if (finished && SafeFiles.KindOf(levelPath) == FileKind.Regular && ReadLimited(levelPath) != json) DeleteRegular(ProofPathOf(folder, id));
            AtomicFile.WriteAllText(target, json);
            if (finished) DeleteRegular(draftPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save custom level {id}: {e.Message}");
            return CustomLevelSave.Refused(e.Message);
        }
        Log.Info($"Custom level {id} saved{(finished ? string.Empty : " as a draft")}");
        if (finished && win is { Won: true, ProofText: not null } && win.LevelText == json && SaveProof(id, win.ProofText))
            CustomLevelProofs.MarkWon(id, json, ProofPathOf(folder, id));
        return new CustomLevelSave(Read(folder, id), null, faults);
    }

    /// <summary>
    /// "Save as": a copy of any level's text (a campaign template's or a player's) as a new level called
    /// <paramref name="newName"/>, finished when it passes the checks, else a draft.
    /// </summary>
    public static CustomLevelSave SaveAs(string json, string newName)
    {
        JsonObject root;
        try
        {
            root = AuthoredJson.ParseNode(json ?? string.Empty) as JsonObject;
        }
        catch (System.Text.Json.JsonException e)
        {
            return CustomLevelSave.Refused("the level is not JSON: " + e.Message);
        }
        if (root == null) return CustomLevelSave.Refused("the level must be one JSON object");
        root.Remove("id");
        if (!string.IsNullOrWhiteSpace(newName)) root["name"] = newName.Trim();
        var text = root.ToJsonString(WriteOptions);
        var finished = LevelLoader.Check("copy.json", text, LevelNumbering.Custom, out _) != null;
        return Save(null, text, finished);
    }

    /// <summary>
    /// A campaign level as a read-only template for the editor, in a player's level's terms: no level number, no
    /// tutorial, named "Level N", and its unlocked buildings the ones a player has on that level (a player's level
    /// brings its own); null when there is no such level. Saving it goes through <see cref="SaveAs"/>.
    /// </summary>
    public static string TemplateText(int campaignLevel)
    {
        var level = LevelCatalog.Find(campaignLevel);
        if (level == null) return null;
        string text;
        try
        {
            text = TextAssets.ReadFile(System.IO.Path.Combine(LevelCatalog.Folder, level.FileName), LevelLoader.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Level file {level.FileName} cannot be read: {e.Message}");
            return null;
        }
        if (AuthoredJson.ParseNode(text) is not JsonObject root) return null;
        root.Remove("id");
        root.Remove("tutorial");
        var title = Services.Localizator.GetTextUI("Level");
        root["name"] = (string.IsNullOrWhiteSpace(title) ? "Level" : title) + " " + campaignLevel.ToString(CultureInfo.InvariantCulture);
        var open = new JsonArray();
        foreach (var type in Autoplay.CampaignProgress.UnlocksBefore(campaignLevel, LevelCatalog.Levels, tutorialSkipped: true)) open.Add(type.ToString());
        root["openBuildings"] = open;
        return root.ToJsonString(WriteOptions);
    }

    private static readonly System.Text.Json.JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Adds a level file from outside (dropped on the window): checked by the loader and, when it passes, saved here as
    /// a new level; its proof (<c>NAME.proof.json</c> beside it) comes along. A refused file changes nothing and the
    /// refusal names the loader's field.
    /// </summary>
    public static CustomLevelSave Add(string path)
    {
        var fileName = System.IO.Path.GetFileName(path ?? string.Empty);
        string text;
        try
        {
            text = TextAssets.ReadFile(path, LevelLoader.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            var unreadable = LevelFault.Of("$", LevelFaultKind.FileUnreadable, e.Message);
            return Refuse(fileName, unreadable.ToString(), new[] { unreadable });
        }
        var definition = LevelLoader.Check(fileName, text, LevelNumbering.Custom, out var faults);
        if (definition == null)
        {
            foreach (var fault in faults) Log.Info($"Level file {fileName}: {fault}");
            return Refuse(fileName, faults[0].ToString(), faults);
        }
        var saved = Save(null, text, finished: true);
        if (!saved.Ok) return saved;
        var proof = ProofBeside(path);
        if (proof != null)
        {
            try
            {
                AtomicFile.WriteAllText(saved.Entry.ProofPath, TextAssets.ReadFile(proof, ProofMaxBytes));
                saved = new CustomLevelSave(Find(saved.Entry.Id), null, saved.Faults);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info($"The proof beside {fileName} is not taken: {e.Message}");
            }
        }
        Log.Info($"Level file {fileName} added as custom level {saved.Entry.Id}");
        return saved;
    }

    /// <summary>Writes the proof of a finished level (the replay text of its winning play) beside it.</summary>
    public static bool SaveProof(string id, string proofText)
    {
        var entry = Find(id);
        if (entry == null || entry.State == CustomLevelState.Broken || entry.Definition == null) return false;
        try
        {
            AtomicFile.WriteAllText(entry.ProofPath, proofText);
            Log.Info($"Proof of custom level {id} saved");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save the proof of custom level {id}: {e.Message}");
            return false;
        }
    }

    /// <summary>The proof's text, or null when there is none or it cannot be read.</summary>
    public static string ProofText(CustomLevelEntry entry)
    {
        if (entry?.ProofPath == null || SafeFiles.KindOf(entry.ProofPath) != FileKind.Regular) return null;
        try { return ReadLimited(entry.ProofPath, ProofMaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Removes a level with its draft and proof.</summary>
    public static void Delete(string id)
    {
        if (!IsValidId(id) || ReadableFolder() is not { } folder) return;
        foreach (var suffix in new[] { LevelSuffix, DraftSuffix, ProofSuffix })
        {
            try { DeleteRegular(System.IO.Path.Combine(folder, id + suffix)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Cannot delete custom level {id}: {e.Message}"); }
        }
    }

    /// <summary>The proof's file for a level file anywhere (<c>DIR/NAME.proof.json</c> beside <c>DIR/NAME.json</c>).</summary>
    public static string ProofPathFor(string levelPath)
    {
        var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(levelPath)) ?? ".";
        var name = System.IO.Path.GetFileName(levelPath);
        var stem = name.EndsWith(LevelSuffix, StringComparison.OrdinalIgnoreCase) ? name[..^LevelSuffix.Length] : name;
        return System.IO.Path.Combine(directory, stem + ProofSuffix);
    }

    /// <summary>A recorded play is far larger than a level: minutes of frames.</summary>
    public const long ProofMaxBytes = 64L * 1024 * 1024;

    private static string ProofBeside(string path)
    {
        var proof = ProofPathFor(path);
        return SafeFiles.KindOf(proof) is FileKind.Regular or FileKind.SymbolicLink ? proof : null;
    }

    private static CustomLevelSave Refuse(string fileName, string fault, IReadOnlyList<LevelFault> faults = null)
    {
        Log.Info($"Level file {fileName} refused: {fault}");
        return CustomLevelSave.Refused($"{fileName}: {fault}", faults);
    }

    private static CustomLevelEntry Read(string folder, string id)
    {
        var levelPath = System.IO.Path.Combine(folder, id + LevelSuffix);
        var draftPath = System.IO.Path.Combine(folder, id + DraftSuffix);
        var proofPath = ProofPathOf(folder, id);
        var levelKind = SafeFiles.KindOf(levelPath);
        var hasDraft = SafeFiles.KindOf(draftPath) == FileKind.Regular;
        var hasProof = SafeFiles.KindOf(proofPath) == FileKind.Regular;
        if (levelKind == FileKind.Missing)
        {
            string draft = null;
            try { draft = hasDraft ? ReadLimited(draftPath) : null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (draft == null) return Broken(id, draftPath, proofPath, LevelFault.Of("$", LevelFaultKind.DraftUnreadable));
            return new CustomLevelEntry
            {
                Id = id, Name = NameIn(draft) ?? id, Author = AuthorIn(draft), State = CustomLevelState.Draft, Path = draftPath,
                ProofPath = proofPath, HasDraft = true, Text = draft,
            };
        }
        if (levelKind != FileKind.Regular) return Broken(id, levelPath, proofPath, LevelFault.Of("$", LevelFaultKind.NotARegularFile, levelKind));
        string text;
        try { text = ReadLimited(levelPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Broken(id, levelPath, proofPath, LevelFault.Of("$", LevelFaultKind.FileUnreadable, e.Message)); }
        var definition = LevelLoader.Check(id + LevelSuffix, text, LevelNumbering.Custom, out var faults);
        if (definition == null) return Broken(id, levelPath, proofPath, faults[0], text);
        var verdict = hasProof ? CustomLevelProofs.VerdictOf(id, text, proofPath) : ProofVerdict.Pending;
        var proven = verdict == ProofVerdict.Wins;
        return new CustomLevelEntry
        {
            Id = id, Name = string.IsNullOrWhiteSpace(definition.Name) ? id : definition.Name, Author = definition.Author,
            State = proven ? CustomLevelState.Proven : CustomLevelState.Unproven, Path = levelPath, ProofPath = proofPath,
            HasProof = hasProof, Proof = verdict, HasDraft = hasDraft, Definition = definition, Text = text,
        };
    }

    private static CustomLevelEntry Broken(string id, string path, string proofPath, LevelFault fault, string text = null) => new()
    {
        Id = id, Name = (text != null ? NameIn(text) : null) ?? id, State = CustomLevelState.Broken, Fault = fault.ToString(), LoaderFault = fault,
        Path = path, ProofPath = proofPath, Text = text,
    };

    private static string ProofPathOf(string folder, string id) => System.IO.Path.Combine(folder, id + ProofSuffix);

    private static string UniqueId(string folder, string baseId)
    {
        var id = baseId;
        for (var n = 2; SafeFiles.KindOf(System.IO.Path.Combine(folder, id + LevelSuffix)) != FileKind.Missing
                        || SafeFiles.KindOf(System.IO.Path.Combine(folder, id + DraftSuffix)) != FileKind.Missing; n++)
            id = baseId + "-" + n.ToString(CultureInfo.InvariantCulture);
        return id;
    }

    /// <summary>The folder when it is a real folder of this user's (never a link); null when it is missing or refused.</summary>
    private static string ReadableFolder()
    {
        var folder = Folder;
        if (folder == null) return null;
        var kind = SafeFiles.KindOf(folder);
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.Directory || !SafeFiles.OwnedByThisUser(folder))
        {
            Log.Error($"Custom level folder {folder} is refused: it is {(kind == FileKind.Directory ? "another user's folder" : "not a folder (" + kind + ")")}");
            return null;
        }
        return folder;
    }

    private static string WritableFolder(out string refusal)
    {
        refusal = null;
        var folder = Folder;
        if (folder == null)
        {
            refusal = "this run keeps no data (no per-user folder)";
            return null;
        }
        try
        {
            if (SafeFiles.KindOf(folder) == FileKind.Missing)
            {
                StoragePaths.EnsureDataDirectory();
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                else Directory.CreateDirectory(folder, StoragePaths.PrivateFolderMode);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"the folder {folder} cannot be made: {e.Message}";
            Log.Error("Cannot save custom level: " + refusal);
            return null;
        }
        if (ReadableFolder() is { } ok) return ok;
        refusal = $"the folder {folder} is not a folder of this user's";
        return null;
    }

    private static string ReadLimited(string path, long limit = LevelLoader.MaxFileBytes)
    {
        if (SafeFiles.KindOf(path) != FileKind.Regular) throw new IOException($"{path} is not a regular file");
        if (new FileInfo(path).Length > limit) throw new IOException($"{path} is larger than {limit} bytes");
        return SafeFiles.ReadAllText(path);
    }

    private static void DeleteRegular(string path)
    {
        if (SafeFiles.KindOf(path) == FileKind.Regular) File.Delete(path);
    }

    private static string NameIn(string json) => StringField(json, "name");

    private static string AuthorIn(string json) => StringField(json, "author");

    /// <summary>A top-level string of a text that may not be a finished level (a draft); null when it has none.</summary>
    private static string StringField(string json, string key)
    {
        try
        {
            using var document = AuthoredJson.Parse(json);
            if (document.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && document.RootElement.TryGetProperty(key, out var value) && value.ValueKind == System.Text.Json.JsonValueKind.String)
            {
                var text = value.GetString();
                return string.IsNullOrWhiteSpace(text) ? null : text.Length > LevelLoader.MaxNameLength ? text[..LevelLoader.MaxNameLength] : text.Trim();
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or ArgumentException)
        {
            // A draft may be any text; it simply has no name then.
        }
        return null;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
