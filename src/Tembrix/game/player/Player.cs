/*
 * Keeps height and width as plain numbers that change at once, while tweens bring the visible body
 * after them over TweenTime. CalculateTall and CalculateWeight run a formula through TryApply,
 * store the result and start the matching tween. Death is handled in two steps: ReportFallIfDead
 * stops the run and triggers the fall as soon as the value is too low, and CheckDie, at the end of
 * the tween, opens the result scene and breaks the body up.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The runner's two values, height and width, changed by gate formulas; the body shows them through the
/// height bender and the width blend shape, and the runner falls when either runs out.
/// </summary>
public sealed class Player : Component
{
    public const float TweenTime = 0.45f;
    public const float BaseTall = 0.2f;
    public const float BaseWeight = 0.2f;
    /// <summary>Width blend weight the body shrinks to when it dies.</summary>
    public const float DeadWeightShape = -30f;

    public Animator? animator;
    public SplineController? splineController;
    /// <summary>Renderers whose blend shape 0 shows the width; the first is the body.</summary>
    public MeshRenderer[] skinnedMeshes = Array.Empty<MeshRenderer>();
    public RigidBody? head;
    public CharacterMover? capsule;
    public Tween? tallTween, weightTween;
    public bool lose;

    public float Tall { get; set; } = BaseTall;
    public float Weight { get; set; } = BaseWeight;
    public float Power => (Weight + Tall) / 2f;
    /// <summary>
    /// The height limit is above zero: from the starting 0.2, "/2" gives 10 hundredths, or 0.1, and
    /// that already counts as dead.
    /// </summary>
    public bool Dead => Weight <= 0f || Tall <= 0.1f;
    public RigidBody? Head => head;
    public Animator? Animator => animator;
    public MeshRenderer? GetBone() => skinnedMeshes.Length > 0 ? skinnedMeshes[0] : null;

    protected override void Wake() => capsule = GetComponentInParent<CharacterMover>();

    public void CalculateTall(string calculation)
    {
        if (!TryApply(Tall, calculation, parenthesised: true, out var value)) return;
        Tall = value;
        // Maps the value onto the bender's range: 0.2 shows as -0.2 + 1.2 * 0.2 = 0.04. Unclamped,
        // so values above 1 keep stretching the body.
        UpdateTall(MathX.LerpUnclamped(-0.2f, 1f, Tall));
    }

    public void CalculateWeight(string calculation)
    {
        if (!TryApply(Weight, calculation, parenthesised: false, out var value)) return;
        Weight = value;
        // Blend weights run from -20 at value 0 to 100 at value 1, so the starting 0.2 shows as 4;
        // larger values go past 100.
        UpdateWeight(MathX.LerpUnclamped(-20f, 100f, Weight));
    }

    static bool TryApply(float current, string? calculation, bool parenthesised, out float value)
    {
        // A missing or failing formula leaves the value as it was and returns false, so the caller
        // starts no tween; a badly written gate is logged and does not end the run.
        value = current;
        if (string.IsNullOrEmpty(calculation)) return false;
        try
        {
            value = GateFormula.Apply(current, calculation, parenthesised);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Error($"Player formula '{calculation}': {e.Message}");
            return false;
        }
    }

    void UpdateTall(float shown)
    {
        // Starts from what is on screen, not from the old value, so a second gate hit in mid-tween
        // carries on without a jump.
        float from = splineController?.tall ?? 0f;
        tallTween?.Kill();
        tallTween = Tween.To(() => from, v => { if (splineController != null) splineController.tall = v; }, shown, TweenTime)
            .SetOwner(this)
            .OnComplete(() =>
            {
                // The collider is fitted once the bend is finished, since the head only then
                // stands at its new height.
                UpdateCollider();
                CheckDie();
            });
        // Called after the tween is set up and without waiting for it, so the runner stops at the
        // hit itself.
        ReportFallIfDead();
    }

    void UpdateWeight(float shown)
    {
        // Read from the body, the first renderer, though SetWidthShape then writes the weight to
        // all of them.
        float from = GetBone()?.GetBlendWeight(0) ?? 0f;
        weightTween?.Kill();
        weightTween = Tween.To(() => from, SetWidthShape, shown, TweenTime).SetOwner(this).OnComplete(CheckDie);
        ReportFallIfDead();
    }

    void ReportFallIfDead()
    {
        if (!Dead) return;
        FinishLine.Stop();
        animator?.SetTrigger("fall");
    }

    void SetWidthShape(float weight)
    {
        foreach (var m in skinnedMeshes) m.SetBlendWeight(0, weight);
    }

    /// <summary>The capsule's height follows the head.</summary>
    void UpdateCollider()
    {
        if (capsule == null || head == null) return;
        // Taken in this object's local space; putting the centre at half the height keeps the
        // capsule's lower end at the origin while its top follows the head.
        float height = Transform.InverseTransformPoint(head.Transform.Position).Y;
        capsule.Height = height;
        capsule.Center = new Vector3(capsule.Center.X, height / 2f, capsule.Center.Z);
    }

    void CheckDie()
    {
        if (!Dead) return;
        // The height and the width tween can both end on a dead runner, so this runs more than
        // once; the flag lets the ad call and the result scene happen only the first time.
        if (!lose)
        {
            lose = true;
            KorvelSDK.main.ShowAdVideoWithTime(false);
            SceneMaster.Instance?.OpenScene(SceneID.Result);
        }
        PlayerController.CanSwipe = false;
        if (head != null)
        {
            // Detached before physics takes over, so the head no longer follows the body and flies
            // off by itself.
            head.Transform.SetParent(null);
            head.IsKinematic = false;
            float push = Host.Current.Random.Next(300, 650);
            head.AddForceAtPosition(head.Transform.Forward * push, head.Transform.Position + RandomPoint.InsideUnitSphere());
        }
        // A width tween still running would write the same blend shape as the shrink below.
        weightTween?.Kill();
        float from = GetBone()?.GetBlendWeight(0) ?? 0f;
        weightTween = Tween.To(() => from, SetWidthShape, DeadWeightShape, TweenTime)
            .SetEase(Ease.Linear)
            .SetOwner(this)
            .OnComplete(() =>
            {
                // The renderers are hidden only after the shrink has played out.
                foreach (var m in skinnedMeshes) m.SceneObject.SetActive(false);
            });
    }
}
