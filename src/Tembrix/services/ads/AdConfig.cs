using Tembrix.Engine;

namespace Korvel.AdKit.AdConfig;

/// <summary>
/// The ad configuration: created on first use, it reads the three files and registers every source with the
/// Android layer for every ad kind, then the no-ad day and the splash switch.
/// </summary>
public class AdConfig
{
    /// <summary>The ad kinds in the order each source is registered for them.</summary>
    static readonly int[] RegistrationOrder =
    [
        AdConfigParser.SOURCE_TYPE_BANNER, AdConfigParser.SOURCE_TYPE_INSERT, AdConfigParser.SOURCE_TYPE_SPLASH_INSERT,
        AdConfigParser.SOURCE_TYPE_SPLASH, AdConfigParser.SOURCE_TYPE_NATIVE, AdConfigParser.SOURCE_TYPE_VIDEO,
        AdConfigParser.SOURCE_TYPE_INSERT_VIDEO,
    ];

    static readonly HostSingleton<AdConfig> holder = new(Create);

    /// <summary>The run's configuration; the first access registers the sources (an access during that sees the object being built).</summary>
    public static AdConfig main => holder.Value;

    /// <summary>Registers again on the next use, within the run (the registration benchmark).</summary>
    internal static void Reset() => holder.Forget();

    static AdConfig Create()
    {
        var c = new AdConfig();
        holder.Value = c;
        c.Register();
        return c;
    }

    public AdConfigParser adConfigParser = null!;
    public BasePlatformWrapper platformWrapper = null!;
    public bool isHasRequestIDFA;

    void Register()
    {
        platformWrapper = PlatformWrapper.platform;
        adConfigParser = new AdConfigParser();
        adConfigParser.StartParseConfig(AppCommon.urlAdConfig);
        foreach (var info in adConfigParser.listPlatform!)
            foreach (var type in RegistrationOrder)
                platformWrapper.InitPlatform(info.source, type, info.appid, info.appkey, AdConfigParser.KeyOf(info, type));
        platformWrapper.SetNoAdDay(Config.main.NO_AD_DAY);
        platformWrapper.SetEnableAdSplash(true);
    }

    public void InitSDK() => platformWrapper.InitSDK();

    public void RequestIDFA()
    {
        if (isHasRequestIDFA) return;
        Log.Info("applicationDidBecomeActive RequestIDFA start");
        platformWrapper.RequestIDFA();
        isHasRequestIDFA = true;
    }

    public void InitPriority(string src, int type) => adConfigParser.InitPriority(src, type);
    public string GetAdSource(int type) => adConfigParser.GetAdSource(type);
    public string GetAppId(string source) => adConfigParser.GetAppId(source);
    public string GetAdKey(string source, int type) => adConfigParser.GetAdKey(source, type);
    public AdInfo? GetNextPriority(int type) => adConfigParser.GetNextPriority(type);

    public void SetNoAdDay(int day) => platformWrapper.SetNoAdDay(day);
    public void SetEnableAdSplash(bool enable) => platformWrapper.SetEnableAdSplash(enable);
    public void SetAdSource(int type, string source) => platformWrapper.SetAdSource(type, source);
    public void SetAppId(string source, string appid) => platformWrapper.SetAppId(source, appid);
    public void SetAdKey(string source, int type, string key) => platformWrapper.SetAdKey(source, type, key);
    public void SetConfig(int type, string source, string appid, string adkey) => platformWrapper.SetConfig(type, source, appid, adkey);
    public void AdSplashSetConfig(string source, string appId, string appKey, string type) => platformWrapper.AdSplashSetConfig(source, appId, appKey, type);
    public void AdSplashInsertSetConfig(string source, string appId, string appKey, string type) => platformWrapper.AdSplashInsertSetConfig(source, appId, appKey, type);
    public void AdSplashInitAd(string source, int type) => platformWrapper.AdSplashInitAd(source, type);
    public void AdSplashShow() => platformWrapper.AdSplashShow();
}
