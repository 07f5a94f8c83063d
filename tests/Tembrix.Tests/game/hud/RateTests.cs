/*
 * Checks the rating panel inside the HUD template: when it appears, how stars light, and what
 * confirming does. Whether it shows depends on the profile's level and a stored flag, both of
 * which must be set before the panel is built and stepped.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game.Hud;

public class RateTests
{
    static Rate Panel() => ObjectTemplate.Load(GameScenes.HudTemplate)!.Instantiate().GetComponentInChildren<Rate>()!;

    /// <summary>
    /// A stored value of -1 means the test writes no flag at all. At level 8 a missing flag and 0
    /// both show the panel, 1 hides it, and level 7 is too early.
    /// </summary>
    [Theory]
    [InlineData(8, -1, true)]
    [InlineData(8, 0, true)]
    [InlineData(8, 1, false)]
    [InlineData(7, -1, false)]
    public void The_panel_shows_once_at_its_level(int level, int stored, bool shown)
    {
        using var f = new ScreenFixture();
        f.Profile.Level = level;
        if (stored >= 0) PreferenceStore.SetInt(Rate.RATE_SHOWED_KEY, stored);
        var rate = Panel();
        f.Host.Step();
        Assert.Equal(shown, rate.content!.ActiveSelf);
    }

    [Fact]
    public void Stars_light_up_to_the_tapped_one()
    {
        using var f = new ScreenFixture();
        var rate = Panel();
        // Stars count from zero: tapping index 2 gives result 2 and lights the three stars 0, 1
        // and 2.
        ScreenFixture.Tap(rate.starGroup!.GetChild(2).SceneObject.GetComponent<Button>());
        Assert.Equal(2, rate.result);
        var lit = rate.starGroup.Children.Select(s => s.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(new[] { true, true, true, false, false }, lit);
    }

    /// <summary>
    /// The argument is a zero-based index, so 2 is the third star and gets the toast, while 3 is
    /// the fourth and opens the store page.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Rating_thanks_below_four_stars_and_opens_the_store_page_otherwise(int star, bool toast)
    {
        using var f = new ScreenFixture();
        var opened = new List<string>();
        var before = SystemBrowser.Opener;
        // The opener is static. It is replaced by a list so that no real browser starts, and put
        // back in the finally block.
        SystemBrowser.Opener = opened.Add;
        try
        {
            var rate = Panel();
            rate.OnStarClick(star);
            rate.OnRateClick();
            Assert.False(rate.SceneObject.ActiveSelf);
            Assert.Equal(1, PreferenceStore.GetInt(Rate.RATE_SHOWED_KEY));
            var showing = f.Host.Host.GetSystem<Toast>().Showing;
            if (toast)
            {
                Assert.Equal("Thank for rating!", showing);
                Assert.Empty(opened);
            }
            else
            {
                Assert.Null(showing);
                Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + Common.GetAppPackage() }, opened);
            }
        }
        finally { SystemBrowser.Opener = before; }
    }
}
