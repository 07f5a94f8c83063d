/*
 * Exercises the Animator component against a headless host that advances frames by hand. The
 * constructor builds a two-object figure and registers two clips that write their own clip time
 * into the arm's position, so a pose can be checked as a number. Tests then fill an animator
 * through FromTemplate, or build one with AddState and AddTransition, step the host and read
 * state, time, pose or captured log. Two theories at the end check the transition text parser
 * without stepping frames.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the scene objects are
    /// made.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly SceneObject figure = new("Figure");
    readonly SceneObject arm = new("Arm");

    public AnimatorTests()
    {
        // Both clips look the arm up by name below the animated root, so they depend on this
        // parenting and on the name "Arm". Y equals idle time and X equals kick time, and each
        // clip zeroes the other axis.
        arm.Transform.SetParent(figure.Transform, false);
        // "idle" sways the arm up and down for ever; "kick" swings it out over 1 s and holds
        AnimationClips.Register("test/idle", () => new AnimationClip("idle", 2f, loop: true,
            (root, t) => root.Transform.Find("Arm")!.LocalPosition = new Vector3(0, t, 0)));
        AnimationClips.Register("test/kick", () => new AnimationClip("kick", 1f, loop: false,
            (root, t) => root.Transform.Find("Arm")!.LocalPosition = new Vector3(t, 0, 0)));
    }

    public void Dispose() => host.Dispose();

    /// <summary>An animator filled the way the template loader fills one: fields first, then it wakes.</summary>
    Animator FromTemplate(params string[] transitions)
    {
        // The figure is switched off first because adding the component to an active object would
        // wake it with empty fields. Switching it on again below is what makes the animator read
        // states, clips and transitions. States and clips pair up by index, and "Run" has an empty
        // clip name.
        figure.SetActive(false);
        var a = figure.AddComponent<Animator>();
        a.states = ["Idle", "Kick", "Run"];
        a.clips = ["test/idle", "test/kick", ""];
        a.transitions = [.. transitions];
        figure.SetActive(true);
        return a;
    }

    [Fact]
    public void A_template_animator_takes_its_first_pose_as_it_wakes_so_nothing_draws_unposed()
    {
        // The odd start pose proves that waking writes the idle pose for time 0, since no frame
        // has run before the first assert. The first step then still leaves the state time at 0.
        arm.Transform.LocalPosition = new Vector3(5, 5, 5);
        var a = FromTemplate();
        Assert.Equal(Vector3.Zero, arm.Transform.LocalPosition);
        host.Step(1, 0.1f);
        Assert.Equal(0f, a.StateTime, 4);
    }

    [Fact]
    public void Starts_in_the_first_state_and_poses_named_parts_every_frame()
    {
        var a = FromTemplate();
        host.Step(1, 0.1f);
        Assert.Equal("Idle", a.CurrentState);
        // The first step added no time, so these five give 0.5 s, which is 0.25 of the 2 s clip.
        // After twenty more the pose wraps to 2.5 - 2 = 0.5, while NormalizedTime keeps counting
        // loops: 2.5 / 2 = 1.25.
        host.Step(5, 0.1f);
        Assert.Equal(0.5f, arm.Transform.LocalPosition.Y, 4);
        Assert.Equal(0.25f, a.NormalizedTime, 4);
        host.Step(20, 0.1f); // looping: 2.5 s into a 2 s clip
        Assert.Equal(0.5f, arm.Transform.LocalPosition.Y, 4);
        Assert.Equal(1.25f, a.NormalizedTime, 4);
    }

    [Fact]
    public void Trigger_moves_the_state_and_the_clip_end_moves_it_back()
    {
        var a = FromTemplate("* -> Kick on kick", "Kick -> Idle at end");
        host.Step(3, 0.1f);
        a.SetTrigger("kick");
        host.Step(1, 0.1f);
        Assert.Equal("Kick", a.CurrentState);
        Assert.False(a.IsTriggerSet("kick")); // taken
        // The step that took the trigger entered Kick at time 0, so five more reach 0.5 s of the 1
        // s clip. The next five reach its end, and the "at end" transition fires within them.
        host.Step(5, 0.1f);
        Assert.Equal(0.5f, a.NormalizedTime, 4);
        Assert.Equal(0.5f, arm.Transform.LocalPosition.X, 4);
        host.Step(5, 0.1f);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void Trigger_waits_for_a_state_that_has_a_way_out_on_it_unless_reset()
    {
        var a = FromTemplate("Idle -> Run on run", "Idle -> Kick on kick", "Kick -> Idle at end");
        host.Step(1, 0.1f);
        a.SetTrigger("kick");
        host.Step(1, 0.1f);
        a.SetTrigger("run"); // no way from Kick to Run: it waits
        // Kick stands at 0.5 s here. Five of the following six steps finish it and return to Idle,
        // which leaves the sixth for the trigger that has been waiting.
        host.Step(5, 0.1f);
        Assert.Equal("Kick", a.CurrentState);
        host.Step(6, 0.1f);  // back in Idle, then the waiting trigger applies
        Assert.Equal("Run", a.CurrentState);

        // Run has no transition out of it, so Play is used to get back to Idle. The trigger is set
        // and reset before any frame runs, so the Idle to Kick transition finds nothing to take.
        a.Play("Idle");
        a.SetTrigger("kick");
        a.ResetTrigger("kick");
        host.Step(3, 0.1f);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void Playing_an_unknown_state_logs_and_keeps_the_state()
    {
        var a = FromTemplate();
        host.Step(1, 0.1f);
        a.Play("Kick");
        host.Step(2, 0.1f);
        using var log = Log.Capture();
        a.Play("Close");
        host.Step(1, 0.1f);
        Assert.Equal("Kick", a.CurrentState);
        // Three steps have run since Play("Kick"), two before the refused call and one after, so
        // 0.3 s shows that the clock went on undisturbed.
        Assert.Equal(0.3f, a.StateTime, 4); // not restarted either
        Assert.True(log.Contains("no state 'Close'"));
    }

    [Fact]
    public void Speed_scales_the_clip_clock_and_play_starts_from_the_beginning()
    {
        var a = FromTemplate();
        a.Speed = 2f;
        host.Step(1, 0.1f);
        a.Play("Kick");
        // Three steps of 0.1 s at speed 2 give 0.6 s of clip time. After the second Play one step
        // gives 0.2, where a clip that merely continued would show 0.8.
        host.Step(3, 0.1f);
        Assert.Equal(0.6f, arm.Transform.LocalPosition.X, 4);
        a.Play("Kick");
        host.Step(1, 0.1f);
        Assert.Equal(0.2f, arm.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Bad_template_data_is_reported_by_object_and_text()
    {
        // Capture starts before the figure is switched on, because template data is read while the
        // animator wakes.
        using var log = Log.Capture();
        figure.SetActive(false);
        var a = figure.AddComponent<Animator>();
        a.states = ["Idle", "Fall"];
        a.clips = ["test/idle", "test/none"];
        // The first text has the wrong arrow and the second names neither a trigger nor "at end".
        // The third is well formed but its target is not a state, so it is reported separately,
        // and only once although two frames run with its trigger set.
        a.transitions = ["Idle => Fall", "Idle -> Fall", "Idle -> Gone on fall"];
        figure.SetActive(true);
        a.SetTrigger("fall");
        host.Step(2, 0.1f);

        Assert.True(log.Contains("state 'Fall' names the unregistered clip 'test/none'"));
        Assert.True(log.Contains("transition 'Idle => Fall' is not of the form"));
        Assert.True(log.Contains("transition 'Idle -> Fall' is not of the form"));
        Assert.Single(log.Errors, e => e.Contains("Idle -> Gone leads to no state"));
        // An unregistered clip does not remove its state; "Fall" still exists.
        Assert.True(a.HasState("Fall"));
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void States_and_transitions_can_be_built_in_code()
    {
        var a = figure.AddComponent<Animator>();
        a.AddState("Closed", null);
        a.AddState("Close", AnimationClips.Create("test/kick"));
        a.AddTransition("Close", "Closed", atEnd: true);
        // A transition needs a trigger or atEnd; with neither, AddTransition throws instead of
        // logging as the template path does.
        Assert.Throws<ArgumentException>(() => a.AddTransition("Closed", "Close"));
        a.Play("Close");
        // Eleven steps, not ten, carry the 1 s clip past its end even if one of them adds no time.
        host.Step(11, 0.1f);
        Assert.Equal("Closed", a.CurrentState);
        Assert.Equal(1f, a.NormalizedTime); // a state without a clip counts as ended
    }

    [Fact]
    public void A_failing_clip_is_reported_once_and_the_animator_keeps_running()
    {
        using var log = Log.Capture();
        var a = figure.AddComponent<Animator>();
        // This clip throws whenever it is posed, and it is posed over many frames, yet a single
        // error is expected.
        a.AddState("Broken", new AnimationClip("broken", 1f, true, (_, _) => throw new InvalidOperationException("no bone")));
        a.AddState("Kick", AnimationClips.Create("test/kick"));
        a.AddTransition(Animator.AnyState, "Kick", "kick");
        host.Step(10, 0.1f);
        a.SetTrigger("kick");
        // One step takes the trigger and the other two advance Kick to 0.2 s.
        host.Step(3, 0.1f);
        Assert.Single(log.Errors, e => e.Contains("clip 'broken' of state 'Broken' failed"));
        Assert.Equal("Kick", a.CurrentState);
        Assert.Equal(0.2f, arm.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The cases cover the wildcard source, missing or extra spaces, and a trigger combined with
    /// "at end". The comparison relies on AnimatorTransition having value equality.
    /// </summary>
    [Theory]
    [InlineData("Idle -> Run on run", "Idle", "Run", "run", false)]
    [InlineData("* -> Fall on fall", "*", "Fall", "fall", false)]
    [InlineData("  Kick->Idle   at end ", "Kick", "Idle", null, true)]
    [InlineData("Knock -> Stop on stop at end", "Knock", "Stop", "stop", true)]
    public void Transition_texts(string text, string from, string to, string? trigger, bool atEnd)
    {
        Assert.Equal(new AnimatorTransition(from, to, trigger, atEnd), AnimatorTransition.Parse(text));
    }

    /// <summary>
    /// In order: empty text, no condition, no arrow, and an unknown word in place of "on". Parse
    /// answers null for these and does not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Idle -> Run")]
    [InlineData("Idle Run on run")]
    [InlineData("Idle -> Run when run")]
    public void Transition_texts_of_another_form_are_refused(string text)
    {
        Assert.Null(AnimatorTransition.Parse(text));
    }
}
