namespace Keepworks.Engine;

/// <summary>
/// The engine: one <see cref="Tick"/> per frame runs
/// input → UI pointer events → Start → Update → animators → routines → tweens → triggers → LateUpdate → destroys → audio → render → frame ended.
/// Headless runs use <see cref="FixedStep"/> so N frames are exactly reproducible.
/// </summary>
public sealed class GameEngine : IDisposable
{
    public const float FixedStep = 1f / 60f;

    private static GameEngine current;
    private bool disposed;

    public GameEngine(IBackend backend, ErrorPolicy errorPolicy = ErrorPolicy.LogAndContinue)
    {
        ErrorPolicy = errorPolicy;
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        current = this;
        Screen.Update(backend.Width, backend.Height);
        Clock = new Clock();
        World = new World();
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneManager(World);
        Input = new InputSystem();
        UI = new UISystem();
        Tweens = new TweenSystem();
        Animators = new AnimatorSystem();
        Physics = new PhysicsWorld();
        Audio = new AudioSystem();
        Rendering = new RenderSystem();
    }

    /// <summary>The engine the static facades (Time, Input, …) talk to: the one created last.</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine has been created.");

    public static bool HasCurrent => current != null;

    public IBackend Backend { get; }
    public Clock Clock { get; }
    public World World { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public InputSystem Input { get; }
    public UISystem UI { get; }
    public TweenSystem Tweens { get; }
    public AnimatorSystem Animators { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public RenderSystem Rendering { get; }

    /// <summary>Set once the game asked the program to end; the executable stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>What an exception caught at one object's call does: logged and the frame goes on, or logged and thrown.</summary>
    public ErrorPolicy ErrorPolicy { get; set; }

    /// <summary>
    /// Under <see cref="ErrorPolicy.Fail"/>, asked about each caught exception with its log line before it is thrown:
    /// true takes it, and it stays a logged line as under <see cref="ErrorPolicy.LogAndContinue"/>.
    /// </summary>
    public Func<string, bool> ErrorHandler { get; set; }

    /// <summary>Applies the policy to an exception that has just been logged as caught at <paramref name="where"/>.</summary>
    internal void OnCaught(Exception exception, string where, string line)
    {
        if (ErrorPolicy != ErrorPolicy.Fail) return;
        if (ErrorHandler != null && ErrorHandler(line)) return;
        throw new UnhandledErrorException(where, exception);
    }

    /// <summary>
    /// Raised once at the very end of each frame, after it was drawn (or would have been, headless): what a listener
    /// reads then is what the frame showed, and what the next frame's input meets.
    /// </summary>
    public event Action FrameEnded;

    /// <summary>When false, Tick skips drawing (headless runs and tests).</summary>
    public bool RenderEnabled { get; set; } = true;

    public void Tick(float unscaledDelta)
    {
        current = this;
        var probe = Probe;
        probe?.FrameStarted();
        Clock.Advance(unscaledDelta);
        if (Backend is HeadlessBackend headless) headless.AdvanceTime(unscaledDelta);
        Screen.Update(Backend.Width, Backend.Height);
        Input.BeginFrame(Backend.Input, Backend.Width, Backend.Height);
        probe?.PhaseEnded(FramePhase.Input);
        UI.ProcessPointer(Input);
        probe?.PhaseEnded(FramePhase.Pointer);
        World.RunStarts();
        probe?.PhaseEnded(FramePhase.Starts);
        World.RunUpdates();
        probe?.PhaseEnded(FramePhase.Updates);
        Animators.Tick(Clock.FrameCount, Clock.DeltaTime);
        probe?.PhaseEnded(FramePhase.Animators);
        Routines.Tick();
        probe?.PhaseEnded(FramePhase.Routines);
        Tweens.Tick(Clock);
        probe?.PhaseEnded(FramePhase.Tweens);
        Physics.TickTriggers();
        probe?.PhaseEnded(FramePhase.Triggers);
        World.RunLateUpdates();
        probe?.PhaseEnded(FramePhase.LateUpdates);
        World.FlushDestroys();
        probe?.PhaseEnded(FramePhase.Destroys);
        Audio.Tick(Backend.Audio);
        probe?.PhaseEnded(FramePhase.Audio);
        if (RenderEnabled && !Backend.IsHeadless) Rendering.Render(this);
        probe?.PhaseEnded(FramePhase.Render);
        FrameEnded?.Invoke();
    }

    /// <summary>Told where each frame is while it runs (see <see cref="IFrameProbe"/>); null, the default, for none.</summary>
    public IFrameProbe Probe { get; set; }

    /// <summary>Advances the given number of fixed frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Tick(FixedStep);
    }

    /// <summary>Advances fixed frames until at least the given unscaled seconds have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FixedStep - 1e-4f));

    /// <summary>Destroys every object (survivors and hidden ones too), so nothing outlives its engine.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        current = this;
        World.DestroyAll();
        if (current == this) current = null;
        Backend.Dispose();
    }
}
