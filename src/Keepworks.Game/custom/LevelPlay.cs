using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Custom;

/// <summary>
/// The one way a level given as data is played: in the real game scene with the full HUD. The editor's test-play
/// (<see cref="TestPlay"/>, handed back through the pause menu or Esc), the level select (<see cref="Play"/>) and
/// <c>--level-file</c> (<see cref="FromFile"/>) all come here. A test-play records its input from the level's first
/// frame; when it wins, that play becomes the level's proof. Playing a player's level never changes the save's level,
/// its unlocked buildings or the campaign's stars.
/// </summary>
public static class LevelPlay
{
    /// <summary>Sixty minutes at 60 frames a second: a longer test-play keeps no proof.</summary>
    public const int MaxProofFrames = 216_000;

    private static InputRecorder recorder;
    private static long startedFrame = -1;
    private static CustomLevelPlay recording;
    private static IReadOnlyDictionary<string, string> startData = new Dictionary<string, string>();
    private static string startLanguage;
    private static TestPlayResult ended;

    /// <summary>The frame on which the custom level now played started (its first frame is the next); -1 before.</summary>
    public static long StartedFrame => LevelSession.IsCustom ? startedFrame : -1;

    /// <summary>The proof of the last won test-play, or the last result; null before any ended.</summary>
    public static TestPlayResult LastResult => ended;

    /// <summary>
    /// Test-plays <paramref name="levelText"/> (the level JSON the editor writes) in the game scene; null when it starts,
    /// else the loader's first fault ("waves[0]: …"). <paramref name="id"/> is the level's id in the store when it is
    /// saved (its proof is then written beside it on a win), or null. <paramref name="backToEditor"/> is called, in the
    /// game scene, when the player leaves the test-play (pause menu "Back to editor", Esc after the end) with how it went;
    /// it loads the editor again.
    /// </summary>
    public static string TestPlay(string levelText, string id, Action<TestPlayResult> backToEditor)
    {
        ArgumentNullException.ThrowIfNull(backToEditor);
        if (id != null && !CustomLevelStore.IsValidId(id)) return $"\"{id}\" is not a level id";
        var definition = LevelLoader.Check((id ?? "test-play") + CustomLevelStore.LevelSuffix, levelText, LevelNumbering.Custom, out var faults);
        if (definition == null) return faults[0].ToString();
        startData = ReadDataFiles();
        startLanguage = Localizator.Language == Core.TypeLanguage.RU ? "ru" : "en";
        Start(new CustomLevelPlay(id, levelText, definition, backToEditor));
        return null;
    }

    /// <summary>Plays a finished level of the store (the level select); false for a draft or a broken one.</summary>
    public static bool Play(CustomLevelEntry entry)
    {
        if (entry?.Definition == null) return false;
        Start(new CustomLevelPlay(entry.Id, entry.Text, entry.Definition, null));
        return true;
    }

