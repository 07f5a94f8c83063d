/*
 * Checks how pop-ups open, stack and close, and what becomes of the darkening panel behind them. A
 * test first puts a template into the cache, then opens pop-ups through the manager, moves time on
 * with the fixture and reads the manager's panel and content and the root's list of pop-ups. The
 * cache entry has to exist before the pop-up is shown, except where its absence is the subject.
 * xUnit builds a new instance of the class for each test case, so the fixture is set up and
 * disposed once per case.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

public sealed class PopUpTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Read from the static at each use. The fixture must have brought a manager to life before the
    /// first access, or the test ends in a null reference.
    /// </summary>
    PopUpManager manager => PopUpManager.main!;

    /// <summary>Puts a pop-up template into the template cache under <paramref name="path"/>.</summary>
    static void Template(string path, bool animated)
    {
        // The scene object serves only as a mould: it is captured as a template and destroyed at
        // once, so that no stray pop-up stays in the scene.
        var o = new SceneObject("Pop");
        o.AddComponent<RectTransform>();
        if (animated)
        {
            // The animator with its "Close" state decides how closing goes: pop-ups with it live
            // on while the animation runs, those without it are gone when Close() returns.
            var a = o.AddComponent<Animator>();
            a.states.Add("Close");
            a.clips.Add("");
        }
        o.AddComponent<UIViewPop>();
        PrefabCache.main.dicItem[path] = ObjectTemplate.FromSceneObject(o);
        SceneObject.DestroyNow(o);
    }

    UIViewPop Open(string path)
    {
        // Show hands over the pop-up through a callback, which has two frames to arrive. If it has
        // not, the helper throws here, so that a test does not go on with null.
        UIViewPop? opened = null;
        manager.Show<UIViewPop>(path, p => opened = p);
        fx.Step(2);
        return opened ?? throw new Xunit.Sdk.XunitException("nothing opened");
    }

    float PanelAlpha() => manager.panel!.GetComponent<Image>()!.Colour.A;

    [Fact]
    public void Panel_darkens_for_0_2_s_from_half()
    {
        Template("T/Plain", false);
        Open("T/Plain");
        Assert.InRange(PanelAlpha(), 0.5f, 0.6f);
        // The alpha climbs from about 0.5 to about 0.85. Halfway through the 0.2 s it should be
        // near 0.675, and the wide range leaves room for the frames already stepped in Open.
        fx.StepSeconds(0.1f);
        Assert.InRange(PanelAlpha(), 0.6f, 0.8f);
        fx.StepSeconds(0.3f);
        Assert.InRange(PanelAlpha(), 0.83f, 0.86f);
        Assert.Single(fx.Root.listPopup);
    }

    [Fact]
    public void Pop_up_without_animator_goes_at_once_with_content_and_panel()
    {
        Template("T/Plain", false);
        var pop = Open("T/Plain");
        // Content and panel are fetched before closing, because the manager may no longer refer to
        // them afterwards.
        var content = manager.objContent;
        var panel = manager.panel;
        pop.Close();
        Assert.False(SceneObject.IsAlive(pop.SceneObject));
        Assert.False(SceneObject.IsAlive(content));
        Assert.False(SceneObject.IsAlive(panel));
        Assert.Empty(fx.Root.listPopup);
    }

    /// <summary>
    /// The three times bracket two separate ends: the panel goes between 0.1 and 0.3 s, the pop-up
    /// and its content between 0.3 and 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true, true, true)]
    [InlineData(0.3f, true, false, true)]
    [InlineData(0.6f, false, false, false)]
    public void Animated_close_fades_the_panel_and_destroys_after_0_5_s(float after, bool popAlive, bool panelAlive, bool contentAlive)
    {
        Template("T/Anim", true);
        var pop = Open("T/Anim");
        // Lets the opening fade finish, so that the close starts from a fully darkened panel.
        fx.StepSeconds(0.3f);
        var content = manager.objContent;
        var panel = manager.panel;
        pop.Close();
        fx.StepSeconds(after);
        Assert.Equal((popAlive, panelAlive, contentAlive),
            (SceneObject.IsAlive(pop.SceneObject), SceneObject.IsAlive(panel), SceneObject.IsAlive(content)));
    }

    [Fact]
    public void Two_pop_ups_share_one_panel_and_the_second_close_fades_it()
    {
        Template("T/Plain", false);
        var a = Open("T/Plain");
        var panel = manager.panel;
        var b = Open("T/Plain");
        Assert.Same(panel, manager.panel);
        Assert.Single(manager.currentPanels);
        fx.StepSeconds(0.3f);
        b.Close();
        fx.StepSeconds(0.3f);
        // Pop-up a is still open, so closing b must leave the panel fully dark. Only a.Close()
        // takes it away.
        Assert.InRange(PanelAlpha(), 0.83f, 0.86f);
        Assert.Single(fx.Root.listPopup);
        a.Close();
        Assert.False(SceneObject.IsAlive(panel));
        Assert.Empty(fx.Root.listPopup);
    }

    [Fact]
    public void Close_popup_with_nothing_open_changes_nothing()
    {
        manager.ClosePopup();
        Assert.Empty(fx.Root.listPopup);
        Assert.Null(manager.objContent);
    }

    [Fact]
    public void Missing_template_leaves_no_panel_blocking_the_screen()
    {
        using var log = Log.Capture();
        manager.Show<UIViewPop>("T/NoSuchPopUp");
        fx.Step(2);
        Assert.Null(manager.panel);
        Assert.Null(manager.objContent);
        Assert.Empty(manager.currentPanels);
        Assert.Contains(log.Errors, e => e.Contains("T/NoSuchPopUp"));
    }

    [Fact]
    public void Closing_a_covered_pop_up_unlists_it_and_leaves_the_top_one_closable()
    {
        Template("T/Plain", false);
        var a = Open("T/Plain");
        var b = Open("T/Plain");
        // The lower pop-up is closed, not the top one. Removal must go by the pop-up itself:
        // taking the last entry would leave a in the list instead of b.
        a.Close();
        Assert.Equal([b], fx.Root.listPopup);
        Assert.True(SceneObject.IsAlive(b.SceneObject));
        Assert.True(SceneObject.IsAlive(manager.panel));
        b.Close();
        Assert.Empty(fx.Root.listPopup);
        Assert.Null(manager.objContent);
    }

    [Fact]
    public void The_last_open_callback_hears_every_close()
    {
        Template("T/Plain", false);
        var heard = new List<string>();
        manager.Show<UIViewPop>("T/Plain", null, _ => heard.Add("first"));
        fx.Step(2);
        manager.Show<UIViewPop>("T/Plain", null, _ => heard.Add("second"));
        fx.Step(2);
        // The index is worked out afresh in each call, so the second line closes the pop-up that
        // remained. Both closes reach "second", since the later Show replaced the first callback.
        fx.Root.listPopup[^1].Close();
        fx.Root.listPopup[^1].Close();
        Assert.Equal(["second", "second"], heard);
    }

    [Fact]
    public void Language_refresh_reaches_every_listed_pop_up()
    {
        Template("T/Lang", false);
        var o = new SceneObject("Pop");
        o.AddComponent<RectTransform>();
        o.AddComponent<UIViewPop>();
        var t = new SceneObject("Title");
        t.Transform.SetParent(o.Transform, false);
        t.AddComponent<Text>();
        t.AddComponent<UIText>()._keyText = "STR_UIVIEWALERT_YES";
        PrefabCache.main.dicItem["T/Lang"] = ObjectTemplate.FromSceneObject(o);
        SceneObject.DestroyNow(o);
        var pop = Open("T/Lang");
        var text = pop.SceneObject.GetComponentInChildren<UIText>()!;
        // Spoils the displayed text, so that the final check can pass only if the refresh has
        // really written it again.
        text.title!.Content = "stale";
        fx.Root.UpdateLanguage();
        Assert.Equal(Language.GetString("STR_UIVIEWALERT_YES"), text.text);
    }

    [Fact]
    public void A_second_close_during_the_close_animation_leaves_the_pop_up_below_open()
    {
        Template("T/Anim", true);
        var below = Open("T/Anim");
        var top = Open("T/Anim");
        var heard = 0;
        manager._onClose = _ => heard++;
        top.Close();
        // 0.25 s lies inside the 0.5 s close animation, so the second Close() meets a pop-up that
        // is still alive but already closing. It must not count as closing the one below.
        fx.StepSeconds(0.25f);
        top.Close();
        fx.StepSeconds(0.5f);
        Assert.Equal(1, heard);
        Assert.False(SceneObject.IsAlive(top.SceneObject));
        Assert.True(SceneObject.IsAlive(below.SceneObject));
        Assert.Equal([below], fx.Root.listPopup);
        Assert.InRange(PanelAlpha(), 0.83f, 0.86f);
    }

    [Fact]
    public void A_pop_up_opened_during_the_last_close_animation_gets_its_own_panel_below_it()
    {
        Template("T/Anim", true);
        var first = Open("T/Anim");
        fx.StepSeconds(0.3f);
        var oldPanel = manager.panel;
        first.Close();
        // Open steps only two frames, so the first pop-up is still animating when the second
        // appears. The 0.6 s that follow outlast that animation and show that its end does not
        // take the new panel along.
        var second = Open("T/Anim");
        fx.StepSeconds(0.6f);
        Assert.False(SceneObject.IsAlive(oldPanel));
        var panel = manager.panel;
        Assert.True(SceneObject.IsAlive(panel));
        Assert.InRange(PanelAlpha(), 0.83f, 0.86f);
        // the panel lies under the pop-ups, so it takes the taps that miss them
        Assert.True(panel!.Transform.GetSiblingIndex() < manager.objContent!.Transform.GetSiblingIndex());
        // Sibling indexes can be compared only under one parent, so the order checked above means
        // something only if this holds.
        Assert.Same(panel.Transform.Parent, manager.objContent.Transform.Parent);
        second.Close();
        fx.StepSeconds(0.6f);
        Assert.False(SceneObject.IsAlive(panel));
        Assert.Null(manager.objContent);
    }
}
