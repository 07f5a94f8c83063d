/*
 * Builds a row of dots from a template and marks the one for the current page. SetTotal is the
 * usual entry: it makes sure Init has run, destroys the old dots, adds new ones and selects the
 * first. UpdateItem then moves the selection, and each UIDot swaps its own picture.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Page dots: one per page, the current one selected.</summary>
public class UIScrollViewDot : UIView
{
    public ObjectTemplate? uiDotPrefab;
    public List<UIDot>? listItem;
    public int indexSel = -1;

    protected override void Wake() => Init();

    public void Init()
    {
        // The list doubles as the sign that Init has run, so SetTotal may be called before Wake
        // without the dots being lost later.
        if (listItem != null) return;
        indexSel = -1;
        listItem = new();
        uiDotPrefab = PrefabCache.main.Load(UIDot.PREFAB_UIDOT);
    }

    public void SetTotal(int total)
    {
        Init();
        ClearAllItem();
        for (int i = 0; i < total; i++) AddItem();
        // Without this reset, UpdateItem(0) would return early if page 0 had been selected before,
        // and the new dots would all stay unselected.
        indexSel = -1;
        UpdateItem(0);
    }

    public void AddItem()
    {
        if (uiDotPrefab == null) return;
        var obj = uiDotPrefab.Instantiate(Transform);
        obj.Transform.LocalScale = Vector3.One;
        var dot = obj.GetComponent<UIDot>();
        if (dot == null) return;
        // Taken before the dot is added, so the index equals its position in the list, starting at
        // 0.
        dot.index = listItem!.Count;
        // Dots are square with the view's height as side, so the view needs its height before dots
        // are added.
        float side = frame.Height;
        obj.GetOrAddComponent<RectTransform>().SizeDelta = new Vector2(side, side);
        dot.UpdateItem(false);
        listItem.Add(dot);
    }

    public void ClearAllItem()
    {
        if (listItem == null) return;
        foreach (var d in listItem) SceneObject.DestroyNow(d.SceneObject);
        listItem.Clear();
    }

    /// <summary>An index past the last dot is remembered but changes no dot.</summary>
    public void UpdateItem(int sel)
    {
        if (sel == indexSel) return;
        indexSel = sel;
        if (listItem == null || sel >= listItem.Count) return;
        // Every dot is updated, which also clears the old selection; a negative index matches none
        // and turns them all off.
        foreach (var d in listItem) d.UpdateItem(d.index == sel);
    }

    public void UpdateDotImage(string picsel, string picunsel) { }
}

/// <summary>One page dot.</summary>
public class UIDot : UIView
{
    public const string PREFAB_UIDOT = "Prefab/UIKit/ScrollView/UIDot";
    public const string IMAGE_DOT_UNSEL = "AppCommon/UI/UIKit/ScrollView/scroll_dot_unsel";
    public const string IMAGE_DOT_SEL = "AppCommon/UI/UIKit/ScrollView/scroll_dot_sel";

    public Image? image;

    public bool isSel { get; private set; }

    public void UpdateItem(bool isSel)
    {
        this.isSel = isSel;
        // Looked up on first use, so a dot can be updated straight after it is instantiated.
        image ??= SceneObject.GetComponent<Image>();
        if (image != null) TextureUtil.UpdateImageTexture(image, isSel ? IMAGE_DOT_SEL : IMAGE_DOT_UNSEL, false);
    }
}
