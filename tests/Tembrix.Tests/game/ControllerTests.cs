/*
 * Drives the runner's controller through jumps, presses and drags by setting the host's input and
 * stepping frames. RunnerFixture supplies the controller, its root object and a list of raised
 * events, so a test can compare the exact order of "jump", "run" and "idle" as well as positions.
 * Input stays as set until it is replaced, so a pointer marked as held goes on being held over all
 * later steps. Frame lengths are chosen where the timing itself is under test.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

public class ControllerTests
{
    [Fact]
    public void A_jump_whose_clock_lands_exactly_on_its_total_ends()
    {
        using var f = new RunnerFixture();
        // 2 x 2.45 / 9.8 = 0.5 s, reached exactly by eight frames of 1/16 s
        f.Controller.jumpVelocity = 2.45f;
        f.Controller.jumpGravity = 9.8f;
        var events = f.ListenToEvents();
        f.Host.Step();
        f.Controller.Jump();
        Assert.Equal(0.5f, f.Controller.jumpTotalTime);
        // 1/16 has an exact binary form, so eight additions give precisely 0.5 and equality can be
        // tested. At that point the clock equals the total; the next frame must end the jump,
        // where a missed equality would leave it hanging.
        f.Host.Step(8, 1f / 16f);
        Assert.Equal(0.5f, f.Controller.jumpTime);
        f.Host.Step(1, 1f / 16f);
        Assert.False(f.Controller.jumping);
        Assert.Equal(new[] { "jump", "idle" }, events);
    }

    [Fact]
    public void A_press_during_a_jump_raises_no_run_event_until_landing()
    {
        using var f = new RunnerFixture();
        var events = f.ListenToEvents();
        f.Host.Step();
        f.Controller.Jump();
        // The pointer goes down in mid-jump and stays down, so the run event is owed but must wait
        // until the jump is over.
        f.Host.Input = f.Host.Input with { PointerHeld = true, PointerPosition = new Vector2(270, 400) };
        f.Host.StepSeconds(1f);
        Assert.Equal(new[] { "jump" }, events);
        f.Host.StepSeconds(3.5f);
        Assert.False(f.Controller.jumping);
        // The waiting press becomes "run" on landing, with no "idle" in between, and the start of
        // the run also starts the video recording.
        Assert.Equal(new[] { "jump", "run" }, events);
        Assert.True(f.Log.Contains("RecordVideo StartRecordVideo"));
    }

    [Fact]
    public void Dragging_moves_the_steering_target_by_2_2_per_unit_and_stays_on_the_road()
    {
        using var f = new RunnerFixture();
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 8, -30);
        cam.AddComponent<Camera>();
        f.Root.Transform.Position = Vector3.Zero;
        var at = new Vector2(270, 480);
        f.Host.Input = f.Host.Input with { PointerHeld = true, PointerPosition = at };
        // The press begins here, and the position held now becomes the origin from which the drag
        // is measured.
        f.Host.Step(2);
        var camera = cam.GetComponent<Camera>()!;
        // the screen point whose world point, 5.5 units in front of the camera, lies 1 unit to the right
        var origin = camera.ScreenToWorldPoint(new Vector3(at, 5.5f));
        var right = camera.WorldToScreenPoint(origin + Vector3.UnitX);
        f.Host.Input = f.Host.Input with { PointerPosition = new Vector2(right.X, right.Y) };
        f.Host.Step();
        // One world unit of drag moves the target by 2.2, measured from the player's position at
        // the press and compared to two decimals.
        Assert.Equal(f.Controller.playerPositionOrigin.X + 2.2f, f.Controller.num, 2);
        f.Host.Input = f.Host.Input with { PointerPosition = new Vector2(5000, right.Y) };
        f.Host.Step(30);
        // The target stops at 4 however far the pointer goes. The object follows it over several
        // frames, so its own position is checked as a range, with a little room above 4 for
        // rounding.
        Assert.Equal(4f, f.Controller.num);
        Assert.InRange(f.Root.Transform.Position.X, 3.5f, 4.01f);
    }
}

public class InterfacePressTests
{
    [Fact]
    public void A_press_on_an_interface_element_neither_runs_nor_steers()
    {
        using var f = new RunnerFixture();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var button = new SceneObject("Button");
        button.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        var rt = button.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(540, 200);
        // The button is 200 high with its centre 380 below its anchor, so it reaches from 280 to
        // 480 below. The press at height 40 falls on it and the one at 600 does not.
        rt.AnchoredPosition = new Vector2(0, -380);
        button.AddComponent<Image>();
        var events = f.ListenToEvents();
        f.Host.Step();
        float z = f.Root.Transform.Position.Z;
        // the bottom strip of the screen is the button
        f.Host.Input = f.Host.Input with { PointerHeld = true, PointerPosition = new Vector2(270, 40) };
        f.Host.Step(30);
        // Thirty frames of holding must leave no trace: no event, no flag and no forward movement.
        Assert.DoesNotContain("run", events);
        Assert.False(f.Controller.flag);
        Assert.Equal(z, f.Root.Transform.Position.Z, 3);
        // a press elsewhere runs
        f.Host.Input = f.Host.Input with { PointerHeld = false };
        // A frame with the pointer up is needed between the two presses; otherwise the second
        // would be the first one sliding off the button.
        f.Host.Step();
        f.Host.Input = f.Host.Input with { PointerHeld = true, PointerPosition = new Vector2(270, 600) };
        f.Host.Step(30);
        // The run event is raised once for the press, not once for each of the 30 frames it is
        // held.
        Assert.Single(events, "run");
        Assert.True(f.Root.Transform.Position.Z > z + 1f);
    }
}
