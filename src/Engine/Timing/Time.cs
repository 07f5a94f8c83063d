/*
 * Gives static access to the current host's clock, looked up through Host.Current on each read, so
 * values follow whichever host is current.
 */
namespace Tembrix.Engine;

/// <summary>The current host's clocks.</summary>
public static class Time
{
    static Clock C => Host.Current.Clock;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float SmoothDeltaTime => C.SmoothDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    /// <summary>Scaled seconds since the host started.</summary>
    public static float Now => (float)C.Time;
    public static float UnscaledNow => (float)C.UnscaledTime;
    /// <summary>
    /// Takes effect at the next Clock.Advance, which treats a negative scale as 0.
    /// </summary>
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static int FrameCount => C.FrameCount;
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
}
