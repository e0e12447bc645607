namespace Keepworks.Engine;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0..1. Applied to a sound it rises from silence,
/// falls to the sustain level, holds, and fades back to silence at the very end, so the sound never clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A soft pad: slow rise and long tail.</summary>
    public static readonly Envelope Pad = new(0.2f, 0.2f, 0.8f, 0.4f);
}
