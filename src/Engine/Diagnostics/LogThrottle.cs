namespace Tembrix.Engine;

/// <summary>Lets a line that would be logged every frame through at most once per interval of wall-clock time.</summary>
public sealed class LogThrottle(TimeSpan interval)
{
    long nextMs = long.MinValue;

    /// <summary>True when the interval has passed since the last time it said true (and the first time).</summary>
    public bool Due()
    {
        long now = Environment.TickCount64;
        if (now < Volatile.Read(ref nextMs)) return false;
        Volatile.Write(ref nextMs, now + (long)interval.TotalMilliseconds);
        return true;
    }
}
