using System.Collections;
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>
/// Loads a scene behind the loading screen: the slider rises, fills while the scene loads, the backdrop fades out and
/// the slider drops back. The new scene's controller box starts as soon as the scene is in, so the level is built
/// while the screen is still up; the screen takes the pointer until the slider is down and the box has started, and
/// then lets it through to the game while the backdrop finishes fading.
/// </summary>
public sealed class LoadScenesManager : Singleton<LoadScenesManager>
{
    public const float SliderRise = 300f;
    public const float SliderMoveTime = 0.2f;

    /// <summary>How long the backdrop takes to fade once the scene is in; the screen is hidden when it ends.</summary>
    public const float BackdropFadeTime = 0.5f;

    public GameObject loaderCanvas;
    public Image background;
    public Slider loadSlider;
    public Text loadingText;

    private SceneLoadOperation operation;
    private TypeScene currentScene;
    private Tween tweenSlider;
    private bool isBusy;

    public TypeScene CurrentScene => currentScene;

    /// <summary>While the engine loads the scene itself.</summary>
    public bool IsLoading => operation != null;

    /// <summary>From the request until the new scene's controller box has started.</summary>
    public bool IsBusy => isBusy;

    public bool IsMainSceneNow => currentScene == TypeScene.Main;
    public bool IsGameSceneNow => currentScene == TypeScene.Game;
    public bool IsEditorSceneNow => currentScene == TypeScene.Editor;

    /// <summary>While the loading screen takes the pointer: from the request until the slider is down and the game has started.</summary>
    public bool TakesPointer => loaderCanvas.Exists() && loaderCanvas.ActiveInHierarchy && background.RaycastTarget;

    public void LoadGameScene() => Load(TypeScene.Game);

    public void LoadMainMenu() => Load(TypeScene.Main);

    public void LoadEditorScene() => Load(TypeScene.Editor);

    // A second request while a load runs (a double click on a restart button) would load the scene twice
    // and start its controller box twice; it is dropped.
    private void Load(TypeScene scene)
    {
        if (isBusy)
        {
            Log.Info($"Load of scene {scene} ignored: a scene is loading");
            return;
        }
        isBusy = true;
        StartRoutine(LoadScene((int)scene));
        currentScene = scene;
    }

    private IEnumerator LoadScene(int sceneIndex)
    {
        // What is left of the last load's screen (a load asked for as soon as its game started) ends at once.
        loadSlider.GameObject.KillTweens(complete: true);
        foreach (var graphic in background.GetComponentsInChildren<Graphic>(true)) graphic.KillTweens(complete: true);
        loadSlider.Value = 0f;
        if (loadingText != null) loadingText.Content = Localizator.GetTextUI("Loading");
        background.RaycastTarget = true;
        loaderCanvas.SetActive(true);
        var sliderTransform = loadSlider.Transform;
        sliderTransform.LocalMoveTo(new Vector3(0f, sliderTransform.LocalPosition.Y + SliderRise, 0f), SliderMoveTime).SetUpdate(true);
        loadSlider.MaxValue = 1f;
        yield return new WaitForSecondsRealtime(SliderMoveTime);

        GameEntry.Startup.Mark(StartupTimeline.LoadStarted);
        operation = GameEngine.Current.Scenes.LoadSceneAsync(sceneIndex);
        tweenSlider = SliderTo(0.9f, 0.3f);
        while (!operation.IsDone) yield return null;

        operation = null;
        GameEntry.Startup.Mark(StartupTimeline.SceneLoaded);
        Log.Info($"Scene {(TypeScene)sceneIndex} loaded behind the loading screen");
        tweenSlider.Kill(true);
        tweenSlider = SliderTo(1f, 0.1f);
        // The backdrop fades with what is drawn on it (the title), so only the slider shows over later loads. The
        // screen runs on unscaled time: the new scene may hold game time from its first frame (a tip card).
        foreach (var graphic in background.GetComponentsInChildren<Graphic>(true))
            if (graphic != background) graphic.FadeTo(0f, BackdropFadeTime).SetUpdate(true);
        background.FadeTo(0f, BackdropFadeTime).SetUpdate(true).OnComplete(() => loaderCanvas.SetActive(false));

        // The controller box starts behind the screen (its stages keep their own delay and frames), so the level is
        // built while the slider drops; the screen stops taking the pointer once both are done.
        var waitingFor = 2;
        void OneDone()
        {
            if (--waitingFor > 0) return;
            background.RaycastTarget = false;
            GameEntry.Startup.Mark(StartupTimeline.PointerLetThrough);
        }
        sliderTransform.LocalMoveTo(new Vector3(0f, sliderTransform.LocalPosition.Y - SliderRise, 0f), SliderMoveTime).SetUpdate(true).OnComplete(OneDone);
        StartControllerBox(() =>
        {
            isBusy = false;
            OneDone();
        });
    }

    /// <summary>Starts the new scene's controller box; <paramref name="started"/> runs once its start-up has ended (at once when there is no box).</summary>
    private static void StartControllerBox(Action started)
    {
        var box = SceneControllers.Instance;
        if (box == null)
        {
            started();
            return;
        }
        void OnStarted()
        {
            box.UnsubscribeOnInitEvent(OnStarted);
            started();
        }
        box.SubscribeOnInitEvent(OnStarted);
        box.InitControllers();
    }

    private Tween SliderTo(float value, float duration)
        => Tween.To(() => loadSlider.Value, v => loadSlider.Value = v, value, duration).SetLink(loadSlider).SetUpdate(true);
}
