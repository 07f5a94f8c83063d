/*
 * Runs each obstacle and pickup against a runner and checks what contact does to height, width,
 * sound and the element itself. RunnerFixture supplies the runner, the log and the sound list;
 * Element creates the object under test, and RunnerAt puts the runner at a z position and steps
 * frames so that contacts are found. Tall and Weight both begin at 0.2, which the expected numbers
 * build on. Many tests go to the element, away to a negative z and back, because an effect must
 * not happen a second time.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

public class GatesTests
{
    [Theory]
    [InlineData("TallGate", "-5", true, "-5", "punch")]
    [InlineData("TallGate", "+5", false, "+5", "bubble")]
    [InlineData("WeightGate", "/2", true, ":2", "punch")]
    [InlineData("WeightGate", "*3", false, "x3", "bubble")]
    public void Gate_shows_its_label_and_fires_once(string type, string formula, bool red, string label, string sound)
    {
        using var f = new RunnerFixture();
        var gateObj = f.Element(type, formula);
        var gate = gateObj.GetComponent<FormulaGate>()!;
        Assert.Equal(label, gate.calculationTextMesh!.Text);
        Assert.Equal(red, gate.red!.ActiveSelf);
        Assert.Equal(!red, gate.blue!.ActiveSelf);

        f.RunnerAt(0f);
        // Moving within the gate, leaving it and coming back must not apply the formula again: -5
        // gives 0.15 once, not 0.10.
        f.RunnerAt(0.2f);
        f.RunnerAt(-3f);
        f.RunnerAt(0f);
        Assert.False(gateObj.ActiveSelf);
        // Height formulas are evaluated with the value in brackets and width formulas without, so
        // the expected value depends on the gate type here too.
        float expected = GateFormula.Apply(0.2f, formula, type == "TallGate");
        Assert.Equal(expected, type == "TallGate" ? f.Player.Tall : f.Player.Weight);
        Assert.Equal(0.2f, type == "TallGate" ? f.Player.Weight : f.Player.Tall);
        Assert.Equal(new[] { sound }, f.SoundsLoaded);
        Assert.Equal(1, f.SoundsPlaying);
    }

    /// <summary>
    /// The player catches the parser's exception itself: both values stay at 0.2, no tween is
    /// started, and each bad formula leaves one error in the log.
    /// </summary>
    [Fact]
    public void A_formula_that_fails_changes_nothing_and_logs_an_error()
    {
        using var f = new RunnerFixture();
        f.Player.CalculateTall("abc");
        f.Player.CalculateWeight("+");
        Assert.Equal(0.2f, f.Player.Tall);
        Assert.Equal(0.2f, f.Player.Weight);
        Assert.Null(f.Player.tallTween);
        Assert.Null(f.Player.weightTween);
        Assert.Equal(2, f.Log.Errors.Count(e => e.StartsWith("Player formula")));
    }

    [Fact]
    public void Height_and_width_show_through_the_bender_and_blend_shape()
    {
        using var f = new RunnerFixture();
        f.Player.CalculateTall("+30");
        f.Player.CalculateWeight("*2");
        // The values change at once but the body follows by tween, so the shape can be checked
        // only after settling. A height of 0.5 bends to 0.4, and a width of 0.4 gives a blend
        // weight of 28.
        f.Settle();
        Assert.Equal(-0.2f + 1.2f * 0.5f, f.Player.splineController!.tall, 4);
        Assert.All(f.Player.skinnedMeshes, m => Assert.Equal(-20f + 120f * 0.4f, m.GetBlendWeight(0), 3));
        // the capsule follows the head
        var mover = f.Root.GetComponent<CharacterMover>()!;
        float headY = f.Player.Transform.InverseTransformPoint(f.Player.head!.Transform.Position).Y;
        // measured when the tween ended, before the bender's last move of that frame
        Assert.Equal(headY, mover.Height, 2);
        Assert.Equal(mover.Height / 2f, mover.Center.Y, 4);
    }

    /// <summary>
    /// The second visit must leave 0.3 and 0.4 as they are, which holds because the first one
    /// disables the collider. The model is swapped for the burst effect.
    /// </summary>
    [Fact]
    public void Scaler_changes_width_then_height_and_bursts_once()
    {
        using var f = new RunnerFixture();
        var o = f.Element("Scaler", tall: "+10", weight: "*2");
        var s = o.GetComponent<Scaler>()!;
        Assert.False(s.fx!.ActiveSelf);
        f.RunnerAt(0f);
        f.RunnerAt(-3f);
        f.RunnerAt(0f);
        Assert.Equal(0.3f, f.Player.Tall);
        Assert.Equal(0.4f, f.Player.Weight);
        Assert.False(s.model!.ActiveSelf);
        Assert.True(s.fx.ActiveSelf);
        Assert.False(s.col!.Enabled);
        Assert.Equal(new[] { "hit-03" }, f.SoundsLoaded);
    }

    [Fact]
    public void Bomb_lowers_both_and_the_width_first_starts_the_fall()
    {
        using var f = new RunnerFixture();
        f.Player.CalculateTall("+30");
        f.Settle();
        // Width is brought down to 0.1 so that the bomb's -10 takes it to exactly 0. That alone is
        // fatal, although the height still drops from 0.5 to 0.4 and would be enough to live on.
        f.Player.CalculateWeight("-10");
        f.Settle();
        Assert.Equal(0.1f, f.Player.Weight);
        var o = f.Element("Bomb", "-10");
        f.RunnerAt(0f);
        Assert.Equal(0f, f.Player.Weight);
        Assert.Equal(0.4f, f.Player.Tall);
        Assert.True(f.Player.Dead);
        Assert.True(f.Log.Contains("Stop"));
        Assert.Equal(new[] { "explosion" }, f.SoundsLoaded);
        Assert.False(o.GetComponent<Bomb>()!.model!.ActiveSelf);
    }

    [Fact]
    public void Cutter_cuts_the_height_and_leaves_the_piece_in_the_runners_look()
    {
        using var f = new RunnerFixture();
        // The runner is widened first so that its blend weight is no longer the starting one;
        // otherwise matching weights on the cut piece could be a coincidence.
        f.Player.CalculateWeight("+30");
        f.Settle();
        var o = f.Element("Cutter", "-5");
        var cutter = o.GetComponent<Cutter>()!;
        Assert.False(cutter.fx!.SceneObject.ActiveSelf);
        f.RunnerAt(0f);
        f.RunnerAt(-3f);
        f.RunnerAt(0f);
        Assert.Equal(0.15f, f.Player.Tall);
        Assert.True(cutter.fx.SceneObject.ActiveSelf);
        Assert.Equal(f.Player.GetBone()!.GetBlendWeight(0), cutter.fx.GetBlendWeight(0));
        // The piece shares the runner's material object itself, not one that merely looks the
        // same.
        Assert.Same(f.Player.GetBone()!.Materials[0], cutter.fx.Materials[0]);
        Assert.Single(f.Log.Errors, e => e == "cut");
        Assert.Equal(new[] { "tearing" }, f.SoundsLoaded);
    }

    [Fact]
    public void Barriers_fly_to_alternating_sides_and_cost_the_larger_value()
    {
        // no controller: the runner stays where it is put, so each frame's contacts do not hang on the fall
        using var f = new RunnerFixture(withController: false);
        // the level's barriers stand before the first is hit
        var barriers = Enumerable.Range(0, 3).Select(i =>
        {
            var o = f.Element("Barrier", "-5");
            o.Transform.Position = new Vector3(0, 0, 10 * i);
            return o.GetComponent<Barrier>()!;
        }).ToList();
        Assert.True(Barrier.pushLeft);
        var sides = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            var b = barriers[i];
            var o = b.SceneObject;
            // The side is read before contact, because the hit flips the static flag for the next
            // barrier.
            bool left = Barrier.pushLeft;
            f.RunnerAt(10 * i);
            f.RunnerAt(10 * i - 3);
            f.RunnerAt(10 * i);
            Assert.False(b.active);
            // A hit barrier stops being a trigger and changes layer, so it becomes a solid body
            // that can be thrown aside and no longer acts on the runner.
            Assert.False(b.col!.IsTrigger);
            Assert.Equal(GameConst.Data.brokenLayer, o.Layer);
            sides.Add(left);
            // pushed along its left or right direction
            f.Host.StepSeconds(0.1f);
            Assert.Equal(left ? -1 : 1, Math.Sign(b.rb!.Velocity.X));
        }
        Assert.Equal(new[] { true, false, true }, sides);
        // equal values cost height; once the width is the larger value it pays
        Assert.Equal(0.1f, f.Player.Tall, 4);
        Assert.Equal(0.15f, f.Player.Weight, 4);
        // at a height of 0.1 the runner is dead: the Result scene opens with its sound
        Assert.Equal(new[] { "punch", "lose" }, f.SoundsLoaded);
        // the side carries over the scene change into the next level; the next run starts on the left
        f.Host.Step();
        Assert.False(Barrier.pushLeft);
        // A new fixture stands for a new run. After three hits the flag points right, so finding
        // it on the left again shows that the start of a run resets it.
        using var next = new RunnerFixture(withController: false);
        Assert.True(Barrier.pushLeft);
    }

    /// <summary>
    /// Width starts at 0.3 against a height of 0.2, so it pays the 5 alone and becomes 0.25.
    /// </summary>
    [Fact]
    public void Barrier_hits_the_width_when_it_is_larger()
    {
        using var f = new RunnerFixture();
        f.Player.CalculateWeight("+10");
        f.Settle();
        f.Element("Barrier", "-5");
        f.RunnerAt(0f);
        Assert.Equal(0.25f, f.Player.Weight);
        Assert.Equal(0.2f, f.Player.Tall);
    }

    [Fact]
    public void Kicker_makes_the_runner_jump_once()
    {
        using var f = new RunnerFixture();
        var o = f.Element("Kicker");
        f.RunnerAt(0f, frames: 1);
        Assert.True(f.Controller.jumping);
        // Time in the air is twice the take-off speed over gravity, up and down again: 2 × 20 /
        // 9.8 is about 4.08 s.
        Assert.Equal(2f * 20f / 9.8f, f.Controller.jumpTotalTime, 4);
        Assert.False(o.GetComponent<Kicker>()!.col!.Enabled);
        Assert.Equal(new[] { "jump-02" }, f.SoundsLoaded);
    }

    [Fact]
    public void Ten_gems_add_fifty()
    {
        using var f = new RunnerFixture();
        for (int i = 0; i < 10; i++)
        {
            var o = f.Element("Gem");
            o.Transform.Position = new Vector3(0, 0, 10 * i);
            f.RunnerAt(10 * i);
            // Each gem is visited for a second time and still pays once: ten times 5 is 50. The
            // sound list holds a single entry because it records loading, not playing.
            f.RunnerAt(10 * i);
        }
        Assert.Equal(50, Gem.Earned);
        Assert.Equal(new[] { "collect" }, f.SoundsLoaded);
    }

    [Fact]
    public void Something_that_is_not_the_runner_is_ignored()
    {
        using var f = new RunnerFixture();
        // The runner is recognised by the tag on its root, so removing the tag is enough to make
        // the gate ignore the same body.
        f.Root.Tag = "Untagged";
        var o = f.Element("TallGate", "+10");
        f.RunnerAt(0f);
        Assert.True(o.ActiveSelf);
        Assert.Equal(0.2f, f.Player.Tall);
    }
    [Theory]
    [InlineData("Bomb")]
    [InlineData("Gem")]
    [InlineData("Kicker")]
    public void A_second_contact_does_nothing(string type)
    {
        using var f = new RunnerFixture();
        var events = f.ListenToEvents();
        var o = f.Element(type, "+10");
        for (int contact = 0; contact < 2; contact++)
        {
            f.RunnerAt(0f, frames: 1);
            // The jump flag is cleared between contacts so that a second jump would be possible.
            // Without this, a kicker that fired twice could go unnoticed because the runner was
            // still in the air.
            f.Controller.jumping = false;
            f.RunnerAt(-6f, frames: 1);
        }
        var col = o.GetComponent<Collider>()!;
        Assert.False(col.Enabled);
        switch (type)
        {
            case "Bomb":
                // One contact with +10 gives 0.3; a second would show as 0.4.
                Assert.Equal(0.3f, f.Player.Tall);
                Assert.Equal(0.3f, f.Player.Weight);
                break;
            case "Gem":
                Assert.Equal(5, Gem.Earned);
                break;
            default:
                Assert.Single(events, "jump");
                break;
        }
    }

    [Theory]
    [InlineData("TallGate")]
    [InlineData("Scaler")]
    [InlineData("Bomb")]
    [InlineData("Barrier")]
    [InlineData("Cutter")]
    [InlineData("Gem")]
    public void Without_a_Player_only_the_elements_own_effects_happen(string type)
    {
        using var f = new RunnerFixture(withController: false);
        // The Player is destroyed while the runner's root stays, so contacts still happen but
        // nobody is there to take the change.
        SceneObject.DestroyNow(f.Player.SceneObject);
        var o = f.Element(type, "+10", tall: "+10", weight: "+10");
        f.RunnerAt(0f);
        switch (o.GetComponent<Element>())
        {
            case FormulaGate:
                Assert.False(o.ActiveSelf);
                break;
            // Gem is a BurstObstacle too, but it is kept out here and matches no other case; the
            // two checks after the switch cover it, since it pays its 5 and plays its sound
            // without a Player.
            case BurstObstacle b when b is not Gem:
                Assert.False(b.model!.ActiveSelf);
                Assert.True(b.fx!.ActiveSelf);
                Assert.False(b.col!.Enabled);
                break;
            case Barrier b:
                Assert.False(b.active);
                Assert.False(b.col!.IsTrigger);
                break;
            case Cutter c:
                // The cutter stays armed: with nothing to cut it shows no piece, writes no log
                // line and keeps its collider on.
                Assert.True(c.col!.Enabled);
                Assert.False(c.fx!.SceneObject.ActiveSelf);
                Assert.DoesNotContain("cut", f.Log.Errors);
                break;
        }
        Assert.Equal(type == "Gem" ? 5 : 0, Gem.Earned);
        Assert.Equal(type == "Gem" ? new[] { "collect" } : Array.Empty<string>(), f.SoundsLoaded);
    }
}
