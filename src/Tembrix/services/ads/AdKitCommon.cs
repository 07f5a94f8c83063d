using Tembrix.Engine;
using Korvel.AdKit.AdBanner;
using Korvel.AdKit.AdInsert;
using Korvel.AdKit.AdNative;
using Korvel.AdKit.AdSplash;
using AdVideoFacade = Korvel.AdKit.AdVideo.AdVideo;

/// <summary>
/// The ad manager: applies the gates (review mode, the switches, ads off, the "huawei" first-day rule), the
/// throttles and the rate, picks the first source and asks the facades; the Android layer's answers
/// (<see cref="AdKitCommon"/>'s other part) become events for the app, with fallback through the priority lists.
/// </summary>
public sealed partial class AdKitCommon : Component
{
    public enum AdType { BANNER = 0, INSERT = 1, NATIVE = 2, VIDEO = 3, Splash = 4 }
    public enum AdStatus { FAIL = 0, SUCCESFULL = 1, START = 2, CLOSE = 3 }
    public delegate void OnAdKitFinishDelegate(AdType type, AdStatus status, string str);

    public const float BANNER_HEIGHT_SCALE = 1.25f;
    public const int INSERT_NOAD_DAY = 1;
    const float VIDEO_GAP_SECONDS = 30f;

    static readonly HostValue<AdKitCommon?> registered = new(null);
    // the host it woke in: a new host (a test, a tool run) starts without one

    /// <summary>The first manager that woke and still lives (a new host starts without one).</summary>
    public static AdKitCommon? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    /// <summary>The manager that should take an answer now: <see cref="main"/>, else any live one.</summary>
    static AdKitCommon? live => main ?? SceneObject.FindComponent<AdKitCommon>();

    public bool enableBanner = true, enableInsert = true, enableSplash = true, enableVideo = true;
    public bool hasShowAdVideo;
    public bool isAdVideoFinish;
    /// <summary>The height kept free for the banner, in world units, screen pixels and canvas units.</summary>
    public float heightAdWorld, heightAdScreen, heightAdCanvas;
    /// <summary>The last day of use on which "huawei" withholds interstitials: 1 after a lookup found a reviewer city.</summary>
    public int adinsertNoadDay;
    public long tickCur = -1, tickPre = -1;
    /// <summary>Receiver of banner, interstitial, splash and native events; one slot, the last setter wins.</summary>
    public OnAdKitFinishDelegate? callbackFinish;
    /// <summary>Receiver of video events; one slot, the last setter wins.</summary>
    public OnAdKitFinishDelegate? callbackAdVideoFinish;
    /// <summary>Second receiver of video events: 2 at start, 1 on success, 0 on failure.</summary>
    public Action<int>? actionAdVideoFinish;

    protected override void Wake()
    {
        if (main == null)
        {
            registered.Value = this;
        }
        hasShowAdVideo = false;
        isAdVideoFinish = false;
        tickCur = tickPre = -1;
    }

    /// <summary>Starts the IP rule: a task that waits for the lookup and keeps 1 when it found a reviewer city, else 0.</summary>
    public void PreInit() => _ = GetIPInfo();

