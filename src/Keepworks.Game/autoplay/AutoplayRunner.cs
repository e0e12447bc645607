using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Autoplay;

/// <summary>
/// The built-in player. When a level starts it reads the level's solution script and plays it the way a person
/// would: it finds a button's rectangle on screen or a tile's point through the camera, and presses and releases
/// the pointer there through the engine's input. It never calls a game controller to act; it only reads the game
/// to know where to tap and whether a tap did what the script meant. A step that cannot be carried out
/// (a missing button, a tile that refuses the building, a craft the castle cannot pay for) stops the play with
/// an error naming the step. After a win it goes on to the next level when the run was not given one level to
/// play, and otherwise ends the run once the level is won or lost.
/// </summary>
public sealed class AutoplayRunner : Component
{
    public const string ObjectName = "Autoplay";

    /// <summary>Frames a button may take to appear (windows fade in) before the step fails.</summary>
    public const int ButtonPatienceFrames = 120;

    /// <summary>Pointer strokes tried to bring a tile on screen before the step fails.</summary>
    public const int MaxPanStrokes = 80;

    /// <summary>Window pixels kept free at the edges of the view when a tile is tapped.</summary>
    public const float EdgeMargin = 24f;

    /// <summary>When true the run ends after the level is won or lost, or after a failed step.</summary>
    public bool quitWhenDone = true;

    /// <summary>When true a won level is followed by the next through the won window's button.</summary>
    public bool playOn;

    /// <summary>A script file played on the first level instead of that level's own script (--script), or null.</summary>
    public string scriptPath;

    private bool scriptUsed;

    private readonly HeadlessInput pointer = new();
    private IEnumerator<object> play;
    private GameController playing;
    private LayoutDumper layout;

    /// <summary>The error of the step that stopped the play, or null.</summary>
    public string Failure { get; private set; }

    /// <summary>Levels won while this runner played, in order.</summary>
    public List<int> LevelsWon { get; } = new();

    /// <summary>The level being played (its template's number), 0 before the first.</summary>
    public int CurrentLevel { get; private set; }

    /// <summary>True once the runner has nothing more to do (done, failed or lost).</summary>
    public bool Finished { get; private set; }

    /// <summary>Makes the runner on a persistent object; it plays every level the game scene starts from now on.</summary>
    public static AutoplayRunner Attach(bool playOn, bool quitWhenDone = true, string scriptPath = null)
    {
        var go = new GameObject(ObjectName);
        go.AddComponent<DontDestroy>();
        var runner = go.AddComponent<AutoplayRunner>();
        runner.playOn = playOn;
        runner.quitWhenDone = quitWhenDone;
        runner.scriptPath = string.IsNullOrWhiteSpace(scriptPath) ? null : scriptPath;
        return runner;
    }

    /// <summary>
    /// The script of the level: the --script file for the first level played, else the level's own. A scene that a
    /// script's taps reload (level select, restart) is played from that level's own script.
    /// </summary>
    private SolutionScript LoadScript(int level, out List<string> errors)
    {
        if (scriptPath == null || scriptUsed) return SolutionScriptLoader.LoadForLevel(level, out errors);
        scriptUsed = true;
        return SolutionScriptLoader.LoadFile(scriptPath, out errors);
    }

    protected override void Awake() => GameEngine.Current.Input.OverrideSource = pointer;

    protected override void OnDestroy()
    {
        if (GameEngine.HasCurrent && GameEngine.Current.Input.OverrideSource == pointer) GameEngine.Current.Input.OverrideSource = null;
    }

    protected override void Update()
    {
        if (Finished) return;
        var game = BoxControllers.GetController<GameController>();
        if (game != null && game != playing && LevelHasStarted(game) && (!game.InMenu || HasOutsideScript))
        {
            playing = game;
            play = PlayLevel(game).GetEnumerator();
        }
        if (play == null) return;
        bool more;
        try
        {
            more = play.MoveNext();
        }
        catch (Exception e)
        {
            Fail($"level {CurrentLevel}: the built-in player broke down: {e.Message}");
            Log.Exception(e, "autoplay");
            return;
        }
        if (!more) play = null;
    }

