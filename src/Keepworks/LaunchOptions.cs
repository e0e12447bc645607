namespace Keepworks;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public string DataDirectory { get; init; }
    public int? Level { get; init; }
    public string Language { get; init; }
    public bool NoTutorial { get; init; }
    public bool TestBuild { get; init; }
    public bool Mute { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string ScreenshotPath { get; init; }
    public string ReportPath { get; init; }
    public string DumpLayoutPath { get; init; }
    public string ScriptPath { get; init; }
    public string RecordPath { get; init; }
    public string ReplayPath { get; init; }

    /// <summary>--edit: open the level editor, on <see cref="EditPath"/> when given.</summary>
    public bool Edit { get; init; }
    public string EditPath { get; init; }
    /// <summary>A player's level file to play instead of the campaign (--level-file), or null.</summary>
    public string LevelFile { get; init; }

    /// <summary>A level file whose proof is checked headless (--verify), or null.</summary>
    public string VerifyPath { get; init; }

    /// <summary>The proof being played by a --verify run (its frames from the level's first frame on), or null.</summary>
    public Recording Proof { get; init; }

    /// <summary>Window size in pixels (--window-size), or null for the default 540 × 960.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
}
