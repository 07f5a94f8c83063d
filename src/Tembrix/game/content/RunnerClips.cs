/*
 * Moves the runner and the boss by computing angles from the clip time. Setup registers the clip
 * factories, creates the five runner clips for one animator and starts it in idle. A sampled
 * runner clip hands its time to a pose function, which turns the model's parts through a Rig that
 * finds them by path. The boss clips need no Rig, because they turn the object itself.
 */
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
        Runner("idle", 2f, true, (rig, t) => rig.Pose(0f, 0.03f * MathF.Sin(t * MathF.PI), 0f));
        Runner("run", 0.6f, true, (rig, t) =>
        {
            // At 0.15 s, a quarter of the cycle, the sine is 1 and the swing 40 degrees. The bob
            // below takes the absolute value, so the hips rise twice per cycle, once for each
            // stride.
            float swing = MathF.Sin(t / 0.6f * 2f * MathF.PI) * 40f;
            rig.Pose(swing, 0.08f * MathF.Abs(MathF.Sin(t / 0.6f * 2f * MathF.PI)), 8f);
        });
        Runner("jump", 0.4f, false, (rig, t) =>
        {
            float k = t / 0.4f;
            rig.Limbs(-60f * k, 60f * k, -150f * k, -150f * k);
        });
        Runner("fall", 0.45f, false, (rig, t) =>
        {
            float k = t / 0.45f;
            rig.Root.LocalEulerAngles = new Vector3(-80f * k, 0f, 0f);
            rig.Limbs(30f * k, -30f * k, -170f * k, -170f * k);
        });
        Runner("kick", 0.8f, false, (rig, t) =>
        {
            // The sine eases the kick out to its full reach at 0.5 s, and the clamp holds it there
            // until 0.8 s. At 0.25 s k is about 0.71, which puts the left leg at -67 degrees.
            float k = MathF.Sin(MathF.Min(1f, t / 0.5f) * MathF.PI * 0.5f);
            rig.Limbs(-95f * k, 20f * k, 60f * k, -120f * k);
        });
        AnimationClips.Register("boss.idle", () => new AnimationClip("idle", 1.6f, true, (o, t) =>
            o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 4f * MathF.Sin(t / 1.6f * 2f * MathF.PI))));
        // One whole turn per 0.6 s, so the end of the loop meets its start.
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
            // State, trigger and clip share a name, so a new move needs both a Runner call in
            // Register and an entry in this list.
            animator.AddTransition(Animator.AnyState, s, trigger: s);
        }
        animator.Play("idle");
    }

    /// <summary>Registers a runner clip; each animator's copy finds the model's parts once.</summary>
    static void Runner(string name, float duration, bool loop, Action<Rig, float> pose) =>
        AnimationClips.Register("runner." + name, () =>
        {
            Rig? rig = null;
            return new AnimationClip(name, duration, loop, (o, t) =>
            {
                // The parts are looked up again only when the clip drives another object.
                if (rig == null || rig.Root != o.Transform) rig = new Rig(o.Transform);
                pose(rig, t);
            });
        });

    /// <summary>The runner model's moving parts.</summary>
    sealed class Rig(Transform root)
    {
        public readonly Transform Root = root;
        readonly Transform? hips = root.Find("Hips"), legL = root.Find("Hips/LegL"), legR = root.Find("Hips/LegR");
        readonly Transform? armL = root.Find("Spine/ArmL"), armR = root.Find("Spine/ArmR");

        public void Pose(float swing, float bob, float lean)
        {
            Root.LocalEulerAngles = new Vector3(lean, 0f, 0f);
            // The position is set outright, so 1.05 has to match the hips' height in RunnerModel.
            if (hips != null) hips.LocalPosition = new Vector3(0f, 1.05f + bob, 0f);
            Limbs(swing, -swing, -swing, swing);
        }

        public void Limbs(float legLeft, float legRight, float armLeft, float armRight)
        {
            Turn(legL, legLeft);
            Turn(legR, legRight);
            Turn(armL, armLeft);
            Turn(armR, armRight);
        }

        static void Turn(Transform? t, float degrees)
        {
            // A part the model lacks was found as null and is left out of the pose.
            if (t != null) t.LocalEulerAngles = new Vector3(degrees, 0f, 0f);
        }
    }
}
