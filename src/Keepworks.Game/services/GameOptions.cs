namespace Keepworks.Game.Services;

/// <summary>What the command line asks of a run. Defaults are a normal desktop start.</summary>
public sealed class GameOptions
{
    /// <summary>Persistent data directory (save, preferences, Player.log, analytics).</summary>
    public string DataDirectory { get; set; }

    /// <summary>Directory holding levels/, tuning.json, Localization/, fonts/.</summary>
    public string AssetsDirectory { get; set; }

    /// <summary>Level to start on instead of the saved one; null keeps the save's level.</summary>
    public int? Level { get; set; }

    /// <summary>A level file (a player's level) to play instead of the campaign's, or null.</summary>
    public string LevelFile { get; set; }

    /// <summary>"ru" or "en"; null picks the system language.</summary>
    public string Language { get; set; }

    public bool NoTutorial { get; set; }
    public bool TestBuild { get; set; }
    public bool Mute { get; set; }
    public bool Autoplay { get; set; }
    public bool Headless { get; set; }

    /// <summary>Solution script the built-in player plays instead of the level's own (with <see cref="Autoplay"/>), or null.</summary>
    public string ScriptPath { get; set; }

    /// <summary>File the layout of visible buttons and tiles is kept in while running, or null.</summary>
    public string DumpLayoutPath { get; set; }

    /// <summary>Open the level editor instead of the level (--edit), on <see cref="EditPath"/>'s level when given.</summary>
    public bool Edit { get; set; }
    public string EditPath { get; set; }
}
