namespace Keepworks.Engine;

/// <summary>
/// Implemented by components of objects kept in an <see cref="ObjectPool{T}"/>: the two moments of a pooled
/// object's life that a fresh copy never has.
/// </summary>
public interface IPoolable
{
    /// <summary>Taken from the pool again, already active: start from the state of a fresh copy.</summary>
    void PrepareForUse();

    /// <summary>Given back, still active: let go of targets and callbacks (routines and tweens it owns die on their own).</summary>
    void FreeAfterUse();
}
