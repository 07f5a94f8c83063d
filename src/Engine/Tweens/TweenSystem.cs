namespace Tembrix.Engine;

/// <summary>
/// Runs the host's tweens in the tick phase of the frame, each on its clock (scaled or unscaled).
/// A tween made during a frame first moves in the next one, so it counts time from when it was made.
/// </summary>
public sealed class TweenSystem : FrameSystem
{
    readonly List<Tween> tweens = new();

    internal void Add(Tween tween)
    {
        tween.CreatedFrame = Host.Clock.FrameCount;
        tweens.Add(tween);
    }

    protected internal override void Tick(float dt, float unscaledDt)
    {
        int frame = Host.Clock.FrameCount;
        int count = tweens.Count; // tweens made by callbacks below wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Parent != null || !t.IsActive || t.CreatedFrame == frame) continue;
            try { t.Advance(t.unscaled ? unscaledDt : dt); }
            catch (Exception e)
            {
                // a getter or setter that throws would throw every frame: that tween ends, the others go on
                Log.Error($"Tween of {t.Target ?? "a value"}: {e.GetType().Name}: {e.Message}; the tween is killed\n{e.StackTrace}");
                t.Kill();
            }
        }
        tweens.RemoveAll(t => t.Parent != null || !t.IsActive);
    }

    protected internal override void ObjectDestroyed(SceneObject obj)
    {
        // drop them now rather than at the next tick, so nothing touches the destroyed object in between
        foreach (var t in tweens)
            if (t.IsActive && t.Parent == null && !t.OwnerAlive) t.Kill();
    }

    internal int KillAll(object target, bool complete)
    {
        int n = 0;
        foreach (var t in tweens.ToArray())
            if (t.Parent == null && t.IsActive && t.Matches(target)) { t.Kill(complete); n++; }
        return n;
    }
}
