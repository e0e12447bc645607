namespace Keepworks;

/// <summary>
/// Reads the command lines most starts have — none, or only flags and plain "--name value" options that no other option
/// is checked against — without the full parser. Anything else (an unknown or repeated word, "--name=value", --help,
/// a value the full parser would refuse, an option checked against others such as --script or --replay) is left to
/// <see cref="Program.ParseAndRun"/>, which alone words refusals: <see cref="Read"/> then gives null.
/// </summary>
public static class QuickCommandLine
{
    private static readonly string[] Flags = { "--no-tutorial", "--test-build", "--mute", "--headless", "--autoplay" };

    private static readonly string[] Valued = { "--data-dir", "--level", "--lang", "--frames", "--seconds", "--screenshot", "--report", "--dump-layout", "--window-size", "--record" };

    /// <summary>The options <paramref name="args"/> ask for, exactly as the full parser reads them; null when it must read them.</summary>
    public static LaunchOptions Read(string[] args)
    {
        var flags = new bool[Flags.Length];
        var values = new string[Valued.Length];
        for (var i = 0; i < args.Length; i++)
        {
            var word = args[i];
            if (Array.IndexOf(Flags, word) is var flag and >= 0)
            {
                if (flags[flag]) return null;
                flags[flag] = true;
                continue;
            }
            var valued = Array.IndexOf(Valued, word);
            if (valued < 0 || values[valued] != null || i + 1 >= args.Length) return null;
            var value = args[++i];
            // A value that could be read as an option, a directive or a response file is the full parser's to judge.
            if (value.Length == 0 || value[0] is '-' or '[' or '@') return null;
            values[valued] = value;
        }

        string Value(string name) => values[Array.IndexOf(Valued, name)];
        bool Flag(string name) => flags[Array.IndexOf(Flags, name)];

        int? level = null, frames = null;
        double? seconds = null;
        (int Width, int Height)? windowSize = null;
        if (Value("--level") is { } levelText && (level = OptionChecks.WholeNumber(levelText)) == null) return null;
        if (Value("--frames") is { } framesText && (frames = OptionChecks.WholeNumber(framesText)) == null) return null;
        if (Value("--seconds") is { } secondsText && (seconds = OptionChecks.Seconds(secondsText)) == null) return null;
        if (Value("--window-size") is { } sizeText && (windowSize = Program.ParseWindowSize(sizeText)) == null) return null;
        if (Value("--lang") is { } lang && !OptionChecks.IsLanguage(lang)) return null;
        foreach (var path in new[] { "--data-dir", "--screenshot", "--report", "--dump-layout", "--record" })
            if (Value(path) is { } text && !OptionChecks.IsPath(text)) return null;

        return new LaunchOptions
        {
            DataDirectory = Value("--data-dir"),
            Level = level,
            Language = Value("--lang"),
            NoTutorial = Flag("--no-tutorial"),
            TestBuild = Flag("--test-build"),
            Mute = Flag("--mute"),
            Headless = Flag("--headless"),
            Autoplay = Flag("--autoplay"),
            Frames = frames,
            Seconds = seconds,
            ScreenshotPath = Value("--screenshot"),
            ReportPath = Value("--report"),
            DumpLayoutPath = Value("--dump-layout"),
            WindowSize = windowSize,
            RecordPath = Value("--record"),
        };
    }
}
