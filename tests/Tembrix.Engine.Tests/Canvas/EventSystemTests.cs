/*
 * Tests which graphic the pointer hits and which handlers receive the resulting events.
 * CanvasFixture supplies a 540x960 canvas in pixel units, with elements placed as offsets from its
 * centre. Tests either ask EventSystem.Current.GraphicAt directly after a step, or drive PointerAt
 * and Tap, which step the host themselves, and then read recorded events or click counts. A step
 * comes before direct queries so that new elements and changed settings are laid out.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

public class EventSystemTests
{
    /// <summary>
    /// Half of the fixture's default 540x960 screen. Elements added at offset zero lie around this
    /// point.
    /// </summary>
    static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void The_last_drawn_graphic_takes_the_hit_and_events_bubble_to_the_nearest_handler()
    {
        using var f = new CanvasFixture();
        EventRecorder.Log.Clear();
        var back = CanvasFixture.Add<Image>(f.Canvas, "Back", Vector2.Zero, new(300, 300));
        back.AddComponent<EventRecorder>();
        var panel = CanvasFixture.Add<Image>(back, "Panel", Vector2.Zero, new(200, 200));
        panel.AddComponent<EventRecorder>();
        // a label without handlers on top of the panel: its events go to the panel
        CanvasFixture.Add<Image>(panel, "Label", Vector2.Zero, new(50, 50));
        f.Host.Step();

        f.Tap(Centre);
        Assert.Equal(["Panel:down", "Panel:up", "Panel:click"], EventRecorder.Log);

        EventRecorder.Log.Clear();
        // At 130 to the right the point is past the panel's half width of 100 but within the
        // back's 150.
        f.Tap(Centre + new Vector2(130, 0)); // outside the panel, inside the back
        Assert.Equal(["Back:down", "Back:up", "Back:click"], EventRecorder.Log);
    }

    [Theory]
    [InlineData(false, "Play:down")]
    [InlineData(true, "Caption:down")]
    public void A_wide_caption_takes_no_hits_unless_asked(bool askForHits, string first)
    {
        using var f = new CanvasFixture();
        EventRecorder.Log.Clear();
        // Play has no RaycastTarget setting and is still hit, so an Image takes hits by default,
        // unlike the Text below.
        CanvasFixture.Add<Image>(f.Canvas, "Play", Vector2.Zero, new(120, 60)).AddComponent<EventRecorder>();
        // the neighbour's caption, drawn later and far wider than its own button
        var caption = CanvasFixture.Add<Text>(f.Canvas, "Caption", new(150, 0), new(900, 60));
        caption.Content = "Shop";
        caption.AddComponent<EventRecorder>();
        if (askForHits) caption.RaycastTarget = true;
        f.Host.Step();
        // Only the first recorded event is compared, which is the press and names the object that
        // won the hit.
        f.Tap(Centre);
        Assert.Equal(first, EventRecorder.Log[0]);
    }

    [Theory]
    [InlineData(10, 0, "OnFirst")]
    [InlineData(-5, 0, "OnSecond")]
    [InlineData(0, 0, "OnSecond")] // equal orders: the later canvas draws on top
    public void The_canvas_with_the_higher_sort_order_draws_last_and_takes_the_hit(int firstOrder, int secondOrder, string winner)
    {
        using var f = new CanvasFixture();
        f.Canvas.SortOrder = firstOrder;
        CanvasFixture.Add<Image>(f.Canvas, "OnFirst", Vector2.Zero, new(100, 100));
        // This canvas is created after the fixture's, which is what decides the case of equal
        // orders.
        var second = new SceneObject("Second").AddComponent<Engine.Canvas>();
        second.SortOrder = secondOrder;
        CanvasFixture.Add<Image>(second, "OnSecond", Vector2.Zero, new(100, 100));
        f.Host.Step();
        Assert.Equal(winner, EventSystem.Current.GraphicAt(Centre)!.Name);
    }

    [Theory]
    [InlineData(true, -1, "Middle")]   // a layer of its own, under the middle canvas
    [InlineData(true, 20, "Nested")]   // a layer of its own, over the middle canvas
    [InlineData(false, -1, "Nested")]  // part of its root, which draws over the middle canvas
    public void A_nested_canvas_that_overrides_sorting_draws_at_its_own_order(bool overrides, int nestedOrder, string winner)
    {
        using var f = new CanvasFixture();
        // The orders are 50 for the root, 10 for the middle canvas and -1 or 20 for the nested
        // one. Overriding pits the nested order against 10, so -1 loses and 20 wins. Without it
        // the nested canvas counts with its root's 50 and its own -1 is ignored.
        f.Canvas.SortOrder = 50;
        // The holder spans 50 to 150 right of the centre. The middle canvas's image covers the
        // same area, so the centre itself stays empty for the last assert.
        var holder = CanvasFixture.Add<RectTransform>(f.Canvas, "Holder", new(100, 0), new(100, 100));
        var nested = holder.AddComponent<Engine.Canvas>();
        nested.OverrideSorting = overrides;
        nested.SortOrder = nestedOrder;
        CanvasFixture.Add<Image>(nested, "Nested", Vector2.Zero, new(100, 100));
        var middle = new SceneObject("MiddleCanvas").AddComponent<Engine.Canvas>();
        middle.SortOrder = 10;
        CanvasFixture.Add<Image>(middle, "Middle", new(100, 0), new(100, 100));
        f.Host.Step();
        Assert.Equal(winner, EventSystem.Current.GraphicAt(Centre + new Vector2(100, 0))!.Name);
        // the nested layer keeps the place its parent gives it
        Assert.Null(EventSystem.Current.GraphicAt(Centre));
    }

    [Fact]
    public void Every_handler_on_the_target_object_gets_the_event()
    {
        using var f = new CanvasFixture();
        var img = CanvasFixture.Add<Image>(f.Canvas, "B", Vector2.Zero, new(100, 100));
        var b1 = img.AddComponent<Button>();
        var b2 = img.AddComponent<Button>();
        // The handlers add different amounts, so 11 means each ran once, while 1 or 10 would name
        // the one that ran alone.
        int clicks = 0;
        b1.Clicked += () => clicks++;
        b2.Clicked += () => clicks += 10;
        f.Host.Step();
        f.Tap(Centre);
        Assert.Equal(11, clicks);
    }

    [Theory]
    [InlineData(false, true, true, false)]   // not a hit target: passes through to the back
    [InlineData(true, false, true, false)]   // object inactive
    [InlineData(true, true, false, false)]   // canvas group lets hits through
    [InlineData(true, true, true, true)]
    public void Hits_need_a_target_an_active_object_and_blocking_groups(bool raycastTarget, bool active, bool blocks, bool frontHit)
    {
        using var f = new CanvasFixture();
        // The back lies under the same point, so a front that lets the hit through shows up as
        // "Back" and not as null.
        CanvasFixture.Add<Image>(f.Canvas, "Back", Vector2.Zero, new(400, 400));
        var front = CanvasFixture.Add<Image>(f.Canvas, "Front", Vector2.Zero, new(100, 100));
        front.RaycastTarget = raycastTarget;
        front.SceneObject.SetActive(active);
        front.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
        f.Host.Step();
        Assert.Equal(frontHit ? "Front" : "Back", EventSystem.Current.GraphicAt(Centre)!.Name);
    }

    [Fact]
    public void Hits_outside_a_clip_rectangle_miss_and_nested_clips_overlap()
    {
        using var f = new CanvasFixture();
        var outer = CanvasFixture.Add<Image>(f.Canvas, "Outer", Vector2.Zero, new(200, 200));
        // Neither mask image takes hits itself, so an answer can only be the big image, and null
        // means it was clipped there.
        outer.RaycastTarget = false;
        outer.AddComponent<RectMask>();
        // Relative to the centre, outer covers x -100 to 100 and y -100 to 100, and inner covers x
        // 0 to 200 and y -50 to 50. Big is visible only in the overlap, x 0 to 100 and y -50 to
        // 50.
        var inner = CanvasFixture.Add<Image>(outer, "Inner", new(100, 0), new(200, 100));
        inner.RaycastTarget = false;
        inner.AddComponent<RectMask>();
        var big = CanvasFixture.Add<Image>(inner, "Big", Vector2.Zero, new(1000, 1000));
        f.Host.Step();

        Assert.Equal(big, EventSystem.Current.GraphicAt(Centre + new Vector2(50, 0)));
        Assert.Null(EventSystem.Current.GraphicAt(Centre + new Vector2(150, 0)));  // inside inner, outside outer
        Assert.Null(EventSystem.Current.GraphicAt(Centre + new Vector2(-50, 0))); // inside outer, outside inner
        // Inside outer, but above inner's upper edge at 50.
        Assert.Null(EventSystem.Current.GraphicAt(Centre + new Vector2(50, 80)));
    }

    [Fact]
    public void Rotated_and_flipped_elements_are_hit_where_they_are_drawn()
    {
        using var f = new CanvasFixture();
        var bar = CanvasFixture.Add<Image>(f.Canvas, "Bar", Vector2.Zero, new(200, 20));
        // A quarter turn makes the 200x20 bar 20 wide and 200 high, so 90 above the centre hits
        // and 90 to the side misses.
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        f.Host.Step();
        Assert.NotNull(EventSystem.Current.GraphicAt(Centre + new Vector2(0, 90)));
        Assert.Null(EventSystem.Current.GraphicAt(Centre + new Vector2(90, 0)));

        // half turned about y: drawn half as wide, hit only there
        bar.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
        f.Host.Step();
        // The cosine of 60 degrees is 0.5, so the half width shrinks from 100 to 50: 48 is inside
        // and 53 outside.
        Assert.NotNull(EventSystem.Current.GraphicAt(Centre + new Vector2(48, 5)));
        Assert.Null(EventSystem.Current.GraphicAt(Centre + new Vector2(53, 0)));

        bar.Transform.LocalEulerAngles = Vector3.Zero;
        // With the pivot on its left edge the bar would run from the centre to 200 on the right.
        // The negative scale mirrors it about that pivot, so it covers -200 to 0 instead.
        bar.Transform.LocalScale = new Vector3(-1, 1, 1);
        bar.RectTransform.Pivot = new Vector2(0, 0.5f);
        f.Host.Step();
        Assert.NotNull(EventSystem.Current.GraphicAt(Centre + new Vector2(-150, 0)));
        Assert.Null(EventSystem.Current.GraphicAt(Centre + new Vector2(150, 0)));
    }

    [Fact]
    public void Pointer_over_element_is_known_during_updates_of_the_same_frame()
    {
        using var f = new CanvasFixture();
        // Its centre is at y = 480 - 400 = 80, so the panel covers the screen from y 0 to 160. The
        // pointer at 20 is over it and at 600 is not.
        CanvasFixture.Add<Image>(f.Canvas, "Panel", new(0, -400), new(540, 160));
        var probe = new SceneObject("Probe").AddComponent<OverProbe>();
        // PointerAt sets the input and runs a single step, so the probe's answer has to reflect
        // this frame's pointer, not the previous one.
        f.PointerAt(new(270, 20), true);
        Assert.True(probe.LastAnswer);
        f.PointerAt(new(270, 600), true);
        Assert.False(probe.LastAnswer);
    }

    sealed class OverProbe : Component
    {
        public bool LastAnswer;
        protected internal override void Update() => LastAnswer = EventSystem.Current.IsPointerOverElement();
    }

    [Fact]
    public void A_click_needs_release_on_the_same_handler()
    {
        using var f = new CanvasFixture();
        var a = CanvasFixture.Add<Image>(f.Canvas, "A", new(-100, 0), new(100, 100)).AddComponent<Button>();
        var b = CanvasFixture.Add<Image>(f.Canvas, "B", new(100, 0), new(100, 100)).AddComponent<Button>();
        int clicks = 0;
        a.Clicked += () => clicks++;
        b.Clicked += () => clicks++;
        f.Host.Step();
        // The press lands on A, which spans -150 to -50, and the release on B. Both handlers share
        // one counter, so zero rules out a click on either.
        f.PointerAt(Centre + new Vector2(-100, 0), true);
        f.PointerAt(Centre + new Vector2(100, 0), false);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_in_a_non_interactable_group_does_not_click()
    {
        using var f = new CanvasFixture();
        var panel = CanvasFixture.Add<Image>(f.Canvas, "Panel", Vector2.Zero, new(300, 300));
        var group = panel.AddComponent<CanvasGroup>();
        var button = CanvasFixture.Add<Image>(panel, "B", Vector2.Zero, new(100, 100)).AddComponent<Button>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        // The group sits on the parent panel, so the button is blocked through its ancestor and
        // not by a setting of its own.
        group.Interactable = false;
        f.Host.Step();
        f.Tap(Centre);
        Assert.Equal(0, clicks);
        group.Interactable = true;
        // The same tap now counts, which shows that the earlier one missed because of the group
        // and not because of its position.
        f.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Bound_calls_reach_public_methods_with_an_argument()
    {
        using var f = new CanvasFixture();
        var target = new SceneObject("Target").AddComponent<StarTarget>();
        var button = CanvasFixture.Add<Image>(f.Canvas, "B", Vector2.Zero, new(100, 100)).AddComponent<Button>();
        // The text "2" has to be converted to the method's int parameter. The second binding names
        // a method that does not exist; it is expected to be logged without stopping the first.
        button.OnClickCalls.Add(new CallBinding { Target = target, Method = "OnStarClick", Argument = "2" });
        button.OnClickCalls.Add(new CallBinding { Target = target, Method = "Missing" });
        using var log = Log.Capture();
        f.Host.Step();
        f.Tap(Centre);
        Assert.Equal(2, target.Index);
        Assert.True(log.Contains("no public method 'Missing'"));
    }

    sealed class StarTarget : Component
    {
        /// <summary>
        /// Starts at -1, a value the bound call does not pass, so 2 proves that the call arrived.
        /// </summary>
        public int Index = -1;
        public void OnStarClick(int index) => Index = index;
    }
}
