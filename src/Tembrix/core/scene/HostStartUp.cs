using Tembrix.Engine;

/// <summary>
/// The first-run defaults both start-up paths apply (scene root and SDK host): 10 gold, sound and music on and
/// the system language; later runs read the stored language.
/// </summary>
public static class FirstRunDefaults
{
    /// <summary>Applies the defaults when <paramref name="notFirstRun"/> is false; answers the language to select.</summary>
    public static int Apply(bool notFirstRun)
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
}
