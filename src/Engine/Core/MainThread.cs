using System.Collections.Concurrent;

namespace Tembrix.Engine;

/// <summary>
/// Actions posted from any thread run on the main thread in the next frame, in posting order.
/// The host installs it as the main thread's synchronisation context, so awaits resume there too.
/// </summary>
public sealed class MainThreadQueue : SynchronizationContext
{
    readonly ConcurrentQueue<Action> queue = new();
    readonly ManualResetEventSlim posted = new();

    public void Post(Action action)
    {
        queue.Enqueue(action);
        posted.Set();
    }

    public override void Post(SendOrPostCallback d, object? state) => Post(() => d(state));
    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("MainThreadQueue does not block; use Post");
    public override SynchronizationContext CreateCopy() => this;
    public int Count => queue.Count;

    /// <summary>
    /// Blocks the calling (main) thread until an action is queued or <paramref name="timeout"/> passes; true when
    /// one waits for the next frame. Lets a headless driver take an answer from another thread the moment it comes.
    /// </summary>
    public bool WaitForPost(TimeSpan timeout)
    {
        if (!queue.IsEmpty) return true;
        posted.Reset();
        // a post between the first look and the reset has set nothing the reset could lose: it is in the queue
        return !queue.IsEmpty || (posted.Wait(timeout) && !queue.IsEmpty);
    }

    /// <summary>Runs what was queued before this call; actions queued while draining wait for the next frame.</summary>
    internal void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
            Host.Guard(null, "main-thread action", a);
    }
}
