/*
 * Drives the UIBarWendle prefab frame by frame against a loopback server and checks which buttons
 * show, what they say and which links reach the browser. The constructor points
 * TEMBRIX_APP_INFO_URL at the server and swaps SystemBrowser.Opener for a list; both are
 * process-wide, so Dispose undoes them. A test registers its answer first, then calls Place, and
 * where a request is expected waits for DataWendle to finish it and steps on so the bar can react.
 */
using Tembrix.Engine;
using Tembrix.Tests.Services;

namespace Tembrix.Tests.Screens.Wendle;

/// <summary>The link bar over a link record served on 127.0.0.1, under the system language each test sets.</summary>
[Collection(ProcessEnvironment.Name)]
public sealed class LinkBarTests : IDisposable
{
    const string RecordPath = "/api/vornel/admin/app";
    readonly FrameFixture fx = new();
    readonly LoopbackServer server = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener from before the
    /// swap.
    /// </summary>
    readonly Action<string> previousOpener = SystemBrowser.Opener;
    readonly List<string> opened = new();

    public LinkBarTests()
    {
        Environment.SetEnvironmentVariable("TEMBRIX_APP_INFO_URL", server.Base);
        SystemBrowser.Opener = opened.Add;
    }

    public void Dispose()
    {
        SystemBrowser.Opener = previousOpener;
        Environment.SetEnvironmentVariable("TEMBRIX_APP_INFO_URL", null);
        server.Dispose();
        fx.Dispose();
    }

    /// <summary>
    /// Links are pasted into the JSON unescaped, so a quote or backslash in one would break the
    /// record.
    /// </summary>
    static string Record(int state, string link1 = "https://example.org/guide", string link2 = "http://127.0.0.1/forum") =>
        "{\"data\":{\"appname\":\"Tembrix\",\"id\":3,\"state\":" + state + ",\"link1\":\"" + link1 + "\",\"link1_title\":\"Guide\"," +
        "\"link2\":\"" + link2 + "\",\"link2_title\":\"Forum\"}}";

    UIBarWendle Place(string locale)
    {
        SystemLanguage.Locale = locale;
        var obj = PrefabCache.main.Load("Prefab/Wendle/UIBarWendle")!.Instantiate(fx.Kit.Canvas.Transform);
        fx.Step();
        return obj.GetComponent<UIBarWendle>()!;
    }

    /// <summary>
    /// A null reqHttp does not equal true, so the wait also spans frames before a request exists.
    /// IsDone marks the end of the request, not the bar's handling of it, hence the extra steps in
    /// callers.
    /// </summary>
    void WaitForAnswer() => fx.StepUntil(() => DataWendle.main.reqHttp?.IsDone == true);

    [Fact]
    public void Another_system_language_hides_the_bar_at_once_and_asks_for_nothing()
    {
        server.Text(RecordPath, Record(1));
        var bar = Place("en_GB.UTF-8");
        // Extra frames give a late request time to show up in the server's list.
        fx.Step(3);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.Same(bar, UIBarWendle.main);
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void In_Vietnamese_the_buttons_take_the_record_s_titles_and_show_only_above_state_0(int state, bool shown)
    {
        server.Text(RecordPath, Record(state));
        var bar = Place("vi_VN.UTF-8");
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.False(bar.btn1!.SceneObject.ActiveSelf);
        WaitForAnswer();
        fx.Step(2);
        Assert.Equal("/api/vornel/admin/app?appname=" + Uri.EscapeDataString(Common.GetAppName()), server.Requests.Single().PathAndQuery);
        // Titles are filled in whatever the state: state 0 still yields Guide and Forum, on hidden
        // buttons.
        Assert.Equal(("Guide", "Forum"), (bar.btn1.text, bar.btn2!.text));
        Assert.Equal((shown, shown), (bar.btn1.SceneObject.ActiveSelf, bar.btn2.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(500, "{}")]
    [InlineData(200, "<html>maintenance</html>")]
    public void A_failed_or_malformed_record_leaves_the_bar_without_buttons(int status, string body)
    {
        // The 500 row carries valid JSON, so the status must reject it; the 200 row can only fail
        // in parsing.
        server.Text(RecordPath, body, status);
        var bar = Place("vi_VN.UTF-8");
        WaitForAnswer();
        fx.Step(2);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.False(bar.btn1!.SceneObject.ActiveSelf);
        Assert.False(bar.btn2!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.org/guide", true)]
    [InlineData("http://127.0.0.1/forum", true)]
    [InlineData("market://details?id=com.other", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_are_opened_others_are_refused_and_logged(string link, bool opens)
    {
        server.Text(RecordPath, Record(1, link, link));
        var bar = Place("vi_VN.UTF-8");
        WaitForAnswer();
        fx.Step(2);
        using var log = Log.Capture();
        bar.OnClickBtn1();
        bar.OnClickBtn2();
        Assert.Equal(opens ? [link, link] : [], opened);
        // Both buttons share one link, so a refused link warns twice. The link1 line below is
        // logged for opened links too, at a level other than warning.
        Assert.Equal(opens ? 0 : 2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.StartsWith("UIBarWendle OnClickBtn")));
        Assert.Contains(log.Entries, e => e.Text == "UIBarWendle OnClickBtn1 link1=" + link);
    }

    [Fact]
    public void A_record_that_answers_after_the_bar_is_gone_touches_nothing()
    {
        server.Text(RecordPath, Record(1));
        var bar = Place("vi_VN.UTF-8");
        // The request hangs on DataWendle.main, not the bar, so it still completes and the wait
        // below ends.
        SceneObject.DestroyNow(bar.SceneObject);
        using var log = Log.Capture();
        WaitForAnswer();
        fx.Step(2);
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Entries, e => e.Text.StartsWith("UIBarWendle OnDataFinish"));
    }
}
