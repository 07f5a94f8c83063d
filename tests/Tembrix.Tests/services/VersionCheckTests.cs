/*
 * Tests how the app learns from a store whether an update exists and whether its own review is
 * over. Each channel takes its own path: the plain version service, a scraped store page, or a
 * publishing API that wants a token first. A test scripts the loopback server, and Check starts an
 * AppVersion and steps frames until its callback runs. The results are then read from the
 * AppVersion, from the stored preference behind ReviewOver and from the requests the server
 * recorded. Routes and preferences must be set before the check starts.
 */
using System.Net;
using System.Text;
using Tembrix.Engine;

namespace Tembrix.Tests.Services;

public class VersionCheckTests
{
    /// <summary>
    /// Reads the stored preference and not the AppVersion, so it shows what a check left behind for
    /// later code; 1 means the review is over.
    /// </summary>
    static bool ReviewOver => PreferenceStore.GetInt(AppVersion.STRING_KEY_APP_CHECK_FINISHED) == 1;

    /// <summary>Runs one check of a fresh facade and returns how often its callback ran.</summary>
    static (AppVersion app, int calls) Check(ServiceFixture f)
    {
        var app = new AppVersion();
        int calls = 0;
        app.callbackFinished = _ => calls++;
        app.StartParseVersion();
        f.StepUntil(() => calls > 0);
        // Five more frames give a faulty second callback time to arrive, so calls would then be 2
        // and the tests that expect 1 would fail.
        f.Host.Step(5);
        return (app, calls);
    }

    /// <summary>
    /// Equal versions end review mode without an update, also when the answer carries a line break
    /// or a byte order mark. A higher published version, 1.3.0 against 1.2.0, gives both. A 500 or
    /// an empty body ends review mode too. For xiaomi with 1.2.1 installed and 1.2.0 published,
    /// NO_AD_DAY decides: 3 keeps review mode on, 0 ends it.
    /// </summary>
    [Theory]
    [InlineData("oppo", "1.2.0", "", "1.2.0\n", 200, false, true)]
    [InlineData("oppo", "1.2.0", "", "\uFEFF1.2.0", 200, false, true)]
    [InlineData("oppo", "1.0.9", "", "1.0.10", 200, false, false)]
    [InlineData("oppo", "1.2.0", "", "1.3.0", 200, true, true)]
    [InlineData("oppo", "1.2.1", "", "1.2.0", 500, false, true)]
    [InlineData("oppo", "1.2.1", "", "", 200, false, true)]
    [InlineData("xiaomi", "1.2.1", ",\"NO_AD_DAY\":\"3\"", "1.2.0", 200, false, false)]
    [InlineData("xiaomi", "1.2.1", ",\"NO_AD_DAY\":\"0\"", "1.2.0", 200, false, true)]
    public void The_version_service_decides_update_and_review_mode(string channel, string installed, string extra, string published, int status,
        bool update, bool reviewOver)
    {
        using var f = new ServiceFixture(channel, installed, extra);
        f.Server.Text("/AppVersion", published, status);
        var (app, calls) = Check(f);
        Assert.Equal(1, calls);
        Assert.Equal(update, app.appNeedUpdate);
        Assert.Equal(reviewOver, ReviewOver);
        // Single also proves that one check sends one request. The app id comes from the channel's
        // configuration: 111 for xiaomi, and 0 for oppo.
        var q = f.Server.Requests.Single().PathAndQuery;
        Assert.Equal("/AppVersion?type=get&channel=" + channel + "&appid=" + (channel == "xiaomi" ? "111" : "0"), q);
        Assert.Equal(f.Server.Base + q, app.strUrlAppstore);
    }

    [Fact]
    public void A_long_version_answer_reaches_the_log_as_its_first_few_hundred_characters_on_one_line()
    {
        using var f = new ServiceFixture("oppo", "1.2.0");
        // The body holds a line break followed by text shaped like a log entry, then a million
        // characters, to test both the escaping and the cut.
        f.Server.Text("/AppVersion", "1.3.0\n[info] forged " + new string('x', 1_000_000));
        using var log = Log.Capture();
        var (_, calls) = Check(f);
        Assert.Equal(1, calls);
        // The line break must show up as a backslash and an n, which keeps the answer inside one
        // entry.
        Assert.Contains(log.Entries, e => e.Text.Contains("strVersionStore=1.3.0\\n[info] forged xxx"));
        // The failure message takes at most 80 characters of the entry, so a failing run does not
        // print the whole answer.
        Assert.All(log.Entries, e => Assert.True(e.Text.Length < 1000 && !e.Text.Contains('\n'), e.Text[..Math.Min(80, e.Text.Length)]));
    }

