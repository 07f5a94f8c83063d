using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The UI kit's animation clips, named in its templates: a button's press ("kit.button.press", the state that
/// <see cref="AnimateButton"/>'s "Pressed" trigger enters) and a pop-up's open and close ("kit.pop.open",
/// "kit.pop.close"; <see cref="UIViewPop"/> plays its "Close" state and is destroyed 0.5 s later).
/// Registered when the scene root or a pop-up manager wakes, before any kit template is cloned.
/// </summary>
public static class KitClips
{
    public const float PressTime = 0.2f, OpenTime = 0.25f, CloseTime = 0.3f;
    const float PressDepth = 0.08f, PopScale = 0.85f;

    public static void Register()
    {
        AnimationClips.Register("kit.button.press", () => Scaling("press", PressTime, k => 1f - PressDepth * MathF.Sin(MathF.PI * k), null));
        AnimationClips.Register("kit.pop.open", () => Scaling("open", OpenTime, k => PopScale + (1f - PopScale) * EaseOut(k), k => k));
        AnimationClips.Register("kit.pop.close", () => Scaling("close", CloseTime, k => 1f - (1f - PopScale) * k * k, k => 1f - k));
    }

    /// <summary>Gives an animator built in code the press states a kit button template carries.</summary>
    public static void SetUpPress(Animator animator)
    {
        Register();
        animator.AddState("Normal", null);
        animator.AddState("Pressed", AnimationClips.Create("kit.button.press"));
        animator.AddTransition(Animator.AnyState, "Pressed", trigger: "Pressed");
        animator.Play("Normal");
    }

    static float EaseOut(float k) => 1f - (1f - k) * (1f - k);

    /// <summary>
    /// Scales the object around the scale it had when the clip started (so a laid-out scale survives) and, when the
    /// object has a canvas group, fades it. The last pose is set once, so a state that holds it leaves the object alone.
    /// </summary>
    static AnimationClip Scaling(string name, float duration, Func<float, float> scale, Func<float, float>? alpha)
    {
        Vector3 start = default;
        bool running = false, done = false;
        float last = 0;
        return new AnimationClip(name, duration, false, (o, t) =>
        {
            // a press during the press keeps the first start, not the half-pressed scale
            if (!running || (t < last && done)) start = o.Transform.LocalScale;
            if (t < last || !running) done = false;
            running = true;
            last = t;
            if (done) return;
            float k = Math.Clamp(t / duration, 0f, 1f);
            done = k >= 1f;
            float s = scale(k);
            if (MathF.Abs(s - 1f) < 1e-4f) s = 1f;
            o.Transform.LocalScale = new Vector3(start.X * s, start.Y * s, start.Z);
            if (alpha != null && o.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha(k);
        });
    }
}
