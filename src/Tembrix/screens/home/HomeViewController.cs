using Tembrix.Engine;

/// <summary>Home: its view comes from the template of the app type; the first load of a run asks for the launch ad.</summary>
public class HomeViewController : UIViewController
{
    static readonly HostSingleton<HomeViewController> holder = new(() =>
    {
        var c = new HomeViewController();
        c.Init();
        return c;
    });
    public static HomeViewController main => holder.Value;

    static readonly HostSingleton<int[]> loads = new(() => new int[1]);
    /// <summary>How many times the home view was loaded in this run.</summary>
    public static int runCount { get => loads.Value[0]; set => loads.Value[0] = value; }

    public ObjectTemplate? uiHomePrefab;
    public UIHomeBase? uiHome;

    public string GetPrefabName()
    {
        name = "UIHome" + Common.appType;
        return name;
    }

    void Init()
    {
        var key = GetPrefabName();
        Log.Info("home key =" + key);
        uiHomePrefab = PrefabCache.main.LoadByKey(key)
                       ?? PrefabCache.main.Load("AppCommon/Prefab/Home/" + key)
                       ?? PrefabCache.main.Load("Prefab/Home/UIHomeDefault");
    }

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        CreateUI();
        // a desktop run in editor mode tries the store publishing API on every home load
        if (Platform2.isEditor) AppVersionHuawei.main.StartParseVersion();
        runCount++;
    }

    void CreateUI()
    {
        naviController?.HideNavibar(true);
        uiHome = ScreenTemplate.Create<UIHomeBase>(this, uiHomePrefab);
        if (uiHome == null) return;
        uiHome.Init();
        if (runCount == 0) ShowAdSplash();
    }

    public override void ViewDidUnLoad()
    {
        base.ViewDidUnLoad();
        uiHome = null;
    }

    public override void LayOutView()
    {
        base.LayOutView();
        if (SceneObject.IsAlive(uiHome)) uiHome!.LayOut();
    }

    /// <summary>The launch and resume ad: on the phone a rewarded video through the ad manager's gates.</summary>
    public void ShowAdSplash()
    {
        var ads = AdKitCommon.main;
        if (ads == null || !ads.enableSplash) return;
        ads.callbackFinish = OnAdKitCallBack;
        ads.ShowAdVideo(false);
    }

    /// <summary>An interstitial at full rate from the main ad source (nothing in this app asks for it).</summary>
    public void ShowAdInsert()
    {
        Korvel.AdKit.AdInsert.AdInsert.InitAd(DataAd.main.mainSource);
        AdKitCommon.main?.ShowAdInsert(100);
    }

    /// <summary>Waits for the IP lookup and logs whether it places the run where the "huawei" store reviews apps.</summary>
    public async Task TestIPInfo()
    {
        await IPInfo.main.GetIpInfoAsync();
        Log.Info("IPInfo adinsertNoadDay =" + (IPInfo.main.IsHuaweiAppStoreCheck() ? 1 : 0));
    }

    public void OnAdKitCallBack(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string str)
    {
        if (type != AdKitCommon.AdType.Splash || status != AdKitCommon.AdStatus.FAIL) return;
        AdKitCommon.main?.ShowAdVideoWithSource(Config.main.isGP ? Source.ADMOB : Source.GDT);
    }
}
