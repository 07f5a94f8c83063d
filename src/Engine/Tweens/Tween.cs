namespace Tembrix.Engine;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Every round runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Rounds go there and back again in turn.</summary>
    Yoyo,
}

/// <summary>
/// A value animated over time: made by the factories of this class (<see cref="To(Func{float}, Action{float}, float, float)"/>,
/// <see cref="Move"/>, <see cref="Jump"/>, <see cref="Rotate"/>, <see cref="Scale(Transform, System.Numerics.Vector3, float)"/>,
/// <see cref="Fade"/>, <see cref="Sequence"/>, <see cref="Delay(float, Action)"/>) and tuned through the fluent settings of
/// <see cref="TweenSettings"/>, for example
/// <code>Tween.Move(transform, target, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Done);</code>
/// <para>A tween starts by itself: it runs in the tick phase of the frame (after routines, before late updates) on the
/// scaled clock, or on the unscaled one after <see cref="TweenSettings.SetUnscaled{T}"/>, beginning with the frame after
/// the one it was made in. Its start value is read when its delay is over. It ends when it completes (the completion
/// callback runs once), when it is killed (no callback unless killed with completion), or silently when the scene
/// object or component it belongs to is destroyed. A routine can <c>yield return</c> a tween to wait for its end.</para>
/// </summary>
public abstract partial class Tween : IWait
{
    /// <summary>The ease of a new tween (sequences start with <see cref="Ease.Linear"/>).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>A tween this close to its end counts as ended, so sums of frame times land on the end value.</summary>
    const double EndTolerance = 1e-5;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = DefaultEase;
    internal bool unscaled;
    internal object? target;
    internal SceneObject? ownerObject;
    internal Component? ownerComponent;
    internal Action? onComplete, onUpdate;
    internal TweenSequence? Parent;
    internal int CreatedFrame;

    double elapsed;
    bool started;
    int renderedLoop = -1;

    private protected Tween(float duration)
    {
        this.duration = Math.Max(0f, duration);
    }

    /// <summary>Seconds of one round, without delay and loops.</summary>
    public float Duration => duration;
    /// <summary>Seconds run so far, the delay included.</summary>
    public float Elapsed => (float)elapsed;
    /// <summary>Rounds finished so far.</summary>
    public int CompletedLoops { get; private set; }
    /// <summary>What <see cref="KillAll"/> finds this tween by (the transform, the fadeable, or a value set with SetTarget).</summary>
    public object? Target => target;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;
    bool IWait.KeepWaiting => IsActive;

    /// <summary>Seconds from the start to the end, delay and all rounds included; infinite for endless loops.</summary>
    public double TotalDuration => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    internal bool HasStarted => started;

    internal bool OwnerAlive =>
        (ownerObject == null || SceneObject.IsAlive(ownerObject)) && (ownerComponent == null || SceneObject.IsAlive(ownerComponent)) && ChildrenAlive;

    private protected virtual bool ChildrenAlive => true;

    /// <summary>Ends the tween now. With <paramref name="complete"/> it first jumps to its end value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && OwnerAlive)
        {
            // an endless tween completes at the end of the round it is in
            Seek(double.IsInfinity(TotalDuration) ? delay + duration * (CompletedLoops + 1.0) - EndTolerance / 2 : TotalDuration);
            Finish();
            return;
        }
        IsKilled = true;
        OnEnded();
    }

    /// <summary>Moves the tween on by one frame's time (root tweens only; a sequence drives its own).</summary>
    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (!OwnerAlive) { IsKilled = true; OnEnded(); return; }
        elapsed += dt;
        if (Seek(elapsed) && IsActive) Finish();
    }

    void Finish()
    {
        IsComplete = true;
        OnEnded();
        if (onComplete != null) RunCallback(onComplete, "completion");
    }

    private protected virtual void OnEnded() { }

    internal void RunCallback(Action callback, string what) => Host.Guard(ownerComponent, $"tween {what} callback", callback);

    /// <summary>
    /// Shows the tween as it is <paramref name="time"/> seconds after its start (delay included), reading its start
    /// value first when it has not started. True when that time is at or past its end.
    /// </summary>
    internal bool Seek(double time)
    {
        elapsed = time;
        double position = time - delay;
        if (position < 0)
        {
            if (started) Render(0, 0.0); // a sequence rewinding over this tween
            return false;
        }
        if (!started)
        {
            started = true;
            Begin();
        }
        double total = loops < 0 ? double.PositiveInfinity : (double)duration * loops;
        if (position >= total - EndTolerance)
        {
            int last = Math.Max(loops, 1) - 1;
            if (renderedLoop >= 0 && renderedLoop < last) Render(renderedLoop, duration);
            Render(last, duration);
            CompletedLoops = Math.Max(loops, 1);
            return true;
        }
        int loop = duration > 0 ? (int)Math.Floor(position / duration) : 0;
        double local = position - (double)loop * duration;
        if (duration - local < EndTolerance) local = duration;
        // a round that ended between two frames is shown at its end first, so its callbacks run
        if (renderedLoop >= 0 && loop > renderedLoop) Render(renderedLoop, duration);
        CompletedLoops = loop;
        Render(loop, local);
        return false;
    }

    void Render(int loop, double local)
    {
        renderedLoop = loop;
        bool backward = loopType == LoopType.Yoyo && loop % 2 == 1;
        float f = duration > 0 ? (float)(local / duration) : 1f;
        if (backward) f = 1f - f;
        Apply(Easing.Evaluate(ease, f), loop, backward);
        if (onUpdate != null && IsActive) RunCallback(onUpdate, "update");
    }

    /// <summary>Reads the start value(s); called once, when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the eased progress <paramref name="eased"/> (0 = start, 1 = end; Back and Elastic leave that range).</summary>
    private protected abstract void Apply(float eased, int loop, bool backward);

    /// <summary>Lets a sequence run this tween again in its next round: its start value stays as it was read.</summary>
    internal void ResetForSequenceRound() => renderedLoop = -1;

    internal bool Matches(object what) =>
        ReferenceEquals(target, what) || ReferenceEquals(ownerObject, what) || ReferenceEquals(ownerComponent, what) || ChildMatches(what);

    private protected virtual bool ChildMatches(object what) => false;

    internal void MarkEndedBySequence(bool complete)
    {
        if (!IsActive) return;
        if (complete) IsComplete = true; else IsKilled = true;
    }
}
