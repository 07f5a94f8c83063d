namespace Tembrix.Engine;

/// <summary>A tween of one value between the start it reads from <c>get</c> and a fixed end, written through <c>set</c>.</summary>
internal sealed class ValueTween<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> interpolate) : Tween(duration)
{
    T start = default!;

    private protected override void Begin() => start = get();

    private protected override void Apply(float eased, int loop, bool backward) => set(interpolate(start, end, eased));
}

/// <summary>A tween with nothing to show: a wait that ends in its completion callback.</summary>
internal sealed class DelayTween(float seconds) : Tween(seconds)
{
    private protected override void Begin() { }
    private protected override void Apply(float eased, int loop, bool backward) { }
}
