namespace Keepworks.Game.Services;

/// <summary>The summary written by --report when the program ends.</summary>
public sealed class RunReport
{
    public int Level { get; set; }
    /// <summary>"won", "lost" or "running".</summary>
    public string Result { get; set; } = "running";
    public double GameTime { get; set; }
    public int Frames { get; set; }
    public int CastleHealth { get; set; }
    public Dictionary<string, int> Resources { get; set; } = new();
    public Dictionary<string, int> Placed { get; set; } = new();
    public int Errors { get; set; }
    /// <summary>Waves whose enemies have begun to come, of <see cref="WavesTotal"/>.</summary>
    public int Wave { get; set; }
    public int WavesTotal { get; set; }
    /// <summary>Stars of a won level (1 to 3 by castle health kept); 0 while running or after a loss.</summary>
    public int Stars { get; set; }
    /// <summary>The id of the player's level played instead of the campaign's (its file name), null for a campaign level.</summary>
    public string CustomLevel { get; set; }
}
