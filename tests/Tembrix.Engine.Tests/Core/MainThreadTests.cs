using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

public sealed class MainThreadTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Actions_posted_from_another_thread_run_in_order_in_the_next_step()
    {
        var ran = new List<(int n, int thread)>();
        var poster = new Thread(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                int n = i;
                host.Host.MainThread.Post(() => ran.Add((n, Environment.CurrentManagedThreadId)));
            }
        });
        poster.Start();
        poster.Join();
        Assert.Empty(ran);

        host.Step();
        Assert.Equal([0, 1, 2], ran.Select(r => r.n));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.thread));
    }

    [Fact]
    public void An_action_posted_while_draining_waits_for_the_next_step()
    {
        int count = 0;
        host.Host.MainThread.Post(() => { count++; host.Host.MainThread.Post(() => count++); });
        host.Step();
        Assert.Equal(1, count);
        host.Step();
        Assert.Equal(2, count);
    }

    [Fact]
    public void An_await_resumes_on_the_main_thread_in_a_step()
    {
        int main = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        async Task WorkAsync()
        {
            await Task.Run(() => Thread.Sleep(1));
            resumedOn = Environment.CurrentManagedThreadId;
        }

        var task = WorkAsync();
        SpinWait.SpinUntil(() => host.Host.MainThread.Count > 0, TimeSpan.FromSeconds(5));
        Assert.False(task.IsCompleted);
        host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(main, resumedOn);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run()
    {
        bool later = false;
        host.Host.MainThread.Post(() => throw new InvalidOperationException("bad post"));
        host.Host.MainThread.Post(() => later = true);
        using var log = Log.Capture();
        host.Step();
        Assert.True(later);
        Assert.Contains("bad post", Assert.Single(log.Errors));
    }

    [Fact]
    public void Disposing_the_host_gives_the_thread_its_previous_context_back()
    {
        var before = SynchronizationContext.Current;
        var second = new HeadlessHost();
        Assert.Same(second.Host.MainThread, SynchronizationContext.Current);
        second.Dispose();
        Assert.Same(before, SynchronizationContext.Current);
    }
}
