using Tembrix.Engine;

/// <summary>
/// The wake steps the scene root and the SDK host share: first-run defaults (10 gold, sound and music on, the
/// system language; later runs read the stored language), orientation, language and the five service components
/// both carry. Each caller keeps its own log lines and its own further steps.
/// </summary>
public static class HostStartUp
{
    /// <summary>Applies the first-run defaults when <paramref name="notFirstRun"/> is false, sets orientation and language.</summary>
    public static void ApplyDefaults(bool notFirstRun)
    {
        Device.main.isScreenShot = false;
        Device.InitOrientation();
        Language.main.SetLanguage(FirstRunLanguage(notFirstRun), false);
    }

    static int FirstRunLanguage(bool notFirstRun)
    {
        if (notFirstRun) return PreferenceStore.GetInt(AppString.STR_KEY_LANGUAGE, 0);
        Common.gold = 10;
        Common.SetBool(AppString.STR_KEY_NOT_FIRST_RUN, true);
        Common.SetBool(AppString.KEY_ENABLE_PLAYSOUND, true);
        Common.SetBool(AppString.STR_KEY_BACKGROUND_MUSIC, true);
        int lan = Platform2.isEditor && ConfigSellMyApp.main.isSellMyApp ? SystemLanguage.English : SystemLanguage.Current;
        PreferenceStore.SetInt(AppString.STR_KEY_LANGUAGE, lan);
        return lan;
    }

    /// <summary>Adds HTTP, ads, game centre, animations and sharing to <paramref name="host"/>, in that order.</summary>
    public static AdKitCommon AddServices(SceneObject host)
    {
        host.AddComponent<HttpCommon>();
        var ads = host.AddComponent<AdKitCommon>();
        host.AddComponent<GameCenterSDKCommon>();
        host.AddComponent<AnimateCommon>();
        host.AddComponent<ShareCommon>();
        return ads;
    }
}
