/*
 * Checks where the app sends a player for a review or a store page: to a store app through an
 * Android intent, to a web page in the browser, or nowhere. Links runs an action while the browser
 * opener writes to a list, then returns those pages with the intents found in the bridge's call
 * record. Expected web addresses begin with the fixture's loopback server, so each test builds its
 * ServiceFixture before it asks for a link.
 */
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Services;

public class StoreLinkTests
{
    /// <summary>Runs <paramref name="act"/> and returns the pages opened in the browser and the intents started.</summary>
    static (List<string> pages, List<string> intents) Links(Action act)
    {
        var pages = new List<string>();
        // Opener is static, so the old one is put back even when act throws; otherwise later tests
        // would go on writing to this list.
        var before = SystemBrowser.Opener;
        SystemBrowser.Opener = pages.Add;
        // Empties the record so that only intents started by act are counted.
        AndroidLayer.Bridge.ClearCalls();
        try { act(); }
        finally { SystemBrowser.Opener = before; }
        var intents = AndroidLayer.Bridge.Calls.Where(c => c.Method == "startActivity")
            .Select(c => ((IJavaObject)c.Args[0]!).Call("toString")!.ToString()!).ToList();
        return (pages, intents);
    }

    [Theory]
    [InlineData("huawei", "", "com.huawei.appmarket")]
    [InlineData("xiaomi", "", "com.xiaomi.market")]
    [InlineData("oppo", "", "")]
    [InlineData("taptap", "/tap/app/222/review", null)]
    public void The_review_row_opens_the_channel_store(string channel, string page, string? market)
    {
        using var f = new ServiceFixture(channel);
        var (pages, intents) = Links(() => new AppVersion().GotoComment());
        // A null market marks a channel that has a web page. An empty one, as for oppo, still
        // expects an intent, but with nothing after "package=", so no particular store is named.
        if (market == null)
        {
            Assert.Equal([f.Server.Base + page], pages);
            Assert.Empty(intents);
        }
        else
        {
            Assert.Empty(pages);
            Assert.Equal(["android.intent.action.VIEW market://details?id=com.korvel.tembrix package=" + market], intents);
        }
        Assert.Empty(f.Server.Requests);
    }

    [Theory]
    [InlineData("appstore", true, "/as/cn/app/id0")]
    [InlineData("appstore", false, "/as/us/app/id0")]
    [InlineData("taptap", true, "/tap/app/222/review")]
    [InlineData("xiaomi", true, "/mi/details?id=com.korvel.tembrix")]
    [InlineData("huawei", true, "/hw/app/C333")]
    [InlineData("weixin", true, "")]
    public void Review_pages_per_store(string store, bool inChina, string page)
    {
        using var f = new ServiceFixture();
        Common.SetBool(AppVersion.KEY_IP_IN_CHINA, inChina);
        // A store without a review page, here weixin, must give empty text and not the bare server
        // address.
        Assert.Equal(page == "" ? "" : f.Server.Base + page,
            AppVersion.GetUrlOfComment(store, Config.main.GetAppIdOfStore(store)));
    }

    [Fact]
    public void The_picker_hook_runs_before_a_page_and_taptap_opens_in_the_browser()
    {
        using var f = new ServiceFixture();
        var app = new AppVersion();
        int hooks = 0;
        app.callBackCommentClick = _ => hooks++;
        var (pages, intents) = Links(() => app.DoComment(new ItemInfo { source = "taptap" }));
        Assert.Equal([f.Server.Base + "/tap/app/222/review"], pages);
        Assert.Empty(intents);
        Assert.Equal(1, hooks);

        // weixin has no page to open, so the hook must stay at the one run from taptap.
        Links(() => app.DoComment(new ItemInfo { source = "weixin" }));
        Assert.Equal(1, hooks);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=x")]
    public void Only_web_links_reach_the_browser(string url)
    {
        using var f = new ServiceFixture("taptap");
        // The intents are dropped here: a row proves only that the browser stayed closed, not that
        // nothing else was started.
        var (pages, _) = Links(() => new AppVersion().GotoToAppstoreApp("taptap", "com.korvel.tembrix", "", url));
        Assert.Empty(pages);
    }

    [Theory]
    [InlineData("com.korvel.tembrix.pad", true)]
    [InlineData("com.korvel.tembrix.ipad", true)]
    [InlineData("com.korvel.tembrix", false)]
    public void The_tablet_build_is_told_by_its_package(string package, bool pad)
    {
        using var f = new ServiceFixture();
        // The package name is a static setting shared with other tests, so it is restored whatever
        // the assertion does.
        var before = AndroidLayer.Settings.AppPackage;
        AndroidLayer.Settings.AppPackage = package;
        try { Assert.Equal(pad, AppVersion.appForPad); }
        finally { AndroidLayer.Settings.AppPackage = before; }
    }
}
