/*
 * Loads the demo scenes by name through a StartupFixture and checks the controls they bring up.
 * Scene prepares the build list, the review state and the kids flag, loads the scene and lets half
 * a second pass before a test looks at it. Tests then find components in the live scene, click or
 * call them, and step frames so that loads, pop-ups and animations can take effect.
 */
using System.Text.Json.Nodes;
using Tembrix.Engine;

namespace Tembrix.Tests.Screens;

/// <summary>The demo scenes of the multi-scene home, the result pop-ups and the screenshot tool, as their scene files make them.</summary>
public sealed class HomeBarsTests
{
    /// <summary>The scene over the shipped resources, with a third scene standing in for build index 2.</summary>
    static StartupFixture Scene(string name, bool reviewOver = true, bool kids = false)
    {
        var f = new StartupFixture(reviewOver: reviewOver);
        // Build indexes follow list order, so "Third" is index 2, the one the play button loads.
        // It has no scene content of its own, hence the one-object builder.
        f.Host.Host.Scenes.SetSceneList(["Launch", "Probe", "Third"]);
        f.Host.Host.Scenes.RegisterBuilder("Third", _ => new SceneObject("Third"));
        ((JsonObject)Config.main.rootJsonCommon!)["APP_FOR_KIDS"] = kids;
        // The scene list and the kids flag have to be in place before this load, because the
        // scene's components may read them as they wake.
        f.Host.Host.Scenes.Load(name);
        f.Host.StepSeconds(0.5f);
        return f;
    }

    static SceneObject Child(Component c, string name) => UIFind.FindChild(c.SceneObject, name)!;

    [Fact]
    public void The_multi_scene_home_carries_the_sdk_side_bar_and_its_play_loads_build_index_2()
    {
        using var f = Scene("SceneHome");
        var home = SceneObject.FindComponent<UIAppSceneHome>()!;
        Assert.NotNull(home.uiHomeSideBar);
        Assert.Same(home.Transform, home.uiHomeSideBar!.Transform.Parent);
        Child(home, "BtnPlay").GetComponent<AnimateButton>()!.onClick.Invoke();
        f.Host.Step(2);
        Assert.Equal("Third", f.Loads.Last());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_reward_hint_and_the_video_button_wait_for_the_end_of_review_mode(bool reviewOver, bool hidden)
    {
        using var f = Scene("SceneHome", reviewOver);
        // Inactive objects are included so that the hint is found even when it is hidden; Single
        // also fails if the scene carries two.
        var hint = SceneObject.FindComponents<UIAppCheckFinish>(true).Single();
        var bar = SceneObject.FindComponent<UIHomeTopBar>()!;
        Assert.Equal(!hidden, hint.SceneObject.ActiveSelf);
        Assert.Equal(!hidden, bar.btnAdVideo!.SceneObject.ActiveSelf);
        Assert.False(bar.btnMore!.SceneObject.ActiveSelf);
        Assert.True(bar.btnShare!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A null answer means that no gate is expected and the share picker opens directly. With a
    /// gate, only the right answer may lead to the picker.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void The_top_bar_share_waits_for_the_parent_gate_in_a_childrens_app(bool kids, bool? rightAnswer, bool picker)
    {
        using var f = Scene("SceneHome", kids: kids);
        var bar = SceneObject.FindComponent<UIHomeTopBar>()!;
        bar.btnShare!.Click();
        f.Host.Step(3);
        if (rightAnswer is bool right)
        {
            Assert.Null(SceneObject.FindComponent<UIShare>());
            var gate = SceneObject.FindComponent<UIParentGate>()!;
            // One more than the result is a wrong answer that still has to be tapped in like the
            // right one.
            int answer = right ? gate.resultValue : gate.resultValue + 1;
            // Enters the answer as two digits, tens first: 27 taps 2 then 7, and 5 taps 0 then 5.
            // The digit picks the gate's image field by name through reflection.
            foreach (var digit in new[] { answer / 10, answer % 10 })
                gate.OnClickImageNum((UIImage)typeof(UIParentGate).GetField("imageNum" + digit)!.GetValue(gate)!);
            f.Host.StepSeconds(1.2f);
        }
        Assert.Equal(picker, SceneObject.FindComponent<UIShare>() != null);
    }

    [Fact]
    public void The_result_demo_shows_the_won_pop_up_then_the_lost_one_over_the_game_frame()
    {
        using var f = Scene("GameResults");
        Assert.NotNull(SceneObject.FindComponent<UIGameTembrix>());
        Assert.NotNull(SceneObject.FindComponent<UIGameWin>());
        Assert.Null(SceneObject.FindComponent<UIGameFail>());
        // The demo replaces the won pop-up by itself; waiting 3.5 seconds is enough for the lost
        // one to have taken its place.
        f.Host.StepSeconds(3.5f);
        Assert.NotNull(SceneObject.FindComponent<UIGameFail>());
        Assert.Null(SceneObject.FindComponent<UIGameWin>());
    }

    [Fact]
    public void The_screenshot_scene_makes_the_tool_its_root_and_follows_size_changes_without_screenshot_mode()
    {
        using var f = Scene("ScreenShot");
        Assert.Same(ScreenShotViewController.main, AppSceneBase.main!.rootViewController);
        Assert.NotNull(UIEditroScreenShot.main);
        Assert.False(Device.main.isScreenShot);
        // Loading may already have logged size changes, so only lines added after the resize
        // count.
        int before = f.Count("UIEditroScreenShot isScreenDidChange");
        f.Host.Backend.ScreenWidth = 700;
        f.Host.Step(3);
        Assert.True(f.Count("UIEditroScreenShot isScreenDidChange") > before);
    }
}
