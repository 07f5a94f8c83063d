/*
 * Runs the loaders in web mode, where streaming assets are fetched over HTTP, against a loopback
 * server inside the test process. A test creates its fixture, then a WebBuild that switches the
 * mode and roots, registers routes, starts a load and steps frames until the answer shows up in
 * the scene. Replies arrive in real time on other threads while results are seen by stepping the
 * host, so the tests poll with a limit instead of counting frames. Replies held back by a
 * TaskCompletionSource make the order of answers certain.
 */
using System.Text;
using Tembrix.Engine;
using Tembrix.Tests.Screens.Level;
using Tembrix.Tests.Screens;
using Tembrix.Tests.Services;

namespace Tembrix.Tests.Core;

/// <summary>The web build's loaders, each against a loopback server that stands in for its shipped files.</summary>
public sealed class WebPathTests
{
    /// <summary>The web build whose streaming assets are the loopback server; both are put back at the end.</summary>
    sealed class WebBuild : IDisposable
    {
        public readonly LoopbackServer Server = new();
        /// <summary>
        /// Field initialisers run before the constructor body, so these hold the roots from before
        /// SetRoots replaces them.
        /// </summary>
        readonly string res = Resources.Root, streaming = Resources.StreamingAssetsRoot;
        /// <summary>
        /// The size of 6 x 4 has unequal sides, so a test can recognise this picture and would
        /// notice swapped ones.
        /// </summary>
        public static readonly byte[] Png = new ImageData(6, 4).EncodePng();

        public WebBuild()
        {
            Platform2.isWeb = true;
            Resources.SetRoots(res, Server.Base);
        }

        /// <summary>
        /// The mode and the roots are static, so they must be reset before another test runs. A
        /// using declared after the fixture is disposed first, so this happens while the fixture
        /// still exists.
        /// </summary>
        public void Dispose()
        {
            Platform2.isWeb = false;
            Resources.SetRoots(res, streaming);
            Server.Dispose();
        }
    }

    [Fact]
    public void The_world_background_comes_over_http_and_is_kept_under_its_address()
    {
        using var f = new FrameFixture();
        using var web = new WebBuild();
        web.Server.Route("/GameRes/bg.png", c => LoopbackServer.Reply(c, 200, WebBuild.Png));
        var bg = new SceneObject("SpriteBg");
        var sprite = bg.AddComponent<SpriteRenderer>();
        f.Kit.Root.objSpriteBg = bg;
        f.Kit.Root.UpdateWorldBg("GameRes/bg.png", false);
        // The call returns before the picture is there; nothing is shown until later frames.
        Assert.Null(sprite.Sprite);
        f.StepUntil(() => sprite.Sprite != null);
        Assert.Equal((6, 4), (sprite.Sprite!.Texture.Width, sprite.Sprite.Texture.Height));
        // The cache key is the full address including the server's base, not the relative path
        // passed in.
        Assert.True(TextureCache.main.IsInCache(web.Server.Base + "/GameRes/bg.png"));
        Assert.Equal(web.Server.Base + "/GameRes/bg.png", f.Kit.Root.httpReqBg!.strUrl);
        // Exactly one request may reach the server for one background.
        Assert.Equal(["/GameRes/bg.png"], web.Server.Requests.Select(r => r.PathAndQuery));
    }

    [Theory]
    [InlineData(true, 200, true)]
    [InlineData(false, 200, true)]
    [InlineData(true, 404, false)]
    public void A_picture_by_address_lands_on_its_image_or_sprite_and_calls_back_once(bool image, int status, bool ok)
    {
        using var f = new FrameFixture();
        using var web = new WebBuild();
        web.Server.Route("/pic.png", c => LoopbackServer.Reply(c, status, WebBuild.Png));
        var target = f.Kit.Rect("Target", 10, 10);
        var answers = new List<(bool, object?)>();
        var util = new TextureUtil();
        var url = web.Server.Base + "/pic.png";
        // Both branches send the same address and tag, so the checks below hold for images and
        // sprites alike.
        if (image) util.UpdateImageTextureWeb(target.AddComponent<Image>(), url, (s, _, d) => answers.Add((s, d)), "mine");
        else util.UpdateSpriteTextureWeb(target.AddComponent<SpriteRenderer>().SceneObject, url, (s, _, d) => answers.Add((s, d)), "mine");
        f.StepUntil(() => answers.Count > 0);
        // The extra frames give a second, unwanted callback the chance to appear.
        f.Step(3);
        Assert.Equal([(ok, (object?)"mine")], answers);
        var shown = image ? target.GetComponent<Image>()!.Sprite : target.GetComponent<SpriteRenderer>()!.Sprite;
        Assert.Equal(ok, shown != null);
        // A 404 still calls back, with false and the caller's tag, but leaves the picture empty
        // and the address out of the cache, even though the body is a valid PNG.
        Assert.Equal(ok, TextureCache.main.IsInCache(url));
    }

