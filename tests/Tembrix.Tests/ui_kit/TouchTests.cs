/*
 * Exercises the touch and click components by writing pointer state into the fixture's host and
 * stepping frames, as a new state is noticed only when a step follows. Each test builds a target
 * at the screen centre, adds the component and records what it reports. Delays of buttons run on
 * stepped time, whereas the touch tests that measure a hold replace the static clock
 * Common.nowTicks. They put it back in a finally block, because other tests share that clock.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

public sealed class TouchTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    static readonly Vector2 Centre = new(540, 960);

    /// <summary>A 200 × 200 hit target at the screen centre.</summary>
    SceneObject Target()
    {
        var o = fx.Rect("Target", 200, 200);
        // The Image is the graphic that the pointer hits, and the step lets the target settle
        // before the first input.
        o.AddComponent<Image>();
        fx.Step();
        return o;
    }

    void Press() { fx.Host.Input = fx.Host.Input with { PointerHeld = true, PointerPosition = Centre }; fx.Step(); }
    /// <summary>
    /// The pointer position is left as the press set it, so the release happens over the same spot.
    /// </summary>
    void Release() { fx.Host.Input = fx.Host.Input with { PointerHeld = false }; fx.Step(); }

    /// <summary>
    /// After 0.1 s the first click is still waiting out its 0.2 s and the second tap is swallowed.
    /// After 0.3 s it has been reported, so the second tap counts.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 2)]
    public void Animated_button_reports_one_click_0_2_s_after_the_tap(float gap, int clicksAtEnd)
    {
        var o = Target();
        var btn = o.AddComponent<AnimateButton>();
        var at = new List<float>();
        btn.AddListener(() => at.Add(Time.Now));
        float t0 = Time.Now;
        fx.Tap(Centre);
        fx.StepSeconds(gap);
        fx.Tap(Centre);
        fx.StepSeconds(1);
        Assert.Equal(clicksAtEnd, at.Count);
        Assert.InRange(at[0] - t0, 0.2f, 0.26f);
    }

    [Fact]
    public void Click_pending_when_the_button_goes_inactive_is_dropped_and_the_button_takes_taps_again()
    {
        var o = Target();
        var btn = o.AddComponent<AnimateButton>();
        int clicks = 0;
        btn.AddListener(() => clicks++);
        fx.Tap(Centre);
        // The button is switched off while the click is still pending, and 0.6 s is well past the
        // 0.2 s delay. A click that had merely been postponed would show up in the count.
        o.SetActive(false);
        fx.StepSeconds(0.6f);
        o.SetActive(true);
        fx.Step();
        Assert.Equal(0, clicks);
        Assert.False(btn.blockInput);
        fx.Tap(Centre);
        fx.StepSeconds(0.3f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Non_interactable_button_reports_nothing()
    {
        var o = Target();
        var btn = o.AddComponent<AnimateButton>();
        btn.interactable = false;
        int clicks = 0;
        btn.AddListener(() => clicks++);
        using var log = Log.Capture();
        fx.Tap(Centre);
        fx.StepSeconds(0.5f);
        Assert.Equal(0, clicks);
        Assert.True(log.Contains("AnimateButton OnPointerClick fail"));
    }

    /// <summary>
    /// The last row sets the limit: a hold of exactly 2.0 s is not yet a long press, even with long
    /// press enabled.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true, new[] { 0, 4 })]
    [InlineData(2.5f, false, new[] { 0, 2, 3 })]
    [InlineData(2.0f, true, new[] { 0, 2, 3 })]
    public void Touch_statuses(float hold, bool longPress, int[] expected)
    {
        var o = Target();
        var t = o.AddComponent<UITouchEvent>();
        t.enableLongPress = longPress;
        var seen = new List<int>();
        t.callBackTouch = (_, _, s) => seen.Add(s);
        long now = 1_000_000;
        // The variable counts milliseconds and a tick is 100 ns, hence the factor 10,000. The
        // lambda captures the variable, so raising it moves the clock without stepping frames.
        Common.nowTicks = () => now * 10_000;
        try
        {
            Press();
            now += (long)(hold * 1000);
            Release();
        }
        finally { Common.nowTicks = () => DateTime.Now.Ticks; }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Release_inside_the_filter_interval_is_dropped()
    {
        var o = Target();
        var t = o.AddComponent<UITouchEvent>();
        t.timeTouchMin = 0.5f;
        var seen = new List<int>();
        t.callBackTouch = (_, _, s) => seen.Add(s);
        long now = 5_000_000;
        Common.nowTicks = () => now * 10_000;
        try
        {
            // This first pair only gives the filter a previous touch to measure from, and its
            // reports are cleared. The next pair comes 300 ms later, inside the 0.5 s interval:
            // its press is still reported, its release is not.
            Press(); Release();
            seen.Clear();
            now += 300;
            Press(); Release();
        }
        finally { Common.nowTicks = () => DateTime.Now.Ticks; }
        Assert.Equal([0], seen);
    }

    [Fact]
    public void Drag_keeps_the_press_offset_and_the_depth()
    {
        var o = Target();
        o.Transform.LocalPosition = o.Transform.LocalPosition with { Z = 3 };
        var drag = o.AddComponent<UIEventDrag>();
        var start = o.Transform.Position;
        // The press lands 10 to the right of the centre. When the pointer goes on to (60, 40), the
        // target must move by the difference (50, 40) and not jump to the pointer, and its Z of 3
        // must survive.
        fx.Host.Input = fx.Host.Input with { PointerHeld = true, PointerPosition = Centre + new Vector2(10, 0) };
        fx.Step();
        fx.Host.Input = fx.Host.Input with { PointerPosition = Centre + new Vector2(60, 40) };
        fx.Step();
        Assert.Equal(start + new Vector3(50, 40, 0), o.Transform.Position);
        fx.Host.Input = fx.Host.Input with { PointerHeld = false };
        fx.Step();
        Assert.False(drag.isTouchDown);
    }

    /// <summary>
    /// The tap switches off RaycastTarget on the graphic; the rows show it still off after 0.5 s
    /// and on again after 1.1 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.1f, true)]
    public void Anti_double_click_blinds_the_graphic_for_its_time(float after, bool receptive)
    {
        var o = Target();
        o.AddComponent<AntiDoubleClick>();
        o.AddComponent<AnimateButton>();
        fx.Tap(Centre);
        fx.StepSeconds(after);
        Assert.Equal(receptive, o.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void Scroll_drag_reports_begin_and_end()
    {
        var o = Target();
        o.AddComponent<ScrollView>();
        var ev = o.AddComponent<UIScrollViewTouchEvent>();
        var seen = new List<int>();
        ev.callbackTouch = (_, s) => seen.Add(s);
        fx.Host.Input = fx.Host.Input with { PointerHeld = true, PointerPosition = Centre };
        fx.Step();
        // The press alone reports nothing. The move of 60 makes it a drag, and the release ends
        // it.
        fx.Host.Input = fx.Host.Input with { PointerPosition = Centre + new Vector2(0, 60) };
        fx.Step();
        fx.Host.Input = fx.Host.Input with { PointerHeld = false };
        fx.Step();
        Assert.Equal([UIScrollViewTouchEvent.DRAG_BEGIN, UIScrollViewTouchEvent.DRAG_END], seen);
    }
}