    /// <summary>
    /// The play of a level file anywhere (<c>--level-file</c>), checked by the loader; null with the refusal
    /// ("FILE: field: reason") when refused. Its identity is its file name, so a file of the store keeps its own stars.
    /// </summary>
    public static CustomLevelPlay FromFile(string path, out string refusal)
    {
        refusal = null;
        var fileName = Path.GetFileName(path ?? string.Empty);
        string text;
        try
        {
            text = TextAssets.ReadFile(path, LevelLoader.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            refusal = $"{fileName}: $: cannot be read: {e.Message}";
            return null;
        }
        var definition = LevelLoader.Check(fileName, text, LevelNumbering.Custom, out var faults);
        if (definition == null)
        {
            refusal = $"{fileName}: {faults[0]}";
            return null;
        }
        var stem = fileName.EndsWith(CustomLevelStore.LevelSuffix, StringComparison.OrdinalIgnoreCase) ? fileName[..^CustomLevelStore.LevelSuffix.Length] : fileName;
        return new CustomLevelPlay(CustomLevelStore.IsValidId(stem) ? stem : CustomLevelStore.IdFromName(stem), text, definition, null);
    }

    /// <summary>Loads the game scene on <paramref name="play"/> (from the next scene load on, when the start scene is still up).</summary>
    public static void Start(CustomLevelPlay play)
    {
        ArgumentNullException.ThrowIfNull(play);
        // Until the new scene's level is up, nothing counts as started (a proof is played from there).
        startedFrame = -1;
        StopRecording();
        LevelSession.ChooseCustom(play);
        Keepworks.Engine.Time.TimeScale = 1f;
        LoadScenesManager.Instance?.LoadGameScene();
    }

    /// <summary>Chooses <paramref name="play"/> for the first game scene of the run without loading it (the start-up does).</summary>
    public static void ChooseAtStart(CustomLevelPlay play)
    {
        startedFrame = -1;
        StopRecording();
        LevelSession.ChooseCustom(play);
    }

    /// <summary>Plays the same custom level again from its start.</summary>
    public static void Restart()
    {
        if (LevelSession.Custom is { } play) Start(play);
    }

    /// <summary>Leaves a test-play for the editor with how it went (the pause menu's "Back to editor", Esc after the end).</summary>
    public static bool ReturnToEditor()
    {
        var play = LevelSession.Custom;
        if (play is not { IsTestPlay: true }) return false;
        var result = ended != null && ReferenceEquals(endedPlay, play) ? ended : new TestPlayResult("running", play.Text, null, false);
        StopRecording();
        // The campaign is what plays next unless the editor starts something else.
        LevelSession.LeaveCustom();
        Keepworks.Engine.Time.TimeScale = 1f;
        Log.Info($"Test-play of {play.Title} left: {result.Result}");
        play.BackToEditor(result);
        return true;
    }

    private static CustomLevelPlay endedPlay;
    private static string interruption;

    /// <summary>
    /// Something the recorded input cannot hold changed the play (the window lost the focus and the game paused
    /// itself): a test-play keeps no proof from here on, since a check would play it differently.
    /// </summary>
    public static void Interrupted(string why)
    {
        if (recorder == null || interruption != null) return;
        interruption = why;
        Log.Info($"This test-play keeps no proof: {why}");
    }

    /// <summary>Esc once a test-play is won or lost: back to the editor. False while it runs or outside a test-play.</summary>
    public static bool ReturnAfterEnd()
    {
        var game = Core.BoxControllers.GetController<GameController>();
        return game != null && game.Result != "running" && ReturnToEditor();
    }


    /// <summary>
    /// The game scene's level has started (its first wave's countdown runs from here): a test-play records from the
    /// next frame on, and a proof is played from there, so the game's clock and the recorded input line up exactly
    /// whichever scene the level was loaded from.
    /// </summary>
    internal static void LevelStarted()
    {
        ended = null;
        endedPlay = null;
        StopRecording();
        BeginPlay(GameEngine.Current.Clock.FrameCount);
    }

    private static void BeginPlay(long frame)
    {
        interruption = null;
        startedFrame = frame;
        var play = LevelSession.Custom;
        if (play is { IsTestPlay: true } && CustomLevelProofs.Service != null)
        {
            recorder = new InputRecorder(MaxProofFrames);
            recording = play;
        }
    }


    /// <summary>
    /// After every frame, from the executable's loop: a test-play's frame is kept for its proof, and once the level is
    /// won (the winning frame included) the proof is made and, for a saved level, saved beside it.
    /// </summary>
    public static void AfterFrame(InputSystem input, float delta, int width, int height, long frame)
    {
        var play = LevelSession.Custom;
        if (startedFrame < 0 || frame <= startedFrame || play is not { IsTestPlay: true } || ReferenceEquals(endedPlay, play)) return;
        if (recorder != null && !ReferenceEquals(play, recording)) StopRecording();
        recorder?.Capture(input, delta, width, height);
        var game = Core.BoxControllers.GetController<GameController>();
        if (game == null || game.Result == "running") return;
        Finish(play, game.Result);
    }

    private static void Finish(CustomLevelPlay play, string result)
    {
        var frames = recorder;
        StopRecording();
        string proof = null;
        var saved = false;
        if (result == "won" && frames != null && interruption == null)
        {
            if (frames.Dropped > 0) Log.Info($"The test-play of {play.Title} ran past {MaxProofFrames} frames: it keeps no proof");
            else proof = CustomLevelProofs.Service?.ToText(frames.Frames(), startLanguage, startData);
            if (proof != null && play.Id != null && CustomLevelStore.Find(play.Id) is { Definition: not null } entry && entry.Text == play.Text)
            {
                saved = CustomLevelStore.SaveProof(play.Id, proof);
                if (saved) CustomLevelProofs.MarkWon(play.Id, play.Text, entry.ProofPath);
            }
        }
        ended = new TestPlayResult(result, play.Text, proof, saved);
        endedPlay = play;
    }

    private static void StopRecording()
    {
        recorder = null;
        recording = null;
    }

    /// <summary>The data files the play starts from (save, progress, preferences), as a replay keeps them.</summary>
    private static IReadOnlyDictionary<string, string> ReadDataFiles()
    {
        var files = new Dictionary<string, string>();
        foreach (var name in new[] { "SaveGame.json", "Progress.json", "prefs.json" })
        {
            var path = StoragePaths.DataFile(name);
            try
            {
                if (path == null || SafeFiles.KindOf(path) != FileKind.Regular || new FileInfo(path).Length > 4 * 1024 * 1024) continue;
                files[name] = SafeFiles.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game reports its own trouble with the file; the proof starts without it.
            }
        }
        return files;
    }
}
