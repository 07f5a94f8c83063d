/*
 * Runs the coin-collecting animation on a headless host and checks when its icons show, land and
 * report. Each icon reports its share on landing, while completion is a separate callback on its
 * own timing. The component must be set up while its object is inactive, because it makes its
 * icons from those settings once the object is switched on. Times are measured in unscaled time,
 * which runs on while the game is paused.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game.Hud;

public class CollectAnimationTests
{
    static CollectAnimation Coins(float distance, int amount = 10)
    {
        var root = new SceneObject("Coins");
        // Keeps the component from waking until amount and target are set.
        root.SetActive(false);
        new SceneObject("Icon").Transform.SetParent(root.Transform);
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(distance, 0, 0);
        var anim = root.AddComponent<CollectAnimation>();
        anim.amount = amount;
        anim.target = target.Transform;
        root.SetActive(true);
        return anim;
    }

    [Fact]
    public void Ten_icons_over_500_at_1000_land_in_turn_and_complete_at_1_6_s()
    {
        using var h = new HeadlessHost();
        var anim = Coins(500f);
        Assert.Equal(10, anim.icons.Length);
        Assert.All(anim.icons, i => Assert.False(i.SceneObject.ActiveSelf));
        var steps = new List<(float share, float at)>();
        float completedAt = -1f;
        float start = Time.UnscaledNow;
        anim.Collect(() => completedAt = Time.UnscaledNow - start, s => steps.Add((s, Time.UnscaledNow - start)), 1000f);
        Assert.All(anim.icons, i => Assert.True(i.SceneObject.ActiveSelf));
        h.StepSeconds(2.2f, 0.01f);
        // Completion does not wait for the last icon: it comes at 1.6 s, while that icon lands at
        // 1.82 s.
        Assert.Equal(1.6f, completedAt, 1);
        Assert.Equal(10, steps.Count);
        // Shares run from 0 for the first icon to 1 for the tenth, so icon i reports i / 9.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i / 9f), steps.Select(s => s.share));
        // icon i lands 0.6 + 0.08 i + 0.5 s after the call: the last at 1.82 s
        Assert.Equal(1.1f, steps[0].at, 1);
        Assert.Equal(1.82f, steps[9].at, 1);
        Assert.All(anim.icons, i => Assert.False(i.SceneObject.ActiveSelf));
        Assert.Equal(new Vector3(500, 0, 0), anim.icons[9].Position);
    }

    [Fact]
    public void One_icon_reports_the_whole_share()
    {
        using var h = new HeadlessHost();
        var anim = Coins(100f, amount: 1);
        var steps = new List<float>();
        // With one icon, i / (amount - 1) would be 0 / 0, so the single icon has to report 1. It
        // covers 100 at 1000 and lands after about 0.7 s, within the second stepped below.
        anim.Collect(null, steps.Add, 1000f);
        h.StepSeconds(1f);
        Assert.Equal(new[] { 1f }, steps);
    }

    [Fact]
    public void Auto_start_waits_its_delay_in_unscaled_time()
    {
        using var h = new HeadlessHost();
        var root = new SceneObject("Coins");
        root.SetActive(false);
        new SceneObject("Icon").Transform.SetParent(root.Transform);
        var anim = root.AddComponent<CollectAnimation>();
        anim.autoStart = true;
        anim.delay = 0.5f;
        anim.amount = 3;
        int done = 0;
        anim.completeEvent = () => done++;
        // Stops scaled time, so a delay counted in it would never end.
        Time.TimeScale = 0f;
        root.SetActive(true);
        // 0.4 s is short of the 0.5 s delay; the next 0.2 s pass it.
        h.StepSeconds(0.4f);
        Assert.False(anim.icons[0].SceneObject.ActiveSelf);
        h.StepSeconds(0.2f);
        Assert.True(anim.icons[0].SceneObject.ActiveSelf);
        h.StepSeconds(1f);
        Assert.Equal(1, done);
    }
}
