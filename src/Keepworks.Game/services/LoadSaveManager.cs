using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Services;

/// <summary>
/// Keeps the save record in memory, reads it once at start-up and writes it whole at every save, plus the
/// "TutorialComplete" preference. The file is replaced atomically, so a crash mid-save leaves the old or
/// the new save. A bad field is repaired (one log line each) and a damaged save is moved aside; either way the
/// file as it was is kept beside the save under a name that is never overwritten. A save file is read and
/// written only when it is a regular file, never through a symbolic link.
/// </summary>
public sealed class LoadSaveManager : Singleton<LoadSaveManager>
{
    public const string TutorialCompleteKey = "TutorialComplete";

    /// <summary>Preference holding the language the player chose in the settings.</summary>
    public const string LanguageChoiceKey = "Language";
    public const string CorruptSuffix = ".corrupt";

    private static SubscriptionList<Action> onLoad = new("Try 2 subscribes on OnLoad");

    // Read and written while no manager lives (a bare game scene in a test); fresh for every engine.
    private static SaveData orphanData;
    private static GameEngine orphanOwner;

    private SaveData saveData = new();

    /// <summary>True when this run read a save file or wrote one.</summary>
    public static bool IsHaveSave { get; private set; }

    public static string SavePath => DataPath(MainData.PATH_SAVE);
    public static string LogsPath => DataPath(MainData.PATH_LOGS);

    /// <summary>The record in use.</summary>
    public static SaveData Data
    {
        get
        {
            var manager = Instance;
            if (manager != null) return manager.saveData ??= new SaveData();
            var engine = GameEngine.HasCurrent ? GameEngine.Current : null;
            if (orphanData == null || orphanOwner != engine)
            {
                orphanData = new SaveData();
                orphanOwner = engine;
            }
            return orphanData;
        }
    }

    public static bool SoundsIsEnable { get => Data.SoundsIsEnable; set => Data.SoundsIsEnable = value; }
    public static bool MusicIsEnable { get => Data.MusicIsEnable; set => Data.MusicIsEnable = value; }
    public static TypeLanguage Language { get => Data.Language; set => Data.Language = value; }
    public static int NumberCurrentLevel { get => Data.NumberCurrentLevel; set => Data.NumberCurrentLevel = value; }
    public static bool TutorialMoveCamera { get => Data.TutorialMoveCamera; set => Data.TutorialMoveCamera = value; }
    public static List<BuildingType> OpenBuildings { get => Data.OpenBuildings; set => Data.OpenBuildings = value; }

    protected override void AfterAwake()
    {
        onLoad = new SubscriptionList<Action>("Try 2 subscribes on OnLoad");
        IsHaveSave = false;
    }

    public static void SubscribeOnLoad(Action handler) => onLoad.Subscribe(handler);
    public static void UnsubscribeOnLoad(Action handler) => onLoad.Unsubscribe(handler);
    public static void ClearOnLoad() => onLoad.Clear();

    /// <summary>Reads the save file into the record (the level kept within the level files' range), then raises OnLoad.</summary>
    public static void LoadData()
    {
        var last = LevelCatalog.LastLevel;
        LoadData(last >= 1 ? last : int.MaxValue);
    }