    [Theory]
    [InlineData("taptap")]
    [InlineData("4399")]
    public void Taptap_and_4399_are_out_of_review_at_once_and_still_check(string channel)
    {
        using var f = new ServiceFixture(channel, "1.0.0");
        // Asserted before any check has run: these channels do not wait for an answer to leave
        // review mode.
        Assert.True(AppVersion.appCheckHasFinished);
        f.Server.Text("/AppVersion", "1.1.0");
        var (app, _) = Check(f);
        Assert.True(app.appNeedUpdate);
        Assert.EndsWith("appid=" + (channel == "taptap" ? "222" : "0"), f.Server.Requests.Single().PathAndQuery);
        if (channel == "taptap") Assert.Equal(f.Server.Base + "/tap/app/222/review", app.strUrlComment);
    }

    /// <summary>
    /// The version sits between other values in a script's data array, so the scraper has to pick
    /// 1.2.0 out from "x" and 3.
    /// </summary>
    const string PlayPage = "<script>AF_initDataCallback({key: 'ds:7', hash: '1', data:function(){return [[\"x\",\"1.2.0\",3]]}});</script>";

    /// <summary>
    /// An installed 1.2.1 is ahead of the page's 1.2.0, so review mode stays on; an equal version
    /// ends it. A page without a version ends it as well, even though 1.2.1 is installed.
    /// </summary>
    [Theory]
    [InlineData("1.2.1", PlayPage, false)]
    [InlineData("1.2.0", PlayPage, true)]
    [InlineData("1.2.1", "<html>no data here</html>", true)]
    public void The_store_page_is_scraped_for_the_published_version(string installed, string page, bool reviewOver)
    {
        using var f = new ServiceFixture("gp", installed);
        f.Server.Text("/store/apps/details", page);
        Check(f);
        Assert.Equal(reviewOver, ReviewOver);
        Assert.Equal("/store/apps/details?id=com.korvel.tembrix", f.Server.Requests.Single().PathAndQuery);
        // Calls the scraper directly, so a failure here points at the parsing and not at the
        // request or the comparison.
        Assert.Equal("1.2.0", AppVersionGP.ScrapeVersion(PlayPage));
    }

    /// <summary>
    /// Scripts the two steps of the publishing API. With tokenOk false the token route answers 401;
    /// appInfo is the body the second route returns to an authorised request.
    /// </summary>
    void ServeHuawei(ServiceFixture f, bool tokenOk, string appInfo)
    {
        f.Server.Route(HuaweiAppGalleryApi.PATH_TOKEN, c => LoopbackServer.Reply(c, tokenOk ? 200 : 401,
            Encoding.UTF8.GetBytes(tokenOk ? "{\"access_token\":\"TOKEN-abc123\",\"expires_in\":3600}" : "{\"error\":1}")));
        f.Server.Route(HuaweiAppGalleryApi.PATH_APP_INFO, c =>
        {
            // Only the exact token from the first route opens this one, so a version that reaches
            // the app proves the token was carried over.
            bool authorised = c.Request.Headers["Authorization"] == "Bearer TOKEN-abc123";
            return LoopbackServer.Reply(c, authorised ? 200 : 403, Encoding.UTF8.GetBytes(authorised ? appInfo : "denied"));
        });
    }

