/*
 * Carries the parts of a game view that do not depend on the game: share, music, recording, banner
 * size and the win interstitial. GameViewController creates the view and calls Init on it; a
 * subclass then calls UpdateLevel, which reloads the place's texts, takes the ad listener slot and
 * empties the main world before the subclass adds its own game. Banner answers come back through
 * OnAdKitFinish to the virtual OnGameAdKitFinish, which writes the heights into the shared
 * GameManager and lays the view out again. OnDestroy gives the listener slot back.
 */
using System.Globalization;
using Tembrix.Engine;

/// <summary>
/// Base of a game view: puts the game world into the main world, keeps the place's own text table, measures the
/// banner and asks for the win interstitial.
/// </summary>
public class UIGameBase : UIView
{
    public const int GAME_AD_INSERT_SHOW_STEP = 1;
    public const string STR_KEYNAME_VIEWALERT_USER_GUIDE = "keyname_viewalert_user_guide";
    public const string STR_KEYNAME_VIEWALERT_GAME_FINISH = "keyname_viewalert_game_finish";
    public const string STR_KEYNAME_VIEWALERT_GOLD = "keyname_viewalert_gold";
    public const string STR_KEYNAME_VIEWALERT_ADVIDEO_FAIL = "keyname_viewalert_advideo_fail";

    /// <summary>The current place's own text table.</summary>
    public static LanguageInternal? languageGame;
    static readonly HostValue<int> mode = new(0);
    public static int gameMode { get => mode.Value; set => mode.Value = value; }

    public UIButton? btnShare;
    public Button? btnMusic;
    public bool isVideoRecording;
    public bool isVideoRecordFinish;
    public Action? callbackGameInitUIFinish;

    public void Init()
    {
        Log.Info("UIGameBase Init");
        if (!SceneObject.IsAlive(btnShare)) return;
        // The configuration decides except on mini programs, where the button keeps the state it
        // has. The editor line comes last so that it overrides the configuration.
        if (!Platform2.isMiniProgram) btnShare!.visible = Config.main.isHaveShare;
        if (Platform2.isEditor) btnShare!.visible = true;
    }

    protected override void Start()
    {
        isVideoRecording = false;
        if (Config.main.channel == Source.oppo || Platform2.isEditor) ShowGameAppCenterOppo();
        UpdateBtnMusic();
        base.Start();
    }

    public void ShowShare()
    {
        Log.Info("gamebase showshare");
        // The controller is shared, so the handler is set on each showing, before the screen
        // opens; otherwise a pick could reach an earlier caller.
        ShareViewController.main.callBackClick = OnUIShareDidClick;
        ShareViewController.main.Show(null, null);
    }

    public void OnClickBtnShare() => ShowShare();

    public void ShowParentGate(OnUIParentGateDidCloseDelegate callback) => ParentGateViewController.main.ShowGate(callback);

    /// <summary>The in-game app centre (nothing in screenshot mode); nothing in this app asks for it.</summary>
    public UIGameAppCenter? ShowGameAppCenter() => Device.main.isScreenShot ? null : AddChildView<UIGameAppCenter>("UIGameAppCenter");

    public void ShowGameAppCenterOppo()
    {
        if (Device.main.isScreenShot) return;
        AddChildView<UIGameAppCenterOppo>("UIGameAppCenterOppo")?.LayOut();
    }

    T? AddChildView<T>(string key) where T : UIView
    {
        // A key without a prefab yields null instead of throwing, so callers must use the result
        // with a null check.
        var view = PrefabCache.main.LoadByKey(key)?.Instantiate().GetComponent<T>();
        view?.SetParent(this);
        return view;
    }

    /// <summary>Starts a level afresh: the place's texts, the ad listener, an empty main world.</summary>
    public virtual void UpdateLevel(int level)
    {
        // Overrides must call this base first: the world is emptied here, so a game added earlier
        // would be removed again.
        UpdateLanguage();
        var ads = AdKitCommon.main;
        if (ads != null) ads.callbackFinish = OnAdKitFinish;
        AppSceneBase.main?.ClearMainWorld();
    }

    /// <summary>Loads the current place's text table; without a place the previous table stays.</summary>
    public new void UpdateLanguage()
    {
        var info = LevelManager.main.GetPlaceItemInfo(LevelManager.main.placeLevel);
        if (info == null) return;
        // The table is filled and switched to the current language before it is published, so
        // readers of languageGame never meet a half-loaded one.
        var table = new LanguageInternal();
        table.Load(ResManager.dirGameRes + "/language/" + info.language + ".csv");
        table.SetLanguage(Language.main.GetLanguage(), false);
        languageGame = table;
    }

    public void OnAdKitFinish(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string str) => OnGameAdKitFinish(type, status, str);

    public virtual void OnGameAdKitFinish(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string str)
    {
        // Interstitial and video answers are ignored here. A banner answer lays the view out
        // whatever its status, but only a success changes the stored heights.
        if (type != AdKitCommon.AdType.BANNER) return;
        if (status == AdKitCommon.AdStatus.SUCCESFULL) StoreBannerHeight(str);
        LayOut();
    }

