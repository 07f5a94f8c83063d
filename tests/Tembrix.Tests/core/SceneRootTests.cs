/*
 * Drives AppSceneBase frame by frame in a StartupFixture and judges it by scaler values, log lines
 * and which objects are still alive. RootOn builds the usual scene, and each test then steps the
 * host, since start-up, layout requests and resumes are handled during frames. Time-based steps
 * let delayed start-up work finish before a test measures anything.
 */
using System.Numerics;
using Tembrix.Engine;
using Tembrix.Tests.Screens;

namespace Tembrix.Tests.Core;

public sealed class SceneRootTests
{
    /// <summary>A view that counts its lay-outs.</summary>
    sealed class CountingView : UIView
    {
        public int layOuts;
        public override void LayOut() => layOuts++;
    }

    /// <summary>
    /// Returns before the root has had a frame, so a test can still change settings or watch
    /// start-up itself. The caller must dispose f.
    /// </summary>
    static (StartupFixture f, CanvasScaler scaler) RootOn(int w, int h)
    {
        var f = new StartupFixture(width: w, height: h);
        f.Host.Step(); // the engine reads the screen size from the first frame on
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        new SceneObject("Root").AddComponent<AppSceneBase>().canvasMain = canvas.GetComponent<Canvas>();
        return (f, scaler);
    }

    /// <summary>
    /// The square screen shows that the two choices split differently: it takes the landscape match
    /// and reference resolution, yet it is delayed like a portrait one.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 540f, 960f, true)]
    [InlineData(960, 540, 0f, 960f, 540f, false)]
    [InlineData(800, 800, 0f, 960f, 540f, true)]
    public void Scaler_match_and_start_delay_follow_the_screen(int w, int h, float match, float rx, float ry, bool delayed)
    {
        var (f, scaler) = RootOn(w, h);
        using var _ = f;
        f.Host.Step();
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        Assert.Equal(new Vector2(rx, ry), scaler.ReferenceResolution);
        Assert.Equal(delayed, f.IndexOf("AppSceneBase Start delay OnStart") >= 0);
        // After one frame a delayed start must not have reached RunCheckApp, while an undelayed
        // one must have. The 0.15 seconds below then carry the delayed case past its wait.
        Assert.Equal(delayed, f.IndexOf("RunCheckApp") < 0);
        f.Host.StepSeconds(0.15f);
        Assert.True(f.IndexOf("RunCheckApp") >= 0);
        var root = AppSceneBase.main!;
        Assert.Equal(ScriptBase.ScaleOf(w, h, scaler.ReferenceResolution, match), root.scaleUI, 4);
    }

    /// <summary>
    /// The blend is a plain weighted average: 600x900 over 540x960 at 0.5 gives (1.1111 + 0.9375) /
    /// 2 = 1.0243, where a geometric mean would give 1.0206. A zero reference size gives 0 instead
    /// of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960, 1, 1f)]
    [InlineData(1080, 1920, 540, 960, 1, 2f)]
    [InlineData(1080, 1920, 540, 960, 0, 2f)]
    [InlineData(1280, 720, 960, 540, 0, 1280f / 960f)]
    [InlineData(1000, 2000, 500, 1000, 0.5f, 2f)]
    [InlineData(600, 900, 540, 960, 0.5f, 0.5f * 600 / 540 + 0.5f * 900 / 960)]
    [InlineData(540, 960, 0, 0, 1, 0f)]
    public void User_interface_scale_blends_width_and_height_by_the_match(float sw, float sh, float rx, float ry, float m, float expected) =>
        Assert.Equal(expected, ScriptBase.ScaleOf(sw, sh, new Vector2(rx, ry), m), 4);