    async Task GetIPInfo()
    {
        Log.Info("IPInfo GetIPInfo start");
        int ret = 0;
        Log.Info("IPInfo GetIPInfo   0");
        try { await IPInfo.main.GetIpInfoAsync(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            Log.Warning("IPInfo GetIPInfo the lookup failed: " + e.Message);
        }
        Log.Info("IPInfo GetIPInfo   1");
        if (IPInfo.main.IsHuaweiAppStoreCheck()) ret = 1;
        Log.Info("IPInfo GetIPInfo   2");
        adinsertNoadDay = ret;
        Log.Info("IPInfo GetIPInfo adinsertNoadDay =" + adinsertNoadDay);
    }

    static bool ReviewOver => AppVersion.appCheckHasFinished;

    bool HuaweiFirstDays => Config.main.channel == Source.HUAWEI && adinsertNoadDay >= Common.GetDayIndexOfUse();

    public void InitAdBanner()
    {
        Log.Info("AdBanner enableBanner=" + enableBanner);
        if (!enableBanner || Common.noad) return;
        if (Platform2.isiOS && !ReviewOver) return;
        AdBanner.SetScreenSize(Screen.Width, Screen.Height);
        AdBanner.SetScreenOffset(0, Device.heightSystemHomeBar);
        var source = DataAd.main.mainSource;
        Log.Info("AdBanner:InitAd source=" + source);
        AdBanner.InitAd(source);
        AdBanner.ShowAd(true);
    }

    public void ShowAdBanner(bool isShow)
    {
        if (enableBanner) AdBanner.ShowAd(isShow);
    }

    public void AdBannerSetScreenOffsetY(float y) => AdBanner.SetScreenOffset(0, (int)y);

    public void InitAdInsert()
    {
        if (Common.noad || !enableInsert) return;
        if (HuaweiFirstDays) return;
        if (!ReviewOver) return;
        AdInsert.SetObjectInfo(Name);
        AdInsert.InitAd(DataAd.main.mainSourceInsert);
    }

    /// <summary>An interstitial every <paramref name="step"/> levels (every level below 2), or always.</summary>
    public void ShowAdInsertWithStep(int step, bool isAlwasy)
    {
        var game = Korvel.Game.GameManager.main;
        game.isShowGameAdInsert = false;
        int level = LevelManager.main.gameLevel;
        if (isAlwasy || (level != 0 && level % Math.Max(step, 1) == 0))
        {
            InitAdInsert();
            ShowAdInsert(100);
            game.isShowGameAdInsert = true;
        }
    }

    /// <summary>Shows an interstitial when a draw from 0 to 99 is not above <paramref name="rate"/>.</summary>
    public void ShowAdInsert(int rate)
    {
        var log = "AdInsert:AdKitCommon ShowAdInsert";
        Log.Info(log);
        if (!enableInsert || !ReviewOver || Common.noad) return;
        Log.Info(log += " 1");
        if (Platform2.isAndroid && HuaweiFirstDays) return;
        Log.Info(log += " 2");
        int draw = Host.Current.Random.Next(0, 100);
        Log.Info(log += " 3");
        if (rate >= draw)
        {
            Log.Info(log + " 4");
            AdInsert.ShowAd();
        }
    }

    public void ShowAdVideo(bool isAlwasyShow)
    {
        Log.Info("AdVideo ShowAdVideo enter isAlwasyShow=" + (isAlwasyShow ? "True" : "False"));
        if (!isAlwasyShow)
        {
            if (Common.noad) return;
            if (!ReviewOver)
            {
                Log.Info("AdVideo ShowAdVideo appCheckHasFinished=false");
                return;
            }
        }
        if (TakeAlternation()) return;
        InitAdVideo(isAlwasyShow);
        AdVideoFacade.main.ShowAd();
    }

    /// <summary>Every second request that passes the gates only clears the flag.</summary>
    bool TakeAlternation()
    {
        if (hasShowAdVideo)
        {
            Log.Info("ShowAdVideo hasShowAdVideo true");
            hasShowAdVideo = false;
            return true;
        }
        hasShowAdVideo = true;
        return false;
    }

    public void InitAdVideo(bool isAlwasyShow)
    {
        if (!isAlwasyShow)
        {
            if (Common.noad) return;
            if (!ReviewOver)
            {
                Log.Info("AdVideo InitAdVideo appCheckHasFinished=false");
                return;
            }
        }
        SetMiniProgramVideoCallback();
        AdVideoFacade.main.SetType(AdVideoFacade.ADVIDEO_TYPE_REWARD);
        var source = DataAd.main.mainSourceVideo;
        Log.Info("InitAdVideo AdVideo.InitAd =" + source);
        AdVideoFacade.main.InitAd(source);
    }

    public void ShowAdVideoWithSource(string source)
    {
        if (Common.noad || !ReviewOver) return;
        if (TakeAlternation()) return;
        InitAdVideoWithSource(source);
        AdVideoFacade.main.ShowAd();
    }

    public void InitAdVideoWithSource(string source)
    {
        SetMiniProgramVideoCallback();
        AdVideoFacade.main.SetType(AdVideoFacade.ADVIDEO_TYPE_REWARD);
        Log.Info("InitAdVideoWithSource AdVideo.InitAd =" + source);
        AdVideoFacade.main.InitAd(source);
    }

    void SetMiniProgramVideoCallback()
    {
        if (!Platform2.isMiniProgram) return;
        AdVideoFacade.main.SetCallBack(isComplete =>
        {
            Log.Info("AdVideo Finished isComplete =" + isComplete);
            SendVideoEvent(isComplete ? AdStatus.SUCCESFULL : AdStatus.FAIL, "");
        });
    }

    /// <summary>A video request through the 30-second clock; too quick a request still goes on, except on the "byte" mini-game.</summary>
    public void ShowAdVideoWithTime(bool isAlwasyShow) => ShowAdVideoTimed(isAlwasyShow, stopWhenQuick: Platform2.isbyte);

    public void ShowAdVideo2(AdVideoOption option)
    {
        actionAdVideoFinish = option.adVideoDidFinish;
        ShowAdVideoTimed(option.isAlwasyShow, stopWhenQuick: option.isTimeSkip);
    }

    void ShowAdVideoTimed(bool isAlwasyShow, bool stopWhenQuick)
    {
        long now = Korvel.Game.Timer.main.curTimeSecond;
        tickCur = now;
        if (Math.Abs((float)(now - tickPre)) < VIDEO_GAP_SECONDS)
        {
            Log.Info("AdVideo ShowAdVideoWithTime time too quick");
            if (stopWhenQuick) return;
        }
        ShowAdVideo(isAlwasyShow);
        tickPre = tickCur;
    }

    public void ShowAdSplash(string source)
    {
        if (ReviewOver && !Common.noad) AdSplash.ShowSplash(source);
    }

    public void ShowAdNativeSplash(string source)
    {
        if (!ReviewOver || Common.noad) return;
        if (Platform2.isAndroid && Config.main.NO_AD_DAY >= Common.GetDayIndexOfUse()) return;
        AdNative.ShowSplash(source);
    }

    void SendEvent(AdType type, AdStatus status, string str) => callbackFinish?.Invoke(type, status, str);

    void SendVideoEvent(AdStatus status, string str) => callbackAdVideoFinish?.Invoke(AdType.VIDEO, status, str);

    void SendVideoAction(int n) => actionAdVideoFinish?.Invoke(n);
}
