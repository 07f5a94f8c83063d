using System.Numerics;

namespace Tembrix.Engine;

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way from the start rotation to the end rotation (never more than half a turn).</summary>
    Shortest,
    /// <summary>Each Euler angle runs from its start to its end value, so 0 to 720 degrees turns twice.</summary>
    Beyond360,
}

public abstract partial class Tween
{
    // ---- values ----

    /// <summary>Tweens a value from what <paramref name="getter"/> answers when the tween starts to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTween<float>(getter, setter, end, duration, MathX.LerpUnclamped));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new ValueTween<Vector2>(getter, setter, end, duration, (a, b, t) => a + (b - a) * t));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new ValueTween<Vector3>(getter, setter, end, duration, LerpVector3));

    /// <summary>Tweens four numbers together, for example a colour as (r, g, b, a).</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Register(new ValueTween<Vector4>(getter, setter, end, duration, (a, b, t) => a + (b - a) * t));

    public static Tween To(Func<Colour> getter, Action<Colour> setter, Colour end, float duration) =>
        Register(new ValueTween<Colour>(getter, setter, end, duration,
            (a, b, t) => Colour.FromVector4(a.ToVector4() + (b.ToVector4() - a.ToVector4()) * t)));

    // ---- transforms (each belongs to the transform's scene object) ----

    /// <summary>Moves to a world position.</summary>
    public static Tween Move(Transform transform, Vector3 target, float duration) =>
        OnTransform(transform, new ValueTween<Vector3>(() => transform.Position, v => transform.Position = v, target, duration, LerpVector3));

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween MoveLocal(Transform transform, Vector3 target, float duration) =>
        OnTransform(transform, new ValueTween<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v, target, duration, LerpVector3));

    /// <summary>
    /// Moves to a world position along <paramref name="jumps"/> equal arcs that each rise <paramref name="jumpPower"/>
    /// above the straight line, landing exactly on <paramref name="target"/>.
    /// </summary>
    public static Tween Jump(Transform transform, Vector3 target, float jumpPower, int jumps, float duration)
    {
        int n = Math.Max(1, jumps);
        return OnTransform(transform, new ValueTween<Vector3>(() => transform.Position, v => transform.Position = v, target, duration, (a, b, t) =>
        {
            var p = LerpVector3(a, b, t);
            float along = MathX.Clamp01(t) * n;
            float s = along - MathF.Floor(along);
            p.Y += jumpPower * 4f * s * (1f - s);
            return p;
        }));
    }

    /// <summary>Turns to a world rotation given as Euler angles in degrees.</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? OnTransform(transform, new ValueTween<Quaternion>(() => transform.Rotation, q => transform.Rotation = q, MathX.Euler(eulerDegrees), duration, Quaternion.Slerp))
            : OnTransform(transform, new ValueTween<Vector3>(() => transform.EulerAngles, e => transform.EulerAngles = e, eulerDegrees, duration, LerpVector3));

    /// <summary>Turns to a rotation in the parent's space given as Euler angles in degrees.</summary>
    public static Tween RotateLocal(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? OnTransform(transform, new ValueTween<Quaternion>(() => transform.LocalRotation, q => transform.LocalRotation = q, MathX.Euler(eulerDegrees), duration, Quaternion.Slerp))
            : OnTransform(transform, new ValueTween<Vector3>(() => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, eulerDegrees, duration, LerpVector3));

    /// <summary>Scales to a local scale.</summary>
    public static Tween Scale(Transform transform, Vector3 target, float duration) =>
        OnTransform(transform, new ValueTween<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v, target, duration, LerpVector3));

    /// <summary>Scales to the same local scale on all three axes.</summary>
    public static Tween Scale(Transform transform, float target, float duration) => Scale(transform, new Vector3(target), duration);

    /// <summary>Fades to an opacity. A fadeable that is a component owns the tween.</summary>
    public static Tween Fade(IFadeable fadeable, float alpha, float duration)
    {
        var t = new ValueTween<float>(() => fadeable.Alpha, a => fadeable.Alpha = a, alpha, duration, MathX.LerpUnclamped)
        {
            target = fadeable,
            ownerComponent = fadeable as Component,
        };
        return Register(t);
    }

    // ---- sequences and delayed calls ----

    /// <summary>An empty sequence to fill with <see cref="TweenSequence.Append"/>, <see cref="TweenSequence.Insert"/> and the rest.</summary>
    public static TweenSequence Sequence() => Register(new TweenSequence());

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public static Tween Delay(float seconds, Action action) => Register(new DelayTween(seconds) { onComplete = action });

    /// <summary>A delayed call that is dropped when <paramref name="owner"/> is destroyed first.</summary>
    public static Tween Delay(float seconds, Action action, SceneObject owner) =>
        Register(new DelayTween(seconds) { onComplete = action, ownerObject = owner, target = owner });

    /// <summary>A delayed call that is dropped when <paramref name="owner"/> is destroyed first.</summary>
    public static Tween Delay(float seconds, Action action, Component owner) =>
        Register(new DelayTween(seconds) { onComplete = action, ownerComponent = owner, target = owner });

    // ---- killing ----

    /// <summary>
    /// Kills every running tween whose target or owner is <paramref name="target"/> (a transform, scene object,
    /// component, fadeable or the value given to SetTarget), and every sequence holding such a tween. Returns how many.
    /// </summary>
    public static int KillAll(object target, bool complete = false) =>
        Host.HasCurrent ? Host.Current.GetSystem<TweenSystem>().KillAll(target, complete) : 0;

    static T Register<T>(T tween) where T : Tween
    {
        Host.Current.GetSystem<TweenSystem>().Add(tween);
        return tween;
    }

    static Tween OnTransform(Transform transform, Tween tween)
    {
        tween.target = transform;
        tween.ownerObject = transform.SceneObject;
        return Register(tween);
    }

    static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}