    [Fact]
    public void A_layout_request_raised_often_in_a_frame_is_served_once_in_the_next()
    {
        var (f, _) = RootOn(540, 960);
        using var __ = f;
        f.Host.StepSeconds(0.6f);
        var view = new SceneObject("View").AddComponent<CountingView>();
        var root = AppSceneBase.main!;
        root.rootViewController = new UIViewController { view = view };
        f.Host.StepSeconds(0.3f);
        // Start-up and the new view may already have caused lay-outs, so counting starts here.
        view.layOuts = 0;
        AppSceneUtil.isNeedLayout = true;
        AppSceneUtil.isNeedLayout = true;
        AppSceneUtil.isNeedLayout = true;
        f.Host.Step();
        Assert.Equal(1, view.layOuts);
        Assert.False(AppSceneUtil.isNeedLayout);
        // Further frames must add no lay-out, because serving the request cleared the flag.
        f.Host.Step(3);
        Assert.Equal(1, view.layOuts);
    }

    /// <summary>
    /// Counting descendants depth first from 0 gives Bg 0, A 1, A child 2 and B 3. Destroying A
    /// takes its child along, so entry 2 is already gone when its turn comes and is logged instead
    /// of destroyed.
    /// </summary>
    [Fact]
    public void ClearMainWorld_keeps_the_world_and_its_background_and_logs_entries_gone_with_their_parent()
    {
        var (f, _) = RootOn(540, 960);
        using var __ = f;
        var root = AppSceneBase.main!;
        var world = new SceneObject("MainWorld");
        var bg = new SceneObject("Bg");
        bg.Transform.SetParent(world.Transform, false);
        var a = new SceneObject("A");
        a.Transform.SetParent(world.Transform, false);
        var child = new SceneObject("A child");
        child.Transform.SetParent(a.Transform, false);
        var b = new SceneObject("B");
        b.Transform.SetParent(world.Transform, false);
        root.objMainWorld = world;
        root.objSpriteBg = bg;

        root.ClearMainWorld();

        Assert.True(SceneObject.IsAlive(world));
        Assert.True(SceneObject.IsAlive(bg));
        Assert.False(SceneObject.IsAlive(a) || SceneObject.IsAlive(child) || SceneObject.IsAlive(b));
        Assert.Equal(1, f.Count("ClearMainWorld child is null idx=2"));
    }

    [Fact]
    public void First_resume_is_only_counted_and_later_ones_ask_for_the_resume_video()
    {
        var (f, _) = RootOn(540, 960);
        using var __ = f;
        // Both values are stored before the step that gives the root its first frame, so start-up
        // already finds them.
        Common.SetBool(DataPrivacy.KEY_DISABLE_UIPRIVACY, true);
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, 1);
        f.Host.Step();
        // One resume is a minimized frame followed by a restored one; each state needs its own
        // step for the host to notice the change.
        void Resume()
        {
            f.Host.Input = f.Host.Input with { Minimized = true };
            f.Host.Step();
            f.Host.Input = f.Host.Input with { Minimized = false };
            f.Host.Step();
        }
        Resume();
        Assert.Equal(0, f.Count("AdVideo ShowAdVideo enter isAlwasyShow=False"));
        Resume();
        Assert.Equal(1, f.Count("AdVideo ShowAdVideo enter isAlwasyShow=False"));
        // The first resume raises the count too, though it asks for no video.
        Assert.Equal(2, AppSceneBase.runCount);
    }

    /// <summary>
    /// The root gets no canvasMain, and one row has just one side at zero. The log is checked as
    /// well because an error may be logged without reaching the test as an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(540, 0)]
    public void A_zero_size_screen_or_a_missing_camera_and_canvas_does_not_fail(int w, int h)
    {
        using var f = new StartupFixture(width: w, height: h);
        var root = new SceneObject("Root").AddComponent<AppSceneBase>();
        root.objMainWorld = new SceneObject("MainWorld");
        root.objMainWorld.AddComponent<RectTransform>();
        f.Host.StepSeconds(0.5f);
        root.OnResize();
        root.UpdateMainWorldRect(50);
        Assert.Empty(f.Log.Errors);
    }
}
