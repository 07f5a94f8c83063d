/*
 * Checks calls that components schedule by name or as an action, and routines written as
 * iterators, against a clock moved by host steps. Caller notes what runs in its own Calls list, so
 * a test can compare what ran, in which order and at what time. Work runs only inside a step, so
 * times fall on frames and not on the exact delay. Calls and routines belong to the component that
 * started them and end with its object.
 */
using System.Collections;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

public sealed class SchedulerTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Caller : Component
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// The time is that of the frame, so a delay of 0.1 with steps of 0.02 is noted as 0.12.
        /// </summary>
        public void Ring() => Calls.Add($"ring at {Time.Now:0.00}");
        public void Tick() => Calls.Add("tick");

        /// <summary>
        /// Has no end of its own, so if the steps stop, something else ended the routine.
        /// </summary>
        public IEnumerator Counting()
        {
            for (int i = 0; ; i++)
            {
                Calls.Add("step " + i);
                yield return null;
            }
        }

        /// <summary>
        /// Takes any wait, including a routine returned by StartRoutine, and notes its end in the
        /// step that resumes it.
        /// </summary>
        public IEnumerator Waiting(IWait wait)
        {
            yield return wait;
            Calls.Add("waited");
        }
    }

    [Fact]
    public void Delayed_calls_by_name_run_once_each_and_are_never_merged()
    {
        var c = new SceneObject("C").AddComponent<Caller>();
        c.CallLater(nameof(Caller.Ring), 0.1f);
        c.CallLater(nameof(Caller.Ring), 0.1f);
        c.CallLater(nameof(Caller.Ring), 0.2f);
        // Six steps make 0.12 s: both calls with the same name and delay run, and the one at 0.2
        // is still pending.
        host.Step(6, 0.02f);
        Assert.Equal(["ring at 0.12", "ring at 0.12"], c.Calls);
        Assert.True(c.IsCallPending(nameof(Caller.Ring)));
        // Five more steps reach 0.22 s, enough for the last call.
        host.Step(5, 0.02f);
        Assert.Equal(3, c.Calls.Count);
        Assert.False(c.IsCallPending());
    }

    [Fact]
    public void Cancelled_calls_leave_the_list_at_once_and_the_rest_keep_their_order()
    {
        var c = new SceneObject("C").AddComponent<Caller>();
        var other = new SceneObject("D").AddComponent<Caller>();
        // Due from 0.05 to 0.149 s, so they lie on both sides of the two rings at 0.1 and
        // cancelling them takes entries from the middle of the order.
        for (int i = 0; i < 100; i++) c.CallLater(nameof(Caller.Tick), 0.05f + i * 0.001f);
        // Added before the earlier ones, so the result shows that calls run by due time and not by
        // order of adding.
        c.CallLater(nameof(Caller.Ring), 0.3f);
        c.CallLater(nameof(Caller.Ring), 0.1f);
        c.CallLater(nameof(Caller.Ring), 0.1f);
        other.CallLater(nameof(Caller.Tick), 0.05f);

        c.CancelCalls(nameof(Caller.Tick));
        // Of 104 calls, 100 are gone without a step; three rings and the other object's tick
        // remain, as cancelling by name touches one component only.
        Assert.Equal(4, host.Host.Scheduler.PendingCalls);
        Assert.False(c.IsCallPending(nameof(Caller.Tick)));
        Assert.True(other.IsCallPending(nameof(Caller.Tick)));

        host.Step(20, 0.02f);
        Assert.Equal(["ring at 0.12", "ring at 0.12", "ring at 0.32"], c.Calls);
        Assert.Equal(["tick"], other.Calls);
        Assert.Equal(0, host.Host.Scheduler.PendingCalls);
    }

    sealed class Canceller : Component
    {
        public Caller? victim;
        /// <summary>
        /// Without a name, all pending calls of the victim are cancelled.
        /// </summary>
        public void Stop() => victim!.CancelCalls();
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_the_same_step_does_not_run()
    {
        var victim = new SceneObject("V").AddComponent<Caller>();
        var stopper = new SceneObject("S").AddComponent<Canceller>();
        stopper.victim = victim;
        stopper.CallLater(nameof(Canceller.Stop), 0.01f);
        victim.CallLater(nameof(Caller.Ring), 0.02f);
        // One step of 0.05 s makes both calls due. Stop, due at 0.01, runs first and removes the
        // ring due at 0.02, so a call must still be pending at its turn to run.
        host.Step(1, 0.05f);
        Assert.Empty(victim.Calls);
        Assert.Equal(0, host.Host.Scheduler.PendingCalls);
    }

    [Fact]
    public void Repeating_calls_run_until_cancelled_by_name()
    {
        var c = new SceneObject("C").AddComponent<Caller>();
        c.CallRepeating(nameof(Caller.Tick), 0f, 0.1f);
        c.CallLater(nameof(Caller.Ring), 1f);
        // Ticks fall due at 0, 0.1, 0.2 and 0.3 s, which makes the four counted below.
        host.StepSeconds(0.35f, 0.05f);
        c.CancelCalls(nameof(Caller.Tick));
        // Goes on to 1.35 s: the count of ticks stays at four, while the ring due at 1 s still
        // comes, as it has another name.
        host.StepSeconds(1f, 0.05f);
        Assert.Equal(4, c.Calls.Count(s => s == "tick"));
        Assert.Single(c.Calls, s => s.StartsWith("ring"));
    }

    [Fact]
    public void Delayed_calls_and_routines_die_with_their_object()
    {
        var o = new SceneObject("C");
        var c = o.AddComponent<Caller>();
        c.CallLater(nameof(Caller.Ring), 0.05f);
        c.CallLater(() => c.Calls.Add("action"), 0.05f);
        var routine = c.StartRoutine(c.Counting());
        Assert.Equal(["step 0"], c.Calls); // runs to its first yield at once
        host.Step();
        SceneObject.Destroy(o); // at the end of the next frame, so that frame still runs it
        host.Step(10);
        // One step before Destroy and one frame after it give steps 1 and 2. Neither delayed call
        // shows up, by name or as an action, because the object was gone before they were due.
        Assert.Equal(["step 0", "step 1", "step 2"], c.Calls);
        Assert.False(routine.IsRunning || c.IsCallPending());
    }

    [Fact]
    public void Routines_end_when_their_object_turns_inactive()
    {
        var o = new SceneObject("C");
        var c = o.AddComponent<Caller>();
        var routine = c.StartRoutine(c.Counting());
        o.SetActive(false);
        host.Step(3);
        // Switching the object back on does not resume the routine: it was ended, not paused.
        o.SetActive(true);
        host.Step(3);
        Assert.Equal(["step 0"], c.Calls);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Scaled_waits_stop_with_the_time_scale_and_unscaled_ones_do_not()
    {
        var scaled = new SceneObject("S").AddComponent<Caller>();
        var unscaled = new SceneObject("U").AddComponent<Caller>();
        Time.TimeScale = 0f;
        scaled.StartRoutine(scaled.Waiting(Wait.Seconds(0.1f)));
        unscaled.StartRoutine(unscaled.Waiting(Wait.UnscaledSeconds(0.1f)));
        // Half a second of real frame time passes, but scaled time stands still, so only the
        // unscaled wait of 0.1 s ends.
        host.StepSeconds(0.5f);
        Assert.Empty(scaled.Calls);
        Assert.Equal(["waited"], unscaled.Calls);
        Time.TimeScale = 1f;
        // The scaled wait used up nothing while the scale was 0 and now needs its full 0.1 s,
        // which 0.15 covers.
        host.StepSeconds(0.15f);
        Assert.Equal(["waited"], scaled.Calls);
    }

    [Fact]
    public void A_routine_waits_for_frames_conditions_and_other_routines()
    {
        var c = new SceneObject("C").AddComponent<Caller>();
        bool open = false;
        var inner = c.StartRoutine(c.Waiting(Wait.Until(() => open)));
        // A running routine is itself something to wait for, so outer can end only after inner
        // has.
        var outer = c.StartRoutine(c.Waiting(inner));
        var frames = c.StartRoutine(c.Waiting(Wait.Frames(3)));
        host.Step(2);
        Assert.Empty(c.Calls);
        host.Step();
        Assert.Equal(["waited"], c.Calls); // the three frames
        open = true;
        // Two frames leave room for outer to notice in the second that inner ended in the first;
        // with the frame wait that makes three entries.
        host.Step(2);
        Assert.Equal(3, c.Calls.Count);
        Assert.False(inner.IsRunning || outer.IsRunning || frames.IsRunning);
    }

    [Fact]
    public void A_delayed_call_to_an_unknown_method_is_an_error()
    {
        var c = new SceneObject("C").AddComponent<Caller>();
        using var log = Log.Capture();
        c.CallLater("Nope", 0f);
        // The name is checked when the call is made, not when it is due: the error is there
        // without a step, and nothing was queued.
        Assert.Contains("Caller has no parameterless method 'Nope'", Assert.Single(log.Errors));
        Assert.False(c.IsCallPending());
    }
}