    [Fact]
    public void An_answer_to_a_replaced_picture_request_sets_nothing()
    {
        using var f = new FrameFixture();
        using var web = new WebBuild();
        // Without this option, SetResult could run the server's reply on the test's own thread.
        var slow = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        web.Server.Route("/old.png", async c => { await slow.Task; await LoopbackServer.Reply(c, 200, WebBuild.Png); });
        web.Server.Route("/new.png", c => LoopbackServer.Reply(c, 200, WebBuild.Png));
        var answers = new List<object?>();
        var util = new TextureUtil();
        var img = f.Kit.Rect("Target", 10, 10).AddComponent<Image>();
        // Both requests go through the same TextureUtil, which is what makes the second replace
        // the first.
        util.UpdateImageTextureWeb(img, web.Server.Base + "/old.png", (_, _, d) => answers.Add(d), "old");
        util.UpdateImageTextureWeb(img, web.Server.Base + "/new.png", (_, _, d) => answers.Add(d), "new");
        f.StepUntil(() => answers.Count > 0);
        // The old reply is let go only after the new one has been answered. The half second of
        // frames that follows gives it time to arrive and be ignored, with no callback and no
        // cache entry.
        slow.SetResult();
        f.StepUntil(() => web.Server.Requests.Count == 2);
        f.StepSeconds(0.5f);
        Assert.Equal(["new"], answers);
        Assert.False(TextureCache.main.IsInCache(web.Server.Base + "/old.png"));
    }

    [Fact]
    public void The_level_list_takes_its_title_once_the_place_texts_answer()
    {
        using var f = new LevelFixture();
        Language.main.SetLanguage(10, false);
        LevelManager.main.placeLevel = 0;
        f.Open(GuankaViewController.main);
        var view = Assert.IsType<UIGuankaController>(GuankaViewController.main.uiGuanka);
        view.textTitle!.keyText = "STR_GUANKA";
        // Web mode starts after the screen is open, so opening it does not touch the server and
        // the request list holds just the text table.
        using var web = new WebBuild();
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var path = "/" + ResManager.dirGameRes + "/place/language/language.csv";
        // The served table has a header and no rows, so "First stop" is not read from it; the
        // answer's arrival is what triggers the new title.
        web.Server.Route(path, async c => { await answer.Task; await LoopbackServer.Reply(c, 200, Encoding.UTF8.GetBytes("KEY,cn,en\n")); });
        GuankaViewController.main.PreLoadDataForWeb();
        // While the reply is held back, the title must stay at "Levels".
        f.Host.StepSeconds(0.2f);
        Assert.Equal("Levels", view.textTitle.text);
        answer.SetResult();
        // The reply takes real time, so the limit is 20 s of wall clock; each turn sleeps 5 ms and
        // steps one frame to let the result through.
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (view.textTitle.text != "First stop" && DateTime.UtcNow < limit) { Thread.Sleep(5); f.Step(); }
        Assert.Equal("First stop", view.textTitle.text);
        Assert.Equal([path], web.Server.Requests.Select(r => r.PathAndQuery));
    }

    [Fact]
    public void The_frame_rate_label_goes_on_the_scene_root()
    {
        using var f = new FrameFixture();
        f.Kit.Root.ShowFPS();
        // The rate needs some frames to be measured, so more than two seconds pass before the
        // value is read.
        f.StepSeconds(2.5f);
        Assert.True(f.Kit.Root.SceneObject.GetComponent<ShowFPS>()!.m_FPS > 0);
    }
}
