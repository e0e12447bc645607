namespace Keepworks.Game.Custom;

/// <summary>Where a player's level stands.</summary>
public enum CustomLevelState
{
    /// <summary>Saved unfinished (it may still have faults); only the editor opens it.</summary>
    Draft,

    /// <summary>Passes the loader's checks but has no winning play that still wins.</summary>
    Unproven,

    /// <summary>Its proof, a recorded winning play, still wins on today's rules.</summary>
    Proven,

    /// <summary>Refused by the loader (see <see cref="CustomLevelEntry.Fault"/>).</summary>
    Broken,
}
