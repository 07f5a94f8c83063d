using Tembrix.Engine;

namespace Korvel.Game;

/// <summary>The frame clock: local wall time in milliseconds and seconds from year 1, and the last frame's duration.</summary>
public sealed class Timer
{
    static readonly HostSingleton<Timer> holder = new(() => new Timer());
    public static Timer main => holder.Value;

    public long tickNow;
    public long tickTestMs;

    public long curTime => Common.GetCurrentTimeMs();
    public long curTimeSecond => curTime / 1000;
    public float delta => Time.DeltaTime * 1000f;
    public float deltaSecond => delta / 1000f;
}
