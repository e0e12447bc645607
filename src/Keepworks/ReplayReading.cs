namespace Keepworks;

/// <summary>What reading a replay file gave: the recording, or why it was refused (naming the field).</summary>
public sealed record ReplayReading(Recording Recording, string Refusal)
{
    public bool Ok => Recording != null;
}
