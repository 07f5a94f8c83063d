namespace Tembrix.Engine;

/// <summary>What routines yield. A plain <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    public static IWait Frames(int count) => new FrameWait(count);
    /// <summary>Waits scaled time (it stops while the time scale is 0).</summary>
    public static IWait Seconds(float seconds) => new TimeWait(Host.Current, seconds, unscaled: false);
    public static IWait UnscaledSeconds(float seconds) => new TimeWait(Host.Current, seconds, unscaled: true);
    public static IWait Until(Func<bool> condition) => new ConditionWait(condition);
    /// <summary>Resumes after this frame's drawing, before destroyed objects are removed.</summary>
    public static readonly IWait EndOfFrame = new EndOfFrameMarker();

    sealed class FrameWait(int count) : IWait
    {
        int left = count;
        public bool KeepWaiting => --left > 0;
    }

    sealed class TimeWait(Host host, float seconds, bool unscaled) : IWait
    {
        readonly double until = (unscaled ? host.Clock.UnscaledTime : host.Clock.Time) + seconds;
        public bool KeepWaiting => (unscaled ? host.Clock.UnscaledTime : host.Clock.Time) < until;
    }

    sealed class ConditionWait(Func<bool> condition) : IWait
    {
        public bool KeepWaiting => !condition();
    }

    internal sealed class EndOfFrameMarker : IWait
    {
        public bool KeepWaiting => false;
    }
}
