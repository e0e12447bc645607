namespace Keepworks.Engine;

/// <summary>How a rotation tween gets from its start to its target.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn; never more than 180 degrees.</summary>
    Fast,

    /// <summary>Turns through the Euler difference as given, so (0, 360, 0) from (0, 0, 0) is one full spin.</summary>
    FastBeyond360,
}
