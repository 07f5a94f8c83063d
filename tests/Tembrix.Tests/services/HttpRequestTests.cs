/*
 * Checks HttpRequest's cache, success rule, time-out and refusal of unusable URLs, and the
 * HttpCommon component, against a loopback server. The Get helper starts one request, pumps frames
 * until the delegate answers, then steps three more so that a duplicate answer would join the
 * list, where Single() rejects it. Cached bodies lie in Common.GetCachePath() under the MD5 of the
 * URL. The number of requests the server saw tells a cached answer from a fetched one.
 */
using System.Text;
using Tembrix.Engine;

namespace Tembrix.Tests.Services;

public class HttpRequestTests
{
    sealed record Answer(HttpRequest Req, bool Ok, byte[]? Data);

    static List<Answer> Get(ServiceFixture f, string url, Action<HttpRequest>? setup = null)
    {
        var answers = new List<Answer>();
        var req = new HttpRequest((r, ok, d) => answers.Add(new Answer(r, ok, d)));
        // Runs before the request starts, so a switched-off cache already holds for the lookup.
        setup?.Invoke(req);
        req.Get(url);
        f.StepUntil(() => answers.Count > 0);
        f.Host.Step(3);
        return answers;
    }

    [Fact]
    public void A_miss_goes_to_the_server_and_a_hit_answers_from_the_file_named_by_the_md5_of_the_url()
    {
        using var f = new ServiceFixture();
        f.Server.Text("/list", "[1,2]");
        // The space stays raw in the hashed string: the cache name comes from the URL as the
        // caller wrote it.
        var url = f.Server.Base + "/list?a=b c";

        var first = Get(f, url);
        Assert.True(first.Single().Ok);
        Assert.False(first[0].Req.isReadFromCatch);
        var file = Path.Combine(Common.GetCachePath(), MD5KorvelSDK.GetMD5(url));
        Assert.Equal("[1,2]", File.ReadAllText(file));

        // both answers come from the cache file, the delegate's before the action's
        var hits = new List<string>();
        var again = new HttpRequest((r, ok, d) => hits.Add($"delegate {ok} {r.isReadFromCatch} {Encoding.UTF8.GetString(d!)}"));
        // No frame is stepped before the assertion, so a cache hit has to answer inside the call
        // itself.
        again.Get2(url, (ok, d) => hits.Add($"action {ok} {Encoding.UTF8.GetString(d!)}"));
        Assert.Equal(["delegate True True [1,2]", "action True [1,2]"], hits);
        Assert.Single(f.Server.Requests);

        // a new run empties the cache folder, so the URL goes to the network again
        Common.CleanCache();
        Assert.False(Get(f, url).Single().Req.isReadFromCatch);
        Assert.Equal(2, f.Server.Requests.Count);
    }

    [Theory]
    [InlineData(404, false, "<html>not here</html>")]
    [InlineData(500, false, "oops")]
    [InlineData(204, true, "")]
    [InlineData(304, true, "")]
    public void A_status_decides_success_and_only_a_body_is_cached(int status, bool ok, string body)
    {
        using var f = new ServiceFixture();
        // 404 gets no route: the server's default reply has that status and the very body in the
        // row above.
        if (status != 404) f.Server.Text("/x", body, status);
        var url = f.Server.Base + "/x";
        var answer = Get(f, url).Single();
        Assert.Equal(ok, answer.Ok);
        // A failed status still hands its error page to the delegate.
        Assert.Equal(body, Encoding.UTF8.GetString(answer.Data ?? []));
        var file = Path.Combine(Common.GetCachePath(), MD5KorvelSDK.GetMD5(url));
        // Success writes a file even for an empty body, so 204 and 304 leave an empty one, while
        // 404 and 500 leave none.
        Assert.Equal(ok, File.Exists(file));
        // an empty cache file never answers: the next GET asks again
        Get(f, url);
        Assert.Equal(2, f.Server.Requests.Count);
    }

