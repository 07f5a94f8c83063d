using Tembrix.Engine;

/// <summary>The review picker; opened by the version service's review step when more than one store is configured.</summary>
public class CommentViewController : PopViewController
{
    public const string PREFAB = "Prefab/Comment/UIComment";

    static readonly HostSingleton<CommentViewController> holder = new(() => new CommentViewController());
    public static CommentViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UIComment? ui;
    public OnUICommentDidClickDelegate? callBackClick;

    CommentViewController() => uiPrefab = PrefabCache.main.Load(PREFAB);

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        ui = ScreenTemplate.Create<UIComment>(this, uiPrefab);
        if (ui != null) ui.callBackClick = OnUICommentDidClick;
    }

    public void OnUICommentDidClick(ItemInfo? item) => callBackClick?.Invoke(item);
}
