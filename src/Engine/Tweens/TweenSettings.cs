namespace Tembrix.Engine;

/// <summary>
/// The fluent settings of a tween. Each returns the tween itself, so a sequence stays a sequence:
/// <code>Tween.Sequence().Append(a).AppendInterval(0.2f).SetLoops(-1).SetEase(Ease.InOutQuad);</code>
/// Settings take effect on the next frame of the tween.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before the start value is read and the tween begins (once, not per loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> rounds in all (-1: without end, until killed).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.loops = count < 0 ? -1 : Math.Max(1, count);
        tween.loopType = type;
        return tween;
    }

    /// <summary>Runs on the unscaled clock, so it goes on while the time scale is 0 (paused game, pop-ups).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>Ends the tween, without its completion callback, when <paramref name="owner"/> is destroyed.</summary>
    public static T SetOwner<T>(this T tween, SceneObject owner) where T : Tween
    {
        tween.ownerObject = owner;
        return tween;
    }

    /// <summary>Ends the tween, without its completion callback, when <paramref name="owner"/> is destroyed.</summary>
    public static T SetOwner<T>(this T tween, Component owner) where T : Tween
    {
        tween.ownerComponent = owner;
        return tween;
    }

    /// <summary>What <see cref="Tween.KillAll"/> finds the tween by.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Runs once when the tween completes (also on <c>Kill(complete: true)</c>); never when it is killed or its owner is destroyed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete += callback;
        return tween;
    }

    /// <summary>Runs every time the tween has shown a new value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate += callback;
        return tween;
    }
}
