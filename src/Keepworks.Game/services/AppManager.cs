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

    /// <summary>Starts with sounds and music switched off.</summary>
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
        // A player who has not finished the tutorial always starts again from a new record.
        if (isNeedTutorial && !LoadSaveManager.TutorialIsComplete()) LoadSaveManager.DeleteAllSave(false);
        if (startLevel > 0) LoadSaveManager.NumberCurrentLevel = startLevel;
        // A language picked in the settings wins over the system's; one given on the command line wins over both.
        if (languageOverride == null && LoadSaveManager.LanguageChoice() is { } chosen) Localizator.Instance?.Init(chosen);
        LoadSaveManager.Language = Localizator.Language;
        if (startMuted)
        {
            LoadSaveManager.SoundsIsEnable = false;
            LoadSaveManager.MusicIsEnable = false;
        }
        AudioManager.Instance?.Init();
        AdManager.Instance?.Init(isNeedAd);
        TestManager.Instance?.Init(isTestBuild);
        LoadScenesManager.Instance?.LoadGameScene();
    }
}