    /// <summary>True while a --script file waits to be played; it may also drive the menus a scene opens on.</summary>
    private bool HasOutsideScript => scriptPath != null && !scriptUsed;

    /// <summary>
    /// True once the level runs and the player can touch it: the loading screen that brought it in has let the pointer
    /// through. Until then a drag or tap lands on that screen, however ready the level is behind it.
    /// </summary>
    private static bool LevelHasStarted(GameController game)
        => (game.PlayedLevel > 0 || LevelSession.IsCustom) && BoxControllers.GetController<SpeedGameController>() is { IsPaused: false }
           && LoadScenesManager.Instance is not { TakesPointer: true };

    private void Fail(string message)
    {
        Failure = message;
        Log.Error("Autoplay " + message);
        pointer.IsLeftButtonDown = false;
        play = null;
        Finish();
    }

    private void Finish()
    {
        Finished = true;
        if (quitWhenDone) GameEntry.RequestQuit();
    }

    /// <summary>One level: its script, then the wait for the result.</summary>
    private IEnumerable<object> PlayLevel(GameController game)
    {
        var level = BoxControllers.GetController<LevelsController>()?.GetLevel();
        CurrentLevel = level != null ? level.Id : game.PlayedLevel;
        var script = LoadScript(CurrentLevel, out var errors);
        var definition = LevelCatalog.Find(CurrentLevel);
        if (script != null && definition != null) errors.AddRange(SolutionScriptChecker.Check(script, definition));
        if (errors.Count > 0 || script == null)
        {
            foreach (var error in errors.Skip(1)) Log.Error("Autoplay " + error);
            Fail(errors.Count > 0 ? errors[0] : $"level {CurrentLevel}: no solution script");
            yield break;
        }
        Log.Info($"Autoplay plays level {CurrentLevel} from {script.FileName} ({script.Steps.Count} steps)");

        var stepsDone = 0;
        foreach (var step in script.Steps)
        {
            if (game.Result != "running") break;
            var failure = new StepOutcome();
            foreach (var frame in Run(step, failure))
            {
                if (failure.Reason != null || game.Result != "running") break;
                yield return frame;
            }
            // A level that ends while a step is under way (a dialog then covers the screen) is no fault of the step.
            pointer.IsLeftButtonDown = false;
            if (game.Result != "running") break;
            if (failure.Reason != null)
            {
                Fail($"{script.FileName}: {step.Describe()}: {failure.Reason}");
                yield break;
            }
            stepsDone++;
        }

        while (game.Result == "running") yield return null;
        var health = BoxControllers.GetController<LevelsController>()?.GetCastle()?.GetHealthComponent();
        Log.Info($"Autoplay: level {CurrentLevel} {game.Result} at {GameEngine.Current.Clock.ScaledTime:0.#} s of game time"
            + (health != null ? $", castle health {health.GetCurrentHealth()}/{health.GetMaxHealth()}" : "")
            + $", {stepsDone} of {script.Steps.Count} steps played");
        if (game.Result != "won")
        {
            Finish();
            yield break;
        }
        LevelsWon.Add(CurrentLevel);
        if (!playOn || CurrentLevel >= LevelCatalog.LastLevel)
        {
            Finish();
            yield break;
        }
        // The next level through the won window, as a player goes on.
        var next = new StepOutcome();
        foreach (var frame in TapButton("WinWidow", "nextLevelButton", null, next))
        {
            if (next.Reason != null) break;
            yield return frame;
        }
        if (next.Reason != null) Fail($"level {CurrentLevel}: going on to the next level: {next.Reason}");
    }

    /// <summary>Set by a step's frames when it cannot go on.</summary>
    private sealed class StepOutcome
    {
        public string Reason;
    }

