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

    public void OnAdKitCallBack(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string str)
    {
        if (type != AdKitCommon.AdType.Splash || status != AdKitCommon.AdStatus.FAIL) return;
        AdKitCommon.main?.ShowAdVideoWithSource(Config.main.isGP ? Source.ADMOB : Source.GDT);
    }
}
