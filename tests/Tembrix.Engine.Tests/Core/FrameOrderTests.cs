/*
 * Pins down the order of phases inside one frame and the pace of fixed steps. Components, a frame
 * system, a coroutine and callbacks all write to the shared list Recorder.Trace, which the tests
 * compare or count after stepping the host.
 */
using System.Collections;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// The list is static and outlives a test, so it is emptied here, after the field initialiser
    /// has made the host.
    /// </summary>
    public FrameOrderTests() => Recorder.Trace.Clear();
    public void Dispose() => host.Dispose();

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        // Asked for just so that the system takes part in the frames that follow.
        host.Host.GetSystem<TraceSystem>();
        var r = new SceneObject("R").AddComponent<Recorder>();
        var doomed = new SceneObject("D");
        doomed.AddComponent<EndRecorder>();
        // A first frame gets R's Start out of the way, so that N alone shows a Start in the
        // checked frame.
        host.Step(1, 0.02f);
        Recorder.Trace.Clear();

        host.Host.Scenes.RegisterBuilder("Extra", _ => Recorder.Trace.Add("scene load"));
        SceneManager.LoadScene("Extra", SceneLoadMode.Additive);
        host.Host.MainThread.Post(() => Recorder.Trace.Add("main-thread action"));
        new SceneObject("N").AddComponent<Recorder>();
        r.CallLater(() => Recorder.Trace.Add("delayed call"), 0f);
        r.StartRoutine(Steps());
        // Destroy waits for the end of the frame, so D's calls appear near the end of the trace.
        SceneObject.Destroy(doomed);
        Recorder.Trace.Clear(); // N's wake and enable happened now, outside the frame
        host.Input = host.Input with { Focused = false };

        // A frame of 0.02 seconds is exactly one fixed step, so each fixed-step entry appears
        // once.
        host.Step(1, 0.02f);

        // N has no FixedUpdate entry because its Start comes after the fixed step; it joins in
        // from Update onwards.
        Assert.Equal([
            "R.OnFocusLost", "N.OnFocusLost",
            "scene load",
            "system fixed step", "R.FixedUpdate",
            "main-thread action",
            "N.Start",
            "R.Update", "N.Update",
            "delayed call", "routine resumed",
            "system tick",
            "R.LateUpdate", "N.LateUpdate",
            "routine at end of frame",
            "D.OnDisable", "D.OnDestroy",
            "system end of frame",
        ], Recorder.Trace);
    }

    [Fact]
    public void Fixed_steps_follow_the_scaled_clock_in_steps_of_two_hundredths()
    {
        var sys = host.Host.GetSystem<TraceSystem>();
        host.Step(1, 0.05f); // 2 steps, 0.01 left over
        host.Step(1, 0.01f); // 1 more
        Assert.Equal(3, Recorder.Trace.Count(t => t == "system fixed step"));
        Time.TimeScale = 0f;
        host.Step(10, 0.05f);
        Assert.Equal(3, Recorder.Trace.Count(t => t == "system fixed step"));
        // The scaled clock stops at 0.05 + 0.01, while the unscaled one gains another 10 * 0.05
        // and reaches 0.56.
        Assert.Equal(0.06, host.Host.Clock.Time, 5);
        Assert.Equal(0.56, host.Host.Clock.UnscaledTime, 5);
        Assert.NotNull(sys);
    }

    /// <summary>
    /// Records nothing before its first yield, so starting it leaves no entry. It then resumes once
    /// after the updates and once at the end of the same frame.
    /// </summary>
    static IEnumerator Steps()
    {
        yield return null;
        Recorder.Trace.Add("routine resumed");
        yield return Wait.EndOfFrame;
        Recorder.Trace.Add("routine at end of frame");
    }

    sealed class TraceSystem : FrameSystem
    {
        protected internal override void FixedStep(float dt) => Recorder.Trace.Add("system fixed step");
        protected internal override void Tick(float dt, float unscaledDt) => Recorder.Trace.Add("system tick");
        protected internal override void EndOfFrame() => Recorder.Trace.Add("system end of frame");
    }
}