    private IEnumerable<object> Run(SolutionStep step, StepOutcome outcome)
    {
        if (step.Note != null) Log.Info($"Autoplay {step.Describe()}: {step.Note}");
        return step.Action switch
        {
            SolutionAction.Wait => Wait(step.Seconds),
            SolutionAction.WaitFor => WaitFor(step, outcome),
            SolutionAction.Tap => TapButton(step.Window, step.Field, null, outcome),
            SolutionAction.OpenCrafting => OpenCrafting(outcome),
            SolutionAction.CloseCrafting => CloseCrafting(outcome),
            SolutionAction.Craft => Craft(step, outcome),
            SolutionAction.Select => Select(step.Building, outcome),
            SolutionAction.Tile => TapTile(step.TilePosition, outcome),
            SolutionAction.Rotate => Rotate(step.Direction, step.Count, outcome),
            SolutionAction.Build => Build(outcome),
            SolutionAction.Cancel => TapButton(nameof(BuildWindow), "cancelBuildButton", null, outcome),
            SolutionAction.Place => Place(step, outcome),
            SolutionAction.StartWave => TapButton(nameof(MainWindow), "startWaveButton", null, outcome),
            SolutionAction.Speed => Speed(step.Speed, outcome),
            SolutionAction.Look => Look(step.TilePosition, outcome),
            SolutionAction.Frames => Frames(step.Count),
            _ => Fault(outcome, $"cannot play {step.Action}"),
        };
    }

    private static IEnumerable<object> Fault(StepOutcome outcome, string reason)
    {
        outcome.Reason = reason;
        yield break;
    }

    private static double GameTime => GameEngine.Current.Clock.ScaledTime;

    private static IEnumerable<object> Wait(float seconds)
    {
        var end = GameTime + seconds;
        while (GameTime < end - 1e-6) yield return null;
    }

    private static IEnumerable<object> Frames(int count)
    {
        for (var i = 0; i < count; i++) yield return null;
    }

    private static IEnumerable<object> WaitFor(SolutionStep step, StepOutcome outcome)
    {
        var inventory = BoxControllers.GetController<InventoryResourceController>();
        var end = GameTime + step.Seconds;
        while (true)
        {
            if (step.Resources.All(r => (inventory?.GetCountResource(r.Type) ?? 0) >= r.Count)) yield break;
            if (GameTime >= end)
            {
                outcome.Reason = $"after {step.Seconds:0.#} s the castle holds only "
                    + string.Join(", ", step.Resources.Select(r => $"{inventory?.GetCountResource(r.Type) ?? 0} of {r.Count} {r.Type}"));
                yield break;
            }
            yield return null;
        }
    }

    // ---- the pointer ----

    /// <summary>Presses and releases the pointer at a window point, then lets the game react for a frame.</summary>
    private IEnumerable<object> TapAt(Vector2 window)
    {
        pointer.MousePosition = window;
        pointer.IsLeftButtonDown = true;
        yield return null;
        yield return null;
        pointer.IsLeftButtonDown = false;
        yield return null;
        yield return null;
    }

    private LayoutDumper Layout()
    {
        if (layout.Exists()) return layout;
        var manager = UIManager.Instance;
        if (manager == null) return null;
        layout = manager.GameObject.GetComponent<LayoutDumper>() ?? manager.GameObject.AddComponent<LayoutDumper>();
        return layout;
    }

    /// <summary>The visible button of a window, by field name or, for building buttons, by building type.</summary>
    private LayoutDumper.ButtonEntry? FindButton(string window, string field, string label)
    {
        var dumper = Layout();
        if (dumper == null) return null;
        foreach (var entry in dumper.CollectButtons())
        {
            if (entry.Window != window) continue;
            if (field != null && entry.Field == field) return entry;
            if (label != null && entry.Label == label && entry.Field.Contains("nventoryButtons", StringComparison.Ordinal)) return entry;
        }
        return null;
    }

    /// <summary>Taps a button once it is on screen and clickable, waiting a little for windows to appear.</summary>
    private IEnumerable<object> TapButton(string window, string field, string label, StepOutcome outcome)
    {
        LayoutDumper.ButtonEntry? entry = null;
        RectF? before = null;
        for (var frame = 0; frame < ButtonPatienceFrames; frame++)
        {
            entry = FindButton(window, field, label);
            // Only a button that stood still since the last frame: a bar just rebuilt or docked is laid out late in its frame.
            if (entry is { Clickable: true } found && before == found.Rect) break;
            before = entry?.Rect;
            yield return null;
        }
        var what = label != null ? $"the {label} button of {window}" : $"{window}.{field}";
        if (entry == null)
        {
            outcome.Reason = $"{what} is not on screen";
            yield break;
        }
        if (!entry.Value.Clickable)
        {
            outcome.Reason = entry.Value.Interactable ? $"{what} is covered by another widget" : $"{what} cannot be pressed now (\"{entry.Value.Label}\")";
            yield break;
        }
        foreach (var frame in TapAt(entry.Value.Rect.Center)) yield return frame;
    }

