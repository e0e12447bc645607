namespace Keepworks.Engine;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Back and forth: odd loops run from the end value back to the start value.</summary>
    Yoyo,

    /// <summary>Every loop continues from where the last one ended (a spin keeps spinning).</summary>
    Incremental,
}
