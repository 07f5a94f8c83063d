/*
 * Runs delayed calls, timed by the host's scaled clock, and routines, both for an owning
 * component. CallLater stores an entry in calls, while Start runs a routine to its first yield and
 * Track then files it under routines or endOfFrame. Tick runs the due calls first and then resumes
 * routines; EndOfFrame resumes the other list. These passes walk a snapshot, because the code they
 * run may schedule, start or cancel more, and additions go into the live lists.
 */
using System.Collections;
using System.Reflection;

namespace Tembrix.Engine;

/// <summary>
/// Delayed calls and routines. Both belong to a component and end with it; pending calls are never merged.
/// </summary>
internal sealed class Scheduler
{
    sealed class DelayedCall
    {
        public required Component Owner;
        /// <summary>
        /// The method looked up by reflection or, when Action is set, only the name that Cancel and
        /// IsPending match and Guard receives.
        /// </summary>
        public string? Method;
        public Action? Action;
        public double Due;
        public float Interval; // < 0: once
        public bool Cancelled;
    }

    readonly Host host;
    readonly List<DelayedCall> calls = new();
    readonly List<Routine> routines = new();
    readonly List<Routine> endOfFrame = new();
    /// <summary>
    /// Shared by all hosts, hence the lock in FindMethod. A null entry records a failed search, so
    /// it is not repeated.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    public Scheduler(Host host) { this.host = host; }

    public int PendingCalls => calls.Count;
    public int RunningRoutines => routines.Count;

    public void CallLater(Component owner, string method, float seconds, float interval)
    {
        // Checked when scheduling, so that Invoke can count on finding the method.
        if (FindMethod(owner.GetType(), method) == null)
        {
            Log.Error($"CallLater: {owner.GetType().Name} has no parameterless method '{method}'");
            return;
        }
        calls.Add(new DelayedCall { Owner = owner, Method = method, Due = host.Clock.Time + Math.Max(0f, seconds), Interval = interval });
    }

    public void CallLater(Component owner, Action action, float seconds, float interval, string? name)
    {
        calls.Add(new DelayedCall { Owner = owner, Action = action, Method = name, Due = host.Clock.Time + Math.Max(0f, seconds), Interval = interval });
    }

    /// <summary>
    /// Drops the matching calls at once, so lookups between steps never walk cancelled ones; the flag stops a call
    /// already picked for the step under way.
    /// </summary>
    public void Cancel(Component owner, string? method)
    {
        calls.RemoveAll(c =>
        {
            if (c.Owner != owner || (method != null && c.Method != method)) return false;
            c.Cancelled = true;
            return true;
        });
    }

    public bool IsPending(Component owner, string? method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (method == null || c.Method == method)) return true;
        return false;
    }

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"StartRoutine: {owner} is inactive; the routine does not run");
            r.Stop();
            return r;
        }
        // The body runs inside this call up to its first yield; one that finishes there is
        // returned but not tracked.
        if (r.Advance()) Track(r);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.Stop();
        foreach (var r in endOfFrame) if (r.Owner == owner) r.Stop();
    }

    void Track(Routine r)
    {
        if (r.AtEndOfFrame) endOfFrame.Add(r); else routines.Add(r);
    }

    /// <summary>Runs due delayed calls (in due order) and resumes waiting routines.</summary>
    public void Tick()
    {
        RunDueCalls();
        ResumeRoutines();
    }

    void RunDueCalls()
    {
        if (calls.Count == 0) return;
        double now = host.Clock.Time;
        List<DelayedCall>? due = null;
        foreach (var c in calls)
            if (!c.Cancelled && c.Due <= now) (due ??= new()).Add(c);
        if (due != null)
        {
            // Calls with equal due times have no guaranteed order, as List.Sort is unstable.
            due.Sort((a, b) => a.Due.CompareTo(b.Due));
            foreach (var c in due)
            {
                if (c.Cancelled) continue;
                if (!SceneObject.IsAlive(c.Owner)) { c.Cancelled = true; continue; }
                // Updated before Invoke, so a one-off call no longer counts as pending inside its
                // own callback. A repeat counts from the old due time, not from now: due at 1.0
                // with interval 0.5 and run at 1.02, it is next due at 1.5. It runs at most once
                // per Tick, and the small minimum keeps Due moving for interval 0.
                if (c.Interval >= 0f) c.Due += Math.Max(c.Interval, 0.0001f); else c.Cancelled = true;
                Invoke(c);
            }
        }
        calls.RemoveAll(c => c.Cancelled || !SceneObject.IsAlive(c.Owner));
    }

    void Invoke(DelayedCall c)
    {
        if (c.Action != null) { Host.Guard(c.Owner, c.Method ?? "delayed call", c.Action); return; }
        var m = FindMethod(c.Owner.GetType(), c.Method!);
        Host.Guard(c.Owner, c.Method!, () => m!.Invoke(c.Owner, null));
    }

    void ResumeRoutines()
    {
        if (routines.Count == 0) return;
        var current = routines.ToArray();
        routines.Clear();
        foreach (var r in current)
        {
            if (!Alive(r)) continue;
            // KeepWaiting is asked just once per Tick because asking can change the wait:
            // Wait.Frames(3) counts down to 2, 1 and 0 and resumes at the third Tick.
            if (r.Waiting != null && r.Waiting.KeepWaiting) { routines.Add(r); continue; }
            if (r.Advance()) Track(r);
        }
    }

    /// <summary>Resumes routines that yielded <see cref="Wait.EndOfFrame"/>.</summary>
    public void EndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        var current = endOfFrame.ToArray();
        endOfFrame.Clear();
        foreach (var r in current)
            if (Alive(r) && r.Advance()) Track(r);
    }

    static bool Alive(Routine r) => r.IsRunning && SceneObject.IsAlive(r.Owner) && r.Owner.SceneObject.ActiveInHierarchy;

    static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            // Walks up by hand because GetMethod on a derived type does not return private methods
            // of its base types; the most derived match wins.
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            MethodCache[(type, name)] = m;
            return m;
        }
    }
}