    // ---- windows ----

    private static bool WindowIsOpen<T>() where T : Window
    {
        var window = UIManager.Instance?.FindWindow<T>();
        return window.Exists() && window.IsVisible;
    }

    private IEnumerable<object> OpenCrafting(StepOutcome outcome)
    {
        if (WindowIsOpen<InventoryWindow>()) yield break;
        foreach (var frame in TapButton(nameof(MainWindow), "inventoryButton", null, outcome)) yield return frame;
        if (outcome.Reason == null && !WindowIsOpen<InventoryWindow>()) outcome.Reason = "the crafting window did not open";
    }

    private IEnumerable<object> CloseCrafting(StepOutcome outcome)
    {
        if (!WindowIsOpen<InventoryWindow>()) yield break;
        var close = FindButton(nameof(InventoryWindow), "closeButton", null) is { Clickable: true } ? "closeButton" : "backgroundCloseButton";
        foreach (var frame in TapButton(nameof(InventoryWindow), close, null, outcome)) yield return frame;
        if (outcome.Reason == null && WindowIsOpen<InventoryWindow>()) outcome.Reason = "the crafting window did not close";
    }

    private IEnumerable<object> Craft(SolutionStep step, StepOutcome outcome)
    {
        if (!WindowIsOpen<InventoryWindow>())
        {
            outcome.Reason = "the crafting window is not open";
            yield break;
        }
        var type = step.Building;
        if (FindButton(nameof(InventoryWindow), null, type.ToString()) == null)
        {
            // Give the window a moment to lay out its buttons before saying the type is not there.
            for (var frame = 0; frame < 10; frame++) yield return null;
            if (FindButton(nameof(InventoryWindow), null, type.ToString()) == null)
            {
                outcome.Reason = $"the crafting window has no {type} button ({type} is not unlocked)";
                yield break;
            }
        }
        foreach (var frame in TapButton(nameof(InventoryWindow), null, type.ToString(), outcome)) yield return frame;
        if (outcome.Reason != null) yield break;
        for (var i = 0; i < step.Count; i++)
        {
            var entry = FindButton(nameof(InventoryWindow), "craftButton", null);
            if (entry is not { Clickable: true })
            {
                outcome.Reason = $"cannot afford {type}" + (i > 0 ? $" after crafting {i}" : "") + $": the craft button reads \"{entry?.Label}\"; the castle holds {Holdings()}";
                yield break;
            }
            var inventory = BoxControllers.GetController<BuildingInventoryController>();
            var before = inventory?.GetCountBuilding(type) ?? 0;
            foreach (var frame in TapAt(entry.Value.Rect.Center)) yield return frame;
            if (inventory != null && inventory.GetCountBuilding(type) != before + 1)
            {
                outcome.Reason = $"the craft button did not craft a {type}";
                yield break;
            }
        }
    }

    /// <summary>"Weapon 3, Gears 0": what the castle holds now.</summary>
    private static string Holdings()
    {
        var inventory = BoxControllers.GetController<InventoryResourceController>();
        var all = inventory?.GetAllResources();
        return all == null || all.Count == 0 ? "nothing" : string.Join(", ", all.Select(r => $"{r.ResourceType} {r.Count}"));
    }

    // ---- build mode ----

    private static BuildController BuildMode => BoxControllers.GetController<BuildController>();

    private IEnumerable<object> Select(BuildingType type, StepOutcome outcome)
    {
        if (FindButton(nameof(FastInventoryWindow), null, type.ToString()) == null
            || (BoxControllers.GetController<BuildingInventoryController>()?.GetCountBuilding(type) ?? 0) <= 0)
        {
            outcome.Reason = $"the quick build bar has no {type} (none crafted)";
            yield break;
        }
        foreach (var frame in TapButton(nameof(FastInventoryWindow), null, type.ToString(), outcome)) yield return frame;
        if (outcome.Reason != null) yield break;
        var build = BuildMode;
        if (build != null && (!build.IsBuildState() || build.GetSelectBuildingType() != type))
            outcome.Reason = $"tapping the {type} button did not start placing a {type}";
    }

