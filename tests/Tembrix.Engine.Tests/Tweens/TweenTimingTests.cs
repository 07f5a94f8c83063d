using System.Collections;
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Tweens;

public class TweenTimingTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SceneObject obj = new("Mover");

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.5f, 1f / 60f)]
    [InlineData(0.3f, 0.1f)]
    [InlineData(1.75f, 0.05f)]
    public void Move_lands_exactly_on_its_target_at_its_duration(float duration, float dt)
    {
        var target = new Vector3(3.3f, -1.7f, 12.1f);
        int completions = 0;
        var tween = Tween.Move(obj.Transform, target, duration).SetEase(Ease.InOutBack).OnComplete(() => completions++);
        int frames = (int)Math.Round(duration / dt);

        host.Step(frames - 1, dt);
        Assert.True(tween.IsActive);
        Assert.NotEqual(target, obj.Transform.Position);

        host.Step(1, dt);
        Assert.Equal(target, obj.Transform.Position);
        Assert.True(tween.IsComplete);
        host.Step(10, dt);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var tween = Tween.MoveLocal(obj.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.Step(3, 0.1f);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
        obj.Transform.LocalPosition = new Vector3(2, 0, 0); // moved by someone else during the delay
        host.Step(2, 0.1f);  // delay over: starts from 2
        host.Step(5, 0.1f);
        Assert.Equal(6f, obj.Transform.LocalPosition.X, 4);
        host.Step(5, 0.1f);
        Assert.Equal(10f, obj.Transform.LocalPosition.X, 4);
        Assert.True(tween.IsComplete);
        Assert.Equal(1.5f, tween.Elapsed, 4);
    }

    [Theory]
    // time, restart loops value, yoyo loops value (2 rounds of 1 s from 0 to 10, linear)
    [InlineData(0.5f, 5f, 5f)]
    [InlineData(1.25f, 2.5f, 7.5f)]
    [InlineData(1.5f, 5f, 5f)]
    [InlineData(2.0f, 10f, 0f)]
    [InlineData(3.0f, 10f, 0f)]
    public void Restart_and_yoyo_loops(float time, float restartValue, float yoyoValue)
    {
        float restart = 0f, yoyo = 0f;
        Tween.To(() => restart, v => restart = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2);
        Tween.To(() => yoyo, v => yoyo = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        host.Step((int)Math.Round(time / 0.05f), 0.05f);
        Assert.Equal(restartValue, restart, 3);
        Assert.Equal(yoyoValue, yoyo, 3);
    }

    [Fact]
    public void Endless_loops_run_until_killed_and_a_routine_waiting_on_them_waits()
    {
        float v = 0f;
        int completions = 0;
        var tween = Tween.To(() => v, x => v = x, 1f, 0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        host.Step(100, 0.05f);
        Assert.True(tween.IsActive);
        Assert.Equal(25, tween.CompletedLoops);
        Assert.True(((IWait)tween).KeepWaiting);
        tween.Kill();
        Assert.False(((IWait)tween).KeepWaiting);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Unscaled_tween_runs_while_time_is_stopped_and_a_scaled_one_waits()
    {
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaled();
        Time.TimeScale = 0f;
        host.Step(30, 1f / 60f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Time.TimeScale = 1f;
        host.Step(30, 1f / 60f);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void Tween_stops_when_its_object_is_destroyed_and_never_completes()
    {
        int completions = 0, updates = 0;
        var tween = Tween.Move(obj.Transform, new Vector3(0, 5, 0), 1f).OnComplete(() => completions++).OnUpdate(() => updates++);
        host.Step(10, 0.05f);
        SceneObject.Destroy(obj);
        host.Step(1, 0.05f);
        int updatesAtDestroy = updates;
        var stoppedAt = obj.Transform.Position;
        host.Step(40, 0.05f);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, completions);
        Assert.Equal(updatesAtDestroy, updates);
        Assert.Equal(stoppedAt, obj.Transform.Position);
    }

    [Fact]
    public void Delayed_call_is_dropped_with_its_owner_component()
    {
        var owner = obj.AddComponent<Probe>();
        int calls = 0, kept = 0;
        Tween.Delay(0.5f, () => calls++, owner);
        Tween.Delay(0.5f, () => kept++);
        host.Step(2, 0.1f);
        SceneObject.DestroyNow(owner);
        host.Step(10, 0.1f);
        Assert.Equal(0, calls);
        Assert.Equal(1, kept);
    }

    [Fact]
    public void Routine_waiting_on_a_tween_resumes_after_it_ends()
    {
        var probe = obj.AddComponent<Probe>();
        host.Step(1, 0.1f);
        Tween? tween = null;
        double resumedAt = -1;
        probe.StartRoutine(WaitFor());
        IEnumerator WaitFor()
        {
            tween = Tween.Move(obj.Transform, Vector3.One, 0.5f);
            yield return tween;
            resumedAt = host.Host.Clock.Time;
        }

        host.Step(5, 0.1f);
        Assert.True(tween!.IsComplete);
        Assert.Equal(-1, resumedAt); // routines run before tweens in the frame: it wakes in the next one
        host.Step(1, 0.1f);
        Assert.Equal(0.7, resumedAt, 4);
    }

    [Fact]
    public void Tween_made_in_an_update_counts_time_from_then()
    {
        var maker = obj.AddComponent<DelayMaker>();
        host.Step(1, 0.1f); // its first update makes a 0.3 s delayed call at time 0.1
        Assert.Equal(0.1, maker.MadeAt, 4);
        host.Step(2, 0.1f);
        Assert.Equal(-1, maker.CalledAt);
        host.Step(1, 0.1f);
        Assert.Equal(0.4, maker.CalledAt, 4);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_kill_all_finds_tweens_by_their_transform()
    {
        var other = new SceneObject("Other");
        int done = 0;
        var move = Tween.Move(obj.Transform, new Vector3(4, 0, 0), 1f).OnComplete(() => done++);
        var scale = Tween.Scale(obj.Transform, 3f, 1f).OnComplete(() => done += 10);
        var untouched = Tween.Move(other.Transform, Vector3.One, 1f);
        host.Step(2, 0.1f);

        move.Kill(complete: true);
        Assert.Equal(new Vector3(4, 0, 0), obj.Transform.Position);
        Assert.Equal(1, done);

        Assert.Equal(1, Tween.KillAll(obj.Transform));
        Assert.True(scale.IsKilled);
        Assert.Equal(1, done);
        Assert.True(untouched.IsActive);
        Assert.Equal(1, Tween.KillAll(other)); // by scene object as well
    }

    [Fact]
    public void A_throwing_setter_ends_only_its_own_tween_and_a_throwing_callback_is_only_logged()
    {
        using var log = Log.Capture();
        float fine = 0f;
        int after = 0;
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        Tween.To(() => fine, v => fine = v, 1f, 0.5f).OnComplete(() => throw new InvalidOperationException("callback broke")).OnComplete(() => after++);
        host.Step(40, 0.05f);
        Assert.True(broken.IsKilled);
        Assert.Equal(1f, fine);
        Assert.Single(log.Errors, e => e.Contains("setter broke"));
        Assert.Single(log.Errors, e => e.Contains("callback broke"));
    }

    sealed class Probe : Component { }

    sealed class DelayMaker : Component
    {
        public double MadeAt = -1, CalledAt = -1;

        protected internal override void Update()
        {
            if (MadeAt >= 0) return;
            MadeAt = Host.Current.Clock.Time;
            Tween.Delay(0.3f, () => CalledAt = Host.Current.Clock.Time, this);
        }
    }
}
