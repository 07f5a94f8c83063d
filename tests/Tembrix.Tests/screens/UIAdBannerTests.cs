/*
 * Tests the home-made advertising banner in two layers: ParseList on raw JSON, and the living
 * banner against a loopback server. Promotions serves two entries and holds back one icon, so a
 * test can look at the banner while it is half loaded. Banner builds the view by hand and
 * activates it last, after the list address and kids flag are set. Opened addresses are caught by
 * replacing SystemBrowser.Opener, which Promotions puts back on disposal.
 */
using System.Text;
using System.Text.Json.Nodes;
using Tembrix.Engine;
using Tembrix.Tests.Services;
using Tembrix.Tests.Screens;
using Tembrix.Tests.UiKit;

namespace Tembrix.Tests.Screens;

public sealed class UIAdBannerTests
{
    /// <summary>
    /// Builds one list entry as JSON. The parsed result takes package and link from the android
    /// fields and appid from the taptap one.
    /// </summary>
    static string App(string title, string package, string url) =>
        "{\"pic\":\"p\",\"icon\":\"i\",\"title\":\"" + title + "\",\"detail\":\"d\",\"PACKAGE\":{\"android\":\"" + package +
        "\",\"ios\":\"x\"},\"APPID\":{\"taptap\":\"7\"},\"URL\":{\"android\":\"" + url + "\",\"ios\":\"u\"}}";

    /// <summary>
    /// An entry is dropped when its title equals the app's own, when its package is the app's own
    /// or that with .pad added, or when title, package or link is empty.
    /// </summary>
    [Theory]
    [InlineData("Other", "com.other.game", "https://example.invalid/other", 1)]
    [InlineData("Tembrix", "com.other.game", "https://example.invalid/t", 0)]
    [InlineData("Other", "com.korvel.tembrix", "https://example.invalid/t", 0)]
    [InlineData("Other", "com.korvel.tembrix.pad", "https://example.invalid/t", 0)]
    [InlineData("Other", "com.other.game", "", 0)]
    [InlineData("", "com.other.game", "https://example.invalid/other", 0)]
    [InlineData("Other", "", "https://example.invalid/other", 0)]
    public void Only_other_apps_with_a_link_are_promoted(string title, string package, string url, int kept)
    {
        var json = "{\"app\":[" + App(title, package, url) + "]}";
        var list = UIAdBanner.ParseList(Encoding.UTF8.GetBytes(json), "Tembrix", "com.korvel.tembrix");
        Assert.Equal(kept, list.Count);
        if (kept == 0) return;
        Assert.Equal((title, package, url, "d", "7"), (list[0].title, list[0].id, list[0].url, list[0].description, list[0].appid));
    }

    /// <summary>
    /// Broken JSON, a wrong root, a wrong type for app and wrong types inside an entry must all end
    /// in an empty list, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"app\":{}}")]
    [InlineData("{\"app\":[1,\"x\",null]}")]
    [InlineData("{\"app\":[{\"title\":\"Other\",\"PACKAGE\":\"p\",\"URL\":[\"u\"]}]}")]
    public void A_list_of_another_shape_gives_nothing(string body) =>
        Assert.Empty(UIAdBanner.ParseList(Encoding.UTF8.GetBytes(body), "Tembrix", "com.korvel.tembrix"));

    /// <summary>A loopback list of two promotions, A and B, whose pictures it serves; A's icon waits for <see cref="IconA"/>.</summary>
    sealed class Promotions : IDisposable
    {
        public readonly LoopbackServer Server = new();
        /// <summary>
        /// With this option SetResult does not run the waiting server handler inline on the test's
        /// thread.
        /// </summary>
        public readonly TaskCompletionSource IconA = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly List<string> Opened = new();
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the previous opener
        /// before it is replaced.
        /// </summary>
        readonly Action<string> opener = SystemBrowser.Opener;

        public Promotions()
        {
            var png = new ImageData(4, 2).EncodePng();
            string Item(string n) => "{\"pic\":\"" + Server.Base + "/" + n + "-pic.png\",\"icon\":\"" + Server.Base + "/" + n + "-icon.png\",\"title\":\"" + n +
                "\",\"detail\":\"about " + n + "\",\"PACKAGE\":{\"android\":\"com.other." + n + "\"},\"URL\":{\"android\":\"https://example.invalid/" + n + "\"}}";
            Server.Text("/adbanner/ad_list.json", "{\"app\":[" + Item("A") + "," + Item("B") + "]}");
            foreach (var name in new[] { "A-pic", "B-pic", "B-icon" }) Server.Route("/" + name + ".png", c => LoopbackServer.Reply(c, 200, png));
            Server.Route("/A-icon.png", async c => { await IconA.Task; await LoopbackServer.Reply(c, 200, png); });
            SystemBrowser.Opener = Opened.Add;
        }

        public void Dispose()
        {
            // Lets a handler still waiting for the icon finish before the server goes.
            // TrySetResult is used because a test may have completed the task already, and
            // SetResult would then throw.
            IconA.TrySetResult();
            SystemBrowser.Opener = opener;
            Server.Dispose();
        }
    }

