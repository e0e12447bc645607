namespace Keepworks.Game.World;

/// <summary>
/// One reason a level file is refused: the field it concerns ("roads[0][2]", "waves[1].enemies") and why, in the
/// loader's English; with its kind and values, so the interface can word it in the player's language.
/// </summary>
public sealed record LevelFault(string Field, string Reason)
{
    /// <summary>What kind of fault it is (null for a reason worded elsewhere).</summary>
    public LevelFaultKind? Kind { get; init; }

    /// <summary>The values the reason names, in the order of its format's {0}, {1}…</summary>
    public IReadOnlyList<object> Values { get; init; } = Array.Empty<object>();

    public bool Equals(LevelFault other) => other is not null && Field == other.Field && Reason == other.Reason;

    public override int GetHashCode() => HashCode.Combine(Field, Reason);

    /// <summary>A fault of a kind with its values, its reason worded in English.</summary>
    public static LevelFault Of(string field, LevelFaultKind kind, params object[] values)
        => new(field, LevelFaultReasons.Reason(kind, values)) { Kind = kind, Values = values };

    public override string ToString() => $"{Field}: {Reason}";
}
