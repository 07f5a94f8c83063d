namespace Tembrix.Engine;

/// <summary>The host's clocks. Read them through <see cref="Time"/>.</summary>
public sealed class Clock
{
    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long on the scaled clock.</summary>
    public const float MaxDeltaTime = 0.1f;
    public const float FixedDeltaTime = 0.02f;

    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; } = 1f / 60f;
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Scaled time left over for the next fixed step.</summary>
    internal float FixedAccumulator;

    internal void Advance(float rawSeconds)
    {
        if (rawSeconds < 0f || float.IsNaN(rawSeconds)) rawSeconds = 0f;
        UnscaledDeltaTime = rawSeconds;
        DeltaTime = Math.Min(rawSeconds, MaxDeltaTime) * Math.Max(0f, TimeScale);
        Time += DeltaTime;
        UnscaledTime += rawSeconds;
        SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.2f;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }
}
