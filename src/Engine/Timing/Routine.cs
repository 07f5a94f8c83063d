using System.Collections;

namespace Tembrix.Engine;

/// <summary>Something a routine can yield to wait on; the scheduler asks it once a frame whether to keep waiting.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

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

/// <summary>
/// A resumable step sequence owned by a component. It ends when it finishes, is stopped,
/// or its component is destroyed or its object turns inactive.
/// Yield null (one frame), an <see cref="IWait"/>, another <see cref="IEnumerator"/> (run it to its end) or a <see cref="Routine"/> (wait for it).
/// </summary>
public sealed class Routine : IWait
{
    readonly Stack<IEnumerator> stack = new();
    internal IWait? Waiting;
    internal bool AtEndOfFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    bool IWait.KeepWaiting => IsRunning;

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next yield. Returns false once finished.</summary>
    internal bool Advance()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine on {Owner}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                IsRunning = false;
                return false;
            }
            if (!moved) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: Waiting = null; AtEndOfFrame = false; return true;
                case Wait.EndOfFrameMarker: Waiting = null; AtEndOfFrame = true; return true;
                case IEnumerator nested: stack.Push(nested); continue;
                case IWait w: Waiting = w; AtEndOfFrame = false; return true;
                default: Waiting = null; AtEndOfFrame = false; return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
