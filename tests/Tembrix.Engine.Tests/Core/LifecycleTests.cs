/*
 * Steps a headless host and compares the calls that components record with the expected order. The
 * host field is set before the constructor body runs, which matters because the Recorder trace
 * belongs to the current host and Clear must reach the new one. Wake and OnEnable come at once
 * from AddComponent or SetActive, while Start waits for a frame and comes just before the first
 * Update.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();
    public LifecycleTests() => Recorder.Trace.Clear();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_component_goes_through_its_steps_in_order()
    {
        var a = new SceneObject("A");
        a.AddComponent<Recorder>();
        Assert.Equal(["A.Wake", "A.OnEnable"], Recorder.Trace);

        host.Step(1, 0.02f); // its first frame: the fixed step ran before it started
        // Already started, so this frame gives FixedUpdate, Update and LateUpdate, with no second
        // Start.
        host.Step(1, 0.02f);
        a.SetActive(false);
        // Only queues the end. The object is inactive by now, so the last step adds no Update, and
        // OnDestroy follows without a second OnDisable.
        SceneObject.Destroy(a);
        Assert.True(SceneObject.IsAlive(a)); // until the end of the frame
        host.Step();

        Assert.Equal(["A.Wake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate",
            "A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], Recorder.Trace);
        Assert.False(SceneObject.IsAlive(a));
        Assert.Equal("A", a.Name); // fields stay readable
    }

    [Fact]
    public void Wake_waits_until_the_object_is_active_in_the_hierarchy()
    {
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        // The child is active itself, but its parent is not, so frames passing do not wake it.
        host.Step(3);
        Assert.Empty(Recorder.Trace);

        parent.SetActive(true);
        Assert.Equal(["C.Wake", "C.OnEnable"], Recorder.Trace);
        host.Step();
        Assert.Equal(["C.Wake", "C.OnEnable", "C.Start", "C.Update", "C.LateUpdate"], Recorder.Trace);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_before_its_first_update_next_frame()
    {
        var spawner = new SceneObject("S").AddComponent<Spawner>();
        // Lets the spawner get its own start over with before the trace is cleared.
        host.Step();
        Recorder.Trace.Clear();
        spawner.spawn = true;
        host.Step();
        // The new object wakes inside the spawner's Update, yet gets neither Start nor LateUpdate
        // in that same frame.
        Assert.Equal(["N.Wake", "N.OnEnable"], Recorder.Trace);
        host.Step();
        Assert.Equal(["N.Wake", "N.OnEnable", "N.Start", "N.Update", "N.LateUpdate"], Recorder.Trace);
    }

    [Fact]
    public void A_disabled_component_wakes_but_starts_only_once_enabled()
    {
        var o = new SceneObject("D");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        // Must come while the object is inactive: on an active one, AddComponent would have called
        // OnEnable already.
        r.Enabled = false;
        o.SetActive(true);
        host.Step();
        Assert.Equal(["D.Wake"], Recorder.Trace);

        r.Enabled = true;
        host.Step();
        // OnDisable is recorded by the assignment itself, with no step after it.
        r.Enabled = false;
        Assert.Equal(["D.Wake", "D.OnEnable", "D.Start", "D.Update", "D.LateUpdate", "D.OnDisable"], Recorder.Trace);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_others_still_run()
    {
        new SceneObject("Bad").AddComponent<Thrower>();
        new SceneObject("Good").AddComponent<Recorder>();
        using var log = Log.Capture();
        host.Step();
        Assert.Contains("Good.Update", Recorder.Trace);
        // The entry names the object, the component type and the step as well as the exception's
        // message.
        Assert.Contains(log.Errors, e => e.Contains("Bad (Thrower) Update") && e.Contains("boom"));
    }

    [Fact]
    public void Destroying_a_parent_ends_its_children_too()
    {
        var p = new SceneObject("P");
        p.AddComponent<EndRecorder>();
        var c = new SceneObject("C");
        c.Transform.SetParent(p.Transform);
        c.AddComponent<EndRecorder>();
        SceneObject.DestroyNow(p);
        // Switching off goes from parent to child, destroying from child to parent, so a parent's
        // OnDestroy runs after that of its children. DestroyNow does all this without a step.
        Assert.Equal(["P.OnDisable", "C.OnDisable", "C.OnDestroy", "P.OnDestroy"], Recorder.Trace);
        Assert.False(SceneObject.IsAlive(c));
        Assert.DoesNotContain(p, SceneManager.ActiveScene.Roots);
    }

    sealed class Spawner : Component
    {
        public bool spawn;
        protected internal override void Update()
        {
            if (!spawn) return;
            // Cleared before the object is made, so one set of the flag spawns one object however
            // many frames follow.
            spawn = false;
            new SceneObject("N").AddComponent<Recorder>();
        }
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
