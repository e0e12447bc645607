using Keepworks.Engine;

namespace Keepworks;

/// <summary>
/// A run as a replay holds it: the options that shape the game, the data files it started from (save, progress,
/// preferences) and every frame's delta, window size and input. <see cref="DroppedFrames"/> counts frames lost from
/// the start when the run outgrew the recorder's ring.
/// </summary>
public sealed class Recording
{
    public const int Format = 1;

    public int? Level { get; init; }
    public string Language { get; init; }
    public bool NoTutorial { get; init; }
    public bool TestBuild { get; init; }
    public bool Mute { get; init; }
    public bool Autoplay { get; init; }
    public string ScriptPath { get; init; }

    /// <summary>The player's level file the run played (--level-file), or null for the campaign.</summary>
    public string LevelFile { get; init; }
    public long DroppedFrames { get; init; }

    /// <summary>File name (one of <see cref="ReplayFile.DataFileNames"/>) → its text when the run started.</summary>
    public IReadOnlyDictionary<string, string> DataFiles { get; init; } = new Dictionary<string, string>();

    public IReadOnlyList<InputFrame> Frames { get; init; } = Array.Empty<InputFrame>();
}
