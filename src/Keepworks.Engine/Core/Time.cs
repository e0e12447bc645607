namespace Keepworks.Engine;

/// <summary>Static access to the current engine's clock.</summary>
public static class Time
{
    private static Clock C => GameEngine.Current.Clock;

    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static double ScaledTime => C.ScaledTime;
    public static double UnscaledTime => C.UnscaledTime;
    public static int FrameCount => C.FrameCount;
}
