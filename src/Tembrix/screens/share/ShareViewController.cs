using Tembrix.Engine;

/// <summary>The share picker; a caller sets <see cref="callBackClick"/> before showing it, and it stays set until the next caller.</summary>
public class ShareViewController : PopViewController
{
    public const string PREFAB = "Prefab/Share/UIShare";

    static readonly HostSingleton<ShareViewController> holder = new(() => new ShareViewController());
    public static ShareViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UIShare? ui;
    public OnUIShareDidClickDelegate? callBackClick;

    ShareViewController() => uiPrefab = PrefabCache.main.Load(PREFAB);

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        ui = ScreenTemplate.Create<UIShare>(this, uiPrefab);
        if (ui != null) ui.callBackClick = OnUIShareDidClick;
    }

    public void OnUIShareDidClick(ItemInfo item) => callBackClick?.Invoke(item);
}
