using Tembrix.Engine;

/// <summary>The gold shop's pop-up controller; its view is made anew each time it is shown.</summary>
public class ShopViewController : PopViewController
{
    public const string PREFAB = "Prefab/Shop/UIShop";

    static readonly HostSingleton<ShopViewController> holder = new(() => new ShopViewController());
    public static ShopViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UIShop? ui;

    ShopViewController() => uiPrefab = PrefabCache.main.Load(PREFAB);

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        ui = ScreenTemplate.Create<UIShop>(this, uiPrefab);
    }
}
