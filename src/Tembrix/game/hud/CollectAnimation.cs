/*
 * Builds a pool of hidden icons once in Wake and replays it at each Collect, which OnEnable can
 * start by itself, at once or after a delay. Every icon gets two tweens, a burst in local space
 * and then a delayed flight in world space, and a separate timer reports the end. Collect's own
 * callbacks run before the matching public events.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Coins flying to a target: copies of the first child burst out around the object, then fly one after another to
/// where the target was at the call. Runs on unscaled time.
/// </summary>
public sealed class CollectAnimation : Component
{
    public const float BurstTime = 0.6f;
    const float LaunchGap = 0.08f, CompleteGapPerIcon = 0.05f;

    public Transform? target;
    public int amount = 10;
    public float radius = 10f;
    public bool autoStart;
    public Action? completeEvent;
    public Action<float>? stepEvent;
    public float moveSpeed = 1000f;
    public float delay;
    public Transform[] icons = [];

    protected override void Wake()
    {
        if (Transform.Children.Count == 0) return;
        var template = Transform.Children[0].SceneObject;
        // Switched off before it becomes the prototype; the original stays hidden and is not part
        // of icons.
        template.SetActive(false);
        var prototype = ObjectTemplate.FromSceneObject(template);
        // A negative amount gives an empty pool instead of an exception.
        var made = new Transform[Math.Max(0, amount)];
        for (int i = 0; i < made.Length; i++)
        {
            var icon = prototype.Instantiate(Transform);
            icon.SetActive(false);
            made[i] = icon.Transform;
        }
        icons = made;
    }

    protected override void OnEnable()
    {
        if (!autoStart) return;
        if (delay > 0) Tween.Delay(delay, () => Collect(null, null, moveSpeed), this).SetUnscaled();
        else Collect(null, null, moveSpeed);
    }

    public void Collect(Action? onComplete, Action<float>? onStep, float moveSpeed)
    {
        int n = icons.Length;
        var to = target != null ? target.Position : Transform.Position;
        // Measured from this object, not from the burst points, so all icons fly equally long: 500
        // units at speed 1000 take 0.5 s. A speed of zero or less gives an instant flight instead
        // of a division by zero.
        float flight = moveSpeed > 0 ? Vector3.Distance(Transform.Position, to) / moveSpeed : 0f;
        for (int i = 0; i < n; i++)
        {
            var icon = icons[i];
            // Skipped icons still count in n, so the shares and start times of the others stay the
            // same.
            if (icon.SceneObject.IsDestroyed) continue;
            // one icon has landed them all
            float share = n > 1 ? i / (float)(n - 1) : 1f;
            icon.LocalPosition = Vector3.Zero;
            icon.SceneObject.SetActive(true);
            Tween.MoveLocal(icon, RandomPoint.InsideUnitSphere() * radius, BurstTime).SetUnscaled();
            // The flight waits for the burst to end, then for the icon's turn: icon 3 starts at
            // 0.6 + 0.08 * 3 = 0.84 s. With ten icons the reported shares run from 0 for the first
            // to 1 for the last.
            Tween.Move(icon, to, flight).SetDelay(BurstTime + LaunchGap * i).SetUnscaled().OnComplete(() =>
            {
                onStep?.Invoke(share);
                stepEvent?.Invoke(share);
                icon.SceneObject.SetActive(false);
            });
        }
        // This timer does not wait on the icons' own tweens: ten icons give flight + 0.6 + 0.5 s.
        // It also runs with an empty pool, so onComplete still comes.
        Tween.Delay(flight + BurstTime + CompleteGapPerIcon * n, () =>
        {
            onComplete?.Invoke();
            completeEvent?.Invoke();
        }, this).SetUnscaled();
    }
}
