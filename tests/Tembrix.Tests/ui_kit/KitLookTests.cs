/*
 * Checks how the kit's alert and page dots look and move, and that the demo's buttons react to
 * taps, by stepping frames on a headless host and reading the scene in between. The alert tests go
 * through OpenAlert, which shows the dialog with ViewAlertManager.main, and then read scale, alpha
 * or animator states. Time advances through the Step and StepSeconds calls, so their lengths
 * decide which moment of an animation is measured. The demo test builds a host of its own at two
 * screen shapes.
 */
using System.Numerics;
using Tembrix.Demo;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

/// <summary>How the kit's templates and images look and move: nine-sliced images, press, open and close animations, page dots.</summary>
public sealed class KitLookTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    UIViewAlert OpenAlert()
    {
        // The view is read from the manager after two frames, so callers start while the opening
        // animation is still running.
        ViewAlertManager.main.ShowFull("Title", "Message", "Yes", "No", true, "k", null);
        fx.Step(2);
        return ViewAlertManager.main.ui!;
    }

    [Fact]
    public void The_alert_slices_its_images_and_carries_its_animations()
    {
        // Capture starts before the alert is opened, so errors logged while its template loads
        // fail the test too.
        using var log = Log.Capture();
        var alert = OpenAlert();
        foreach (var img in new[] { alert.imageBoard!.image!, alert.btnYes!.imageBg!.image!, alert.btnNo!.imageBg!.image! })
        {
            Assert.Equal(ImageType.Sliced, img.Type);
            Assert.NotEqual(Vector4.Zero, img.Border);
        }
        var pop = alert.SceneObject.GetComponent<Animator>()!;
        Assert.True(pop.HasState("Open") && pop.HasState("Close"));
        foreach (var btn in new[] { alert.btnYes, alert.btnNo })
            Assert.True(btn.SceneObject.GetComponent<Animator>()!.HasState("Pressed"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_pressed_button_dips_and_comes_back_to_its_own_scale()
    {
        var alert = OpenAlert();
        var btn = alert.btnNo!.SceneObject;
        // Half a second lets the opening animation end before the button's scale is set and
        // sampled.
        fx.StepSeconds(0.5f);
        // A scale other than 1 shows that the dip is relative: 1.3 to 1.45 is about 87 to 97
        // percent of 1.5, while a clip writing absolute values near 1 would fall below the range.
        btn.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        btn.GetComponent<AnimateButton>()!.Press();
        float least = float.MaxValue;
        for (int i = 0; i < 10; i++)
        {
            fx.Step();
            least = MathF.Min(least, btn.Transform.LocalScale.X);
        }
        Assert.InRange(least, 1.3f, 1.45f);
        fx.StepSeconds(0.3f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), btn.Transform.LocalScale);
    }

    [Fact]
    public void A_pop_up_grows_in_on_open_and_fades_out_on_close()
    {
        var alert = OpenAlert();
        var group = alert.SceneObject.GetComponent<CanvasGroup>()!;
        fx.Step();
        Assert.True(group.Alpha < 1 && alert.Transform.LocalScale.X < 1, $"alpha {group.Alpha}, scale {alert.Transform.LocalScale.X}");
        fx.StepSeconds(KitClips.OpenTime);
        Assert.Equal((1f, Vector3.One), (group.Alpha, alert.Transform.LocalScale));
        alert.Close();
        fx.StepSeconds(KitClips.CloseTime + 0.05f);
        // At this point the view is fully transparent but still exists; it is destroyed within the
        // next 0.3 s, so closing must not remove it before the fade ends.
        Assert.True(SceneObject.IsAlive(alert.SceneObject));
        Assert.Equal(0f, group.Alpha);
        fx.StepSeconds(0.3f);
        Assert.False(SceneObject.IsAlive(alert.SceneObject));
    }

    /// <summary>
    /// Blends a colour over an opaque backdrop by its alpha: white at alpha 0.5 over black gives
    /// 0.5 in each channel.
    /// </summary>
    static Colour Over(Colour c, Colour back) => new(
        c.R * c.A + back.R * (1 - c.A), c.G * c.A + back.G * (1 - c.A), c.B * c.A + back.B * (1 - c.A), 1);

    static float Luma(Colour c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void Page_dots_show_on_light_and_dark_screens_and_apart_from_each_other()
    {
        Colour Dot(string name)
        {
            var (r, g, b, a) = Texture.LoadResource("AppCommon/UI/UIKit/ScrollView/" + name)!.Image.GetPixel(16, 16);
            return new Colour(r / 255f, g / 255f, b / 255f, a / 255f);
        }
        Colour unsel = Dot("scroll_dot_unsel"), sel = Dot("scroll_dot_sel");
        // The backdrops have a luma of about 0.94 and 0.23, so an opaque dot passes both with a
        // luma between about 0.38 and 0.79.
        foreach (var back in new[] { new Colour(0.93f, 0.94f, 0.96f), new Colour(0.17f, 0.24f, 0.36f) })
            Assert.True(MathF.Abs(Luma(Over(unsel, back)) - Luma(back)) > 0.15f, $"unselected dot on {back}");
        // Enough difference in either brightness or blue will do, so two dots of equal luma still
        // pass if their hues differ.
        Assert.True(MathF.Abs(Luma(sel) - Luma(unsel)) > 0.05f || MathF.Abs(sel.B - unsel.B) > 0.3f);
    }
}

/// <summary>The UI kit demo as a player meets it: every button of its second screen takes a tap.</summary>
public sealed class UiKitDemoTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Each_button_of_the_details_screen_takes_its_tap(int width, int height)
    {
        using var h = new HeadlessHost(null, width, height);
        UiKitDemo.Register(h.Host);
        h.Host.Scenes.Load(UiKitDemo.Name);
        h.Step(UiKitDemoScript.PushFrame + 3);
        // Capturing from here leaves out whatever the demo logged while it loaded.
        using var log = Log.Capture();
        foreach (var name in new[] { "Play", "Shop", "Settings" })
        {
            var button = SceneObject.Find(name)!;
            var at = new Vector2(button.Transform.Position.X, button.Transform.Position.Y);
            h.Input = h.Input with { PointerHeld = true, PointerPosition = at };
            h.Step();
            // The position set for the press is kept, so the release lands on the same point and
            // counts as a tap on that button.
            h.Input = h.Input with { PointerHeld = false };
            h.Step(2);
        }
        h.StepSeconds(0.3f);
        // The exact sequence is compared, so a missed, doubled or misdirected tap fails.
        Assert.Equal(["UiKitDemo Play", "UiKitDemo Shop", "UiKitDemo Settings"],
            log.Entries.Where(e => e.Text.StartsWith("UiKitDemo ")).Select(e => e.Text));
    }
}