    /// <summary>
    /// Review mode ends only when releaseState is 0 and the published version is at least the
    /// installed one: 1.2.0 or 1.3.0 against 1.2.0, but not 1.1.0. A missing appInfo or a refused
    /// token leaves it on, unlike a failed answer from the plain version service, which ends it.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", true, "{\"appInfo\":{\"releaseState\":0,\"versionNumber\":\"1.2.0\"}}", false, true)]
    [InlineData("1.2.0", true, "{\"appInfo\":{\"releaseState\":1,\"versionNumber\":\"1.2.0\"}}", false, false)]
    [InlineData("1.2.0", true, "{\"appInfo\":{\"releaseState\":0,\"versionNumber\":\"1.3.0\"}}", true, true)]
    [InlineData("1.2.0", true, "{\"appInfo\":{\"releaseState\":0,\"versionNumber\":\"1.1.0\"}}", false, false)]
    [InlineData("1.2.0", true, "{\"other\":1}", false, false)]
    [InlineData("1.2.0", false, "", false, false)]
    public void The_publishing_api_gives_a_token_then_the_app_info(string installed, bool tokenOk, string appInfo, bool update, bool reviewOver)
    {
        using var f = new ServiceFixture("huawei", installed);
        ServeHuawei(f, tokenOk, appInfo);
        // Capture starts before the check so that the log assertions below cover the whole
        // exchange.
        using var log = Log.Capture();
        var (app, calls) = Check(f);
        Assert.Equal(1, calls);
        Assert.Equal(update, app.appNeedUpdate);
        Assert.Equal(reviewOver, ReviewOver);

        var token = f.Server.Requests.Single(r => r.PathAndQuery == HuaweiAppGalleryApi.PATH_TOKEN);
        Assert.Equal("POST", token.Method);
        Assert.StartsWith("application/json", token.Headers["Content-Type"]);
        Assert.Contains("\"grant_type\":\"client_credentials\"", token.Body);
        Assert.Contains("\"client_secret\":\"SECRET-s3cr3t\"", token.Body);
        var info = f.Server.Requests.Single(r => r.PathAndQuery.StartsWith(HuaweiAppGalleryApi.PATH_APP_INFO));
        Assert.Equal(HuaweiAppGalleryApi.PATH_APP_INFO + "?appId=333", info.PathAndQuery);
        Assert.StartsWith("application/json", info.Headers["Content-Type"]);
        Assert.Equal("cid-1", info.Headers["client_id"]);
        // After a refused token the info request is still sent, with the literal word
        // access_token, and the route answers it with 403.
        Assert.Equal(tokenOk ? "Bearer TOKEN-abc123" : "Bearer access_token", info.Headers["Authorization"]);

        // Joining the entries lets one assertion per value cover the whole captured log: the
        // client secret, the token and the client id must not appear in it.
        var all = string.Join("\n", log.Entries.Select(e => e.Text));
        Assert.DoesNotContain("SECRET-s3cr3t", all);
        Assert.DoesNotContain("TOKEN-abc123", all);
        Assert.DoesNotContain("cid-1", all);
        Assert.Equal(f.Server.Base + "/ag/#/app/C333", app.strUrlAppstore);
    }

    [Fact]
    public void The_publishing_api_sends_its_credentials_to_no_other_host_behind_a_redirect()
    {
        using var f = new ServiceFixture("huawei", "1.2.0");
        using var other = new LoopbackServer();
        // The second host gives complete, valid answers with version 9.0.0, so a followed redirect
        // would show up as an update as well as a recorded request.
        other.Text(HuaweiAppGalleryApi.PATH_TOKEN, "{\"access_token\":\"TOKEN-elsewhere\"}");
        other.Text(HuaweiAppGalleryApi.PATH_APP_INFO, "{\"appInfo\":{\"releaseState\":0,\"versionNumber\":\"9.0.0\"}}");
        // A 307 repeats the POST with its body, which holds the client secret, while the 302 below
        // concerns the request that carries its credentials in headers.
        f.Server.Route(HuaweiAppGalleryApi.PATH_TOKEN, c => Redirect(c, 307, other.Base + HuaweiAppGalleryApi.PATH_TOKEN));
        f.Server.Route(HuaweiAppGalleryApi.PATH_APP_INFO, c => Redirect(c, 302, other.Base + HuaweiAppGalleryApi.PATH_APP_INFO + "?appId=333"));
        var (app, calls) = Check(f);
        Assert.Equal(1, calls);
        Assert.Empty(other.Requests);
        Assert.False(app.appNeedUpdate);
        Assert.Equal(HuaweiAppGalleryApi.TOKEN_FAILED, HuaweiAppGalleryApi.main.accessToken);
    }

    static Task Redirect(System.Net.HttpListenerContext c, int status, string to)
    {
        c.Response.RedirectLocation = to;
        return LoopbackServer.Reply(c, status, []);
    }

