using Keepworks.Game.World;

namespace Keepworks.Game.Custom;

/// <summary>What saving or adding a level gave: the entry it is now, or why nothing was written (the loader's faults among it).</summary>
public sealed record CustomLevelSave(CustomLevelEntry Entry, string Refusal, IReadOnlyList<LevelFault> Faults)
{
    public bool Ok => Entry != null;

    /// <summary>
    /// The refusal as the interface shows it: when it ends in the loader's first fault (what is refused names it so),
    /// that fault worded in the player's language.
    /// </summary>
    public string ShownRefusal
    {
        get
        {
            if (Refusal == null || Faults.Count == 0) return Refusal;
            var line = Faults[0].ToString();
            return Refusal.EndsWith(line, StringComparison.Ordinal) ? Refusal[..^line.Length] + FaultText.Of(Faults[0]) : Refusal;
        }
    }

    public static CustomLevelSave Refused(string why, IReadOnlyList<LevelFault> faults = null) => new(null, why, faults ?? Array.Empty<LevelFault>());
}
