/*
 * Checks the queue that carries work to the host's main thread. Other threads call Post, which
 * only stores the action, and the next host step runs what is stored, in order, on the thread that
 * steps. The same queue is installed as the thread's SynchronizationContext, so code after an
 * await comes back through it too. WaitForPost blocks until something is stored but runs nothing,
 * so a Step must still follow.
 */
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
                // Copies the loop variable, which all closures of a for loop share; without the
                // copy the actions would run after the loop and each would read 3.
                int n = i;
                host.Host.MainThread.Post(() => ran.Add((n, Environment.CurrentManagedThreadId)));
            }
        });
        poster.Start();
        // Once the thread has ended all three posts are in, so an empty list proves that posting
        // runs nothing.
        poster.Join();
        Assert.Empty(ran);

        host.Step();
        Assert.Equal([0, 1, 2], ran.Select(r => r.n));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.thread));
    }

    [Fact]
    public void A_wait_for_a_post_ends_when_one_comes_from_another_thread_or_its_time_is_up()
    {
        var queue = host.Host.MainThread;
        Assert.False(queue.WaitForPost(TimeSpan.FromMilliseconds(10)));
        using var go = new ManualResetEventSlim();
        var poster = new Thread(() => { go.Wait(); queue.Post(() => { }); });
        poster.Start();
        go.Set();
        // True whether the post comes before or during the wait, so the test does not depend on
        // which thread is faster.
        Assert.True(queue.WaitForPost(TimeSpan.FromSeconds(10)));
        poster.Join();
        // what waits already needs no new post
        Assert.True(queue.WaitForPost(TimeSpan.Zero));
        // Draining the queue is what makes the next wait fail; the waits above took nothing out.
        host.Step();
        Assert.False(queue.WaitForPost(TimeSpan.Zero));
    }

    [Fact]
    public void Stepping_until_a_condition_takes_a_posted_answer_in_the_next_frame_and_gives_up_after_its_frames()
    {
        bool answered = false;
        var worker = new Thread(() => host.Host.MainThread.Post(() => answered = true));
        worker.Start();
        // The worker may post before or after the first frame, so the number of frames needed is
        // not checked.
        host.StepUntil(() => answered);
        worker.Join();
        Assert.True(answered);
        int before = host.Host.Clock.FrameCount;
        var e = Assert.Throws<TimeoutException>(() => host.StepUntil(() => false, frames: 3, state: () => "nothing came"));
        // The message joins the frame limit and the text from the state callback, which tells a
        // failed test what it was waiting for.
        Assert.Equal("not done within 3 frames; nothing came", e.Message);
        Assert.Equal(3, host.Host.Clock.FrameCount - before);
    }

    [Fact]
    public void An_action_posted_while_draining_waits_for_the_next_step()
    {
        int count = 0;
        // The inner post arrives while the queue is being drained. It is left for the next step,
        // so count goes 1, then 2, and an action that posts itself again cannot keep one frame
        // from ending.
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
            // The sleep makes it likely that the task is still running at the await; a finished
            // one would continue straight on without a post.
            await Task.Run(() => Thread.Sleep(1));
            resumedOn = Environment.CurrentManagedThreadId;
        }

        var task = WorkAsync();
        Assert.True(host.Host.MainThread.WaitForPost(TimeSpan.FromSeconds(5)));
        // The continuation has been posted but not run, because only a step drains the queue.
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
        // Posted after the throwing action, so it shows that the exception did not end the drain.
        Assert.True(later);
        Assert.Contains("bad post", Assert.Single(log.Errors));
    }

    [Fact]
    public void Disposing_the_host_gives_the_thread_its_previous_context_back()
    {
        // This is the context in place with the class's own host running, so the second host has
        // to restore it rather than clear it.
        var before = SynchronizationContext.Current;
        var second = new HeadlessHost();
        Assert.Same(second.Host.MainThread, SynchronizationContext.Current);
        second.Dispose();
        Assert.Same(before, SynchronizationContext.Current);
    }
}
