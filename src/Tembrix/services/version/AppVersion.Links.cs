using Tembrix.Engine;

/// <summary>Review pages and store links of <see cref="AppVersion"/>.</summary>
public sealed partial class AppVersion
{
    public const string JAVA_CLASS_INTENT = "android.content.Intent";
    public const string JAVA_CLASS_ACTIVITY = "android.app.Activity";
    public const string ACTION_VIEW = "android.intent.action.VIEW";

    /// <summary>The review page of a store with the app id given; "" for a store without one.</summary>
    public static string GetUrlOfComment(string source, string appId) => source switch
    {
        Source.APPSTORE => ServiceUrls.appstorePage + (IsInChina ? "/cn/app/id" : "/us/app/id") + appId,
        Source.TAPTAP => ServiceUrls.taptapPage + "/app/" + appId + "/review",
        Source.XIAOMI => ServiceUrls.xiaomiStore + "/details?id=" + Uri.EscapeDataString(Common.GetAppPackage()),
        Source.HUAWEI => ServiceUrls.huaweiStore + "/app/C" + appId,
        _ => "",
    };

    /// <summary>The review page of a store with the app id of the channel.</summary>
    public string GetUrlOfComment(string source) => GetUrlOfComment(source, Config.main.appId);

    public static string GetMarketPackage(string source) => source switch
    {
        Source.TAPTAP => PACKAGE_APPSTORE_TAPTAP,
        Source.XIAOMI => PACKAGE_APPSTORE_XIAOMI,
        Source.HUAWEI => PACKAGE_APPSTORE_HUAWEI,
        _ => "",
    };

    public void GotoComment()
    {
        var store = Source.APPSTORE;
        if (Platform2.isAndroid && Config.main.channel is Source.HUAWEI or Source.XIAOMI or Source.TAPTAP) store = Config.main.channel;
        GotoToAppstoreApp(store, Common.GetAppPackage(), GetMarketPackage(store), GetUrlOfComment(store));
    }

    /// <summary>Review: straight to the only store, else the review picker, whose pick goes to <see cref="callBackCommentClick"/>.</summary>
    public void OnComment()
    {
        var stores = Config.main.listAppStore;
        if (stores.Count < 2)
        {
            if (stores.Count == 1) DoComment(stores[0]);
            return;
        }
        CommentViewController.main.callBackClick = OnUICommentDidClick;
        CommentViewController.main.Show(null, null);
    }

    public void OnUICommentDidClick(ItemInfo? item) => callBackCommentClick?.Invoke(item);

    public void DoComment(ItemInfo info)
    {
        var source = info.source ?? "";
        var page = GetUrlOfComment(source, Config.main.GetAppIdOfStore(source));
        if (Common.isBlankString(page)) Log.Info("strUrlComment is Empty");
        else
        {
            callBackCommentClick?.Invoke(null);
            Log.Info("strUrlComment::" + page);
        }
        GotoToAppstoreApp(source, Common.GetAppPackage(), GetMarketPackage(source), page);
    }

    /// <summary>
    /// On Android a market intent for every store but "taptap"; elsewhere the page in the browser, which opens
    /// only http and https links.
    /// </summary>
    public void GotoToAppstoreApp(string appstore, string appPackage, string marketPkg, string url)
    {
        Log.Info("GotoToAppstoreApp appstore=" + appstore + " appPackage=" + appPackage + " marketPkg=" + marketPkg + " url" + url);
        if (Platform2.isAndroid && appstore != Source.TAPTAP)
        {
            var intent = NativeBridge.Bridge.New(JAVA_CLASS_INTENT, ACTION_VIEW, "market://details?id=" + appPackage);
            intent.Call("setPackage", marketPkg);
            NativeBridge.Bridge.CallStatic(JAVA_CLASS_ACTIVITY, "startActivity", intent);
            return;
        }
        if (Common.isBlankString(url)) return;
        // pages come from store answers: only web links reach the browser
        if (WebLink.IsWeb(url)) SystemBrowser.Open(url);
        else Log.Warning("GotoToAppstoreApp not a web link: " + url);
    }
}
