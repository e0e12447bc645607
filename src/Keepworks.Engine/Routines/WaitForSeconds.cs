namespace Keepworks.Engine;

/// <summary>Waits the given seconds of scaled game time. Holds only the duration, so one instance can be reused.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
