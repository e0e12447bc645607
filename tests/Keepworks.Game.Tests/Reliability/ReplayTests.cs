using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// A run's replay: a short play recorded as the executable records it and played back by the program with
/// --replay reaches the same state; an error line has the replay written beside Player.log; a damaged file is refused.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    private static readonly string[] ComparedFields = { "level", "result", "gameTime", "frames", "castleHealth", "resources", "placed", "wave" };

    // Uneven frame times as a loaded window gives them, one longer than the clock's clamp among them.
    private static readonly float[] Deltas = { 1f / 60, 1f / 30, 0.011f, 0.025f, 1f / 60, 0.05f, 0.13f, 0.007f };

    private readonly string root = Directory.CreateTempSubdirectory("kw-replay").FullName;
    private int frame;

    public void Dispose() => HeadlessGame.TryDelete(root);

    [Fact]
    public void APlayOfTapsAndASpeedChangeRecordedAndReplayedByTheProgramReachesTheSameReport()
    {
        var (recording, played) = PlayLevelThree();
        Assert.True(played.GetProperty("placed").TryGetProperty("Manipulator", out _), played.ToString());
        Assert.True(played.GetProperty("placed").GetProperty("Conveyor").GetInt32() >= 2, played.ToString());

        var file = Path.Combine(root, "play.json");
        ReplayFile.Write(recording, file);
        var (exit, output) = RunProgram("--replay", file, "--report", Path.Combine(root, "replayed.json"), "--data-dir", Path.Combine(root, "replay-data"));

        Assert.True(exit == 0, output);
        using var replayed = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "replayed.json")));
        foreach (var field in ComparedFields)
        {
            var (a, b) = (JsonSerializer.Serialize(played.GetProperty(field)), JsonSerializer.Serialize(replayed.RootElement.GetProperty(field)));
            Assert.True(a == b, $"{field}: played {a}, replayed {b}");
        }
    }

    [Fact]
    public void AnErrorLineHasTheRunsReplayWrittenBesideThePlayerLogAndItPlaysBack()
    {
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        // A save that is a link to someone else's file is refused with an error line at start-up.
        var victim = Path.Combine(root, "victim.json");
        File.WriteAllText(victim, "{}");
        File.CreateSymbolicLink(Path.Combine(data, "SaveGame.json"), victim);

        var (exit, output) = RunProgram("--headless", "--frames", "40", "--level", "2", "--data-dir", data);

        Assert.True(exit == 0, output);
        Assert.Contains("SaveGame.json is not a regular file", output);
        var replay = Assert.Single(Directory.GetFiles(data, "replay-*.json"));
        Assert.Contains("Replay of this run written to " + replay, File.ReadAllText(Path.Combine(data, "Player.log")));
        var reading = ReplayFile.Load(replay);
        Assert.True(reading.Ok, reading.Refusal);
        Assert.Equal(2, reading.Recording.Level);
        Assert.Equal(40, reading.Recording.Frames.Count);
        Assert.False(reading.Recording.DataFiles.ContainsKey("SaveGame.json"), "a linked save must not be read into the replay");
    }

    [Fact]
    public void AReplayGivenNoDataFolderRemovesTheOneItMadeUnlessItLoggedErrorLines()
    {
        var temp = Path.Combine(root, "tmp");
        Directory.CreateDirectory(temp);
        var environment = new Dictionary<string, string> { ["TMPDIR"] = temp };
        var clean = Path.Combine(root, "clean.json");
        ReplayFile.Write(SmallRecording(), clean);

        var (exit, output) = RunProgram(environment, "--replay", clean);

        Assert.True(exit == 0, output);
        Assert.Empty(Directory.GetFileSystemEntries(temp));

        // A recorded save that is not JSON is an error line at start-up: the folder and its log stay, and the run says where.
        var failing = Path.Combine(root, "failing.json");
        var recording = SmallRecording();
        ReplayFile.Write(new Recording { Level = recording.Level, Language = recording.Language, Frames = recording.Frames,
            DataFiles = new Dictionary<string, string> { ["SaveGame.json"] = "not a save" } }, failing);

        (exit, output) = RunProgram(environment, "--replay", failing);

        Assert.True(exit == 0, output);
        var kept = Assert.Single(Directory.GetDirectories(temp));
        Assert.Contains("kept in " + kept, output);
        Assert.Contains("Error load game", File.ReadAllText(Path.Combine(kept, "Player.log")));
    }

    public static TheoryData<string, string, string> Damages() => new()
    {
        { "\"format\": 1", "\"format\": 2", "format" },
        { "\"level\": 3", "\"level\": 0", "options.level" },
        { "\"language\": \"en\"", "\"language\": \"de\"", "options.language" },
        { "\"mute\": false", "\"mute\": 0", "options.mute" },
        { "\"droppedFrames\": 0", "\"droppedFrames\": -1", "droppedFrames" },
        { "\"dataFiles\": {}", "\"dataFiles\": {\"../../etc/passwd\": \"x\"}", "dataFiles.../../etc/passwd" },
        { "\"frames\": [[", "\"frames\": [[\"a\",540,960,0,0,0,4,0],[", "frames[0].delta" },
        { "\"frames\": [[", "\"frames\": [[0.016,0,960,0,0,0,4,0],[", "frames[0].width" },
        { "\"frames\": [[", "\"frames\": [[0.016,540,960,1e30,0,0,4,0],[", "frames[0].x" },
        { "\"frames\": [[", "\"frames\": [[0.016,540,960,0,0,0,9,0],[", "frames[0].buttons" },
        { "\"frames\": [[", "\"frames\": [[0.016,540,960,0,0,0,4,18446744073709551616],[", "frames[0].keys" },
        { "\"frames\": [[", "\"frames\": [[0.016,540,960,0,0,0,4,-1],[", "frames[0].keys" },
        { "\"frames\": [[", "\"frames\": [[0.016,540,960,0,0,0,4],[", "frames[0]" },
        { "\"format\": 1,", "\"format\": 1, \"extra\": true,", "extra" },
        { "{", "[", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedReplayIsRefusedNamingTheField(string from, string to, string field)
    {
        var good = Indented(ReplayFile.ToJson(SmallRecording()));
        Assert.True(ReplayFile.Parse(good).Ok, ReplayFile.Parse(good).Refusal);
        Assert.Contains(from, good);
        var damaged = ReplaceFirst(good, from, to);

        var reading = ReplayFile.Parse(damaged);

        Assert.False(reading.Ok, damaged);
        Assert.Contains(field, reading.Refusal);
    }

    [Fact]
    public void TheProgramRefusesADamagedReplayWithExitTwoAndTheField()
    {
        var file = Path.Combine(root, "bad.json");
        File.WriteAllText(file, ReplaceFirst(Indented(ReplayFile.ToJson(SmallRecording())), "\"level\": 3", "\"level\": \"three\""));

        var (exit, output) = RunProgram("--replay", file, "--data-dir", Path.Combine(root, "d"));

        Assert.True(exit == 2, output);
        Assert.Contains("options.level", output);
        Assert.DoesNotContain("Keepworks starting", output);
    }

    /// <summary>Level 3 played in process as the executable boots it, its input recorded after every frame.</summary>
    private (Recording, JsonElement) PlayLevelThree()
    {
        var data = Path.Combine(root, "play-data");
        using var errors = new ErrorLog();
        var recorder = new InputRecorder();
        using var engine = HeadlessGame.Boot(errors, data, RepoPaths.Assets, level: 3, noTutorial: true);
        var backend = (HeadlessBackend)engine.Backend;
        var input = backend.ScriptedInput;

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var delta = Deltas[frame++ % Deltas.Length];
                var (w, h) = (backend.Width, backend.Height);
                engine.Tick(delta);
                recorder.Capture(engine.Input, delta, w, h);
            }
        }
        void Tap(Vector2 screen)
        {
            input.MousePosition = Screen.ToWindow(screen);
            input.IsLeftButtonDown = true;
            Frames(2);
            input.IsLeftButtonDown = false;
            Frames(2);
        }
        Vector2 SlotPoint(BuildingType type)
        {
            var bar = UIManager.GetWindow<FastInventoryWindow>().fastInventoryButtonsComponent;
            return bar.InventoryButtons.First(b => b.Exists() && b.GetBuildingType() == type).GetComponent<RectTransform>().ScreenRect.Center;
        }
        Vector2 TilePoint(Tile tile)
        {
            var p = Camera.Main.WorldToScreenPoint(tile.Transform.Position);
            return new Vector2(p.X, p.Y);
        }

        // Through the loading screen to the level's start, as the player waits for it.
        for (var i = 0; i < 600 && (BoxControllers.GetController<GameController>()?.PlayedLevel ?? 0) == 0; i++) Frames(1);
        Frames(5);
        var level = BoxControllers.GetController<LevelsController>().GetLevel();
        Tap(SlotPoint(BuildingType.Manipulator));
        // A tap on a tile shows the building there; a second tap on it builds.
        void Build(int x, int y)
        {
            Tap(TilePoint(level.GetTile(x, y)));
            Tap(TilePoint(level.GetTile(x, y)));
        }
        Build(3, 2);
        Tap(SlotPoint(BuildingType.Conveyor));
        foreach (var (x, y) in new[] { (3, 3), (1, 5), (1, 4) }) Build(x, y);
        input.SetKey(Key.Space, true);
        Frames(2);
        input.SetKey(Key.Space, false);
        input.MousePosition = new Vector2(30, 40);
        input.AddWheel(1f);
        Frames(300);

        var report = JsonSerializer.SerializeToElement(GameEntry.BuildReport(engine), new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase });
        var recording = new Recording { Level = 3, Language = "en", NoTutorial = true, Frames = recorder.Frames() };
        return (recording, report);
    }

    private static Recording SmallRecording() => new()
    {
        Level = 3,
        Language = "en",
        Frames = new[]
        {
            new InputFrame(1f / 60, 540, 960, 10, 20, 0, InputButtons.PointerInWindow, 0),
            new InputFrame(0.02f, 540, 960, 10, 20, 1, InputButtons.Left | InputButtons.PointerInWindow, 1UL << (int)Key.Space),
        },
    };

    /// <summary>The file as indented JSON, so a damage can be written against one field's text.</summary>
    private static string Indented(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var text = JsonSerializer.Serialize(doc.RootElement, new JsonSerializerOptions { WriteIndented = true });
        // Frames stay one line each, as they are written.
        return System.Text.RegularExpressions.Regex.Replace(text, @"\[\s+([^\[\]]*?)\s+\]", m => "[" + System.Text.RegularExpressions.Regex.Replace(m.Groups[1].Value, @"\s+", "") + "]")
            .Replace("\"frames\": [\n    [", "\"frames\": [[");
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }

    /// <summary>Runs the built program to its end; its exit code and everything it printed.</summary>
    private static (int, string) RunProgram(params string[] args) => RunProgram(new Dictionary<string, string>(), args);

    /// <summary>Runs the built program to its end with these variables set; its exit code and everything it printed.</summary>
    private static (int, string) RunProgram(Dictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(ChildProgram.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProgramPath());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove(StoragePaths.DataDirectoryVariable);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }

    /// <summary>The program as built beside this test run: src/Keepworks/bin/CONFIG/TFM/Keepworks.dll.</summary>
    private static string ProgramPath()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var built = Path.Combine(RepoPaths.Root, "src", "Keepworks", "bin", testDir.Parent!.Name, testDir.Name, "Keepworks.dll");
        Assert.True(File.Exists(built), "build the program first: " + built);
        return built;
    }
}
