using Keepworks.Engine;
using Raylib_cs;

namespace Keepworks.Engine.RaylibBackend;

/// <summary>
/// A clip loaded on the sound device: a sound with aliases for overlapping one-shot plays, and, made on the first
/// looped play, a music stream over an in-memory WAV copy of the clip, which loops without a gap.
/// </summary>
internal sealed unsafe class RaylibSound
{
    public const int MaxVoices = 6;

    public RaylibSound(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }
    public bool HasSound { get; set; }
    public Sound Sound { get; set; }
    public List<Sound> Aliases { get; } = new();
    public bool HasMusic { get; set; }
    public Music Music { get; set; }
    public byte* WavData { get; set; }
    public float Volume { get; set; } = 1f;
}
