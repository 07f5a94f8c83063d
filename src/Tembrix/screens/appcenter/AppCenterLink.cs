using Tembrix.Engine;

/// <summary>
/// A tap on a promoted app: in children's apps the parent gate first, then the app's store page with the store
/// and market package of the channel.
/// </summary>
public static class AppCenterLink
{
    /// <summary>The store and its market package for this build's channel.</summary>
    public static (string store, string market) StoreOfChannel()
    {
        if (!Platform2.isAndroid) return (Source.APPSTORE, "");
        return Config.main.channel switch
        {
            Source.HUAWEI => (Source.HUAWEI, AppVersion.PACKAGE_APPSTORE_HUAWEI),
            Source.XIAOMI => (Source.XIAOMI, AppVersion.PACKAGE_APPSTORE_XIAOMI),
            Source.TAPTAP => (Source.TAPTAP, AppVersion.PACKAGE_APPSTORE_TAPTAP),
            _ => (Source.APPSTORE, ""),
        };
    }

    /// <summary>Opens item <paramref name="idx"/> at once, or after a right answer at the parent gate in children's apps.</summary>
    public static void DoClick(List<ItemInfo>? list, int idx)
    {
        if (!Config.main.APP_FOR_KIDS)
        {
            GotoAppUrl(list, idx);
            return;
        }
        Log.Info("ShowParentGate idx=" + idx);
        ParentGateViewController.main.index = idx;
        ParentGateViewController.main.ShowGate((_, isLongPress) => OnUIParentGateDidCloseAppCenter(list, isLongPress));
    }

    static void OnUIParentGateDidCloseAppCenter(List<ItemInfo>? list, bool isLongPress)
    {
        if (!isLongPress) return;
        Log.Info("OnUIParentGateDidCloseAppCenter");
        GotoAppUrl(list, ParentGateViewController.main.index);
    }

    /// <summary>Nothing without a list or for an index outside it; the list's links were checked when it was read.</summary>
    public static void GotoAppUrl(List<ItemInfo>? list, int idx)
    {
        if (list == null || idx < 0 || idx >= list.Count) return;
        var info = list[idx];
        if (!MoreAppParser.IsPackageName(info.id) || !WebLink.IsWeb(info.url))
        {
            Log.Warning("AppCenterLink: app " + idx + " has no link that may be opened");
            return;
        }
        var (store, market) = StoreOfChannel();
        AppVersion.main.GotoToAppstoreApp(store, info.id!, market, info.url!);
    }
}
