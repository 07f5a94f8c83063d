using System.Collections;
using Tembrix.Engine;

/// <summary>
/// What the home and in-game app centres share: when shown, the remote list (or the one shipped with the app),
/// then one icon request per displayed button; a button shows once its icon arrived and decoded.
/// </summary>
public abstract class UIAppCenterBase : UIView
{
    public List<ItemInfo> listApp = new();
    public HttpRequest? httpReqJson;
    public List<HttpRequest> listHttpReqImage = new();

    protected abstract UIButton?[] iconButtons { get; }
    protected abstract string listUrl { get; }
    protected abstract string fallbackFile { get; }
    protected abstract string logName { get; }

    /// <summary>Ads on, not the Windows store build, and iOS or review mode over.</summary>
    public static bool IsShown => !Common.noad && !Platform2.isWinUWP && (Platform2.isiOS || AppVersion.appCheckHasFinished);

    protected void HideButtons()
    {
        foreach (var b in iconButtons) b?.SceneObject.SetActive(false);
    }

    protected void StartLoad()
    {
        httpReqJson = new HttpRequest(OnHttpRequestFinished);
        httpReqJson.Get(listUrl);
    }

    void OnHttpRequestFinished(HttpRequest req, bool isSuccess, byte[]? data)
    {
        Log.Info(logName + " OnHttpRequestFinished isSuccess=" + isSuccess);
        if (!SceneObject.IsAlive(this)) return;
        var list = new List<ItemInfo>();
        // an answer that is no list counts as none, like a failed request
        if (!isSuccess || !MoreAppParser.parserJson(data, list))
        {
            var shipped = FileUtil.ReadDataFromResources(Common.rootDirAppCenter + "/" + fallbackFile);
            if (shipped == null || !MoreAppParser.parserJson(shipped, list)) return;
        }
        listApp = list;
        Log.Info(logName + " parserAppList listApp.count=" + listApp.Count);
        for (int i = 0; i < Math.Min(iconButtons.Length, listApp.Count); i++)
        {
            var r = new HttpRequest(OnIconFinished);
            listHttpReqImage.Add(r);
            startParserImage(r, i, PictureUrl(listApp[i].pic));
        }
    }

    /// <summary>Sends an icon request for the button at <paramref name="index"/>.</summary>
    public void startParserImage(HttpRequest req, int index, string url)
    {
        req.index = index;
        req.Get(url);
    }

    /// <summary>The list answer taken a frame later, as a routine.</summary>
    public IEnumerator OnHttpRequestFinishedEnumerator(HttpRequest req, bool isSuccess, byte[]? data)
    {
        yield return null;
        OnHttpRequestFinished(req, isSuccess, data);
    }

    /// <summary>An icon answer taken a frame later, as a routine.</summary>
    public IEnumerator LoadIconImage(HttpRequest req, bool isSuccess, byte[]? data)
    {
        yield return null;
        OnIconFinished(req, isSuccess, data);
    }

    /// <summary>An icon with the rounded corners of the app centres.</summary>
    public static Texture RoundRectTexture(Texture tex) => TextureUtil.RoundRectTexture(tex, 0.15234375f);

    void OnIconFinished(HttpRequest req, bool isSuccess, byte[]? data)
    {
        if (!isSuccess || !SceneObject.IsAlive(this)) return;
        if (req.index < 0 || req.index >= iconButtons.Length) return;
        var btn = iconButtons[req.index];
        var tex = RemotePicture.Decode(data);
        if (btn == null || tex == null) return;
        btn.SceneObject.SetActive(true);
        if (btn.imageBg?.image != null) TextureUtil.UpdateImageTexture(btn.imageBg.image, tex, false);
        LayOut();
    }

    /// <summary>A picture path of the shipped lists ("/..."), on the maker's storage; none while that base is not set.</summary>
    public static string PictureUrl(string? pic)
    {
        if (pic == null || !pic.StartsWith('/')) return pic ?? "";
        var b = ServiceUrls.cloudStorage;
        return b.Length == 0 ? "" : b + pic;
    }

    public void DoClickBtnAppIcon(int idx) => AppCenterLink.DoClick(listApp, idx);

    public void GotoAppUrl(int idx) => AppCenterLink.GotoAppUrl(listApp, idx);
}
