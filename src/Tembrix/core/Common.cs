using Tembrix.Engine;

/// <summary>
/// The frame's static helpers: preferences with booleans as 0/1, gold, per-version keys, clocks and the
/// day-of-use and run counters. Conversions, strings and platform forwarding are in the other Common files.
/// </summary>
public static partial class Common
{
    public const string GAME_DATA_DIR = "GameData";
    public const string GAME_DATA_DIR_COMMON = "GameData/common";
    public const string GAME_RES_DIR = "GameRes";
    public const string RES_CONFIG_DATA = "ConfigData";
    public const string RES_CONFIG_DATA_COMMON = "ConfigDataCommon";
    public const string THUMB_SUFFIX = "_thumb";
    public const float TOUCH_MOVE_STEP_MIN = 3.0f;
    public static readonly string rootDirAppCenter = "ConfigDataCommon/app_center";

    const string KEY_GAME_GOLD = "KEY_GAME_GOLD";
    const string KEY_FIRST_USE = "key_app_first_use_";
    const string KEY_FIRST_USE_SECOND = "key_app_first_use_second_";
    const string KEY_RUN_COUNT = "key_app_run_count_";

    /// <summary>The platform has been told that privacy consent is done.</summary>
    public static bool isPrivacyFinish { get => isPrivacyFinishValue.Value; set => isPrivacyFinishValue.Value = value; }
    static readonly HostValue<bool> isPrivacyFinishValue = new(default);

    /// <summary>Local time in 100-ns ticks from the start of year 1; tests replace it.</summary>
    /// <summary>This run's clock in ticks of local time; tests give a run a clock of their own.</summary>
    internal static Func<long> nowTicks { get => clock.Value; set => clock.Value = value; }
    static readonly HostValue<Func<long>> clock = new(() => DateTime.Now.Ticks);

    public static bool GetBool(string key) => PreferenceStore.GetInt(key, 0) != 0;
    public static bool GetBool(string key, bool default_value) => PreferenceStore.GetInt(key, Bool2Int(default_value)) != 0;
    public static void SetBool(string key, bool value) => PreferenceStore.SetInt(key, Bool2Int(value));
    public static bool Int2Bool(int v) => v != 0;
    public static int Bool2Int(bool v) => v ? 1 : 0;

    public static bool GetKeyForFirstRun(string key) => GetBool(key + "_" + GetAppVersion(), true);
    public static void SetKeyForFirstRun(string key, bool v) => SetBool(key + "_" + GetAppVersion(), v);

    public static int gold
    {
        get => PreferenceStore.GetInt(KEY_GAME_GOLD, 0);
        set => PreferenceStore.SetInt(KEY_GAME_GOLD, value);
    }

    /// <summary>Ads switched off: only the first version on the "oppo" channel.</summary>
    public static bool noad => Config.main.channel == Source.oppo && GetAppVersion() == "1.0.0";

    public static string appKeyName => Config.main.appKeyName;
    public static string appType => Config.main.appKeyType;

    public static bool isPelmoPlayer => Platform2.isPelmoPlayer;
    public static bool isiOS => Platform2.isiOS;
    public static bool isAndroid => Platform2.isAndroid;
    public static bool isWeb => Platform2.isWeb;
    public static bool isPC => Platform2.isPC;
    public static bool isMac => Platform2.isMac;
    public static bool isWin => Platform2.isWin;
    public static bool isWinUWP => Platform2.isWinUWP;

    public static long GetCurrentTimeMs() => nowTicks() / 10_000;
    public static long GetCurrentTimeSecond() => nowTicks() / 10_000_000;

    /// <summary>Day of use of this app version: 1 on the first day, one more every full 86,400 s after the first use.</summary>
    public static int GetDayIndexOfUse()
    {
        var version = GetAppVersion();
        if (!GetBool(KEY_FIRST_USE + version))
        {
            SetBool(KEY_FIRST_USE + version, true);
            PreferenceStore.SetString(KEY_FIRST_USE_SECOND + version, GetCurrentTimeSecond().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (!long.TryParse(PreferenceStore.GetString(KEY_FIRST_USE_SECOND + version), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var t0))
            t0 = 0;
        long d = (GetCurrentTimeSecond() - t0) / 86400;
        return d < 0 ? 1 : (int)(d + 1);
    }

    public static int GetRunCount() => PreferenceStore.GetInt(KEY_RUN_COUNT + GetAppVersion(), 0);
    public static void SetRunCount() => PreferenceStore.SetInt(KEY_RUN_COUNT + GetAppVersion(), GetRunCount() + 1);
}
