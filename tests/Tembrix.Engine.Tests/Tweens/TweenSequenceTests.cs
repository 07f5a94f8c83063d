/*
 * Checks how a sequence schedules its members, callbacks and gaps, and how looping, easing,
 * destruction and killing affect the whole. Tests build a timeline on one Transform and move the
 * host clock to chosen times with StepTo. They then compare the transform, the callback log and
 * the state of the sequence. Members have linear eases wherever a halfway value is checked, so
 * expected positions can be read straight off the timeline.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Tweens;

public class TweenSequenceTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SceneObject obj = new("Block");

    public void Dispose() => host.Dispose();

    Transform T => obj.Transform;

    /// <summary>
    /// Runs the number of 0.05 s steps between the current clock time and the absolute time given,
    /// so successive calls must move forward.
    /// </summary>
    void StepTo(double seconds) => host.Step((int)Math.Round((seconds - host.Host.Clock.Time) / 0.05), 0.05f);

    /// <summary>Move x to 1 (1 s), a gap of 0.5 s with a callback after it, a scale inserted at 0.25 s, then move y to 1 (0.5 s).</summary>
    TweenSequence Build(List<string> log)
    {
        // The first move fills 0 to 1 s and the gap 1 to 1.5 s, with its callback at 1.5 s. The
        // scale overlaps from 0.25 to 0.75 s without shifting what is appended later, so the last
        // move runs from 1.5 to 2 s.
        return Tween.Sequence()
            .Append(Tween.MoveLocal(T, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("x")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("gap"))
            .Insert(0.25f, Tween.Scale(T, 2f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.MoveLocal(T, new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));
    }

    [Fact]
    public void Members_play_in_their_slots_with_inserts_and_intervals()
    {
        var log = new List<string>();
        var seq = Build(log);
        Assert.Equal(2f, seq.Duration);

        StepTo(0.5);
        Assert.Equal(new Vector3(0.5f, 0, 0), T.LocalPosition);
        // The scale began at 0.25 s and lasts 0.5 s, so at 0.5 s it is halfway from 1 to 2.
        Assert.Equal(1.5f, T.LocalScale.X, 4);
        StepTo(1.25);
        Assert.Equal(new Vector3(1, 0, 0), T.LocalPosition);
        Assert.Equal(2f, T.LocalScale.X);
        // At 1.25 s the gap is still running, so its callback has not been logged.
        Assert.Equal(["x"], log);
        StepTo(1.75);
        Assert.Equal(0.5f, T.LocalPosition.Y, 4);
        Assert.Equal(["x", "gap"], log);
        StepTo(2.0);
        Assert.Equal(new Vector3(1, 1, 0), T.LocalPosition);
        Assert.True(seq.IsComplete);
        Assert.Equal(["x", "gap", "done"], log);
    }

    [Fact]
    public void A_large_frame_runs_every_member_and_callback_it_jumps_over()
    {
        var log = new List<string>();
        Build(log);
        // An ordinary step starts the sequence first. The next frame is 0.1 * 30 = 3 s long, which
        // passes the end at 2 s in one update, and the log must still come out in timeline order.
        host.Step(1, 0.1f);
        host.Host.Clock.TimeScale = 30f; // one 3 s frame
        host.Step(1, 0.1f);
        Assert.Equal(new Vector3(1, 1, 0), T.LocalPosition);
        Assert.Equal(2f, T.LocalScale.X);
        Assert.Equal(["x", "gap", "done"], log);
    }

    [Fact]
    public void Endless_patrol_rewinds_to_its_start_each_round()
    {
        var start = new Vector3(-2, 0, 0);
        var end = new Vector3(2, 0, 0);
        T.LocalPosition = start;
        // One round lasts 0.25 + 1 + 0.25 + 1 = 2.5 s, which is why the rounds below begin at 0,
        // 2.5 and 5.
        var seq = Tween.Sequence()
            .AppendInterval(0.25f).Append(Tween.MoveLocal(T, end, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.25f).Append(Tween.MoveLocal(T, start, 1f).SetEase(Ease.Linear))
            .SetLoops(-1);
        foreach (var round in new[] { 0.0, 2.5, 5.0 })
        {
            // The four samples are the end of the first wait, the middle of the way out, the end
            // of the second wait and the middle of the way back.
            StepTo(round + 0.25);
            Assert.Equal(start.X, T.LocalPosition.X, 4);
            StepTo(round + 0.75);
            Assert.Equal(0f, T.LocalPosition.X, 4);
            StepTo(round + 1.5);
            Assert.Equal(end.X, T.LocalPosition.X, 4);
            StepTo(round + 2.0);
            Assert.Equal(0f, T.LocalPosition.X, 4);
        }
        // A loop count of -1 has no last round, so the sequence is still active after three.
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_the_start()
    {
        var seq = Tween.Sequence()
            .Append(Tween.MoveLocal(T, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(Tween.MoveLocal(T, new Vector3(1, 1, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // The forward pass takes 2 s, so 2.5 s lies 0.5 s into the way back. That is 1.5 s on the
        // timeline, where the second move is half done.
        StepTo(2.5); // backwards through the second move
        Assert.Equal(new Vector3(1, 0.5f, 0), T.LocalPosition);
        StepTo(3.5);
        Assert.Equal(new Vector3(0.5f, 0, 0), T.LocalPosition);
        StepTo(4.0);
        Assert.Equal(Vector3.Zero, T.LocalPosition);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Sequence_ease_maps_the_whole_timeline()
    {
        Tween.Sequence()
            .Append(Tween.MoveLocal(T, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(Tween.MoveLocal(T, new Vector3(1, 1, 0), 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        StepTo(1.0); // InQuad(0.5) = 0.25 of 2 s
        // The eased timeline stands at 0.5 s, halfway through the first linear move.
        Assert.Equal(new Vector3(0.5f, 0, 0), T.LocalPosition);
    }

    [Fact]
    public void Sequence_ends_without_completion_when_a_member_object_is_destroyed()
    {
        var other = new SceneObject("Other");
        bool done = false;
        var member = Tween.Move(other.Transform, Vector3.One, 1f);
        // The second move would begin at 1 s, but the first member's object is destroyed at 0.5 s.
        // The sequence is killed before T moves, and OnComplete is not called.
        var seq = Tween.Sequence().Append(member).Append(Tween.Move(T, Vector3.One, 1f)).OnComplete(() => done = true);
        StepTo(0.5);
        SceneObject.Destroy(other);
        StepTo(3.0);
        Assert.True(seq.IsKilled);
        Assert.True(member.IsKilled);
        Assert.False(done);
        Assert.Equal(Vector3.Zero, T.Position);
    }

    [Fact]
    public void Kill_all_by_a_member_target_kills_the_sequence_and_a_tween_joins_one_sequence_only()
    {
        var member = Tween.Scale(T, 2f, 1f);
        var seq = Tween.Sequence().Append(member);
        // The member already belongs to the first sequence, so adding it to another one throws.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(member));
        // The member is what targets T, and killing it takes its sequence along; the pair counts
        // as one.
        Assert.Equal(1, Tween.KillAll(T));
        Assert.True(seq.IsKilled);
        Assert.True(member.IsKilled);
    }
}
