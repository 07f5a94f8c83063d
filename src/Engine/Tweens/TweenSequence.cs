namespace Tembrix.Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline that plays as a single tween: its ease maps the whole timeline,
/// its loops repeat it (a restart rewinds every member to where it started), and killing it kills its members.
/// A member tween leaves the frame's list and runs only through the sequence (its own delay and loops count inside
/// its slot; an endless member counts one round). The sequence ends, without completion, when its owner or the
/// owner of any member is destroyed. Sequences start with <see cref="Ease.Linear"/>.
/// </summary>
public sealed class TweenSequence : Tween
{
    sealed class Entry
    {
        public double At;
        public Tween? Tween;
        public Action? Callback;
        public bool DoneThisRound;
        public double End => At + (Tween == null ? 0 : Slot(Tween));
    }

    readonly List<Entry> entries = new();
    double shown = -1; // timeline time shown last; -1 before the first show of a round
    int shownLoop = -1;

    internal TweenSequence() : base(0f)
    {
        ease = Ease.Linear;
    }

    /// <summary>Adds a tween after everything added so far.</summary>
    public TweenSequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds a tween that starts <paramref name="atSeconds"/> into the timeline, beside whatever runs then.</summary>
    public TweenSequence Insert(float atSeconds, Tween tween)
    {
        if (tween == this) throw new ArgumentException("a sequence cannot contain itself");
        if (tween.Parent != null) throw new InvalidOperationException("the tween is already in a sequence");
        if (tween.loops < 0) Log.Warning("TweenSequence: an endless tween inside a sequence plays one round");
        tween.Parent = this;
        Add(new Entry { At = Math.Max(0f, atSeconds), Tween = tween });
        return this;
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a call at the end of everything added so far.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        Add(new Entry { At = duration, Callback = callback });
        return this;
    }

    void Add(Entry e)
    {
        // members at the same time keep the order they were added in
        int i = entries.FindIndex(x => x.At > e.At);
        entries.Insert(i < 0 ? entries.Count : i, e);
        duration = (float)Math.Max(duration, e.End);
    }

    static double Slot(Tween t) => t.delay + (double)t.duration * Math.Max(t.loops, 1);

    private protected override bool ChildrenAlive
    {
        get
        {
            foreach (var e in entries)
                if (e.Tween != null && !e.Tween.OwnerAlive) return false;
            return true;
        }
    }

    private protected override bool ChildMatches(object what)
    {
        foreach (var e in entries)
            if (e.Tween != null && e.Tween.Matches(what)) return true;
        return false;
    }

    private protected override void Begin() { }

    private protected override void Apply(float eased, int loop, bool backward)
    {
        double time = Math.Clamp(eased * (double)duration, 0, duration);
        if (loop != shownLoop)
        {
            if (!backward && shownLoop >= 0) Rewind();
            if (!backward) shown = -1;
            foreach (var e in entries)
            {
                e.DoneThisRound = false;
                e.Tween?.ResetForSequenceRound();
            }
            shownLoop = loop;
        }
        if (time >= shown) PlayForward(shown, time); else PlayBackward(shown, time);
        shown = time;
    }

    void PlayForward(double from, double to)
    {
        foreach (var e in entries)
        {
            if (!IsActive) return;
            if (e.At > to) break;
            if (e.Callback != null)
            {
                if (e.At > from) RunCallback(e.Callback, "sequence");
                continue;
            }
            var t = e.Tween!;
            if (!t.IsActive || e.End < from) continue;
            bool ended = t.Seek(to - e.At);
            if (ended && !e.DoneThisRound)
            {
                e.DoneThisRound = true;
                if (t.onComplete != null) t.RunCallback(t.onComplete, "completion");
            }
        }
    }

    void PlayBackward(double from, double to)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Tween == null || !e.Tween.IsActive || e.At > from || e.End < to) continue;
            e.Tween.Seek(to - e.At);
        }
    }

    /// <summary>Puts every member that has run back at its start, last first, so the earliest start values win.</summary>
    void Rewind()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var t = entries[i].Tween;
            if (t != null && t.IsActive && t.HasStarted) t.Seek(0);
        }
    }

    private protected override void OnEnded()
    {
        foreach (var e in entries) e.Tween?.MarkEndedBySequence(IsComplete);
    }
}
