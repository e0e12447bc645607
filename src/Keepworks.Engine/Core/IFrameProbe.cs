namespace Keepworks.Engine;

/// <summary>
/// Told where a frame is while it runs, to measure its parts (time, bytes allocated) from outside: a benchmark or a
/// profiling run sets one on <see cref="GameEngine.Probe"/>. The engine makes no call while none is set.
/// </summary>
public interface IFrameProbe
{
    /// <summary>A frame begins (before its clock moves).</summary>
    void FrameStarted();

    /// <summary>The given part of the frame has just ended.</summary>
    void PhaseEnded(FramePhase phase);

    /// <summary>Whether <see cref="ComponentCalled"/> is wanted (a call per Update and LateUpdate is not free).</summary>
    bool WatchesComponents { get; }

    /// <summary>The Update (or LateUpdate) of <paramref name="component"/> has just returned or thrown.</summary>
    void ComponentCalled(Component component, bool late);
}