    /// <summary>"w:h" in pixels; a part that is not a number counts as 0.</summary>
    void StoreBannerHeight(string str)
    {
        // Split returns at least one part, so the first index is valid even for an empty string.
        // "320:50" gives w=320 and h=50 before scaling; "320" alone gives h=0.
        var parts = (str ?? "").Split(':');
        int w = ToInt(parts[0]);
        int h = parts.Length > 1 ? ToInt(parts[1]) : 0;
        h = (int)(h * AdKitCommon.BANNER_HEIGHT_SCALE);
        Log.Info("OnGameAdKitFinish AdBannerDidReceiveAd::w=" + w + " h=" + h);
        var gm = Korvel.Game.GameManager.main;
        // The screen height, banner plus the system home bar, must be set first because the world
        // and canvas heights are both converted from it. Without a camera the world height keeps
        // its previous value.
        gm.heightAdScreen = h + Device.heightSystemHomeBar;
        var cam = mainCam;
        if (cam != null) gm.heightAdWorld = Common.ScreenToWorldHeight(cam, gm.heightAdScreen);
        var size = AppSceneBase.main?.sizeCanvas ?? default;
        gm.heightAdCanvas = Common.ScreenToCanvasHeigt(size, gm.heightAdScreen);
    }

    /// <summary>
    /// Fractions and numbers beyond the int range also give 0, and the invariant culture keeps the
    /// result independent of the device's locale.
    /// </summary>
    static int ToInt(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>A newer screen may have taken the listener slot; only this view's own registration is cleared.</summary>
    protected override void OnDestroy()
    {
        var ads = AdKitCommon.main;
        // The slot holds a delegate bound to the view that registered it, so comparing its Target
        // tells whether the registration is still this one.
        if (ads?.callbackFinish is { } cb && cb.Target == this) ads.callbackFinish = null;
    }

    public virtual void OnUIShareDidClick(ItemInfo item) =>
        Korvel.Game.Share.main.ShareWeb(item.source ?? "", Language.GetString("UIGAME_SHARE_TITLE"),
            Language.GetString("UIGAME_SHARE_DETAIL"), Config.main.shareAppUrl);

    public void ShowAdVideoFailAlert() =>
        ViewAlertManager.main.ShowFull(
            Language.GetString("STR_UIVIEWALERT_TITLE_ADVIDEO_FAIL"),
            Language.GetString("STR_UIVIEWALERT_MSG_ADVIDEO_FAIL"),
            Language.GetString("STR_UIVIEWALERT_YES_ADVIDEO_FAIL"),
            "no", false, STR_KEYNAME_VIEWALERT_ADVIDEO_FAIL, null);

    public void StartRecordVideo()
    {
        // A second start is ignored until OnRecordVideoDidFinish clears the flag.
        if (isVideoRecording) return;
        isVideoRecording = true;
        Korvel.RecordVideo.RecordVideo.main.Start(16, OnRecordVideoDidFinish);
    }

    void OnRecordVideoDidFinish(string path)
    {
        Log.Info("完成录制");
        isVideoRecording = false;
        isVideoRecordFinish = true;
        // Called after both flags are updated, so an override already sees the recording as
        // finished and may start another.
        OnRecordVideoFinish();
    }

    public virtual void OnRecordVideoFinish() { }

    public void OnShareVideo() => Korvel.RecordVideo.RecordVideo.main.Share("分享视频", Config.main.shareTitle);

    /// <summary>The win interstitial, every <paramref name="step"/> levels unless always.</summary>
    public void ShowAdInsert(int step, bool isAlwasy)
    {
        var gm = Korvel.Game.GameManager.main;
        // Cleared first so that each early return below leaves it false. It turns true once the ad
        // has been requested, which does not prove that it appeared.
        gm.isShowGameAdInsert = false;
        if (!isAlwasy)
        {
            // Raising small steps to 1 also keeps zero out of the modulo below. With step 3,
            // levels 0, 3 and 6 pass while 1, 2 and 4 return; with step 1 every level passes.
            if (step < 2) step = 1;
            if (LevelManager.main.gameLevel % step != 0) return;
        }
        var ads = AdKitCommon.main;
        if (ads == null) return;
        ads.InitAdInsert();
        ads.ShowAdInsert(100);
        gm.isShowGameAdInsert = true;
    }

    public void OnGameWinBase() => ShowAdInsert(GAME_AD_INSERT_SHOW_STEP, false);
    public void OnGameWinBase2(bool isAlwasyShowAd) => ShowAdInsert(GAME_AD_INSERT_SHOW_STEP, isAlwasyShowAd);
    public void OnGameFailBase() { }
    public virtual void UpdatePlaceLevel(int level) { }
    public virtual void PreLoadDataForWeb() { }

    public virtual void OnClickBtnBack()
    {
        Log.Info("GameBase:OnClickBtnBack");
        // Does nothing when the view has no controller or the controller is on no navigation
        // stack.
        controller?.naviController?.Pop();
    }

    public void LayoutChildBase() => AppSceneBase.main?.LayOut();

    public void UpdateBtnMusic() => HomeSound.UpdateBtnMusic(HomeSound.Of(btnMusic));

    public void OnClickBtnMusic()
    {
        HomeSound.ToggleMusic();
        UpdateBtnMusic();
    }

    public void PlaySoundFromResource(string file)
    {
        // The clip is loaded only when the player object has an audio source, so a non-null clip
        // implies a non-null source. If either is missing, no sound plays.
        var source = SceneObject.Find("AudioPlayer")?.GetComponent<AudioSource>();
        var clip = source == null ? null : AudioCache.main.Load(file);
        if (clip != null) source!.PlayOneShot(clip);
    }
}
