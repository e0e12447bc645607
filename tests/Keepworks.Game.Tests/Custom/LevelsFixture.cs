using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Custom;
using Keepworks.Game.Editor;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Custom;

/// <summary>
/// What the tests of the player's levels and the editor stand on: a temporary folder with the data directory in it,
/// the error log, and no proof verdicts or editor session left from another test; the game booted on a campaign
/// level, or the editor as --edit opens it, on the headless backend; frames stepped as the program steps them
/// (a test-play's recorder sees each one). Everything is put back when the test ends.
/// </summary>
public abstract class LevelsFixture : IDisposable
{
    protected readonly string root;
    protected readonly ErrorLog errors = new();

    protected LevelsFixture()
    {
        root = Directory.CreateTempSubdirectory("kw-levels").FullName;
        CustomLevelProofs.Forget();
    }

    /// <summary>The engine booted by <see cref="BootGame"/> or <see cref="BootEditor"/>, else null.</summary>
    protected GameEngine Engine { get; private set; }

    protected HeadlessInput Input => ((HeadlessBackend)Engine.Backend).ScriptedInput;

    protected string DataDir => Path.Combine(root, "data");

    /// <summary>The player's levels folder in the data directory.</summary>
    protected string Folder => Path.Combine(DataDir, CustomLevelStore.FolderName);

    /// <summary>Points the store at the data directory without booting a game (for tests of the store alone).</summary>
    protected void UseDataDirectory() => StoragePaths.SetDataDirectory(DataDir);

    /// <summary>The game on a campaign level without the tutorial, stepped until the level plays.</summary>
    protected GameEngine BootGame(int? level = 3, string language = "en")
    {
        Engine = HeadlessGame.Boot(errors, DataDir, RepoPaths.Assets, level, noTutorial: true, language: language);
        StepUntil(() => BoxControllers.GetController<GameController>() is { PlayedLevel: > 0 }, 600);
        return Engine;
    }

    /// <summary>
    /// The editor as --edit opens it, in a window of the given size and language, on <paramref name="document"/>
    /// (a new level when null), stepped until the loading screen lets the pointer through.
    /// </summary>
    protected GameEngine BootEditor(string language = "en", int width = 540, int height = 960, LevelDocument document = null)
    {
        Engine = errors.NewEngine(new HeadlessBackend(width, height));
        GameEntry.Boot(Engine, new GameOptions { DataDirectory = DataDir, Language = language, Headless = true, Edit = true });
        StepUntil(() => UIManager.Instance?.FindWindow<EditorWindow>()?.IsVisible ?? false, 600);
        if (document != null)
        {
            // As the editor's own open row does, once the first load is over: the scene is loaded again on the document.
            StepUntil(() => LoadScenesManager.Instance is { IsBusy: false }, 600);
            EditorActions.Open(document);
            StepUntil(() => LoadScenesManager.Instance is { IsBusy: false } && EditorBoard.Find()?.Level is { } shown
                && (shown.width, shown.height) == (document.Width, document.Height) && (UIManager.Instance?.FindWindow<EditorWindow>()?.IsVisible ?? false), 600,
                () => $"busy {LoadScenesManager.Instance?.IsBusy}, board {EditorBoard.Find()?.Level?.width}x{EditorBoard.Find()?.Level?.height}, window {UIManager.Instance?.FindWindow<EditorWindow>()?.IsVisible}");
        }
        Engine.Step(120);
        Assert.True(document == null || EditorSession.Current?.Document == document, "the editor edits the document given");
        return Engine;
    }

    /// <summary>One frame as the program runs it: the engine's tick, then the test-play's after-frame.</summary>
    protected void Step()
    {
        Engine.Tick(GameEngine.FixedStep);
        LevelPlay.AfterFrame(Engine.Input, GameEngine.FixedStep, Engine.Backend.Width, Engine.Backend.Height, Engine.Clock.FrameCount);
    }

    protected void StepUntil(Func<bool> done, int limit = 20_000, Func<string> state = null)
    {
        for (var i = 0; i < limit && !done(); i++) Step();
        Assert.True(done(), $"not reached within {limit} frames{(state != null ? ": " + state() : "")}");
    }

    public virtual void Dispose()
    {
        EditorSession.Close();
        CustomLevelProofs.Service = null;
        CustomLevelProofs.Forget();
        errors.Dispose();
        StoragePaths.SetDataDirectory(null);
        StoragePaths.SetAssetsDirectory(null);
        LevelCatalog.Reload();
        HeadlessGame.TryDelete(root);
        GC.SuppressFinalize(this);
    }
}