    private static Tile FindTile((int X, int Y) position)
        => BoxControllers.GetController<LevelsController>()?.GetLevel()?.GetTiles()?.FirstOrDefault(t => t.Exists() && t.PosX == position.X && t.PosY == position.Y);

    /// <summary>Why the selected building may not stand on the tile now, or null when it may.</summary>
    private static string Refusal(BuildingType type, Tile tile)
    {
        if (CheckTool.CheckCanBuildOnTile(type, tile)) return null;
        var at = $"tile ({tile.PosX}, {tile.PosY})";
        if (tile.GetIsBlock()) return $"{at} is locked";
        if (tile.IsEnvironment) return $"{at} is scenery";
        if (tile.IsResourceTile) return $"{at} is a deposit";
        if (tile.IsRoad) return $"{at} is a road";
        if (tile.GetBuilding() != null) return $"{at} already has a building";
        return $"{at} is kept for {tile.GetPossibleBuildingOnTile()}, not {type}";
    }

    private IEnumerable<object> TapTile((int X, int Y) position, StepOutcome outcome)
    {
        var tile = FindTile(position);
        if (tile == null)
        {
            outcome.Reason = $"the level has no tile ({position.X}, {position.Y})";
            yield break;
        }
        var build = BuildMode;
        var building = build != null && build.IsBuildState();
        if (building)
        {
            var refusal = Refusal(build.GetSelectBuildingType(), tile);
            if (refusal != null)
            {
                outcome.Reason = $"{refusal}: it cannot take a {build.GetSelectBuildingType()}";
                yield break;
            }
        }
        foreach (var frame in BringOnScreen(tile, outcome)) yield return frame;
        if (outcome.Reason != null) yield break;
        if (!TilePoint(tile, out var window, out _))
        {
            outcome.Reason = $"tile ({position.X}, {position.Y}) is not on screen";
            yield break;
        }
        foreach (var frame in TapAt(window)) yield return frame;
        if (building && (build.GetSelectedTile() != tile || build.GetSampleBuilding() == null))
            outcome.Reason = $"the tap at tile ({position.X}, {position.Y}) did not put a preview there ({WhatIsUnder(window)})";
    }

    /// <summary>What a touch at the window point meets now: a widget, a scene object or nothing.</summary>
    private static string WhatIsUnder(Vector2 window)
    {
        var screen = Screen.FromWindow(window);
        var widget = GameEngine.Current.UI.Raycast(screen);
        if (widget != null) return "a tap there meets the widget " + widget.Name;
        var camera = Camera.Main;
        var mask = (1 << Layers.Tiles) | (1 << Layers.Buildings);
        if (camera != null && Physics.Raycast(camera.ScreenPointToRay(screen), InputController.RayDistance, mask, out var hit))
            return "a tap there meets " + hit.Collider.GameObject.Name;
        return "a tap there meets nothing";
    }

    private IEnumerable<object> Rotate(DirectionType direction, int times, StepOutcome outcome)
    {
        var field = direction == DirectionType.Left ? "leftRotateButton" : "rightRotateButton";
        for (var i = 0; i < times && outcome.Reason == null; i++)
            foreach (var frame in TapButton(nameof(BuildWindow), field, null, outcome)) yield return frame;
    }

    private IEnumerable<object> Build(StepOutcome outcome)
    {
        var build = BuildMode;
        var tile = build?.GetSelectedTile();
        if (build == null || !build.IsBuildState() || build.GetSampleBuilding() == null)
        {
            outcome.Reason = "there is no preview to build";
            yield break;
        }
        foreach (var frame in TapButton(nameof(BuildWindow), "buildButton", null, outcome)) yield return frame;
        if (outcome.Reason == null && (tile == null || tile.GetBuilding() == null))
            outcome.Reason = "the build button built nothing";
    }