    /// <summary>
    /// Reads the save file into the record, the level kept within 1 … <paramref name="lastLevel"/>, then raises
    /// OnLoad. A bad field is repaired with one line each and the file as it was is kept beside the save; a file
    /// holding no record is moved aside and the game goes on with a new record.
    /// </summary>
    public static void LoadData(int lastLevel)
    {
        var manager = Instance;
        if (manager == null)
        {
            Log.Error("Error load game - no save manager is running");
            return;
        }
        manager.saveData = null;
        IsHaveSave = false;
        var path = SavePath;
        if (path == null)
        {
            Log.Info("Not have save! There is no per-user data folder, so nothing is kept after this run.");
            manager.saveData = new SaveData();
            onLoad.Raise();
            return;
        }
        RemoveUnfinishedWrites(path);
        try
        {
            var kind = SafeFiles.KindOf(path);
            if (kind == FileKind.Missing)
            {
                Log.Info("Not have save!");
                manager.saveData = new SaveData();
            }
            else if (kind != FileKind.Regular)
            {
                Log.Error($"Error load game - {Path.GetFileName(path)} is not a regular file ({kind})");
                KeepDamagedSave(path, move: true);
            }
            else
            {
                var result = SaveRecordReader.Read(SafeFiles.ReadAllText(path), lastLevel);
                if (result.IsDamaged)
                {
                    Log.Error($"Error load game - {result.Damage}");
                    KeepDamagedSave(path, move: true);
                }
                else
                {
                    manager.saveData = result.Data;
                    IsHaveSave = true;
                    foreach (var repair in result.Repairs) Log.Error($"Save repaired - {repair}");
                    if (result.Repairs.Count > 0) KeepDamagedSave(path, move: false);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"Error load game - {e.Message}");
        }
        // A save that could not be read leaves the game on a new record, as a first run does.
        manager.saveData ??= new SaveData();
        onLoad.Raise();
    }

    /// <summary>
    /// Starts a player again from a new record in memory. The file is not deleted: the next save replaces it in one
    /// atomic rename, so a run killed before then still leaves a save behind. The old log file and the tutorial's
    /// flag go; the player's settings in the preferences (language, keys, volumes, interface size, window and tip
    /// switches) stay, since starting the game over is no reason to set them all again.
    /// </summary>
    public static void StartOverWithNewRecord()
    {
        TryDelete(LogsPath);
        PlayerPrefs.DeleteKey(TutorialCompleteKey);
        IsHaveSave = false;
        var manager = Instance;
        if (manager != null) manager.saveData = new SaveData();
    }

    /// <summary>Lets every controller put its state into the record, then writes the record whole.</summary>
    public static void Save()
    {
        var manager = Instance;
        if (manager == null) return;
        IsHaveSave = true;
        BoxControllers.SaveGame();
        if (SavePath == null) return;
        try
        {
            AtomicFile.WriteAllText(SavePath, Data.ToJson());
        }
        catch (Exception e)
        {
            Log.Error($"Error save game - {e.Message}");
        }
    }

    /// <summary>
    /// Deletes the save, the log file, the campaign's progress (stars and times) and every preference, and forgets the
    /// level picked in this run; then quits or starts over on a new record, as a player who never played.
    /// </summary>
    public static void DeleteAllSave(bool closeGame)
    {
        TryDelete(SavePath);
        TryDelete(LogsPath);
        TryDelete(ProgressStore.FilePath);
        PlayerPrefs.DeleteAll();
        LevelSession.Forget();
        if (closeGame)
        {
            GameEntry.RequestQuit();
            return;
        }
        IsHaveSave = false;
        var manager = Instance;
        if (manager != null) manager.saveData = new SaveData();
    }

    public static bool TutorialIsComplete() => PlayerPrefs.HasKey(TutorialCompleteKey);

    /// <summary>Keeps the language the player chose for the next runs (in the preference store, written at once).</summary>
    public static void SaveLanguageChoice(TypeLanguage language)
    {
        PlayerPrefs.SetInt(LanguageChoiceKey, (int)language);
    }

    /// <summary>The language the player chose in an earlier run, or null when none was chosen (or the value is unknown).</summary>
    public static TypeLanguage? LanguageChoice()
    {
        if (!PlayerPrefs.HasKey(LanguageChoiceKey)) return null;
        var value = (TypeLanguage)PlayerPrefs.GetInt(LanguageChoiceKey, -1);
        return Enum.IsDefined(value) ? value : null;
    }

    public static void SaveTutorialIsComplete()
    {
        PlayerPrefs.SetInt(TutorialCompleteKey, 1);
    }

    // The constants begin with a slash; joining keeps them inside the data directory.
    private static string DataPath(string name)
        => StoragePaths.DataDirectory is { } dir ? Path.Join(dir, name.TrimStart('/')) : null;

    /// <summary>
    /// Keeps the file as it was under the first free name of SaveGame.json.corrupt, .corrupt.2, .corrupt.3, …: moved
    /// there when it held no record, copied when its record was repaired (the next save replaces the original).
    /// </summary>
    private static void KeepDamagedSave(string path, bool move)
    {
        try
        {
            var target = path + CorruptSuffix;
            for (var n = 2; SafeFiles.KindOf(target) != FileKind.Missing; n++) target = path + CorruptSuffix + "." + n;
            if (move) File.Move(path, target);
            else File.Copy(path, target);
            Log.Info($"{(move ? "Damaged" : "Repaired")} save kept as {Path.GetFileName(target)}");
        }
        catch (Exception e)
        {
            Log.Error($"Error load game - cannot keep the damaged save aside: {e.Message}");
        }
    }

    /// <summary>
    /// Deletes the temporary files of saves that never reached their rename (the program was killed mid-write). They
    /// never hold the save itself; nothing else removes them, so without this every such kill would leave one behind.
    /// </summary>
    private static void RemoveUnfinishedWrites(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (directory == null || !Directory.Exists(directory)) return;
            foreach (var leftover in Directory.GetFiles(directory, "." + Path.GetFileName(path) + ".*.tmp")) File.Delete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Unfinished save files left in place: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        if (path == null) return;
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e)
        {
            Log.Error($"Error save game - cannot delete {Path.GetFileName(path)}: {e.Message}");
        }
    }
}
