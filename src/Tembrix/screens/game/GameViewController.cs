using Tembrix.Engine;

/// <summary>
/// The game frame: shows the game view of the app type, starts the banner and asks for a rating. Its view and the
/// game world are rebuilt each time the screen is shown.
/// </summary>
public class GameViewController : PopViewController
{
    public const string STR_KEYNAME_VIEWALERT_COMMENT = "STR_KEYNAME_VIEWALERT_COMMENT";
    public const string KEY_COMMENT = "key_comment_";
    public const string KEY_COMMENT_LAST_TIME = "key_comment_last_time";
    
    static readonly HostSingleton<GameViewController> holder = new(() =>
    {
        var c = new GameViewController();
        c.Init();
        return c;
    });
    public static GameViewController main => holder.Value;

    static readonly HostValue<UIGameBase?> live = new(null);

    /// <summary>The game view of the latest build while it lives; null otherwise (the template never plays).</summary>
    public static UIGameBase? liveGameBase => SceneObject.IsAlive(live.Value) ? live.Value : null;

    /// <summary>The live game view, else the template.</summary>
    public static UIGameBase? gameBase => liveGameBase ?? main.gameBasePrefab;

    /// <summary>The app type, read when first asked so that a configuration error surfaces at that use.</summary>
    public static string gameType => main.appType ??= Common.appType;

    /// <summary>Set when the rating prompt was answered yes in this run.</summary>
    public static bool isShowComment { get => main.commentDone; set => main.commentDone = value; }

    public ObjectTemplate? gameBaseTemplate;
    public UIGameBase? gameBasePrefab;
    public ObjectTemplate? uiAdBannerPrefab;
    public UIAdBanner? uiAdBanner;

    string? appType;
    bool commentDone;

    public void Init()
    {
        LoadGame();
        LoadUIAdBanner();
    }

    public static string GetGamePrefabName()
    {
        var name = "UIGame" + Config.main.GameTypeName();
        Log.Info("GetGamePrefabName name=" + name);
        return name;
    }

    void LoadGame()
    {
        var key = GetGamePrefabName();
        Log.Info("LoadGame filepath=" + ConfigPrefab.main.GetPrefab(key));
        gameBaseTemplate = PrefabCache.main.LoadByKey(key);
        gameBasePrefab = gameBaseTemplate?.GetComponent<UIGameBase>();
        if (gameBasePrefab == null) Log.Error("LoadGame obj is null");
    }

    void LoadUIAdBanner()
    {
        if (EnableUIAdBanner()) uiAdBannerPrefab = PrefabCache.main.Load(UIAdBanner.PREFAB_UIAdBanner);
    }

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        Log.Info("UIGameController.ViewDidLoad");
        naviController?.HideNavibar(true);
        GotoGame(gameType);
    }

    public void GotoGame(string name)
    {
        Log.Info("GotoGame:" + name);
        var view = ScreenTemplate.Create<UIGameBase>(this, gameBaseTemplate);
        if (view == null) return;
        view.Init();
        live.Value = view;
        AppSceneBase.main?.UpdateMainWorldRect(Korvel.Game.GameManager.main.heightAdCanvas);
        AdKitCommon.main?.InitAdBanner();
        if (EnableUIAdBanner()) CreateUIAdBanner();
        ShowUserComment();
    }

    void CreateUIAdBanner()
    {
        var canvas = DataApp.mainCanvas;
        if (uiAdBannerPrefab == null || canvas == null) return;
        var obj = uiAdBannerPrefab.Instantiate(canvas.SceneObject.Transform);
        ClonePrefabRectTransform(uiAdBannerPrefab.Prototype, obj);
        uiAdBanner = obj.GetComponent<UIAdBanner>();
    }

    void DestroyUIAdBanner()
    {
        if (EnableUIAdBanner() && SceneObject.IsAlive(uiAdBanner)) SceneObject.DestroyNow(uiAdBanner!.SceneObject);
        uiAdBanner = null;
    }

    public override void LayOutView()
    {
        base.LayOutView();
        Log.Info("GameViewController LayOutView");
        var view = liveGameBase;
        if (gameBaseTemplate == null || view == null) return;
        ClonePrefabRectTransform(gameBaseTemplate.Prototype, view.SceneObject);
        view.LayOut();
    }

    public override void ViewDidUnLoad()
    {
        base.ViewDidUnLoad();
        Log.Info("UIGameController.ViewDidUnLoad");
        AppSceneBase.main?.ClearMainWorld();
        AdKitCommon.main?.ShowAdBanner(false);
        DestroyUIAdBanner();
    }

    /// <summary>Builds the screen again in place: the top of its stack is replaced by itself; off any stack nothing happens.</summary>
    public void Rebuild()
    {
        var navi = naviController;
        var list = navi?.listController;
        if (list == null || !list.Contains(this)) return;
        if (list[^1] == this) navi!.Replace(this);
        else navi!.Push(this);
    }

    public static bool EnableUIAdBanner()
    {
        if (Device.main.isScreenShot) return false;
        if (Platform2.isiOS && !AppVersion.appCheckHasFinished) return true;
        if (AdKitCommon.main?.enableBanner != true) return false;
        return Platform2.isEditor;
    }

    public void ShowUserComment()
    {
        if (Platform2.isEditor || Platform2.isMiniProgram || !AppVersion.appCheckHasFinished || isShowComment) return;
        if (Common.GetBool(KEY_COMMENT + Common.GetAppVersion())) return;
        int step = Math.Abs(Common.GetDayIndexOfUse() - PreferenceStore.GetInt(KEY_COMMENT_LAST_TIME, 0));
        if (step < AppCommon.USER_COMMENT_DAY_STEP) return;
        ViewAlertManager.main.ShowFull(
            Language.GetString("STR_UIVIEWALERT_TITLE_USERCOMMENT"),
            Language.GetString("STR_UIVIEWALERT_MSG_USERCOMMENT"),
            Language.GetString("STR_UIVIEWALERT_YES_USERCOMMENT"),
            Language.GetString("STR_UIVIEWALERT_NO_USERCOMMENT"),
            true, STR_KEYNAME_VIEWALERT_COMMENT, OnUIViewAlertFinished);
    }

    public void OnUIViewAlertFinished(UIViewAlert alert, bool isYes)
    {
        if (alert.keyName != STR_KEYNAME_VIEWALERT_COMMENT || !isYes) return;
        var url = AppVersion.main.strUrlComment;
        if (Common.isBlankString(url)) return;
        isShowComment = true;
        Common.SetBool(KEY_COMMENT + Common.GetAppVersion(), true);
        PreferenceStore.SetInt(KEY_COMMENT_LAST_TIME, Common.GetDayIndexOfUse());
        // the address comes from a store answer: only web links reach the browser
        if (WebLink.IsWeb(url)) SystemBrowser.Open(url);
        else Log.Warning("review page is not a web link: " + url);
    }
}
