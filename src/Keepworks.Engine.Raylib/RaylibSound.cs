using Keepworks.Engine;
using Raylib_cs;

namespace Keepworks.Engine.RaylibBackend;

/// <summary>
/// One handle the device gave out for a clip. One-shot plays use voices: aliases of the clip's single decoded
/// sound, shared by every handle of that clip, so overlapping plays cost no second copy of the samples.
/// A looped play streams an in-memory WAV copy of the clip, which loops without a gap.
/// </summary>
internal sealed unsafe class RaylibSound
{
    public const int MaxVoices = 6;

    public RaylibSound(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }
    public List<Sound> Voices { get; } = new();
    public bool HasMusic { get; set; }
    public Music Music { get; set; }
    public byte* WavData { get; set; }
    public float Volume { get; set; } = 1f;
}
