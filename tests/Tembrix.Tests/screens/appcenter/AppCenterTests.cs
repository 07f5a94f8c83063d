/*
 * Tests the app centres on the home screen and in the game: loading the list, falling back to the
 * shipped one, showing pictures and opening the store. Serve comes first in each test, since it
 * creates the frame fixture and the list server that the other helpers rely on; routes are then
 * added before Place puts the prefab on the canvas. Results are read from button visibility, from
 * requests seen by the server, and from two outlets: startActivity calls on the native bridge and
 * addresses passed to the browser.
 */
using System.Text.Json.Nodes;
using Tembrix.Engine;
using Tembrix.Native;
using Tembrix.Tests.Services;

namespace Tembrix.Tests.Screens.AppCenter;

public sealed class AppCenterTests : IDisposable
{
    /// <summary>
    /// Null until Serve has run, because each test chooses its own channel and flags; Dispose
    /// therefore allows for null.
    /// </summary>
    FrameFixture? fx;
    AppListServer? apps;
    /// <summary>
    /// Collects addresses handed to the browser. xUnit makes a new instance for each test, so the
    /// list starts empty.
    /// </summary>
    readonly List<string> pages = new();


    public void Dispose()
    {
        fx?.Dispose();
        apps?.Dispose();
    }

    /// <summary>
    /// The fixture has to exist before the list server, which is built on it. The kids flag is set
    /// here, before any centre is placed and can read it.
    /// </summary>
    AppListServer Serve(string channel = "xiaomi", bool reviewOver = true, bool kids = false)
    {
        fx = new FrameFixture(channel, reviewOver);
        SystemBrowser.Opener = pages.Add;
        apps = new AppListServer(fx);
        fx.SetCommon("APP_FOR_KIDS", kids);
        return apps;
    }

    T Place<T>(string key) where T : UIView
    {
        var obj = PrefabCache.main.LoadByKey(key)!.Instantiate(fx!.Kit.Canvas.Transform);
        return obj.GetComponent<T>()!;
    }

    static bool[] Shown(UIHomeAppCenter c) => [c.btnAppIcon0!.SceneObject.ActiveSelf, c.btnAppIcon1!.SceneObject.ActiveSelf, c.btnAppIcon2!.SceneObject.ActiveSelf];

    /// <summary>
    /// Turns the first argument of each startActivity call into text holding action, address and
    /// package, so a whole intent compares as one string.
    /// </summary>
    List<string> Intents() => fx!.Calls("startActivity").Select(c => ((IJavaObject)c.Args[0]!).Call("toString")!.ToString()!).ToList();

    [Fact]
    public void In_review_mode_both_centres_stay_hidden_and_ask_nothing()
    {
        var s = Serve(reviewOver: false);
        s.ServeList("applist_home_minigame.json", 3);
        var home = Place<UIHomeAppCenter>("UIHomeAppCenter");
        var game = Place<UIGameAppCenter>("UIGameAppCenter");
        // Gives a wrongly sent request half a second to reach the server before the check that
        // none came.
        fx!.StepSeconds(0.5f);
        Assert.False(home.SceneObject.ActiveSelf);
        Assert.False(game.btnApp!.SceneObject.ActiveSelf);
        // The game centre keeps its own object active and hides just the button, unlike the home
        // centre.
        Assert.True(game.SceneObject.ActiveSelf);
        Assert.Empty(s.Server.Requests);
    }