    private IEnumerable<object> Place(SolutionStep step, StepOutcome outcome)
    {
        foreach (var frame in Look(step.TilePosition, outcome)) yield return frame;
        if (outcome.Reason != null) yield break;
        foreach (var frame in Select(step.Building, outcome)) yield return frame;
        if (outcome.Reason != null) yield break;
        foreach (var frame in TapTile(step.TilePosition, outcome)) yield return frame;
        if (outcome.Reason != null) yield break;
        if (step.HasFacing)
        {
            var build = BuildMode;
            var turns = ((int)step.Direction - (int)build.GetSelectedDirection() + 4) % 4;
            var (direction, count) = turns == 3 ? (DirectionType.Left, 1) : (DirectionType.Right, turns);
            foreach (var frame in Rotate(direction, count, outcome)) yield return frame;
            if (outcome.Reason != null) yield break;
            if (build.GetSelectedDirection() != step.Direction)
            {
                outcome.Reason = $"the preview faces {build.GetSelectedDirection()}, not {step.Direction}";
                yield break;
            }
        }
        foreach (var frame in Build(outcome)) yield return frame;
    }

    // ---- speed ----

    private IEnumerable<object> Speed(float target, StepOutcome outcome)
    {
        var speed = BoxControllers.GetController<SpeedGameController>();
        for (var i = 0; i < 12; i++)
        {
            if (speed == null || Math.Abs(speed.CurrentSpeed - target) < 0.01f) yield break;
            foreach (var frame in TapButton(nameof(MainWindow), "speedGameButton", null, outcome)) yield return frame;
            if (outcome.Reason != null) yield break;
        }
        outcome.Reason = $"the speed button never reached x{target:0.##} (it steps {speed.stepChangeSpeed:0.##} from {speed.minSpeed:0.##} to {speed.maxSpeed:0.##})";
    }

    // ---- camera ----

    /// <summary>Points of a tile tried for a tap, as offsets from its centre: buildings in front may hide the centre.</summary>
    private static readonly Vector2[] TapOffsets =
    {
        new(0f, 0f), new(0f, 0.3f), new(-0.3f, 0.3f), new(0.3f, 0.3f), new(-0.3f, 0f), new(0.3f, 0f), new(0f, -0.3f),
        new(-0.35f, -0.35f), new(0.35f, -0.35f),
    };

    /// <summary>
    /// A window point where a tap reaches the tile: inside the view, no widget over it, and the touch ray meets
    /// this tile before anything else. <paramref name="screenY"/> is the height of the tile's centre on screen.
    /// </summary>
    private static bool TilePoint(Tile tile, out Vector2 window, out float screenY)
    {
        window = default;
        screenY = 0;
        var camera = Camera.Main;
        if (camera == null) return false;
        var centre = camera.WorldToScreenPoint(tile.Transform.Position);
        screenY = centre.Y;
        var mask = (1 << Layers.Tiles) | (1 << Layers.Buildings);
        foreach (var offset in TapOffsets)
        {
            var s = camera.WorldToScreenPoint(tile.Transform.Position + new Vector3(offset.X, 0f, offset.Y));
            if (s.Z <= 0f || !float.IsFinite(s.X) || !float.IsFinite(s.Y)) continue;
            if (s.X < EdgeMargin || s.X > Screen.Width - EdgeMargin || s.Y < EdgeMargin || s.Y > Screen.Height - EdgeMargin) continue;
            var point = new Vector2(s.X, s.Y);
            if (GameEngine.Current.UI.IsPointerOverUI(point)) continue;
            if (!Physics.Raycast(camera.ScreenPointToRay(point), InputController.RayDistance, mask, out var hit)) continue;
            if (hit.Collider.GameObject.GetComponent<Tile>() != tile) continue;
            window = Screen.ToWindow(point);
            return true;
        }
        return false;
    }

    private IEnumerable<object> Look((int X, int Y) position, StepOutcome outcome)
    {
        var tile = FindTile(position);
        if (tile == null)
        {
            outcome.Reason = $"the level has no tile ({position.X}, {position.Y})";
            yield break;
        }
        foreach (var frame in BringOnScreen(tile, outcome, centre: true)) yield return frame;
    }

