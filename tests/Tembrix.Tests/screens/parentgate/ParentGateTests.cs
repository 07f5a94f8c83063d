/*
 * Checks the parental gate, a multiplication question answered on an on-screen digit pad, in its
 * behaviour and in its layout. The behaviour cases open the gate through the shared
 * ParentGateViewController.main, record each answer through a callback, and drive keys and
 * simulated time through the fixture. The layout cases build a fixture for a given screen size and
 * compare the placed panels with fractions of the view's frame.
 */
using System.Numerics;
using Tembrix.Engine;
using Tembrix.Tests.UiKit;

namespace Tembrix.Tests.Screens.ParentGate;

public sealed class ParentGateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the fixture and the list of
    /// answers start fresh.
    /// </summary>
    readonly KitFixture fx = new();
    readonly List<bool> answers = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Show has to run before the callback is assigned, because the callback goes onto the view
    /// that Show leaves in the controller.
    /// </summary>
    UIParentGate Open(KitFixture f)
    {
        var gate = ParentGateViewController.main;
        gate.Show(null, null);
        gate.ui!.callbackClose = (_, ok) => answers.Add(ok);
        f.Step();
        return gate.ui;
    }

    /// <summary>
    /// Looks the key up by reflection on the name imageNum plus the digit, so renaming those public
    /// fields breaks this at run time, not at compile time. It calls the click handler directly and
    /// skips the hit test.
    /// </summary>
    static void Press(UIParentGate ui, int digit)
    {
        var key = (UIImage)typeof(UIParentGate).GetField("imageNum" + digit)!.GetValue(ui)!;
        ui.OnClickImageNum(key);
    }

    /// <summary>
    /// Enters tens, then units: 56 presses 5 and then 6. This holds for values from 10 to 99 only.
    /// </summary>
    static void Answer(UIParentGate ui, int value)
    {
        Press(ui, value / 10);
        Press(ui, value % 10);
    }

    bool IsOpen(UIParentGate ui) => SceneObject.IsAlive(ui);

    [Fact]
    public void Question_is_two_factors_with_a_two_digit_product()
    {
        var ui = Open(fx);
        // The factor ranges give products from 3 x 4 = 12 to 9 x 9 = 81, so two presses are enough
        // for any question.
        Assert.InRange(ui.randomNum0, 3, 9);
        Assert.InRange(ui.randomNum1, 4, 9);
        Assert.Equal(ui.randomNum0 * ui.randomNum1, ui.resultValue);
        Assert.Equal(ui.randomNum0 + "X" + ui.randomNum1 + "=", ui.textMath!.text);
        Assert.Equal(global::Language.GetString("STR_PARENTGATE"), ui.textTitle!.text);
        Assert.False(ui.imageStatus!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Right_answer_calls_back_once_after_half_a_second_then_closes()
    {
        var ui = Open(fx);
        Answer(ui, ui.resultValue);
        Assert.True(ui.imageStatus!.SceneObject.ActiveSelf);
        Assert.Equal(UIParentGate.IMAGE_STATUS_OK, ui.imageStatus.image!.Sprite!.Texture!.Name);
        fx.StepSeconds(0.4f);
        Assert.Empty(answers);
        // taps during the delay must not earn a second callback
        Answer(ui, ui.resultValue);
        // 0.4 s plus 0.2 s passes the half second counted from the first answer. Had the second
        // answer restarted the delay, only 0.2 s of it would be over and the list would still be
        // empty.
        fx.StepSeconds(0.2f);
        Assert.Equal([true], answers);
        Assert.False(IsOpen(ui));
        fx.StepSeconds(1f);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void Wrong_answer_marks_fail_and_clears_after_a_second_keeping_the_question()
    {
        var ui = Open(fx);
        // 12 serves as the wrong answer unless it is the product, and then 21 does. Both have two
        // digits, so both slots fill and the check runs.
        int wrong = ui.resultValue == 12 ? 21 : 12;
        Answer(ui, wrong);
        Assert.Equal(UIParentGate.IMAGE_STATUS_FAIL, ui.imageStatus!.image!.Sprite!.Texture!.Name);
        Assert.Equal((wrong / 10).ToString(), ui.textResult0!.Content);
        // The two waits bracket the one-second limit: the mark is still up at 0.9 s and gone at
        // 1.1 s.
        fx.StepSeconds(0.9f);
        Assert.True(ui.imageStatus.SceneObject.ActiveSelf);
        fx.StepSeconds(0.2f);
        Assert.False(ui.imageStatus.SceneObject.ActiveSelf);
        Assert.Equal(("", ""), (ui.textResult0.Content, ui.textResult1!.Content));
        int question = ui.resultValue;
        Answer(ui, question);
        fx.StepSeconds(0.6f);
        Assert.Equal([true], answers);
        Assert.Equal(question, ui.resultValue);
    }

    [Fact]
    public void Digits_fill_the_slots_in_order_and_a_tapped_key_counts()
    {
        var ui = Open(fx);
        fx.StepSeconds(0.5f);
        var at = ui.imageNum7!.Transform.Position;
        // The tap goes by screen position, so this case covers the path from input to key that
        // Press leaves out.
        fx.Tap(new Vector2(at.X, at.Y));
        fx.StepSeconds(0.3f);
        Assert.Equal(("7", ""), (ui.textResult0!.Content, ui.textResult1!.Content));
        Assert.Equal(1, ui.indexInputNum);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_key_and_back_button_close_without_calling_back(bool byKey)
    {
        var ui = Open(fx);
        // One digit is already in, so the gate closes on a half-filled entry.
        Press(ui, ui.resultValue / 10);
        if (byKey) fx.Back(); else ui.OnClickBtnBack();
        fx.Step();
        Assert.False(IsOpen(ui));
        Assert.Empty(answers);
    }

    [Fact]
    public void A_new_opening_starts_with_an_empty_entry()
    {
        var first = Open(fx);
        Press(first, 1);
        first.OnClickBtnBack();
        fx.Step();
        var second = Open(fx);
        Assert.NotSame(first, second);
        Assert.Equal(0, second.indexInputNum);
        Assert.Equal(("", ""), (second.textResult0!.Content, second.textResult1!.Content));
        Assert.InRange(second.resultValue, 12, 81);
    }
}

/// <summary>Each case runs on a screen of its own size; sizes are in parts of the view's frame, whose canvas units the scene root's scaler sets.</summary>
public sealed class ParentGateLayoutTests
{
    /// <summary>
    /// Sizes and centre offsets are fractions of the frame. Sideways, the logo is 0.8/3 = 0.267
    /// wide and centred at -0.267, so it spans -0.4 to -0.133; the keys are 0.533 wide and centred
    /// at 0.133, so they span -0.133 to 0.4. Together they fill the 0.8 board without a gap.
    /// </summary>
    [Theory]
    // board 0.8 of the frame; upright the logo above the keys, sideways a third of the board beside them
    [InlineData(800, 1000, false, 0.8f, 0.8f, 0.8f, 0.4f, 0f, 0.2f, 0.8f, 0.4f, 0f, -0.2f)]
    [InlineData(1000, 800, true, 0.8f, 0.8f, 0.8f / 3, 0.8f, -0.8f / 3, 0f, 1.6f / 3, 0.8f, 0.8f / 6, 0f)]
    public void Layout_splits_the_board_by_orientation(int w, int h, bool landscape, float cw, float ch,
        float lw, float lh, float lx, float ly, float nw, float nh, float nx, float ny)
    {
        using var f = new KitFixture(w, h);
        Assert.Equal(landscape, Screen.IsLandscape);
        var gate = ParentGateViewController.main;
        gate.Show(null, null);
        f.Step();
        var ui = gate.ui!;
        ui.LayOut();
        float W = ui.frame.Width, H = ui.frame.Height;
        Assert.True(W > 0 && H > 0);
        AssertNear(new Vector4(cw * W, ch * H, 0, 0), new Vector4(KitFixture.Size(ui.objContent!), 0, 0));
        AssertNear(new Vector4(lw * W, lh * H, lx * W, ly * H), Placement(ui.objLogo!));
        AssertNear(new Vector4(nw * W, nh * H, nx * W, ny * H), Placement(ui.objNum!));
        var grid = ui.objNumBoard!.GetComponent<GridLayoutGroup>()!;
        var pad = KitFixture.Size(ui.objNumBoard);
        // Five square cells must fit across and two down, with a side of at most 160: a pad of 600
        // by 200 gives min(120, 100, 160) = 100.
        Assert.Equal(MathF.Min(MathF.Min(pad.X / 5, pad.Y * 0.5f), 160), grid.CellSize.X, 3);
        gate.Close();
    }

    static Vector4 Placement(SceneObject o)
    {
        var s = KitFixture.Size(o);
        var p = KitFixture.Pos(o);
        return new Vector4(s.X, s.Y, p.X, p.Y);
    }

    /// <summary>
    /// One distance covers all four components, and the tolerance absorbs the rounding that
    /// fractions such as 0.8/3 bring.
    /// </summary>
    static void AssertNear(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
