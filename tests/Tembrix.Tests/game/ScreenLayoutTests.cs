/*
 * Opens the real screens on a headless host, turns their parts into screen rectangles and compares
 * these with the screen's edges and with each other. The result screen is checked won and lost,
 * the shop's unlock button for its coin and price, and the side bar against the HUD and an opened
 * result screen. ScreenRect and Overlap do the measuring for the three tests. A step has to follow
 * each opening before anything is measured, and sizes are given upright and lying down because the
 * layout depends on them.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

/// <summary>The runner's screens: every button and figure whole, on screen and clear of the others.</summary>
public class ScreenLayoutTests
{
    [Theory]
    [InlineData(true, 540, 960)]
    [InlineData(false, 540, 960)]
    [InlineData(true, 960, 540)]
    [InlineData(false, 960, 540)]
    public void Nothing_overlaps(bool win, int width, int height)
    {
        using var f = new ScreenFixture(screenWidth: width, screenHeight: height);
        var r = f.OpenResult(win, earned: 145);
        // the take button grows in after 2 s
        f.Host.StepSeconds(2.5f);
        var root = r.Transform;
        string[] parts =
        [
            "Coins", win ? "Win/Ribbon" : "Lose/Ribbon", "Card", "Earnings/Icon", "Earnings/Amount",
            "XGem", "Take", "Replay", win ? "" : "Lose/SkipLevel",
        ];
        // A won screen has no skip button, so its name is left empty above and dropped here; a
        // missing part would otherwise fail at Find.
        var rects = parts.Where(p => p != "").Select(p => (p, rect: ScreenRect(root.Find(p)!))).ToList();
        // Faults are gathered rather than asserted one by one, so that a failing run names each
        // bad part at once.
        var faults = new List<string>();
        foreach (var (p, rect) in rects)
            if (rect.XMin < 0 || rect.YMin < 0 || rect.XMax > width || rect.YMax > height) faults.Add($"{p} {rect} leaves the screen");
        // Starting b at a + 1 compares each pair once and no part with itself.
        for (int a = 0; a < rects.Count; a++)
            for (int b = a + 1; b < rects.Count; b++)
                if (Overlap(rects[a].rect, rects[b].rect)) faults.Add($"{rects[a].p} {rects[a].rect} overlaps {rects[b].p} {rects[b].rect}");
        // inside the five-times button: its label, coin and figure side by side
        var inside = new[] { "XGem/Label", "XGem/Coin", "XGem/Amount" }.Select(p => (p, rect: ScreenRect(root.Find(p)!))).ToList();
        for (int a = 0; a < inside.Count; a++)
            for (int b = a + 1; b < inside.Count; b++)
                if (Overlap(inside[a].rect, inside[b].rect)) faults.Add($"{inside[a].p} overlaps {inside[b].p}");
        Assert.Empty(faults);
    }

    [Fact]
    public void The_shops_price_stands_clear_of_its_coin_inside_its_button()
    {
        using var h = new HeadlessHost();
        var hud = ObjectTemplate.Load(GameScenes.HudTemplate)!.Instantiate();
        // The shop panel is switched on before the step so that it is laid out when measured.
        hud.Transform.Find("Canvas/Shop")!.SceneObject.SetActive(true);
        h.Step();
        var unlock = hud.Transform.Find("Canvas/Shop/Card/Unlock")!;
        var button = ScreenRect(unlock);
        var parts = new[] { "Label", "Coin", "Price" }.Select(p => ScreenRect(unlock.Find(p)!)).ToList();
        Assert.False(Overlap(parts[1], parts[2]), $"coin {parts[1]} and price {parts[2]}");
        Assert.False(Overlap(parts[0], parts[1]), $"label {parts[0]} and coin {parts[1]}");
        // The label is skipped here: the coin and price alone are held to the button's left and
        // right edges.
        Assert.All(parts.Skip(1), r => Assert.True(r.XMin >= button.XMin && r.XMax <= button.XMax, $"{r} leaves {button}"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_side_bar_keeps_to_its_corner_clear_of_the_hud_and_under_the_full_screen_screens(int width, int height)
    {
        using var f = new ScreenFixture(screenWidth: width, screenHeight: height);
        var hud = ObjectTemplate.Load(GameScenes.HudTemplate)!.Instantiate();
        KorvelSDK.main.LoadSideBar(false);
        f.Host.Step();
        var bar = KorvelSDK.main.uiHomeSideBar!;
        var buttons = new[] { bar.btnSetting!, bar.btnShare! }.Select(b => ScreenRect(b.Transform)).ToList();
        // Y grows upwards, so the top right corner means beyond half the width and above half the
        // height.
        foreach (var b in buttons)
            Assert.True(b.XMin > width / 2f && b.XMax <= width && b.YMin > height / 2f && b.YMax <= height, $"{b} is not in the top right corner");
        foreach (var part in new[] { "Canvas/Coins", "Canvas/LevelBar", "Canvas/Level", "Canvas/ShopButton" })
            Assert.All(buttons, b => Assert.False(Overlap(b, ScreenRect(hud.Transform.Find(part)!)), $"the bar {b} covers {part}"));
        // Proves the settings button can be hit at this point, without which the check after the
        // result screen opens would mean nothing.
        Assert.Same(bar.btnSetting!.SceneObject, EventSystem.Current.GraphicAt(buttons[0].Center)!.SceneObject);
        f.OpenResult(win: true, earned: 10);
        f.Host.StepSeconds(0.5f);
        var top = EventSystem.Current.GraphicAt(buttons[0].Center);
        // Either another object or nothing may be hit here, as long as it is not the settings
        // button.
        Assert.NotSame(bar.btnSetting.SceneObject, top?.SceneObject);
    }

    static Rect ScreenRect(Transform t)
    {
        // The least and greatest corner values give an upright box around the element, whatever
        // order the corners come in.
        var c = t.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners();
        return Rect.MinMax(new(c.Min(p => p.X), c.Min(p => p.Y)), new(c.Max(p => p.X), c.Max(p => p.Y)));
    }

    /// <summary>
    /// Sharing up to half a unit is not an overlap, which absorbs rounding. With a ending at 100, a
    /// b that starts at 99.5 is clear of it, while one that starts at 99 overlaps. Both axes must
    /// overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
}
