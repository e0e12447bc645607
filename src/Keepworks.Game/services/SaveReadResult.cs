namespace Keepworks.Game.Services;

/// <summary>
/// What reading a save file gave: the record (repaired where a field was bad) and one line per repaired or
/// ignored field, or, when the text holds no record at all, the reason it is damage.
/// </summary>
public sealed class SaveReadResult
{
    public SaveData Data { get; init; }
    public IReadOnlyList<string> Repairs { get; init; } = Array.Empty<string>();

    /// <summary>Why the text is no record at all; null when it is one.</summary>
    public string Damage { get; init; }

    public bool IsDamaged => Damage != null;
}
