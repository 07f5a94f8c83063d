/// <summary>Home's share: the share picker, and a pick shared as the app's web link with home's texts.</summary>
public static class HomeShare
{
    public static void Show()
    {
        ShareViewController.main.callBackClick = OnUIShareDidClick;
        ShareViewController.main.Show(null, null);
    }

    public static void OnUIShareDidClick(ItemInfo item) =>
        Korvel.Game.Share.main.ShareWeb(item.source ?? "", Language.GetString("UIMAIN_SHARE_TITLE"), Language.GetString("UIMAIN_SHARE_DETAIL"), Config.main.shareAppUrl);

    /// <summary>In a children's app the parent gate comes first, and the picker only after a right answer.</summary>
    public static void ShowBehindGateForKids()
    {
        if (!Config.main.APP_FOR_KIDS)
        {
            Show();
            return;
        }
        ParentGateViewController.main.ShowGate((_, ok) => { if (ok) Show(); });
    }
}