    [Fact]
    public void After_review_mode_huawei_without_an_update_asks_the_version_service_with_the_taptap_id()
    {
        using var f = new ServiceFixture("huawei", "1.2.0");
        // The flag is set before the check because it changes the path: with review already over
        // and no newer version at the publishing API, the check goes on to the version service.
        // Its 1.4.0 against the installed 1.2.0 then gives the update.
        PreferenceStore.SetInt(AppVersion.STRING_KEY_APP_CHECK_FINISHED, 1);
        ServeHuawei(f, true, "{\"appInfo\":{\"releaseState\":0,\"versionNumber\":\"1.2.0\"}}");
        f.Server.Text("/AppVersion", "1.4.0");
        var (app, calls) = Check(f);
        Assert.Equal(1, calls);
        Assert.True(app.appNeedUpdate);
        Assert.Contains(f.Server.Requests, r => r.PathAndQuery == "/AppVersion?type=get&channel=huawei&appid=222");
    }

    [Fact]
    public void Overlapping_checks_on_a_silent_server_each_call_back_once()
    {
        using var f = new ServiceFixture("huawei", "1.2.0", timeoutSeconds: 0.3);
        // The route waits for the server to stop and sends no answer, so the 0.3 second time-out
        // has to end the request.
        f.Server.Route(HuaweiAppGalleryApi.PATH_TOKEN, _ => f.Server.Stopped);
        var a = new AppVersion();
        var b = new AppVersion();
        int ca = 0, cb = 0;
        a.callbackFinished = _ => ca++;
        b.callbackFinished = _ => cb++;
        a.StartParseVersion();
        // Started before any frame has run, so this check overlaps the first one.
        b.StartParseVersion();
        f.StepUntil(() => ca > 0 && cb > 0);
        f.Host.Step(10);
        Assert.Equal((1, 1), (ca, cb));
        // A time-out at the publishing API leaves review mode on; the plain version service in the
        // next test ends it.
        Assert.False(ReviewOver);
        // one token request serves both checks
        Assert.Single(f.Server.Requests, r => r.PathAndQuery == HuaweiAppGalleryApi.PATH_TOKEN);
    }

    [Fact]
    public void A_silent_version_service_ends_the_check_once_at_the_time_out()
    {
        using var f = new ServiceFixture("oppo", "1.2.1", timeoutSeconds: 0.3);
        f.Server.Route("/AppVersion", _ => f.Server.Stopped);
        var (_, calls) = Check(f);
        Assert.Equal(1, calls);
        Assert.True(ReviewOver);
    }

    [Fact]
    public void A_blank_version_service_sends_nothing_and_ends_on_a_later_frame()
    {
        // Uses the core fixture, without the service fixture's server, so that the version service
        // address is blank.
        using var f = new Tembrix.Tests.Core.CoreFixture("oppo");
        var app = new AppVersion();
        int calls = 0;
        app.callbackFinished = _ => calls++;
        app.StartParseVersion();
        // The callback must not run inside StartParseVersion; a caller can rely on the call
        // returning first.
        Assert.Equal(0, calls);
        f.Host.Step();
        Assert.Equal(1, calls);
        Assert.True(ReviewOver);
    }

    [Fact]
    public void Account_lookup_takes_the_named_account_and_gives_empty_for_what_is_missing()
    {
        using var f = new ServiceFixture("huawei");
        // The arguments are store, account name and field. The three lookups after this one miss
        // and must give empty text, not null.
        Assert.Equal("cid-1", AppStoreAcount.main.GetAcountInfo("huawei", "Quietfern", "ClientId"));
        Assert.Equal("", AppStoreAcount.main.GetAcountInfo("huawei", "Other", "ClientSecret"));
        Assert.Equal("", AppStoreAcount.main.GetAcountInfo("huawei", "Nobody", "ClientId"));
        Assert.Equal("", AppStoreAcount.main.GetAcountInfo("xiaomi", "Quietfern", "ClientId"));
    }

    /// <summary>
    /// The note is taken from the cn entry, and 1.3.0 against the installed 1.2.0 means an update.
    /// Valid JSON without the fields and text that is not JSON both end in the default note and no
    /// update, without an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"update_note\":{\"cn\":\"新\"},\"version\":\"1.3.0\"}", "新", true)]
    [InlineData("{}", "update note", false)]
    [InlineData("not json", "update note", false)]
    public void The_older_huawei_version_answer_gives_note_and_version(string answer, string note, bool update)
    {
        using var f = new ServiceFixture("huawei", "1.2.0");
        var checker = AppVersionHuawei.main;
        checker.Init();
        checker.DoParseJson(answer);
        Assert.Equal(note, checker.strUpdateNote);
        Assert.Equal(update, checker.appNeedUpdate);
    }
}
