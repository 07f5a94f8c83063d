/*
 * Checks the easing curves as pure functions and the ease that tweens and sequences get by
 * default. The theories call Easing.Evaluate directly with fixed inputs, while the last test runs
 * a tween and a sequence on a headless host to see the curve in effect.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// An Out curve mirrors its In curve: OutQuad at 0.5 is 1 - 0.25 = 0.75. Back curves leave the
    /// 0 to 1 range, so negative values and values above 1 are expected here.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Curve_has_its_known_midpoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a newly added ease is tested without editing a list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // progress outside [0, 1] (overshooting sequences) stays at the ends
        Assert.Equal(0f, Easing.Evaluate(ease, -0.3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.7f));
    }

    [Fact]
    public void New_tweens_use_the_default_ease_and_sequences_run_linear()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject();
        float v = 0f;
        Tween.To(() => v, x => v = x, 1f, 1f);
        Tween.Sequence().Append(Tween.MoveLocal(o.Transform, new System.Numerics.Vector3(1, 0, 0), 1f).SetEase(Ease.Linear));
        // Five steps of 0.1 s bring both one-second tweens to their middle.
        host.Step(5, 0.1f);
        Assert.Equal(Easing.Evaluate(Tween.DefaultEase, 0.5f), v, 4);
        // The member is linear, so 0.5 holds if the sequence adds no easing of its own.
        Assert.Equal(0.5f, o.Transform.LocalPosition.X, 4);
    }
}