    [Fact]
    public void With_the_cache_off_nothing_is_read_or_written()
    {
        using var f = new ServiceFixture();
        f.Server.Text("/v", "1.0.0");
        var url = f.Server.Base + "/v";
        Get(f, url, r => r.isEnableCache = false);
        Get(f, url, r => r.isEnableCache = false);
        Assert.Equal(2, f.Server.Requests.Count);
        Assert.False(File.Exists(Path.Combine(Common.GetCachePath(), MD5KorvelSDK.GetMD5(url))));
    }

    [Fact]
    public void A_silent_server_ends_in_one_failure_at_the_time_out()
    {
        using var f = new ServiceFixture(timeoutSeconds: 0.3);
        f.Server.Route("/never", _ => f.Server.Stopped);
        var answer = Get(f, f.Server.Base + "/never").Single();
        Assert.False(answer.Ok);
        // Null here, as no body arrived, unlike a failed status that carries a page.
        Assert.Null(answer.Data);
        Assert.Contains("timed out", answer.Req.reqHttp!.Error);
    }

    [Theory]
    [InlineData("5000000")]
    [InlineData("1e300")]
    [InlineData("Infinity")]
    [InlineData("NaN")]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("ten")]
    public void A_time_out_setting_out_of_range_is_said_once_and_requests_wait_the_default(string setting)
    {
        // The fixture configures a valid 5 seconds, which the next line overwrites with the row's
        // text in the loaded configuration.
        using var f = new ServiceFixture();
        ((System.Text.Json.Nodes.JsonObject)Config.main.rootJsonCommon!)["HTTP_TIMEOUT_SECONDS"] = setting;
        f.Server.Text("/v", "1.0.0");
        using var log = Log.Capture();
        Assert.True(Get(f, f.Server.Base + "/v", r => r.isEnableCache = false).Single().Ok);
        Assert.True(Get(f, f.Server.Base + "/v", r => r.isEnableCache = false).Single().Ok);
        Assert.Equal(ServiceUrls.DefaultHttpTimeoutSeconds, ServiceUrls.httpTimeoutSeconds);
        // Two requests were made, yet the bad setting is logged a single time.
        Assert.Contains("HTTP_TIMEOUT_SECONDS", Assert.Single(log.Errors));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/AppVersion?type=get")]
    [InlineData("file:///etc/passwd")]
    public void A_blank_base_sends_nothing_and_fails_on_a_later_frame(string url)
    {
        using var f = new ServiceFixture();
        var answers = new List<bool>();
        new HttpRequest((_, ok, _) => answers.Add(ok)).Get(url);
        // Unlike a cache hit, a refused URL does not call back inside Get. The caller hears of it
        // one frame later, and nothing reaches the server.
        Assert.Empty(answers);
        f.Host.Step();
        Assert.Equal([false], answers);
        Assert.Empty(f.Server.Requests);
    }

    [Fact]
    public void The_component_get_answers_each_caller_with_its_own_response()
    {
        using var f = new ServiceFixture();
        f.Server.Text("/a", "first");
        f.Server.Text("/b", "second", 500);
        var http = new SceneObject("http").AddComponent<HttpCommon>();
        f.Host.Step();
        Assert.Same(http, HttpCommon.main);
        var answers = new Dictionary<string, (bool, string?)>();
        http.Get(f.Server.Base + "/a", (ok, d) => answers["a"] = (ok, d == null ? null : Encoding.UTF8.GetString(d)));
        http.Get(f.Server.Base + "/b", (ok, d) => answers["b"] = (ok, d == null ? null : Encoding.UTF8.GetString(d)));
        f.StepUntil(() => answers.Count == 2);
        Assert.Equal((true, "first"), answers["a"]);
        // The component passes null data on failure, where HttpRequest's own delegate receives the
        // error body.
        Assert.Equal((false, null), answers["b"]);
    }
}