    /// <summary>
    /// Drags the view in short strokes until the tile can be tapped; when <paramref name="centre"/> is set, on until
    /// it lies in the middle band of the view (clear of the panels that open at the bottom while building) or the
    /// camera is at its border.
    /// </summary>
    private IEnumerable<object> BringOnScreen(Tile tile, StepOutcome outcome, bool centre = false)
    {
        var camera = BoxControllers.GetController<CameraController>();
        var at = $"tile ({tile.PosX}, {tile.PosY})";
        var waited = 0;
        var turnedBack = false;
        for (var stroke = 0; stroke < MaxPanStrokes;)
        {
            var reachable = TilePoint(tile, out _, out var screenY);
            var inBand = screenY >= Screen.Height * 0.35f && screenY <= Screen.Height * 0.75f;
            if (reachable && (!centre || inBand || turnedBack)) yield break;
            var canPan = camera != null && camera.IsEnable;
            if (!canPan)
            {
                if (reachable) yield break;
                // Widgets fade out and windows close over a few frames; give them that time.
                if (waited++ < ButtonPatienceFrames)
                {
                    yield return null;
                    continue;
                }
                var onScreen = screenY >= EdgeMargin && screenY <= Screen.Height - EdgeMargin;
                if (onScreen) outcome.Reason = $"{at} is hidden behind what stands in front of it, or covered by a widget";
                else if (camera == null || !camera.IsEnable) outcome.Reason = $"{at} is not on screen and the camera cannot move on this level";
                else outcome.Reason = $"{at} is not on screen and the camera does not move while a building is selected (look at it first)";
                yield break;
            }
            // With a conveyor picked a drag lays a line: put it down first, as a player would.
            if (BuildMode is { } build && build.IsBuildState() && build.GetSelectBuildingType() == BuildingType.Conveyor)
            {
                foreach (var frame in TapButton(nameof(BuildWindow), "cancelBuildButton", null, outcome)) yield return frame;
                if (outcome.Reason != null) yield break;
            }
            // Dragging up carries the map up: a tile low on the screen comes up, and the other way round. A tile
            // hidden behind a building in front of it when the camera is at its border may show from the other side.
            var up = (screenY < Screen.Height * 0.55f) != turnedBack;
            // A drag that starts on a widget moves no camera: wait for what covers the view to go, and never take
            // a stroke it swallowed for the camera's border.
            if (GameEngine.Current.UI.IsPointerOverUI(StrokeStart(up)))
            {
                if (waited++ < ButtonPatienceFrames)
                {
                    yield return null;
                    continue;
                }
                outcome.Reason = $"{at} is not on screen and a widget covers the middle of the view, where a drag would pan it";
                yield break;
            }
            var before = Camera.Main.Transform.Position;
            foreach (var frame in Stroke(up)) yield return frame;
            stroke++;
            if (Vector3.DistanceSquared(before, Camera.Main.Transform.Position) < 1e-8f)
            {
                if (TilePoint(tile, out _, out var y)) yield break;
                if (!turnedBack)
                {
                    turnedBack = true;
                    continue;
                }
                outcome.Reason = y >= EdgeMargin && y <= Screen.Height - EdgeMargin
                    ? $"{at} is hidden behind what stands in front of it, or covered by a widget"
                    : $"{at} is not on screen and the camera is at its border";
                yield break;
            }
        }
        if (!TilePoint(tile, out _, out _)) outcome.Reason = $"{at} did not come on screen";
    }

    /// <summary>One drag from the middle of the view, long enough never to count as a tap.</summary>
    private const int StrokeSteps = 6;
    private const float StrokeStepPixels = 60f;

    /// <summary>The view point where a stroke up or down presses.</summary>
    private static Vector2 StrokeStart(bool up)
        => new(Screen.Width / 2f, Screen.Height / 2f - (up ? 1f : -1f) * StrokeSteps * StrokeStepPixels / 2f);

    private IEnumerable<object> Stroke(bool up)
    {
        const int steps = StrokeSteps;
        const float stepPixels = StrokeStepPixels;
        var direction = up ? 1f : -1f;
        var start = StrokeStart(up);
        pointer.MousePosition = Screen.ToWindow(start);
        pointer.IsLeftButtonDown = true;
        yield return null;
        for (var i = 1; i <= steps; i++)
        {
            pointer.MousePosition = Screen.ToWindow(start + new Vector2(0, direction * stepPixels * i));
            yield return null;
        }
        pointer.IsLeftButtonDown = false;
        yield return null;
        yield return null;
    }
}
