namespace Keepworks.Game.Custom;

/// <summary>What re-playing a level's proof on today's rules gave.</summary>
public enum ProofVerdict
{
    /// <summary>Not checked yet, or the check is running.</summary>
    Pending,

    /// <summary>The recorded play still wins the level.</summary>
    Wins,

    /// <summary>It no longer wins (the rules or the level changed).</summary>
    Fails,

    /// <summary>The level or the proof file was refused (damaged, not a level).</summary>
    Refused,
}
