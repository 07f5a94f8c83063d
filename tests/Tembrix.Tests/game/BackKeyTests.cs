/*
 * Checks which screen takes the Escape key when several lie on top of each other in the runner.
 * Each test opens the real HUD template in a ScreenFixture, puts something over it, and sends
 * presses through the host's input. Outcomes are read from the scene, from the scene loads
 * recorded by the fixture, and from the calls recorded by the Android bridge. The recurring rule
 * is that one press is used up by one screen, so the screen below stays open and the app does not
 * quit.
 */
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Game;

/// <summary>The back key over the runner: the top-most panel or pop-up closes, one per press, and the app stays.</summary>
public class BackKeyTests
{
    /// <summary>
    /// One frame with the key held and one without: the release makes the next call count as a new
    /// press instead of the same key still being down.
    /// </summary>
    static void PressEscape(ScreenFixture f)
    {
        f.Host.Input = f.Host.Input with { KeysHeld = new HashSet<Key> { Key.Escape } };
        f.Host.Step();
        f.Host.Input = f.Host.Input with { KeysHeld = new HashSet<Key>() };
        f.Host.Step();
    }

    static bool ShopOpen(ShopScene shop) => shop.IsActiveAndEnabled;

    public enum Over { Nothing, PopUp, Ad }

    [Theory]
    [InlineData(Over.Nothing)]
    [InlineData(Over.PopUp)]
    [InlineData(Over.Ad)]
    public void Over_the_skin_shop_each_press_closes_the_top_screen_only(Over over)
    {
        using var f = new ScreenFixture();
        var hud = ObjectTemplate.Load(GameScenes.HudTemplate)!.Instantiate();
        var shop = hud.GetComponentInChildren<ShopScene>(includeInactive: true)!;
        // The shop starts closed, hence the search among inactive objects above; the panel switch
        // is what opens it.
        hud.GetComponentInChildren<PanelSwitch>()!.Show();
        f.Host.Step();
        if (over == Over.PopUp)
        {
            ViewAlertManager.main.MessageBox("t", "m", "yes", "no", true, "over the shop", null);
            // The pop-up gets 0.6 s to open before the press and as long to go away after it.
            f.Host.StepSeconds(0.6f);
            PressEscape(f);
            f.Host.StepSeconds(0.6f);
            Assert.Null(SceneObject.FindComponent<UIViewAlert>());
            Assert.True(ShopOpen(shop));
        }
        if (over == Over.Ad)
        {
            var ads = AdSimulation.Current;
            ads.Insert.Outcome = AdOutcome.Show;
            ads.ShowInsert("test", () => null);
            // The advert shows in this frame, so the press that follows comes before
            // InsertClosableAfter has passed. That press must neither close the advert nor reach
            // the shop.
            f.Host.Step();
            PressEscape(f);
            Assert.Equal(AdPanel.Insert, ads.Panel);  // not closable yet: the press is the panel's all the same
            Assert.True(ShopOpen(shop));
            f.Host.StepSeconds(AdSimulation.InsertClosableAfter);
            PressEscape(f);
            Assert.Equal(AdPanel.None, ads.Panel);
            Assert.True(ShopOpen(shop));
        }
        // Whatever lay over the shop has taken its presses by now, and none of them may have
        // started a load. The next press closes the shop, which shows as a load of the Gameplay
        // scene.
        Assert.DoesNotContain(SceneID.Gameplay.ToString(), f.Loads);
        PressEscape(f);
        f.Host.Step(3);
        Assert.Contains(SceneID.Gameplay.ToString(), f.Loads);
        Assert.False(f.Host.Host.QuitRequested);
        // Closing the shop must not run on into the exit step, neither as an exit call nor as a
        // question to the player.
        Assert.DoesNotContain(AndroidLayer.Bridge.Calls, c => c.Method == "OnAppExit");
        Assert.Null(SceneObject.FindComponent<UIViewAlert>());
    }

    [Fact]
    public void The_rating_panel_closes_unrated_and_asks_again_next_time()
    {
        using var f = new ScreenFixture();
        // With the profile at level 8 the rating panel opens by itself on the first frame.
        f.Profile.Level = 8;
        var rate = ObjectTemplate.Load(GameScenes.HudTemplate)!.Instantiate().GetComponentInChildren<Rate>()!;
        f.Host.Step();
        Assert.True(rate.content!.ActiveInHierarchy);
        PressEscape(f);
        Assert.False(rate.content.ActiveInHierarchy);
        // The default of -1 coming back means nothing was stored under the key, so closing by
        // Escape does not count as having been asked.
        Assert.Equal(-1, PreferenceStore.GetInt(Rate.RATE_SHOWED_KEY, -1));
        Assert.False(f.Host.Host.QuitRequested);
        Assert.DoesNotContain(AndroidLayer.Bridge.Calls, c => c.Method == "OnAppExit");
        // with nothing left open the press is the exit step's
        PressEscape(f);
        f.Host.Step(2);
        // Either outcome proves that the press reached the exit step: a direct exit call, or a
        // pop-up asking first.
        Assert.True(AndroidLayer.Bridge.Calls.Any(c => c.Method == "OnAppExit") || SceneObject.FindComponent<UIViewAlert>() != null);
    }
}
