/*
 * Fills two controller screens with widgets made in code, and supplies the helpers that make them.
 * Each controller's ViewDidLoad first gets a view from Screen, then hangs its parts below that
 * view; Image and Text both start from Rect, which handles parenting, size and position. Where a
 * component needs references before it wakes, its object is kept inactive until the fields are
 * filled. WorldSprite stands apart: it builds under a world object instead of a controller.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>The first demo screen: a title, a text button that fits its title, page dots and a progress bar.</summary>
public class UiKitDemoHome : UIViewController
{
    public UiKitDemoHome() => title = "Home";

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        var view = UiKitDemoParts.Screen(this, "UiKitDemoHomeView");
        UiKitDemoParts.Text(view.SceneObject, "Heading", "Views and widgets", 64, new Vector2(0, 500), "Title");
        var dots = UiKitDemoParts.Rect(view.SceneObject, "Dots", new Vector2(300, 40), new Vector2(0, -300));
        dots.AddComponent<LayOutHorizontal>().childForceExpandWidth = true;
        var pageDots = dots.AddComponent<UIScrollViewDot>();
        // The number of dots is set before one of them is picked.
        pageDots.SetTotal(5);
        pageDots.UpdateItem(2);
    }
}

/// <summary>The second demo screen: image with caption, buttons in a row and a progress bar at 60.</summary>
public class UiKitDemoDetail : UIViewController
{
    public UiKitDemoDetail() => title = "Details";

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        var view = UiKitDemoParts.Screen(this, "UiKitDemoDetailView");
        UiKitDemoParts.Text(view.SceneObject, "Heading", "Second controller 第二页", 60, new Vector2(0, 560), "Title");

        // If the prefab does not load, the screen goes on without this part. If it does load, it
        // must carry a RectTransform and a UIImageText, since both are used below without a check.
        var imageText = PrefabCache.main.Load("Prefab/UIKit/UIImageText/UIImageText")?.Instantiate(view.Transform);
        if (imageText != null)
        {
            imageText.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 220);
            imageText.GetComponent<UIImageText>()!.UpdateTitle("Image text");
        }

        // Three buttons of 260 take 780 of the row's 900 units, which leaves 120 spare for the
        // layout.
        var row = UiKitDemoParts.Rect(view.SceneObject, "Buttons", new Vector2(900, 120), new Vector2(0, -160));
        row.AddComponent<LayOutHorizontal>().childForceExpandWidth = true;
        // The label serves as object name, visible title and log text. Each pass has its own
        // variable, so each listener logs its own button.
        foreach (var label in new[] { "Play", "Shop", "Settings" })
        {
            var btn = UiKitDemoParts.Image(row, label, "AppCommon/UI/UIKit/UIViewAlert/alert_btn_yes", new Vector2(260, 110), UiKitDemoParts.ButtonBorder);
            UiKitDemoParts.Text(btn.SceneObject, "Title", label, 44, Vector2.Zero, "ButtonText");
            KitClips.SetUpPress(btn.SceneObject.AddComponent<Animator>());
            btn.SceneObject.AddComponent<AnimateButton>().AddListener(() => Log.Info("UiKitDemo " + label));
        }

        var bar = UiKitDemoParts.Image(view.SceneObject, "Progress", "AppCommon/UI/UIKit/NaviBar/navibar_bg", new Vector2(800, 24));
        bar.Colour = new Colour(0.75f, 0.78f, 0.85f);
        bar.RectTransform.AnchoredPosition = new Vector2(0, -400);
        var fill = UiKitDemoParts.Image(bar.SceneObject, "Fill", "AppCommon/UI/UIKit/UIViewAlert/alert_btn_yes", new Vector2(800, 24), UiKitDemoParts.ButtonBorder);
        // All three points are the middle of the left edge, so a change in the fill's width
        // extends it to the right.
        fill.RectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        var fillSize = fill.SceneObject.AddComponent<LayOutSize>();
        fillSize._typeX = LayOutSize.Type.PARENT;
        var knob = UiKitDemoParts.Image(bar.SceneObject, "Knob", "AppCommon/UI/UIKit/ScrollView/scroll_dot_sel", new Vector2(70, 70));
        knob.Colour = new Colour(0.97f, 0.53f, 0.09f);
        // UIProgress must not wake before its two images and its percentage are set, so the bar
        // stays off until they are. The fill and knob are its children and go inactive with it.
        bar.SceneObject.SetActive(false);
        var progress = bar.SceneObject.AddComponent<UIProgress>();
        progress.imageFt = fill.SceneObject.AddComponent<UIImage>();
        progress.imageSlider = knob.SceneObject.AddComponent<UIImage>();
        progress._percent = 60;
        bar.SceneObject.SetActive(true);
    }
}

/// <summary>Building blocks of the demo screens.</summary>
internal static class UiKitDemoParts
{
    /// <summary>The screen's view, stretched over the controller object.</summary>
    public static UIView Screen(UIViewController c, string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        var view = o.AddComponent<UIView>();
        view.SetController(c);
        // The controller object must exist by now, because the view is parented to it; the stretch
        // that follows is relative to that parent.
        view.SetParentByObj(c.objController);
        o.GetComponent<RectTransform>()!.Stretch(0, 140, 0, 150);
        return view;
    }

    /// <summary>
    /// Size and anchored position are set after parenting, as the position is relative to the
    /// parent's rectangle.
    /// </summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 size, Vector2 pos)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return o;
    }

    /// <summary>The nine-slice border of the kit's button images (their corner radius and its soft edge).</summary>
    public static readonly Vector4 ButtonBorder = new(24, 24, 24, 24);

    /// <summary>
    /// Places the image at offset zero; a caller that wants it elsewhere moves it afterwards. A
    /// zero border leaves the image type alone, while any other switches to nine-slice: with
    /// ButtonBorder, a 260 x 110 button keeps its 24-unit corners and stretches only the parts
    /// between.
    /// </summary>
    public static Image Image(SceneObject parent, string name, string sprite, Vector2 size, Vector4 border = default)
    {
        var img = Rect(parent, name, size, Vector2.Zero).AddComponent<Image>();
        img.Sprite = Sprite.Load(sprite);
        if (border != Vector4.Zero)
        {
            img.Type = ImageType.Sliced;
            img.Border = border;
        }
        return img;
    }

    /// <summary>A sprite view in the main world showing the image at <paramref name="pic"/> at <paramref name="size"/> world units.</summary>
    public static UISprite WorldSprite(SceneObject world, string pic, Vector2 size)
    {
        var o = new SceneObject("WorldSprite");
        // Kept inactive until objSp points at the child that holds the renderer, so UISprite finds
        // it on waking.
        o.SetActive(false);
        o.Transform.SetParent(world.Transform, false);
        var inner = new SceneObject("Sprite");
        inner.Transform.SetParent(o.Transform, false);
        inner.AddComponent<SpriteRenderer>();
        var sprite = o.AddComponent<UISprite>();
        sprite.objSp = inner;
        o.SetActive(true);
        // The picture and the size are both set before LayOut, so the layout works from the final
        // values.
        sprite.UpdateImage(pic, "");
        sprite.rectTransform!.SizeDelta = size;
        sprite.LayOut();
        return sprite;
    }

    public static UIText Text(SceneObject parent, string name, string content, int size, Vector2 pos, string keyColor)
    {
        // The box is 1.4 times the font size high, so size 64 gives 89.6. The width is fixed at
        // 900 and text may overflow it sideways instead of wrapping.
        var o = Rect(parent, name, new Vector2(900, size * 1.4f), pos);
        // UIText wakes only at the end, once its text component, font size and colour key are in
        // place. The key is a name such as "Title", not a colour value.
        o.SetActive(false);
        var t = o.AddComponent<Text>();
        t.Alignment = TextAnchor.MiddleCenter;
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.Content = content;
        var ui = o.AddComponent<UIText>();
        ui.title = t;
        ui._fontSize = size;
        ui.keyColor = keyColor;
        o.SetActive(true);
        return ui;
    }
}
