using System.CommandLine;
using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Services;

namespace Keepworks;

/// <summary>The command line: parses the options, then hands them to <see cref="GameHost"/>.</summary>
public static class Program
{
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        GameEntry.Startup.Mark(StartupTimeline.Main);
        // The warm-ups start once the command line is read, so they do not slow its reading down (and a refused one
        // starts none).
        return Run(args, options =>
        {
            StartupWarmup.BeginAtStart();
            return GameHost.Run(options);
        });
    }

    /// <summary>Reads <paramref name="args"/> and hands the options to <paramref name="host"/>; usage errors go to the error output.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> host)
    {
        // Numbers on the command line and in every file the game writes use a dot, whatever the system's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // Most starts give no options or a few plain ones: those are read without the full parser, whose first use
        // costs the way to the first frame tens of milliseconds (its assembly loaded, its generic code compiled).
        return QuickCommandLine.Read(args) is { } options ? RunHost(host, options) : ParseAndRun(args, host);
    }

    /// <summary>
    /// The full parser: every option with its checks and refusals, the checks between options, --help. Whatever a check
    /// here reads beside its own option must be an option <see cref="QuickCommandLine"/> leaves to this parser.
    /// </summary>
    public static int ParseAndRun(string[] args, Func<LaunchOptions, int> host)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the save, preferences and Player.log (default: KEEPWORKS_DATA_DIR, else the user's application data folder + /Keepworks).", HelpName = "DIR" };
        var level = new Option<int?>("--level") { Description = "Start on this level instead of the saved one.", HelpName = "N" };
        var lang = new Option<string>("--lang") { Description = "Language of the texts.", HelpName = "ru|en" };
        var noTutorial = new Option<bool>("--no-tutorial") { Description = "Skip the first-level tutorial." };
        var testBuild = new Option<bool>("--test-build") { Description = "Test build: debug log panel and test switches on." };
        var mute = new Option<bool>("--mute") { Description = "Start with sound and music off." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound device, in fixed 1/60 s steps as fast as possible." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player play the level." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames.", HelpName = "N" };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after S seconds of game time.", HelpName = "S" };
        var screenshot = new Option<string>("--screenshot") { Description = "On exit, save the last frame as PNG (window mode only).", HelpName = "FILE" };
        var report = new Option<string>("--report") { Description = "On exit, write a JSON summary of the run.", HelpName = "FILE" };
        var dumpLayout = new Option<string>("--dump-layout") { Description = "Keep a JSON file of the visible buttons, texts and tile points up to date while running.", HelpName = "FILE" };
        var script = new Option<string>("--script") { Description = "With --autoplay: play this solution script on the level instead of the level's own.", HelpName = "FILE" };
        var windowSize = new Option<(int Width, int Height)?>("--window-size") { Description = $"Open the window at this size in pixels (at least {Screen.MinimumShortSide}x{Screen.MinimumLongSide} or {Screen.MinimumLongSide}x{Screen.MinimumShortSide}; default 540x960).", HelpName = "WxH" };

        var edit = new Option<string>("--edit") { Description = "Open the level editor, on FILE when given (a level file; a new one is saved there).", HelpName = "FILE", Arity = ArgumentArity.ZeroOrOne };
        var record = new Option<string>("--record") { Description = "On exit, write the run's replay (options, start data, every frame's input and delta) to FILE.", HelpName = "FILE" };
        var replay = new Option<string>("--replay") { Description = "Play a replay file back headless, with its options and start data, and stop after its last frame.", HelpName = "FILE" };

        var levelFile = new Option<string>("--level-file") { Description = "Play this level file (a player's level) instead of the campaign.", HelpName = "FILE" };
        var verify = new Option<string>(LevelVerify.OptionName) { Description = "Check a level file and its proof (NAME.proof.json beside it) headless: exit 0 when the proof still wins, 1 when it no longer does or there is none, 2 when a file is refused.", HelpName = "FILE" };

        WholeNumberAtLeastOne(level);
        WholeNumberAtLeastOne(frames);
        seconds.CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : string.Empty;
            if (OptionChecks.Seconds(text) is { } v) return v;
            r.AddError($"--seconds must be a positive number of game seconds, not '{text}'.");
            return null;
        };
        windowSize.CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : string.Empty;
            if (ParseWindowSize(text) is { } size) return size;
            r.AddError($"--window-size must be WIDTHxHEIGHT in pixels, at least {Screen.MinimumShortSide}x{Screen.MinimumLongSide} or {Screen.MinimumLongSide}x{Screen.MinimumShortSide}, not '{text}'.");
            return null;
        };
        lang.Validators.Add(r =>
        {
            if (Token(r) is { } text && !OptionChecks.IsLanguage(text)) r.AddError($"--lang must be ru or en, not '{text}'.");
        });
        foreach (var pathOption in new[] { dataDir, screenshot, report, dumpLayout, script, record, replay, levelFile, verify })
        {
            var name = pathOption.Name;
            pathOption.Validators.Add(r =>
            {
                var value = Token(r);
                if (value != null && !OptionChecks.IsPath(value))
                    r.AddError($"{name} needs a valid path.");
            });
        }

        var root = new RootCommand("Keepworks: build a small factory, feed your castle and hold the roads against the waves.")
        {
            dataDir, level, lang, noTutorial, testBuild, mute, headless, autoplay, frames, seconds, screenshot, report, dumpLayout, script, windowSize, record, replay, edit, levelFile, verify,
        };
        root.Validators.Add(r =>
        {
            if (r.GetResult(script) != null && !r.GetValue(autoplay)) r.AddError("--script needs --autoplay: the built-in player is the one that plays it.");
            if (r.GetResult(levelFile) != null)
            {
                foreach (var taken in new Option[] { level, replay })
                    if (r.GetResult(taken) != null) r.AddError($"{taken.Name} cannot go with --level-file: the file is the level played.");
                // The built-in player has no script of its own for a player's level.
                if (r.GetValue(autoplay) && r.GetResult(script) == null) r.AddError("--autoplay with --level-file needs --script: a player's level has no solution script of its own.");
            }
            // A check plays the proof alone, from its own start data; only --report may go with it.
            if (r.GetResult(verify) != null)
                foreach (var option in root.Options)
                    if (option != verify && option != report && r.GetResult(option) is { Implicit: false }) r.AddError($"{option.Name} cannot go with --verify: the proof holds the run's own options.");
            if (r.GetResult(replay) == null) return;
            // A replay brings its own options; one given beside it would make the playback differ from the run.
            if (r.GetResult(edit) != null) r.AddError("--edit cannot go with --replay.");
            foreach (var taken in new Option[] { record, level, lang, noTutorial, testBuild, mute, autoplay, script, frames, seconds, windowSize })
                if (r.GetResult(taken) != null) r.AddError($"{taken.Name} cannot go with --replay: the replay holds the run's own options.");
        });

        // No "@file" response files: an argument is what it says, and "@/" or "@/dev/zero" must not be read as files.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }

        root.SetAction(result => host(new LaunchOptions
        {
            DataDirectory = result.GetValue(dataDir),
            Level = result.GetValue(level),
            Language = result.GetValue(lang),
            NoTutorial = result.GetValue(noTutorial),
            TestBuild = result.GetValue(testBuild),
            Mute = result.GetValue(mute),
            Autoplay = result.GetValue(autoplay),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            ScreenshotPath = result.GetValue(screenshot),
            ReportPath = result.GetValue(report),
            DumpLayoutPath = result.GetValue(dumpLayout),
            ScriptPath = result.GetValue(script),
            WindowSize = result.GetValue(windowSize),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
            LevelFile = result.GetValue(levelFile),
            VerifyPath = result.GetValue(verify),
            Headless = result.GetValue(headless) || result.GetValue(replay) != null,
            Edit = result.GetResult(edit) != null,
            EditPath = result.GetValue(edit),
        }));
        return parsed.Invoke();
    }

    /// <summary>
    /// The host run as the full parser runs it: an exception that escapes it is written to the error output and the
    /// exit code is 1, so a fault ends the same whichever way the command line was read.
    /// </summary>
    private static int RunHost(Func<LaunchOptions, int> host, LaunchOptions options)
    {
        try
        {
            return host(options);
        }
        catch (Exception e)
        {
            if (e is not OperationCanceledException) Console.Error.WriteLine("Unhandled exception: " + e);
            return 1;
        }
    }

    /// <summary>"WxH" (or "W×H") to a size that is at least the smallest window; null otherwise.</summary>
    internal static (int Width, int Height)? ParseWindowSize(string text)
    {
        var parts = (text ?? string.Empty).Trim().ToLowerInvariant().Replace('×', 'x').Split('x');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        if (!Screen.IsAllowedWindowSize(w, h) || w > 16384 || h > 16384) return null;
        return (w, h);
    }

    /// <summary>The option's last token, or null when it has none.</summary>
    private static string Token(System.CommandLine.Parsing.OptionResult result)
        => result.Tokens.Count > 0 ? result.Tokens[^1].Value : null;

    private static void WholeNumberAtLeastOne(Option<int?> option)
    {
        var name = option.Name;
        option.CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : string.Empty;
            if (OptionChecks.WholeNumber(text) is { } v) return v;
            r.AddError($"{name} must be a whole number of 1 or more, not '{text}'.");
            return null;
        };
    }
}
