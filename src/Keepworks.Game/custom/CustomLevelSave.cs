using Keepworks.Game.World;

namespace Keepworks.Game.Custom;

/// <summary>What saving or adding a level gave: the entry it is now, or why nothing was written (the loader's faults among it).</summary>
public sealed record CustomLevelSave(CustomLevelEntry Entry, string Refusal, IReadOnlyList<LevelFault> Faults)
{
    public bool Ok => Entry != null;

    public static CustomLevelSave Refused(string why, IReadOnlyList<LevelFault> faults = null) => new(null, why, faults ?? Array.Empty<LevelFault>());
}
