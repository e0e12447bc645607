namespace Keepworks.Engine;

/// <summary>
/// The per-frame state of one animator, held in the <see cref="AnimatorSystem"/>'s array so the frame's walk reads
/// contiguous memory: the clip's pose, length and looping copied from the current state, the time in it, the model
/// and its rest pose, and copies of whether the animator may run now.
/// </summary>
internal struct AnimatorSlot
{
    public Animator Owner;
    public Transform Model;
    public ClipPose Pose;
    public RestPose Rest;
    public float StateTime;
    public float Speed;
    public float Length;
    public int TakenFrame;
    public bool HasState;
    public bool Loop;
    public bool HasNext;
    public bool RestCaptured;
    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool Runnable;

    /// <summary>Where the current play is, 0 to 1 (a looping clip wraps, any other holds its end).</summary>
    public readonly float NormalizedPlayTime()
    {
        if (Length <= 0f) return 1f;
        var t = StateTime / Length;
        if (Loop) return t - MathF.Floor(t);
        return Math.Clamp(t, 0f, 1f);
    }
}