    [Fact]
    public void In_the_editor_a_home_centre_without_ads_stays_hidden_yet_loads_its_list()
    {
        var s = Serve("oppo");
        AndroidLayer.Settings.AppVersion = "1.0.0";
        Platform2.isEditor = true;
        s.ServeList("applist_home_minigame.json", 2);
        var home = Place<UIHomeAppCenter>("UIHomeAppCenter");
        // The list fills although the object is inactive, so loading must not depend on the centre
        // being visible.
        fx!.StepUntil(() => home.listApp.Count == 2);
        Assert.False(home.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_apps_show_two_of_the_three_buttons_with_their_pictures()
    {
        var s = Serve();
        s.ServeList("applist_home_minigame.json", 2);
        s.ServePictures(2);
        var home = Place<UIHomeAppCenter>("UIHomeAppCenter");
        // each picture is its own request, so either may come first
        fx!.StepUntil(() => home.btnAppIcon0!.SceneObject.ActiveSelf && home.btnAppIcon1!.SceneObject.ActiveSelf);
        Assert.True(home.SceneObject.ActiveSelf);
        // The third button has no app behind it and stays hidden.
        Assert.Equal([true, true, false], Shown(home));
        Assert.Equal(2, home.listApp.Count);
        Assert.NotNull(home.btnAppIcon0!.imageBg!.image!.Sprite);
    }

    [Theory]
    [InlineData("404")]
    [InlineData("not json")]
    [InlineData("silent")]
    public void A_list_that_does_not_come_falls_back_to_the_shipped_one(string answer)
    {
        var s = Serve();
        // Shortens the wait to 1 s, so the silent case reaches the fallback soon.
        fx!.SetCommon("HTTP_TIMEOUT_SECONDS", "1");
        var path = AppListServer.Dir + "applist_home_minigame.json";
        if (answer == "not json") s.Server.Text(path, "<html>busy</html>");
        // The handler ends only when the server stops, so the client's time-out has to end this
        // request.
        if (answer == "silent") s.Server.Route(path, _ => s.Server.Stopped);
        s.Server.Route("/korvel/app_center/icon/colorblocks.png", c => LoopbackServer.Reply(c, 200, AppListServer.Png));
        var home = Place<UIHomeAppCenter>("UIHomeAppCenter");
        fx.StepUntil(() => home.btnAppIcon0!.SceneObject.ActiveSelf);
        Assert.Equal(["com.korvel.colorblocks", "com.korvel.numberrally", "com.korvel.bubblebay"], home.listApp.Select(a => a.id));
        // The last icon having been requested shows that the fallback list was worked through. The
        // extra 0.2 s lets the failed pictures be handled before checking that their buttons stay
        // hidden.
        fx.StepUntil(() => s.Requests("/korvel/app_center/icon/bubblebay.png") == 1);
        fx.StepSeconds(0.2f);
        Assert.Equal([true, false, false], Shown(home));
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("huge")]
    [InlineData("404")]
    public void A_picture_that_cannot_be_shown_leaves_its_button_hidden(string kind)
    {
        var s = Serve();
        s.ServeList("applist_home_minigame.json", 2);
        s.ServePictures(1);
        // ToArray makes a copy, so the shared picture is not altered for other tests.
        var huge = AppListServer.Png.ToArray();
        // the header claims 100000 x 100000 pixels
        huge[16] = 0; huge[17] = 1; huge[18] = 0x86; huge[19] = 0xA0;
        // The height, with the highest byte first like the width in bytes 16 to 19: 1 * 65536 +
        // 0x86 * 256 + 0xA0 = 65536 + 34304 + 160 = 100000.
        huge[20] = 0; huge[21] = 1; huge[22] = 0x86; huge[23] = 0xA0;
        // The 404 case adds no route for the second picture.
        if (kind != "404") s.Server.Route("/pic/1.png", c => LoopbackServer.Reply(c, 200, kind == "huge" ? huge : "GIF? no"u8.ToArray()));
        var home = Place<UIHomeAppCenter>("UIHomeAppCenter");
        // Waits until the bad picture was asked for and the good one shows; otherwise a hidden
        // second button could just mean that it is too early.
        fx!.StepUntil(() => s.Requests("/pic/1.png") == 1 && home.btnAppIcon0!.SceneObject.ActiveSelf);
        fx.StepSeconds(0.2f);
        Assert.Equal([true, false, false], Shown(home));
    }

    /// <summary>
    /// Xiaomi and huawei name their store's package, vivo leaves it empty, and taptap opens the
    /// app's web page instead of an intent.
    /// </summary>
    [Theory]
    [InlineData("xiaomi", "android.intent.action.VIEW market://details?id=com.example.app1 package=com.xiaomi.market", null)]
    [InlineData("huawei", "android.intent.action.VIEW market://details?id=com.example.app1 package=com.huawei.appmarket", null)]
    [InlineData("vivo", "android.intent.action.VIEW market://details?id=com.example.app1 package=", null)]
    [InlineData("taptap", null, "https://apps.example/app1")]
    public void A_tap_opens_the_store_of_the_channel(string channel, string? intent, string? page)
    {
        var s = Serve(channel);
        s.ServeList("applist_home_minigame.json", 2);
        var home = Place<UIHomeAppCenter>("UIHomeAppCenter");
        fx!.StepUntil(() => home.listApp.Count == 2);
        // Forgets calls made during start-up, so that Intents holds just what the tap causes.
        AndroidLayer.Bridge.ClearCalls();
        home.OnClickBtnAppIcon1();
        Assert.Equal(intent == null ? [] : [intent], Intents());
        Assert.Equal(page == null ? [] : [page], pages);
    }

    [Fact]
    public void A_tap_before_the_list_or_past_it_opens_nothing()
    {
        var s = Serve();
        s.ServeList("applist_home_minigame.json", 1);
        var home = Place<UIHomeAppCenter>("UIHomeAppCenter");
        // No frame has run since the centre was placed, so the list is still empty and index 0 is
        // out of range.
        home.OnClickBtnAppIcon0();
        fx!.StepUntil(() => home.listApp.Count == 1);
        // With one app in the list, 2 lies past its end; the -1 below covers the other side.
        home.OnClickBtnAppIcon2();
        home.GotoAppUrl(-1);
        Assert.Empty(Intents());
        Assert.Empty(pages);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_childrens_app_the_store_opens_only_after_the_right_answer(bool right)
    {
        var s = Serve(kids: true);
        s.ServeList("applist_home_kids.json", 3);
        var home = Place<UIHomeAppCenter>("UIHomeAppCenter");
        fx!.StepUntil(() => home.listApp.Count == 3);
        AndroidLayer.Bridge.ClearCalls();
        home.OnClickBtnAppIcon2();
        fx.Step();
        // The gate keeps the index of the tapped app, which decides what opens after a right
        // answer.
        Assert.Equal(2, ParentGateViewController.main.index);
        var gate = ParentGateViewController.main.ui!;
        Assert.Empty(Intents());
        // The wrong answer is 12, or 13 when 12 is right, so it always differs and keeps two
        // digits for the entry below.
        int answer = right ? gate.resultValue : (gate.resultValue == 12 ? 13 : 12);
        foreach (var d in new[] { answer / 10, answer % 10 })
            gate.OnClickImageNum((UIImage)typeof(UIParentGate).GetField("imageNum" + d)!.GetValue(gate)!);
        fx.StepSeconds(1.2f);
        Assert.Equal(right ? ["android.intent.action.VIEW market://details?id=com.example.app2 package=com.xiaomi.market"] : [], Intents());
    }

    [Fact]
    public void In_game_centre_shows_the_first_app_and_opens_it()
    {
        var s = Serve();
        s.ServeList("app_game_page.json", 2);
        s.ServePictures(2);
        var game = Place<UIGameAppCenter>("UIGameAppCenter");
        fx!.StepUntil(() => game.btnApp!.SceneObject.ActiveSelf);
        // The game centre has a single button, so the second app's picture is not requested.
        Assert.Equal(0, s.Requests("/pic/1.png"));
        AndroidLayer.Bridge.ClearCalls();
        game.OnClickBtnApp();
        Assert.Equal(["android.intent.action.VIEW market://details?id=com.example.app0 package=com.xiaomi.market"], Intents());
    }

    [Theory]
    [InlineData("oppo", 1)]
    [InlineData("vivo", 0)]
    public void Oppo_button_opens_the_channel_more_games_page_only_on_oppo(string channel, int calls)
    {
        Serve(channel);
        var oppo = Place<UIGameAppCenterOppo>("UIGameAppCenterOppo");
        AndroidLayer.Bridge.ClearCalls();
        oppo.OnClickBtnApp();
        Assert.Equal(calls, fx!.Calls("ShowMoreGame").Count);
    }

    [Fact]
    public void The_frame_late_list_routine_fills_the_centre_and_sends_its_icon_requests()
    {
        // Review mode keeps the centre from loading by itself, so the request sent below is the
        // only source of its list.
        var s = Serve(reviewOver: false);
        s.ServeList("applist_home_minigame.json", 1);
        s.ServePictures(1);
        var game = Place<UIGameAppCenter>("UIGameAppCenter");
        fx!.Step();
        // The answer starts a routine on the centre instead of being handled in the callback
        // itself.
        var list = new HttpRequest((r, ok, d) => game.StartRoutine(game.OnHttpRequestFinishedEnumerator(r, ok, d)));
        list.Get(s.Server.Base + AppListServer.Dir + "applist_home_minigame.json");
        fx.StepUntil(() => game.btnApp!.SceneObject.ActiveSelf);
        Assert.Single(game.listApp);
        // The icon request carries the app's index, which ties the picture to its button.
        Assert.Equal(0, game.listHttpReqImage.Single().index);
        Assert.Equal(1, s.Requests("/pic/0.png"));
    }

    [Fact]
    public void An_icon_sent_by_index_lands_on_its_button_through_the_frame_late_routine()
    {
        var s = Serve(reviewOver: false);
        s.ServePictures(1);
        var game = Place<UIGameAppCenter>("UIGameAppCenter");
        fx!.Step();
        var icon = new HttpRequest((r, ok, d) => game.StartRoutine(game.LoadIconImage(r, ok, d)));
        // Stores index 0 in the request before the answer comes, so that LoadIconImage can tell
        // which button the picture is for.
        game.startParserImage(icon, 0, s.Server.Base + "/pic/0.png");
        Assert.Equal(0, icon.index);
        fx.StepUntil(() => game.btnApp!.SceneObject.ActiveSelf);
        Assert.NotNull(game.btnApp!.imageBg!.image!.Sprite);
        // An opaque white 64 x 64 picture shows the rounding: alpha falls to 0 in the corner and
        // stays 255 in the middle.
        var rounded = UIAppCenterBase.RoundRectTexture(new Texture(new ImageData(64, 64, Enumerable.Repeat((byte)255, 64 * 64 * 4).ToArray()), "icon"));
        Assert.Equal((0, 255), (rounded.Image.GetPixel(0, 0).A, rounded.Image.GetPixel(32, 32).A));
    }
}