    /// <summary>
    /// Makes a child object with one component, in place of a prefab. A UIText also gets a Text
    /// with empty content, linked by hand as its title.
    /// </summary>
    static T Part<T>(SceneObject parent, string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>();
        if (typeof(T) == typeof(UIText)) o.AddComponent<Text>().Content = "";
        var c = o.AddComponent<T>();
        if (c is UIText t) t.title = o.GetComponent<Text>();
        return c;
    }

    static UIAdBanner Banner(FrameFixture f, Promotions p, bool forKids)
    {
        f.SetCommon("CLOUD_STORAGE_URL", JsonValue.Create(p.Server.Base));
        f.SetCommon("APP_FOR_KIDS", JsonValue.Create(forKids));
        KitFixture.Banner(0);
        var o = new SceneObject("UIAdBanner");
        // Stays inactive until all five parts are assigned, so the banner does not start working
        // with null fields.
        o.SetActive(false);
        o.Transform.SetParent(f.Kit.Canvas.SceneObject.Transform, false);
        o.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(1080, 160);
        var banner = o.AddComponent<UIAdBanner>();
        banner.textTitle = Part<UIText>(o, "Title");
        banner.textDetail = Part<UIText>(o, "Detail");
        banner.imageBg = Part<RawImage>(o, "Bg");
        banner.imageIcon = Part<RawImage>(o, "Icon");
        banner.imageAd = Part<RawImage>(o, "Ad");
        o.SetActive(true);
        return banner;
    }

    [Fact]
    public void The_banner_shows_once_both_pictures_came_and_turns_to_the_next_promotion_every_30_seconds()
    {
        using var f = new FrameFixture();
        using var p = new Promotions();
        var banner = Banner(f, p, forKids: false);
        var clock = f.Kit.Host.Host.Clock;
        f.StepUntil(() => banner.textTitle!.text == "A");
        // the 30 seconds count from the promotion's turn, however long its pictures take to come
        double turned = clock.Time;
        // Steps to a moment counted from the turn, not by a fixed length: if loading took 2 s,
        // StepTo(29) advances 27 s.
        void StepTo(double seconds) => f.StepSeconds((float)(turned + seconds - clock.Time));
        // Waits for the state in between, with the background loaded and the icon still held back
        // by IconA.
        f.StepUntil(() => p.Server.Requests.Any(r => r.PathAndQuery == "/A-pic.png") && banner.isDownloadBg);
        Assert.Equal(("A", "about A"), (banner.textTitle!.text, banner.textDetail!.text));
        Assert.False(banner.SceneObject.ActiveSelf, "hidden while the icon is on its way");
        p.IconA.SetResult();
        f.StepUntil(() => banner.SceneObject.ActiveSelf);
        Assert.NotNull(banner.imageIcon!.Texture);
        StepTo(29);
        Assert.Equal("A", banner.textTitle.text);
        // Half a second past the turn leaves room for frame steps. At 60.5 the two-entry list has
        // wrapped round to A.
        StepTo(30.5);
        Assert.Equal(("B", "about B"), (banner.textTitle.text, banner.textDetail.text));
        StepTo(60.5);
        Assert.Equal("A", banner.textTitle.text);
    }

    /// <summary>
    /// A null rightAnswer means that no gate is expected, so the click opens the page directly.
    /// </summary>
    [Theory]
    [InlineData(false, null, "https://example.invalid/A")]
    [InlineData(true, true, "https://example.invalid/A")]
    [InlineData(true, false, null)]
    public void A_click_opens_the_promotion_on_display_behind_the_parent_gate_in_a_childrens_app(bool forKids, bool? rightAnswer, string? opened)
    {
        using var f = new FrameFixture();
        using var p = new Promotions();
        var banner = Banner(f, p, forKids);
        // Clicked before the list has come, when there is no promotion to open yet.
        banner.OnClickAd();
        Assert.Empty(p.Opened);
        f.StepUntil(() => banner.textTitle!.text == "A");
        banner.OnClickAd();
        if (rightAnswer is bool right)
        {
            Assert.Empty(p.Opened);
            var gate = ParentGateViewController.main.ui!;
            f.Step();
            int answer = right ? gate.resultValue : gate.resultValue + 1;
            // Enters the answer as tens, then units, through the gate's fields named after the
            // digits: 24 presses imageNum2, then imageNum4.
            foreach (var digit in new[] { answer / 10, answer % 10 })
                gate.OnClickImageNum((UIImage)typeof(UIParentGate).GetField("imageNum" + digit)!.GetValue(gate)!);
            f.StepSeconds(1.2f);
            // After a wrong answer the gate is left with Back, which must not open the page
            // either.
            if (!right) gate.OnClickBtnBack();
            f.Step();
        }
        Assert.Equal(opened == null ? [] : [opened], p.Opened);
    }

    [Fact]
    public void Closing_reports_a_banner_of_no_size_and_keeps_the_view()
    {
        using var f = new FrameFixture();
        using var p = new Promotions();
        var banner = Banner(f, p, forKids: false);
        // Reports an ad first, so that heightAdScreen is above zero and the drop on closing can be
        // seen.
        AdKitCommon.main!.AdBannerDidReceiveAd("1080:160");
        Assert.True(AdKitCommon.main.heightAdScreen > 0);
        banner.OnClickBtnClose();
        // With the banner closed, only the height of the system home bar remains.
        Assert.Equal(Device.heightSystemHomeBar, AdKitCommon.main.heightAdScreen);
        Assert.True(SceneObject.IsAlive(banner));
    }
}
