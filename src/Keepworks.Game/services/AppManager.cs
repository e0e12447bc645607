using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>
/// Runs the start-up chain once per run, on its object's first frame: localisation, analytics, the save
/// data with the tutorial reset, audio and ads, then the first load of the game scene. Its switches are
/// set on the start scene's object.
/// </summary>
public sealed class AppManager : Singleton<AppManager>
{
    public bool analyticIsActive;
    public bool isTestBuild;
    public bool isNeedTutorial;
    public bool isNeedAd;

    /// <summary>The language to use instead of the system's, or null.</summary>
    public TypeLanguage? languageOverride;

    /// <summary>Level to start on instead of the saved one; 0 keeps the saved level.</summary>
    public int startLevel;

    /// <summary>Runs silent (this run only; the saved switches are not changed).</summary>
    public bool startMuted;

    public bool TutorialIsActive => isNeedTutorial;
    public bool AnalyticIsActive => analyticIsActive;
    public bool IsTestBuild => isTestBuild;

    protected override void Start() => StartChain();

    private void StartChain()
    {
        var localizator = Localizator.Instance;
        if (languageOverride is { } language) localizator?.Init(language);
        else localizator?.Init();

        var analytics = AnalyticsManager.Instance;
        if (analyticIsActive && analytics != null)
        {
            analytics.SubscribeOnInit(AfterAnalytics);
            _ = TrackingManager.Instance;
            analytics.Init();
        }
        else
        {
            AfterAnalytics();
        }
    }

    private void AfterAnalytics()
    {
        AnalyticsManager.Instance?.UnsubscribeOnInit(AfterAnalytics);
        LoadSaveManager.SubscribeOnLoad(AfterLoad);
        LoadSaveManager.LoadData();
        // Starting past the first level skips the first-level tutorial, as a test build does.
        if (isTestBuild || startLevel > 1) LoadSaveManager.SaveTutorialIsComplete();
    }

    private void AfterLoad()
    {
        LoadSaveManager.ClearOnLoad();
        // Progress in the save is the truth: a save past the first level was made after the tutorial, so a lost or
        // damaged preferences file never costs it; the flag is written again from the save.
        if (LoadSaveManager.IsHaveSave && LoadSaveManager.NumberCurrentLevel > 1 && !LoadSaveManager.TutorialIsComplete())
        {
            Log.Info($"The save is at level {LoadSaveManager.NumberCurrentLevel}: the tutorial counts as finished and its flag is written again");
            LoadSaveManager.SaveTutorialIsComplete();
        }
        // A player who has not finished the tutorial starts again from a new record.
        if (isNeedTutorial && !LoadSaveManager.TutorialIsComplete()) LoadSaveManager.StartOverWithNewRecord();
        if (startLevel > 0) StartOn(startLevel);
        // A language picked in the settings wins over the system's; one given on the command line wins over both.
        // The save's Language field is written only by the settings switch.
        if (languageOverride == null && LoadSaveManager.LanguageChoice() is { } chosen) Localizator.Instance?.Init(chosen);
        // --mute silences this run only: the save's switches stay as the player set them.
        AudioManager.Instance?.Init(startMuted);
        AdManager.Instance?.Init(isNeedAd);
        TestManager.Instance?.Init(isTestBuild);
        if (GameEntry.Options.Edit) Editor.EditorStart.OpenFromCommandLine(GameEntry.Options.EditPath);
        else LoadScenesManager.Instance?.LoadGameScene();
    }

    /// <summary>
    /// Plays the level asked for. One past the campaign's last level is played for this run only (the scene shows the
    /// campaign's end) and never reaches the save, whose level stays within 1 … the last level. The command line
    /// refuses such a level before; a start from code gets here.
    /// </summary>
    private static void StartOn(int level)
    {
        var last = World.LevelCatalog.LastLevel;
        if (last < 1 || level <= last)
        {
            LoadSaveManager.NumberCurrentLevel = level;
            return;
        }
        Log.Info($"Level {level} lies past the last level {last}; the save stays at level {LoadSaveManager.NumberCurrentLevel}");
        LevelSession.Choose(level);
    }
}
