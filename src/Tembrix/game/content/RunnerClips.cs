using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The procedural clips of the runner ("idle", "run", "jump", "fall", "kick") and of the boss ("knock", "stop"),
/// registered by name so any animator can name them.
/// </summary>
public static class RunnerClips
{
    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        AnimationClips.Register("runner.idle", () => new AnimationClip("idle", 2f, true, (o, t) => Pose(o, 0f, 0.03f * MathF.Sin(t * MathF.PI), 0f)));
        AnimationClips.Register("runner.run", () => new AnimationClip("run", 0.6f, true, (o, t) =>
        {
            float swing = MathF.Sin(t / 0.6f * 2f * MathF.PI) * 40f;
            Pose(o, swing, 0.08f * MathF.Abs(MathF.Sin(t / 0.6f * 2f * MathF.PI)), 8f);
        }));
        AnimationClips.Register("runner.jump", () => new AnimationClip("jump", 0.4f, false, (o, t) =>
        {
            float k = t / 0.4f;
            Limbs(o, -60f * k, 60f * k, -150f * k, -150f * k);
        }));
        AnimationClips.Register("runner.fall", () => new AnimationClip("fall", 0.45f, false, (o, t) =>
        {
            float k = t / 0.45f;
            o.Transform.LocalEulerAngles = new Vector3(-80f * k, 0f, 0f);
            Limbs(o, 30f * k, -30f * k, -170f * k, -170f * k);
        }));
        AnimationClips.Register("runner.kick", () => new AnimationClip("kick", 0.8f, false, (o, t) =>
        {
            float k = MathF.Sin(MathF.Min(1f, t / 0.5f) * MathF.PI * 0.5f);
            Limbs(o, -95f * k, 20f * k, 60f * k, -120f * k);
        }));
        AnimationClips.Register("boss.idle", () => new AnimationClip("idle", 1.6f, true, (o, t) =>
            o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 4f * MathF.Sin(t / 1.6f * 2f * MathF.PI))));
        AnimationClips.Register("boss.knock", () => new AnimationClip("knock", 0.6f, true, (o, t) =>
            o.Transform.LocalEulerAngles = new Vector3(-360f * t / 0.6f, 0f, 0f)));
        AnimationClips.Register("boss.stop", () => new AnimationClip("stop", 0.4f, false, (o, t) =>
            o.Transform.LocalEulerAngles = new Vector3(-90f * MathF.Min(1f, t / 0.4f), 0f, 0f)));
    }

    /// <summary>Gives a runner's animator its states; triggers lead from any state.</summary>
    public static void Setup(Animator animator)
    {
        Register();
        foreach (var s in new[] { "idle", "run", "jump", "fall", "kick" })
        {
            animator.AddState(s, AnimationClips.Create("runner." + s));
            animator.AddTransition(Animator.AnyState, s, trigger: s);
        }
        animator.Play("idle");
    }

    public static void SetupBoss(Animator animator)
    {
        Register();
        animator.AddState("idle", AnimationClips.Create("boss.idle"));
        foreach (var s in new[] { "knock", "stop" })
        {
            animator.AddState(s, AnimationClips.Create("boss." + s));
            animator.AddTransition(Animator.AnyState, s, trigger: s);
        }
        animator.Play("idle");
    }

    static void Pose(SceneObject o, float swing, float bob, float lean)
    {
        o.Transform.LocalEulerAngles = new Vector3(lean, 0f, 0f);
        var hips = o.Transform.Find("Hips");
        if (hips != null) hips.LocalPosition = new Vector3(0f, 1.05f + bob, 0f);
        Limbs(o, swing, -swing, -swing, swing);
    }

    static void Limbs(SceneObject o, float legL, float legR, float armL, float armR)
    {
        Turn(o, "Hips/LegL", legL);
        Turn(o, "Hips/LegR", legR);
        Turn(o, "Spine/ArmL", armL);
        Turn(o, "Spine/ArmR", armR);
    }

    static void Turn(SceneObject o, string path, float degrees)
    {
        var t = o.Transform.Find(path);
        if (t != null) t.LocalEulerAngles = new Vector3(degrees, 0f, 0f);
    }
}
