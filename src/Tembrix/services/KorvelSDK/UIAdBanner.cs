/*
 * Fetches a list of app promotions and shows them in turn in a banner that stays hidden until its
 * first pictures arrive. Wake hides the object and requests the list; OnHttpRequestFinished stores
 * what ParseList lets through and starts OnUpdateTime, which calls ShowNext and schedules itself
 * again. ShowNext sets the texts at once and requests two pictures, and OnImageFinished activates
 * the view when both have come. The fields httpReqBg and httpReqIcon tie each answer to the
 * promotion on display. LayOut places the parts and also reports the banner's size to AdKitCommon.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>
/// The house-ad banner: rotates the makers' own app promotions from a remote list, one every 30 seconds, and
/// reports its size to the ad manager. Off on the phone build (see <see cref="KorvelSDK.EnableUIAdBanner"/>).
/// </summary>
public class UIAdBanner : UIView
{
    public const string PREFAB_UIAdBanner = "Prefab/AdKit/Banner/UIAdBanner";
    const string ListPath = "/adbanner/ad_list.json";

    /// <summary>The list on the makers' cloud storage, signed by the "AD_BANNER_SIGN" and "AD_BANNER_TIME" settings.</summary>
    public static string URL_AD_LIST
    {
        get
        {
            var sign = Config.main.GetStringCommon("AD_BANNER_SIGN", "");
            var t = Config.main.GetStringCommon("AD_BANNER_TIME", "");
            // A blank storage address gives a blank list address instead of a bare path with a
            // query.
            return Common.isBlankString(ServiceUrls.cloudStorage) ? "" : ServiceUrls.cloudStorage + ListPath + "?sign=" + sign + "&t=" + t;
        }
    }

    public UIButton? btnClose;
    public UIText? textTitle, textDetail;
    public RawImage? imageBg, imageIcon, imageAd;
    public float timeUpdate = 30;
    public List<ItemInfo> listAd = new();
    public HttpRequest? httpReqBg, httpReqIcon;
    /// <summary>
    /// Both are cleared for each promotion and set one by one as its pictures arrive; the view is
    /// activated only while both are true.
    /// </summary>
    public bool isDownloadBg, isDownloadIcon;
    /// <summary>
    /// Index of the promotion to show next, not of the one on display; that one is held in shown.
    /// </summary>
    public int indexAd;
    public float offsetY;
    public bool isDestroy;

    /// <summary>
    /// Kept apart from indexAd, which has already moved on by the time a click arrives.
    /// </summary>
    ItemInfo? shown;

    protected override void Wake()
    {
        base.Wake();
        listAd.Clear();
        indexAd = 0;
        // Hidden until OnImageFinished has both pictures, so an empty or failed list never shows a
        // bare banner.
        SceneObject.SetActive(false);
        var badge = TextureCache.main.Load("UI/Home/AdBannerIconAd", true);
        if (imageAd != null && badge != null) TextureUtil.UpdateRawImageTexture(imageAd, badge, true, Vector4.Zero);
        new HttpRequest(OnHttpRequestFinished).Get(URL_AD_LIST);
        LayOut();
    }

    protected override void Start()
    {
        base.Start();
        isDestroy = false;
        LayOut();
    }

    /// <summary>
    /// Picture requests can still be under way at this point; OnImageFinished reads the flag and
    /// drops their answers.
    /// </summary>
    protected override void OnDestroy() => isDestroy = true;

    void OnHttpRequestFinished(HttpRequest req, bool isSuccess, byte[]? data)
    {
        if (!isSuccess || data == null)
        {
            Log.Info("UIAdBanner OnHttpRequestFinished Fail");
            return;
        }
        listAd = ParseList(data, Common.GetAppName(), Common.GetAppPackage());
        Log.Info("UIAdBanner OnHttpRequestFinished listAd Count=" + listAd.Count);
        if (!SceneObject.IsAlive(this)) return;
        // CallLater takes the method by name, so OnUpdateTime must keep a form that can be called
        // without arguments.
        CallLater(nameof(OnUpdateTime), 0f);
    }

    /// <summary>The promotions of other apps: a link to open, a title and a package, and neither this app nor its tablet build.</summary>
    public static List<ItemInfo> ParseList(byte[] data, string appName, string appPackage)
    {
        var list = new List<ItemInfo>();
        JsonNode? root;
        // Text that is not JSON gives an empty list, as does a root without an "app" array; the
        // caller then simply has nothing to rotate.
        try { root = JsonText.Parse(Encoding.UTF8.GetString(data), "the promotion list"); }
        catch (JsonException) { return list; }
        if (root is not JsonObject { } obj || obj["app"] is not JsonArray apps) return list;
        // Links and packages are stored per platform in the list; whatever is not Android reads
        // the "ios" members.
        string platform = Platform2.isAndroid ? "android" : "ios";
        foreach (var a in apps)
        {
            if (a is not JsonObject o) continue;
            var info = new ItemInfo
            {
                pic = Text(o["pic"]), icon = Text(o["icon"]), title = Text(o["title"]), description = Text(o["detail"]),
                id = Member(o["PACKAGE"], platform), url = Member(o["URL"], platform),
                appid = Member(o["APPID"], Platform2.isAndroid ? "taptap" : "appstore"),
            };
            // a blank title or package is part of every name, so such an entry never passes
            if (Common.isBlankString(info.url) || appName.Contains(info.title!) || (appPackage + ".pad").Contains(info.id!)) continue;
            // Reached only by other apps' entries. The tests look for the entry's text inside this
            // app's own: with package "com.a.b" the text searched is "com.a.b.pad", which holds
            // both "com.a.b" and "com.a.b.pad", so both builds are skipped. A title that is merely
            // part of this app's name is skipped too: "Puzzle" is dropped in an app called "Word
            // Puzzle".
            list.Add(info);
        }
        return list;
    }

    /// <summary>
    /// A missing member or one that is not a string becomes an empty text, so the fields ParseList
    /// fills are not null.
    /// </summary>
    static string Text(JsonNode? n) => n is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
    static string Member(JsonNode? n, string key) => n is JsonObject o ? Text(o[key]) : "";

    public void OnUpdateTime()
    {
        ShowNext();
        // Scheduled again even when nothing was shown; timeUpdate is read on each round, so a
        // changed interval counts from the next one.
        CallLater(nameof(OnUpdateTime), timeUpdate);
    }

    void ShowNext()
    {
        if (listAd.Count == 0) return;
        var info = listAd[indexAd];
        shown = info;
        if (textTitle != null) textTitle.text = info.title ?? "";
        if (textDetail != null) textDetail.text = info.description ?? "";
        // Cleared before the new requests; otherwise the first new picture would count as a full
        // pair together with the old one.
        isDownloadBg = isDownloadIcon = false;
        httpReqBg = new HttpRequest(OnImageFinished);
        Log.Info("UIAdBanner info.pic=" + info.pic);
        httpReqBg.Get(info.pic ?? "");
        httpReqIcon = new HttpRequest(OnImageFinished);
        httpReqIcon.Get(info.icon ?? "");
        // Wraps round at the end: with 3 entries the index runs 0, 1, 2, 0. The empty list has
        // returned above, so the remainder never divides by zero.
        indexAd = (indexAd + 1) % listAd.Count;
    }

    void OnImageFinished(HttpRequest req, bool isSuccess, byte[]? data)
    {
        if (!isSuccess || isDestroy || !SceneObject.IsAlive(this)) return;
        var tex = LoadTexture.LoadFromData(data);
        if (tex == null) return;
        // Compared by request object: a late answer for the previous promotion matches neither
        // field and changes nothing. Both image fields must be set in the template, since a
        // missing one leaves its flag false and the view hidden.
        if (req == httpReqIcon && imageIcon != null)
        {
            TextureUtil.UpdateRawImageTexture(imageIcon, TextureUtil.RoundRectTexture(tex, 0.15234375f), true, Vector4.Zero);
            isDownloadIcon = true;
        }
        else if (req == httpReqBg && imageBg != null)
        {
            TextureUtil.UpdateRawImageTexture(imageBg, tex, true, Vector4.Zero);
            isDownloadBg = true;
        }
        if (!isDownloadBg || !isDownloadIcon) return;
        SceneObject.SetActive(true);
        LayOut();
    }

    public void SetBottomOffsetY(float y)
    {
        // Takes effect in LayOut only once the background has a texture, so the value is stored
        // for later passes.
        offsetY = y;
        LayOut();
    }

    /// <summary>
    /// Opens the link of the promotion on display; a children's app asks the parent gate first and follows the link
    /// after a right answer. Links from the list open only when they are http or https.
    /// </summary>
    public void OnClickAd()
    {
        var url = shown?.url;
        if (Common.isBlankString(url)) return;
        if (!Config.main.APP_FOR_KIDS)
        {
            OpenLink(url!);
            return;
        }
        // The link is taken before the gate opens, so a rotation while the question is on screen
        // does not change what the parent's answer opens.
        ParentGateViewController.main.ShowGate((_, isRight) => { if (isRight) OpenLink(url!); });
    }

    static void OpenLink(string url)
    {
        if (WebLink.IsWeb(url)) SystemBrowser.Open(url);
    }

    /// <summary>Closing reports a banner of no size, so the space kept for banners shrinks; the view stays.</summary>
    public void OnClickBtnClose() => AdKitCommon.main?.AdBannerDidReceiveAd("0:0");

    public override void LayOut()
    {
        base.LayOut();
        var root = AppSceneBase.main;
        if (root == null) return;
        var r = frame;
        var canvas = root.sizeCanvas;
        if (canvas.X <= 0 || canvas.Y <= 0) return;
        int w = (int)Common.CanvasToScreenWidth(canvas, r.Width), h = (int)Common.CanvasToScreenWidth(canvas, r.Height);
        Log.Info("UIAdBanner AdBannerDidReceiveAd::w=" + w + " h=" + h);
        // Sent as "width:height" in screen pixels, before the texture checks, so the size is
        // reported even while no picture has loaded.
        AdKitCommon.main?.AdBannerDidReceiveAd(w + ":" + h);
        var bgTex = imageBg?.Texture;
        if (bgTex == null || bgTex.Width == 0 || bgTex.Height == 0) return;
        float bw = bgTex.Width, bh = bgTex.Height;
        float sy = r.Height / bh;
        // The height is always filled and the width shrinks only if it would overflow. A 1000 x
        // 200 picture in an 800 x 100 frame gets sy = 0.5 and sx = 0.5, 500 wide; in a frame 400
        // wide sx becomes 0.4 and the picture is squeezed to fit.
        float sx = r.Width < sy * bw ? r.Width / bw : sy;
        var relation = SceneObject.GetComponent<LayOutRelation>();
        if (relation != null) relation.offset = new Vector2(0, offsetY);
        imageBg!.Transform.LocalScale = new Vector3(sx, sy, 1);
        var bgRt = imageBg.SceneObject.GetComponent<RectTransform>();
        float bx = bgRt?.AnchoredPosition.X ?? 0;
        var adTex = imageAd?.Texture;
        if (imageAd != null && adTex != null)
        {
            // Follows the background's right edge: 0 when a centred background fills the frame,
            // -150 when it is 500 wide in a frame of 800 (250 - 400).
            imageAd.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(bx + sx * bw / 2 - r.Width / 2, 0);
            float s = Common.GetBestFitScale(adTex.Width, adTex.Height, r.Height / 3, r.Height / 3);
            imageAd.Transform.LocalScale = new Vector3(s, s, 1);
        }
        var iconTex = imageIcon?.Texture;
        if (imageIcon == null || iconTex == null) return;
        float si = 0.8f * Common.GetBestFitScale(iconTex.Width, iconTex.Height, r.Height, r.Height);
        float hw = si * iconTex.Width / 2;
        var iconRt = imageIcon.SceneObject.GetComponent<RectTransform>()!;
        // Icon centre: the background's left edge plus a 16 margin plus half the icon. With a
        // centred background 500 wide and hw = 40 this is -250 + 16 + 40 = -194, and the texts
        // then stand at -194 + 40 + 16 = -138.
        iconRt.AnchoredPosition = new Vector2(bx - sx * bw / 2 + 16 + hw, 0);
        imageIcon.Transform.LocalScale = new Vector3(si, si, 1);
        float ix = iconRt.AnchoredPosition.X;
        if (textTitle?.rectTransform is { } tt) tt.AnchoredPosition = new Vector2(ix + hw + 16, r.Height / 2 + 2);
        if (textDetail?.rectTransform is { } td) td.AnchoredPosition = new Vector2(ix + hw + 16, -(r.Height / 2 + 2));
    }
}
