using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The grid of the share and review pickers: four icons a row in a scrolling table, a title bar sized to its
/// title, a background that covers the canvas. The items are built anew from the configuration on every opening.
/// </summary>
public abstract class UIPickerBase : UITableViewControllerBase
{
    public const string KEY_HAS_COMMENT = "KEY_HAS_COMMENT";
    const int ItemsPerRow = 4;
    const int RowHeight = 384;

    public SceneObject? objTopBar, objTableViewTemplate;
    public UIImage? imageBg, imageBar;
    public UIText? textTitle;
    public string strShareTitle = "", strShareDetail = "", strSharPic = "", strShareUrl = "";
    public int goldClickItem;
    public float textAdOffsetYNormal, heightTobBarNormal, heightTextAdNormal;
    public Rect rctranTableviewNoarml;

    protected abstract string itemPrefabPath { get; }
    protected abstract string titleKey { get; }
    protected abstract IEnumerable<ItemInfo> BuildItems();

    protected override void Wake()
    {
        heightCell = RowHeight;
        LoadPrefab();
        cellItemPrefab = PrefabCache.main.Load<UICellItemBase>(itemPrefabPath);
        Korvel.Game.Share.main.SetObjectInfo(SceneObject.Name);
        rctranTableviewNoarml = UIView.GetFrame(objTableViewTemplate?.GetComponent<RectTransform>());
        listItem = BuildItems().Cast<object>().ToList();
        oneCellNum = ItemsPerRow;
        totalItem = listItem.Count;
        numRows = (totalItem + ItemsPerRow - 1) / ItemsPerRow;
        if (tableView != null) tableView.DataSource = this;
    }

    protected override void Start()
    {
        if (textTitle != null)
        {
            textTitle.text = Language.GetString(titleKey);
            FitBarToTitle(imageBar, textTitle);
        }
        LayOut();
    }

    /// <summary>The bar is as wide as the title in "Arial" at its font size, plus the font size.</summary>
    public static void FitBarToTitle(UIImage? bar, UIText title)
    {
        var rt = bar?.rectTransform;
        if (rt == null) return;
        int size = title.fontSize;
        rt.SizeDelta = new Vector2(size + Common.GetStringLength(title.text, AppString.STR_FONT_NAME, size), rt.SizeDelta.Y);
    }

    protected override void Update()
    {
        if (PopScreen.TakeBackKey(controller)) OnClickBtnBack();
    }

    public override void LayOut()
    {
        base.LayOut();
        CoverScreen(imageBg);
    }

    /// <summary>Scales the image uniformly to cover the canvas and centres it on the screen.</summary>
    public static void CoverScreen(UIImage? image)
    {
        var rt = image?.rectTransform;
        var canvas = AppSceneBase.main?.sizeCanvas ?? DataApp.mainCanvas?.Size;
        if (rt == null || canvas == null || rt.Rect.Width == 0 || rt.Rect.Height == 0) return;
        float s = MathF.Max(canvas.Value.X / rt.Rect.Width, canvas.Value.Y / rt.Rect.Height);
        image!.Transform.LocalScale = new Vector3(s, s, 1);
        image.Transform.Position = new Vector3(Screen.Width / 2, Screen.Height / 2, image.Transform.Position.Z);
    }

    public ItemInfo? ItemAt(UICellItemBase cell) =>
        cell.index >= 0 && cell.index < listItem.Count ? listItem[cell.index] as ItemInfo : null;

    public void OnClickBtnBack() => (controller as PopViewController)?.Close();

    // answers of the share service, sent here by name; a failed share leaves the picker open
    public void ShareDidFinish(string text) { }
    public void ShareDidFail(string text) { }
    public void OnUIViewAlertFinished(UIViewAlert alert, bool isYes) { }
    public void InitAlert() { }

    public string GetDateString() => DateTime.Now.ToString("yyyy-MM-dd");
}
