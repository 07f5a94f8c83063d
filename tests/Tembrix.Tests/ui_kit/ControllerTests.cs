/*
 * Follows view controllers through their life: loading when shown, unloading when covered, popped
 * or swapped, and the delays in between. The counting classes stand in for real screens and record
 * calls or times, which the tests compare after stepping the fixture's clock. Navigation and tab
 * controllers must be set as the root before they load anything, so most tests do that first.
 * Shared flags and preferences are set before the frame in which a view starts.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

/// <summary>A controller that counts its loads and unloads.</summary>
public class CountingController : UIViewController
{
    public int loads, unloads;
    public CountingController(string t) => title = t;
    public override void ViewDidLoad() { base.ViewDidLoad(); loads++; }
    public override void ViewDidUnLoad() { base.ViewDidUnLoad(); unloads++; }
}

/// <summary>A view that counts its layout passes and its layout components' runs.</summary>
public class CountingView : UIView
{
    public List<float> passes = new();
    /// <summary>
    /// The time is noted before the base pass runs, so passes[0] can serve as the zero point for
    /// the component runs that the pass causes.
    /// </summary>
    public override void LayOut() { passes.Add(Time.Now); base.LayOut(); }
}

/// <summary>
/// Records when it was asked to lay out and moves nothing, so its list shows how often views
/// trigger their components.
/// </summary>
public class CountingLayOut : LayOutBase
{
    public List<float> runs = new();
    public override void LayOut() => runs.Add(Time.Now);
}

public sealed class ControllerTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Setting the controller as root creates its navigation object, and without that a push would
    /// only stack.
    /// </summary>
    NaviViewController Navi()
    {
        var navi = new NaviViewController();
        fx.Root.SetRootViewController(navi);
        return navi;
    }

    /// <summary>
    /// Covering A unloads it and destroys its object instead of hiding it, so popping B loads A a
    /// second time. State kept in A's scene object does not survive a push. The back button shows
    /// with two controllers on the stack and goes away when one is left.
    /// </summary>
    [Fact]
    public void Push_push_pop_loads_and_unloads_in_order()
    {
        var navi = Navi();
        var a = new CountingController("A");
        var b = new CountingController("B");
        navi.Push(a);
        navi.Push(b);
        Assert.Equal((1, 1, 1, 0), (a.loads, a.unloads, b.loads, b.unloads));
        Assert.False(SceneObject.IsAlive(a.objController));
        Assert.True(navi.uiNaviBar!.btnBack!.SceneObject.ActiveSelf);
        Assert.Equal("B", navi.uiNaviBar.textTitle!.text);
        navi.Pop();
        Assert.Equal((2, 1, 1, 1), (a.loads, a.unloads, b.loads, b.unloads));
        Assert.True(SceneObject.IsAlive(a.objController));
        Assert.False(navi.uiNaviBar.btnBack.SceneObject.ActiveSelf);
        Assert.Equal("A", navi.uiNaviBar.textTitle.text);
    }

    [Fact]
    public void Popping_the_last_leaves_the_content_empty_and_the_last_title()
    {
        var navi = Navi();
        var a = new CountingController("A");
        navi.Push(a);
        navi.Pop();
        Assert.Equal(1, a.unloads);
        Assert.Equal(0, navi.objContent!.Transform.ChildCount);
        Assert.Equal("A", navi.uiNaviBar!.textTitle!.text);
        Assert.False(navi.uiNaviBar.btnBack!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// On an empty stack a replace acts as a push and gives a depth of 1. With three controllers
    /// the top one is unloaded and the depth stays 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    public void Replace_swaps_the_top_and_keeps_the_depth(int depth, int after)
    {
        var navi = Navi();
        var stack = Enumerable.Range(0, depth).Select(i => new CountingController("C" + i)).ToList();
        stack.ForEach(navi.Push);
        var r = new CountingController("R");
        navi.Replace(r);
        Assert.Equal(after, navi.listController!.Count);
        Assert.Same(r, navi.rootController);
        if (depth > 0) Assert.Equal(1, stack[^1].unloads);
    }

    /// <summary>
    /// The stacked controller is loaded later, when the navigation controller becomes the root, and
    /// it loads just once.
    /// </summary>
    [Fact]
    public void Pushing_before_the_navigation_object_exists_only_stacks()
    {
        var navi = new NaviViewController();
        var a = new CountingController("A");
        navi.Push(a);
        Assert.Equal(0, a.loads);
        fx.Root.SetRootViewController(navi);
        Assert.Equal(1, a.loads);
    }

    [Fact]
    public void Controller_of_a_nested_view_is_the_screen_controller()
    {
        var c = new CountingController("A");
        c.SetViewParent(fx.Canvas.SceneObject);
        var screen = fx.Rect("Screen", 100, 100).AddComponent<UIView>();
        screen.SetController(c);
        // The button is given no controller of its own; it finds one by way of its parent view,
        // while the loose view has no such parent and gets null.
        var btn = fx.Rect("Btn", 10, 10, screen.SceneObject).AddComponent<UIView>();
        var loose = fx.Rect("Loose", 10, 10).AddComponent<UIView>();
        Assert.Same(c, btn.controller);
        Assert.Same(c.view, screen);
        Assert.Null(loose.controller);
    }

    [Fact]
    public void Tabs_select_and_ignore_the_same_tab()
    {
        var tab = new TabBarViewController();
        fx.Root.SetRootViewController(tab);
        var a = new CountingController("A");
        var b = new CountingController("B");
        tab.AddItem(new TabBarItemInfo { controller = a, keyTitle = "STR_UIVIEWALERT_YES" });
        tab.AddItem(new TabBarItemInfo { controller = b, keyTitle = "STR_UIVIEWALERT_NO" });
        // Selections that do nothing can be seen only through their log lines, so capturing starts
        // before the first one. The first selection starts from index -1 with no controller to
        // destroy.
        using var log = Log.Capture();
        tab.SelectItem(0);
        Assert.True(log.Contains("DestroyController null,selectIndex=-1"));
        tab.SelectItem(0);
        Assert.True(log.Contains("tabbar click the same item selectIndex=0"));
        Assert.Equal(1, a.loads);
        tab.SelectItem(1);
        Assert.Equal((1, 1), (a.unloads, b.loads));
        tab.SelectItem(5);
        Assert.True(log.Contains("SelectItem null,idx=5"));
    }

    /// <summary>
    /// The second tap comes 0.1 s after the first. At 0.28 s nothing has loaded, and at 0.33 s B
    /// has loaded once, so the delay counts from the first tap; a restarted delay would end at 0.4
    /// s.
    /// </summary>
    [Fact]
    public void Tab_tap_reaches_the_controller_after_0_3_s_and_a_second_tap_flips_once()
    {
        var tab = new TabBarViewController();
        fx.Root.SetRootViewController(tab);
        var a = new CountingController("A");
        var b = new CountingController("B");
        tab.AddItem(new TabBarItemInfo { controller = a });
        tab.AddItem(new TabBarItemInfo { controller = b });
        tab.SelectItem(0);
        var item = tab.uiTabBar!.listItem[1];
        item.OnClickBtnItem();
        fx.StepSeconds(0.1f);
        Assert.True(item.isActive);
        item.OnClickBtnItem();
        fx.StepSeconds(0.18f);
        Assert.Equal(0, b.loads);
        fx.StepSeconds(0.05f);
        Assert.Equal(1, b.loads);
    }

    [Fact]
    public void Pop_over_without_root_goes_under_the_main_canvas()
    {
        var pop = new PopViewController();
        pop.Show(null, null);
        Assert.Same(fx.Canvas.Transform, pop.objController!.Transform.Parent);
    }

    /// <summary>
    /// Three passes run 0.1 s apart, and each is followed by a delayed run 0.1 s later. With two
    /// calls per run the component gets 2 at 0 s, then 2 + 2 at 0.1 s and at 0.2 s, and the last
    /// delayed 2 at 0.3 s.
    /// </summary>
    [Fact]
    public void View_lays_out_its_components_at_0_0_1_0_2_0_3_after_start()
    {
        var o = fx.Rect("V", 100, 100);
        var comp = o.AddComponent<CountingLayOut>();
        var view = o.AddComponent<CountingView>();
        float t0 = Time.Now;
        fx.StepSeconds(0.5f);
        var passes = view.passes.Select(t => MathF.Round((t - t0) * 100) / 100).ToList();
        Assert.Equal(3, passes.Count);
        Assert.Equal(0.2f, passes[2] - passes[0], 1);
        // each pass and each delayed run: the object's own component twice (by itself, then among all)
        var runs = comp.runs.Select(t => MathF.Round((t - view.passes[0]) * 10) / 10).GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<float, int> { [0f] = 2, [0.1f] = 4, [0.2f] = 4, [0.3f] = 2 }, runs);
    }

    [Fact]
    public void Disabled_layout_returns_at_once_and_schedules_nothing()
    {
        var o = fx.Rect("V", 100, 100);
        var comp = o.AddComponent<CountingLayOut>();
        var view = o.AddComponent<UIView>();
        // The flag is shared by all views, so the finally block must reset it even when the
        // assertion fails, or later tests would see no layout at all.
        DataCommon.main.disableLayout = true;
        try
        {
            fx.StepSeconds(0.5f);
            Assert.Empty(comp.runs);
        }
        finally { DataCommon.main.disableLayout = false; }
    }

    /// <summary>
    /// A delay of 0 does not mean at once: it is replaced by 1 second, while 2.5 is used as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 2.5f)]
    public void Ui_finish_calls_back_after_the_delay(float delay, float expected)
    {
        var c = new CountingController("A");
        c.SetViewParent(fx.Canvas.SceneObject);
        var view = fx.Rect("V", 10, 10).AddComponent<UIView>();
        view.SetController(c);
        // The starting value of -1 makes a callback that never comes fail the comparison.
        float at = -1, t0 = Time.Now;
        c.callbackUIFinish = () => at = Time.Now - t0;
        view.OnUIDidFinish(delay);
        fx.StepSeconds(3);
        Assert.Equal(expected, at, 1);
    }

    [Fact]
    public void Blank_keys_give_empty_text_and_black()
    {
        var view = fx.Rect("V", 10, 10).AddComponent<UIView>();
        Assert.Equal("", view.GetTextOfKey(" "));
        Assert.Equal(Colour.Black, view.GetColorOfKey(""));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Review_mode_hides_marked_views_at_start(bool reviewOver, bool visible)
    {
        // The preference must be written before the step, since the view reads it when it starts.
        // With 0 the marked view hides itself, and with 1 it stays visible.
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, reviewOver ? 1 : 0);
        var o = fx.Rect("V", 10, 10);
        o.AddComponent<UIView>().isHideWhenAppstoreCheck = true;
        fx.Step();
        Assert.Equal(visible, o.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_back_button_pops_0_2_s_later()
    {
        var navi = Navi();
        var a = new CountingController("A");
        var b = new CountingController("B");
        navi.Push(a);
        navi.Push(b);
        fx.Step();
        var back = navi.uiNaviBar!.btnBack!.Transform.Position;
        fx.Tap(new Vector2(back.X, back.Y));
        // The unload has not happened right after the tap; the pop waits for the delay, so the
        // screen still belongs to B here.
        Assert.Equal(0, b.unloads);
        fx.StepSeconds(0.25f);
        Assert.Equal(1, b.unloads);
        Assert.Same(a, navi.rootController);
    }

    [Fact]
    public void Home_button_slides_in_then_bobs()
    {
        var o = fx.Rect("HomeBtn", 200, 100);
        var h = o.AddComponent<ActionHomeBtn>();
        h.ptNormal = new Vector2(0, -300);
        h.RunAction();
        // The slide starts one button height, 100, below -960.
        Assert.Equal(-960f - 100f, KitFixture.Pos(o).Y);
        fx.StepSeconds(0.32f);
        Assert.True(h.isActionFinish);
        Assert.InRange(o.Transform.LocalPosition.Y, -300.5f, -299f);
        // first of the four 1.2 s moves: up by a tenth of its height
        fx.StepSeconds(0.6f);
        // A tenth of the height of 100 is 10, so the move goes from -300 to -290 in 1.2 s. After
        // 0.6 s the button is on its way, and the range accepts any point between -299 and -290.
        Assert.InRange(o.Transform.LocalPosition.Y, -299f, -290f);
    }
}
