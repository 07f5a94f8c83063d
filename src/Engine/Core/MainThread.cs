using System.Collections.Concurrent;

namespace Tembrix.Engine;

/// <summary>
/// Actions posted from any thread run on the main thread in the next frame, in posting order.
/// The host installs it as the main thread's synchronisation context, so awaits resume there too.
/// </summary>
public sealed class MainThreadQueue : SynchronizationContext
{
    readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);
    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue(() => d(state));
    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("MainThreadQueue does not block; use Post");
    public override SynchronizationContext CreateCopy() => this;
    public int Count => queue.Count;

    /// <summary>Runs what was queued before this call; actions queued while draining wait for the next frame.</summary>
    internal void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
            Host.Guard(null, "main-thread action", a);
    }
}
