/*
 * Checks each kind of tween by its value part of the way through and at its end: jumps, rotations,
 * vectors, colours and fades. Each test starts tweens on a fresh headless host, moves the clock
 * with StepTo and compares the target. Most tweens use a linear ease so that the expected values
 * follow from simple proportions.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Tweens;

public class TweenKindTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SceneObject obj = new("Thing");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Takes an absolute time and runs the steps still missing: from 0.25 to 0.5 s is 0.25 / 0.05 =
    /// 5. Rounding absorbs small clock errors, so targets should be multiples of 0.05.
    /// </summary>
    void StepTo(double seconds) => host.Step((int)Math.Round((seconds - host.Host.Clock.Time) / 0.05), 0.05f);

    [Fact]
    public void Jump_rises_by_its_power_on_each_arc_and_lands_on_the_target()
    {
        var target = new Vector3(8, 1, 0);
        Tween.Jump(obj.Transform, target, 2f, 2, 1f).SetEase(Ease.Linear);
        StepTo(0.25); // top of the first arc, a quarter of the way
        Assert.Equal(2f, obj.Transform.Position.X, 4);
        // The straight line has risen a quarter of the way to y = 1, and the arc adds its full
        // power of 2, giving 2.25.
        Assert.Equal(0.25f + 2f, obj.Transform.Position.Y, 4);
        StepTo(0.5);  // between the arcs: on the straight line
        Assert.Equal(0.5f, obj.Transform.Position.Y, 4);
        StepTo(1.0);
        Assert.Equal(target, obj.Transform.Position);
    }

    [Fact]
    public void Rotation_takes_the_short_way_round()
    {
        // Going from 0 to 270 degrees is a turn of -90 the short way, so the middle reads as 315.
        Tween.Rotate(obj.Transform, new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        StepTo(0.5);
        Assert.Equal(315f, obj.Transform.EulerAngles.Y, 2); // -45, not 135
        StepTo(1.0);
        Assert.Equal(270f, obj.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Rotation_beyond_360_turns_as_often_as_the_angles_say()
    {
        var child = new SceneObject("Wheel");
        child.Transform.SetParent(obj.Transform, false);
        float turned = 0f, last = 0f;
        // An Euler reading cannot show full turns, so signed differences are summed on each
        // update. A step covers 720 * 0.05 = 36 degrees, well under the 180 at which the direction
        // would become ambiguous.
        Tween.RotateLocal(child.Transform, new Vector3(0, 720, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear).OnUpdate(() =>
        {
            float y = child.Transform.LocalEulerAngles.Y;
            turned += MathX.DeltaAngle(last, y);
            last = y;
        });
        StepTo(0.4);
        Assert.Equal(288f, child.Transform.LocalEulerAngles.Y, 2);
        StepTo(1.0);
        Assert.Equal(720f, turned, 1);
    }

    [Fact]
    public void Values_of_each_kind_and_fades_reach_their_end()
    {
        Vector2 v2 = Vector2.Zero;
        var colour = new Vector4(1, 0, 0, 1);
        var tint = Colour.White;
        var fader = new Fader { Alpha = 1f };
        // Keeps the default ease, so it is checked at its end and not halfway.
        Tween.To(() => v2, v => v2 = v, new Vector2(2, -2), 0.5f);
        Tween.To(() => colour, v => colour = v, new Vector4(0, 0, 1, 0), 0.5f).SetEase(Ease.Linear);
        Tween.Fade(fader, 0.25f, 0.5f).SetEase(Ease.Linear);
        // OutBack overshoots on the way, yet must finish exactly on the target colour.
        Tween.To(() => tint, c => tint = c, Colour.Clear, 0.5f).SetEase(Ease.OutBack);
        StepTo(0.25);
        Assert.Equal(new Vector4(0.5f, 0, 0.5f, 0.5f), colour);
        // Halfway from 1 to 0.25 is 0.625.
        Assert.Equal(0.625f, fader.Alpha, 4);
        StepTo(0.5);
        Assert.Equal(new Vector2(2, -2), v2);
        Assert.Equal(new Vector4(0, 0, 1, 0), colour);
        Assert.Equal(0.25f, fader.Alpha);
        Assert.Equal(Colour.Clear, tint);
    }

    [Fact]
    public void Fade_of_a_fadeable_component_ends_with_its_object()
    {
        var fader = obj.AddComponent<FaderComponent>();
        var tween = Tween.Fade(fader, 0f, 1f);
        host.Step(2, 0.05f);
        SceneObject.DestroyNow(obj);
        // The tween is checked after further steps have run with its object gone; by then KillAll
        // finds nothing left to count.
        host.Step(2, 0.05f);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, Tween.KillAll(fader)); // already gone
    }

    sealed class Fader : IFadeable
    {
        public float Alpha { get; set; }
    }

    sealed class FaderComponent : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }
}
