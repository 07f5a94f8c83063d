/*
 * Turns the front object edge-on about y or x, waits that long, then turns the back object to zero
 * rotation, taking twice the duration in all. The back's starting rotation is not set here, so the
 * caller must have it edge-on already.
 */
using System.Collections;
using System.Numerics;
using Tembrix.Engine;

/// <summary>Flips from a front object to a back object.</summary>
public class AnimateCommon : Component
{
    static readonly HostValue<AnimateCommon?> first = new(null);
    public static AnimateCommon? main => SceneObject.IsAlive(first.Value) ? first.Value : null;

    protected override void Wake()
    {
        // The first living instance stays main; a later one takes over only when that one is gone.
        if (main == null) first.Value = this;
    }

    public void RunFlipH(SceneObject front, SceneObject back, float duration) => StartRoutine(Flip(front, back, duration, new Vector3(0, 90, 0)));
    public void RunFlipV(SceneObject front, SceneObject back, float duration) => StartRoutine(Flip(front, back, duration, new Vector3(90, 0, 0)));

    IEnumerator Flip(SceneObject front, SceneObject back, float duration, Vector3 edgeOn)
    {
        front.Transform.LocalEulerAngles = Vector3.Zero;
        Tween.RotateLocal(front.Transform, edgeOn, duration);
        float left = duration;
        while (left >= 0)
        {
            left -= Time.DeltaTime;
            yield return null;
        }
        // The back object may have been destroyed during the wait.
        if (SceneObject.IsAlive(back)) Tween.RotateLocal(back.Transform, Vector3.Zero, duration);
    }
}
