/*
 * Checks the remote lookups behind the ads and the app promotion against a loopback HTTP server:
 * the IP lookup, the app lists and the link record. Each test builds an IpFixture, sets a canned
 * reply, starts a call, and steps the host until the request has ended. Results are then read from
 * shared singletons such as IPInfo.main, from the recorded bridge calls, from the log, or from the
 * requests the server received. The lookups make progress only while the host is stepped, so a
 * test that merely waited would hang. The fixture has to exist before any of those singletons is
 * used and is disposed last.
 */
using System.Text;
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Services.Ads;

/// <summary>
/// The fixture writes environment variables, which belong to the whole process. Test classes that
/// share a named xUnit collection do not run in parallel with each other, so none of them sees
/// another's addresses.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public class RemoteTests
{
    /// <summary>
    /// The country is compared without regard to case, so "cHINA" counts. A null in the told column
    /// means that no bridge call is expected: the country was missing, not a string, given twice,
    /// or came with status 500. The city is judged apart from the country: "DongGuan" alone still
    /// gives true. A duplicated key spoils the whole reply, so the row with two countries gives
    /// false although its city is Shenzhen.
    /// </summary>
    [Theory]
    [InlineData("{\"country\":\"China\",\"city\":\"Shenzhen\",\"region\":\"Guangdong\"}", 200, true, "True", true)]
    [InlineData("{\"country\":\"cHINA\",\"city\":\"Beijing\"}", 200, true, "True", false)]
    [InlineData("{\"country\":\"Vietnam\",\"city\":\"Hanoi\",\"region\":\"HN\"}", 200, false, "False", false)]
    [InlineData("{\"city\":\"DongGuan\"}", 200, true, null, true)]
    [InlineData("<html>busy</html>", 200, true, null, false)]
    [InlineData("[\"China\"]", 200, true, null, false)]
    [InlineData("{\"country\":7}", 200, true, null, false)]
    [InlineData("{\"country\":\"China\",\"country\":\"Vietnam\",\"city\":\"Shenzhen\"}", 200, true, null, false)]
    [InlineData("{\"country\":\"China\"}", 500, true, null, false)]
    public void The_ip_lookup_stores_whether_the_device_is_in_china(string body, int status, bool inChina, string? told, bool reviewerCity)
    {
        using var f = new IpFixture();
        f.Server.Text("/json", body, status);
        var lookup = IPInfo.main.GetIpInfoAsync();
        f.Service.StepUntil(() => lookup.IsCompleted);
        // The finish flag is set for malformed and failed replies too, so it says only that the
        // lookup is over, not that it learned anything.
        Assert.True(IPInfo.main.isHttpFinish);
        // With nothing stored and no usable country the flag reads true, so only the Vietnam row
        // shows a reply changing it.
        Assert.Equal(inChina, IPInfo.isInChina);
        // The fixture clears the bridge's record after start-up, so an empty list means that the
        // lookup itself told the Android side nothing.
        Assert.Equal(told == null ? [] : [$"com.korvel.common.CommonUtils.SetIpInChina({told})"],
            AndroidLayer.Bridge.Calls.Where(c => c.Method == "SetIpInChina").Select(c => c.ToString()));
        Assert.Equal(reviewerCity, IPInfo.main.IsHuaweiAppStoreCheck());
        // One request even for a bad body or a 500: a failed lookup is not retried.
        Assert.Single(f.Server.Requests);
        Assert.Equal("/json", f.Server.Requests[0].PathAndQuery);
    }

    [Theory]
    [InlineData("Shenzhen", 1)]
    [InlineData("Hanoi", 0)]
    public void Homes_ip_probe_logs_whether_the_lookup_found_a_reviewer_city(string city, int flag)
    {
        using var f = new IpFixture();
        // The capture has to open before the probe starts, because the result is checked only
        // through the line it logs.
        using var log = Log.Capture();
        f.Server.Text("/json", "{\"country\":\"China\",\"city\":\"" + city + "\"}");
        var probe = HomeViewController.main.TestIPInfo();
        f.Service.StepUntil(() => probe.IsCompleted);
        Assert.True(log.Contains("IPInfo adinsertNoadDay =" + flag));
    }

    [Fact]
    public void A_silent_lookup_ends_with_the_request_time_out_and_changes_nothing()
    {
        using var f = new IpFixture(timeoutSeconds: 1);
        // The stored 0 is the opposite of the true that an empty store gives, so a time-out that
        // reset the flag to its default would show below.
        PreferenceStore.SetInt(IPInfo.Key_IP_IN_CHINA, 0);
        // The handler sends no answer and only waits for the server's own end, so the one-second
        // limit passed to the fixture must end the request.
        f.Server.Route("/json", _ => f.Server.Stopped);
        var lookup = IPInfo.main.GetIpInfoAsync();
        f.Service.StepUntil(() => lookup.IsCompleted);
        Assert.True(IPInfo.main.isHttpFinish);
        Assert.False(IPInfo.isInChina);
        Assert.False(IPInfo.main.IsHuaweiAppStoreCheck());
    }

    [Fact]
    public void A_lookup_runs_once_per_run_and_a_blank_base_sends_nothing()
    {
        using var f = new IpFixture(ipBase: "");
        var lookup = IPInfo.main.GetIpInfoAsync();
        // Even with no address to ask, the first task is still open until the host steps. The
        // second call below returns a task that is already complete, because this run's lookup is
        // over.
        Assert.False(lookup.IsCompleted);
        f.Service.StepUntil(() => lookup.IsCompleted);
        Assert.True(IPInfo.main.isHttpFinish);
        Assert.True(IPInfo.main.GetIpInfoAsync().IsCompleted);
        Assert.Empty(f.Server.Requests);
    }

    [Theory]
    [InlineData("xiaomi", false, 0)]  // consent not given yet: nothing is sent
    [InlineData("xiaomi", true, 1)]
    [InlineData("huawei", false, 1)]  // a channel that needs no consent
    public void The_scene_roots_lookup_waits_for_privacy_consent(string channel, bool accepted, int requests)
    {
        using var f = new IpFixture(channel);
        f.Server.Text("/json", "{\"country\":\"Vietnam\"}");
        // Consent is stored before the lookup starts, since the stored value decides whether a
        // request goes out. True under this key counts as accepted.
        if (accepted) Common.SetBool(DataPrivacy.KEY_DISABLE_UIPRIVACY, true);
        using var log = Log.Capture();
        IPInfo.main.StartParserInfo();
        // the lookup says it started before anything goes out
        Assert.Equal(requests == 1, log.Contains("IPInfo GetIpInfoAsync 0"));
        // When a request is expected, the finish flag ends the wait. When none is, there is no
        // event to wait for, so ten steps give an unwanted request time to appear before the count
        // of zero is checked.
        if (requests == 1) f.Service.StepUntil(() => IPInfo.main.isHttpFinish);
        else for (int i = 0; i < 10; i++) f.Service.Host.Step();
        Assert.Equal(requests, f.Server.Requests.Count);
        Assert.Equal(requests == 1, IPInfo.main.isHttpFinish);
    }

    /// <summary>
    /// Both rows answer with the same country, so the city alone decides: Shenzhen leaves 1 and
    /// Wuhan leaves 0.
    /// </summary>
    [Theory]
    [InlineData("huawei", "Shenzhen", 1)]
    [InlineData("huawei", "Wuhan", 0)]
    public void The_ad_managers_ip_rule_keeps_one_when_a_reviewer_city_is_found(string channel, string city, int noAdDay)
    {
        using var f = new IpFixture(channel);
        f.Server.Text("/json", "{\"country\":\"China\",\"city\":\"" + city + "\"}");
        var manager = new SceneObject("AdManager").AddComponent<AdKitCommon>();
        f.Service.Host.Step();
        // The capture opens after the component's first step, so only a line logged from PreInit
        // onwards can end the wait. The field is read after that line because the answer arrives
        // some steps after PreInit has returned.
        using var log = Log.Capture();
        manager.PreInit();
        f.Service.StepUntil(() => log.Contains("IPInfo GetIPInfo adinsertNoadDay ="));
        Assert.Equal(noAdDay, manager.adinsertNoadDay);
    }

    const string OwnPackage = "com.korvel.tembrix";

    /// <summary>
    /// Builds one list entry by joining text without escaping, so arguments must hold no quotes or
    /// backslashes. A null channelId leaves out the id of the fixture's default channel and gives
    /// another channel's instead, while "" keeps the key with a blank value. A null detail drops
    /// that key.
    /// </summary>
    static string App(string title, string package, string? channelId = "x1", string url = "https://apps.invalid/a", string? detail = "d") =>
        "{\"pic\":\"https://img.invalid/" + title + ".png\"," + (detail == null ? "" : "\"detail\":\"" + detail + "\",") + "\"title\":\"" + title + "\"," +
        "\"PACKAGE\":{\"android\":\"" + package + "\",\"ios\":\"i\"},\"APPID\":{" + (channelId == null ? "\"huawei\":\"h\"" : "\"xiaomi\":\"" + channelId + "\"") + "}," +
        "\"URL\":{\"android\":\"" + url + "\",\"ios\":\"https://ios.invalid\"}}";

    static byte[] List(params string[] apps) => Encoding.UTF8.GetBytes("{\"app\":[" + string.Join(",", apps) + "]}");

    [Fact]
    public void An_app_list_keeps_other_apps_of_this_channel_in_file_order()
    {
        using var f = new IpFixture();
        var list = new List<ItemInfo>();
        // Ten entries go in and two come out. The others are dropped for a missing or blank
        // channel id, the app's own package with or without ".pad", the title "Tembri", a
        // javascript: or market: link, and a package name with characters that do not belong in
        // one. Dropping entries is not a failure, so the result is still true.
        Assert.True(MoreAppParser.parserJson(List(
            App("Lumen Drops", "com.maker.lumen"),
            App("No channel id", "com.maker.other", channelId: null),
            App("Blank channel id", "com.maker.blank", channelId: ""),
            App("Own app", OwnPackage),
            App("Own tablet app", OwnPackage + ".pad"),
            App("Tembri", "com.maker.partname"),
            App("Script link", "com.maker.script", url: "javascript:alert(1)"),
            App("Market link", "com.maker.market", url: "market://details?id=com.maker.market"),
            App("Odd package", "com.maker.x; reboot"),
            App("Quiet Pond", "com.maker.pond", detail: null)), list));
        Assert.Equal(["Lumen Drops", "Quiet Pond"], list.Select(i => i.title));
        var first = list[0];
        // The id comes from the Android package and the appid from this channel's key. The title
        // fills artist as well, and the picture address keeps its space unescaped.
        Assert.Equal(("com.maker.lumen", "x1", "https://apps.invalid/a", "Lumen Drops", "d", "https://img.invalid/Lumen Drops.png"),
            (first.id, first.appid, first.url, first.artist, first.description, first.pic));
        Assert.Null(list[1].description);
    }

    /// <summary>
    /// Unlike an unwanted entry, which is skipped, a fault in the form rejects the whole list: a
    /// wrong root, a missing, mistyped or doubled "app", or an entry whose fields are absent or of
    /// the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"apps\":[]}")]
    [InlineData("{\"app\":{}}")]
    [InlineData("{\"app\":[7]}")]
    [InlineData("{\"app\":[],\"app\":[]}")]
    [InlineData("{\"app\":[{\"title\":\"x\"}]}")]
    [InlineData("{\"app\":[{\"pic\":\"p\",\"title\":\"x\",\"PACKAGE\":\"com.a.b\",\"APPID\":{},\"URL\":{\"android\":\"https://a\"}}]}")]
    [InlineData("{\"app\":[{\"pic\":\"p\",\"title\":1,\"PACKAGE\":{\"android\":\"com.a.b\"},\"APPID\":{},\"URL\":{\"android\":\"https://a\"}}]}")]
    public void A_list_not_in_the_expected_form_gives_no_list_and_no_callback(string body)
    {
        using var f = new IpFixture();
        var list = new List<ItemInfo> { new() { title = "kept" } };
        Assert.False(MoreAppParser.parserJson(Encoding.UTF8.GetBytes(body), list));
        // The list passed in must come back as it was, neither cleared nor partly filled.
        Assert.Single(list);

        f.Server.Text("/list.json", body);
        int calls = 0;
        var parser = new MoreAppParser { callback = (_, _) => calls++ };
        parser.startParserAppList(f.Server.Base + "/list.json");
        f.Service.StepUntil(() => parser.reqHttp!.IsDone);
        // Two more steps after the request is done let a late callback show itself before the
        // count is checked.
        f.Service.Host.Step(2);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_fetched_list_calls_back_once_and_a_failed_one_never()
    {
        using var f = new IpFixture();
        f.Server.Route("/ok.json", c => LoopbackServer.Reply(c, 200, List(App("Lumen Drops", "com.maker.lumen"))));
        f.Server.Text("/broken.json", "oops", 500);
        // The good parser adds the size of its list and the broken one would add -1, so exactly
        // [1] proves one call from the first and none from the second.
        var heard = new List<int>();
        var ok = new MoreAppParser { callback = (_, l) => heard.Add(l.Count) };
        var broken = new MoreAppParser { callback = (_, l) => heard.Add(-1) };
        ok.startParserAppList(f.Server.Base + "/ok.json");
        broken.startParserAppList(f.Server.Base + "/broken.json");
        f.Service.StepUntil(() => ok.reqHttp!.IsDone && broken.reqHttp!.IsDone);
        f.Service.Host.Step(2);
        Assert.Equal([1], heard);
        Assert.All(f.Server.Requests, r => Assert.Equal(HttpRequest.USER_AGENT_IOS, r.Headers["User-Agent"]));
    }

    /// <summary>
    /// The kids flag changes the file names of the home and more lists, while the game page list
    /// keeps one name for both.
    /// </summary>
    [Theory]
    [InlineData(true, "applist_home_kids.json", "applist_moreapp_kids.json")]
    [InlineData(false, "applist_home_minigame.json", "applist_moreapp_minigame.json")]
    public void The_app_lists_lie_under_the_app_centre_folder_of_the_cloud_storage(bool kids, string home, string more)
    {
        using var f = new IpFixture(extra: ",\"APP_FOR_KIDS\":" + (kids ? "true" : "false"));
        var b = f.Server.Base + "/korvel/app_center/";
        Assert.Equal((b + home, b + more, b + "app_game_page.json"), (AppCenterData.main.urlHomeGame, AppCenterData.main.urlMoreGame, AppCenterData.main.urlGame));
    }

    /// <summary>
    /// Fields missing from "data" fall back to 0 or null and the record still counts, as "Only"
    /// shows. A field of the wrong type, such as a text state, discards the whole record, and then
    /// there is no callback.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"appname\":\"Tembrix\",\"id\":12,\"adimg\":\"i\",\"adlink\":\"https://ad.invalid\",\"link1\":\"https://one.invalid\",\"link1_title\":\"One\",\"link2\":\"https://two.invalid\",\"link2_title\":\"Two\",\"created_at\":\"c\",\"updated_at\":\"u\",\"state\":2}}", "One", 2, 12)]
    [InlineData("{\"data\":{\"link1_title\":\"Only\"}}", "Only", 0, 0)]
    [InlineData("{\"nodata\":{}}", null, 0, 0)]
    [InlineData("{\"data\":{\"state\":\"on\"}}", null, 0, 0)]
    [InlineData("{\"data\":[1]}", null, 0, 0)]
    [InlineData("not json", null, 0, 0)]
    public void The_link_record_is_read_from_data_or_calls_nothing_back(string body, string? title, int state, int id)
    {
        using var f = new IpFixture();
        f.Server.Text("/api/vornel/admin/app", body);
        int calls = 0;
        DataWendle.main.StartParserApp("Tem brix", () => calls++);
        f.Service.StepUntil(() => DataWendle.main.reqHttp!.IsDone);
        f.Service.Host.Step(2);
        // The name is percent-encoded in the query: its space goes out as %20, not as a plus sign.
        Assert.Equal("/api/vornel/admin/app?appname=Tem%20brix", f.Server.Requests[0].PathAndQuery);
        Assert.Equal(title == null ? 0 : 1, calls);
        Assert.Equal(title, DataWendle.main.infoApp?.link1_title);
        if (title != null) Assert.Equal((state, id), (DataWendle.main.infoApp!.state, DataWendle.main.infoApp.id));
    }

    [Fact]
    public void Blank_bases_send_nothing_and_call_nothing_back()
    {
        using var f = new IpFixture(ipBase: "", cloudBase: "", appInfoBase: "");
        // A blank base gives a blank address rather than a bare path, and the list parser below
        // takes that as nothing to fetch. Its callback stays silent, so a caller cannot use it to
        // learn that the fetch was skipped.
        Assert.Equal("", AppCenterData.main.urlHomeGame);
        int calls = 0;
        new MoreAppParser { callback = (_, _) => calls++ }.startParserAppList(AppCenterData.main.urlMoreGame);
        DataWendle.main.StartParserApp("Tembrix", () => calls++);
        f.Service.Host.Step(3);
        Assert.Equal(0, calls);
        Assert.Empty(f.Server.Requests);
    }
}

/// <summary>A service fixture whose IP lookup, cloud storage and app-info bases point at its loopback server, or are blank.</summary>
public sealed class IpFixture : IDisposable
{
    /// <summary>
    /// The order must match that of the bases array in the constructor, which pairs the two by
    /// index.
    /// </summary>
    static readonly string[] Settings = ["TEMBRIX_IP_INFO_URL", "TEMBRIX_CLOUD_STORAGE_URL", "TEMBRIX_APP_INFO_URL"];
    public readonly ServiceFixture Service;
    public LoopbackServer Server => Service.Server;

    /// <summary>
    /// A null base means the loopback server and "" means blank; the ?? operator replaces only
    /// null, so a blank one is kept.
    /// </summary>
    public IpFixture(string channel = "xiaomi", double timeoutSeconds = 5, string? ipBase = null, string? cloudBase = null,
        string? appInfoBase = null, string extra = "")
    {
        // The service comes first because the server's address is known only once it exists. The
        // variables are therefore set after its start-up, and the tests count on the addresses
        // being read later, when a lookup asks for them.
        Service = new ServiceFixture(channel, timeoutSeconds: timeoutSeconds, extra: extra);
        string b = Service.Server.Base;
        string?[] bases = [ipBase ?? b, cloudBase ?? b, appInfoBase ?? b];
        for (int i = 0; i < Settings.Length; i++) Environment.SetEnvironmentVariable(Settings[i], bases[i]);
        AndroidLayer.Bridge.ClearCalls();
    }

    public void Dispose()
    {
        // Setting a variable to null removes it, so later tests do not inherit the address of a
        // server that has gone.
        foreach (var s in Settings) Environment.SetEnvironmentVariable(s, null);
        Service.Dispose();
    }
}
