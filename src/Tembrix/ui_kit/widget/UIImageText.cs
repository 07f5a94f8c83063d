/*
 * Arranges a picture and its caption inside the view's frame in one of several ways. Start, the
 * type setter and UpdateTitle all end in LayOut, which measures the caption, then places both
 * parts or hides one of them. Captions are placed by size, while a fitted picture is scaled.
 * Nothing is arranged unless both parts are present.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>An image with a caption, arranged by type.</summary>
public class UIImageText : UIView
{
    public enum Type { NONE = 0, IMAGE_TEXT = 1, IMAGE_UP_TEXT_DOWN = 2, IMAGE_ONLY = 3, TEXT_ONLY = 4 }

    const float CaptionHeight = 100;

    public UIImage? imageBg;
    public UIText? textTitle;
    /// <summary>
    /// NONE matches no case in LayOut: both parts are shown and keep the size and position they
    /// had.
    /// </summary>
    public Type _type = Type.NONE;

    protected override void Start() => LayOut();

    public Type type
    {
        get => _type;
        set { _type = value; LayOut(); }
    }

    public void UpdateTitle(string title)
    {
        if (textTitle != null) textTitle.text = title;
        LayOut();
    }

    public override void UpdateImageByKey(string pic) => imageBg?.UpdateImageByKey(pic);

    public override void LayOut()
    {
        base.LayOut();
        if (imageBg == null || textTitle == null) return;
        // Both parts are switched on first, because an earlier layout for IMAGE_ONLY or TEXT_ONLY
        // may have hidden one of them.
        textTitle.SceneObject.SetActive(true);
        imageBg.SceneObject.SetActive(true);
        var size = frame.Size;
        float w = size.X, h = size.Y;
        var str = textTitle.text;
        // A blank caption takes the full width of the frame instead of a measured width of
        // nothing.
        float tw = Common.isBlankString(str) ? w : Common.GetStringLength(str, "Arial", textTitle.title?.FontSize ?? textTitle.fontSize);
        var trt = textTitle.SceneObject.GetOrAddComponent<RectTransform>();
        var brt = imageBg.SceneObject.GetOrAddComponent<RectTransform>();
        switch (_type)
        {
            case Type.IMAGE_TEXT:
                Place(trt, new Vector2(tw, h), Vector2.Zero);
                Place(brt, new Vector2(w, h), Vector2.Zero);
                break;
            case Type.IMAGE_UP_TEXT_DOWN:
                // The caption takes the bottom strip and the picture the rest. With h = 400 and
                // centred anchors and pivots, the caption sits at -150 and covers -200 to -100,
                // while the picture's area is 300 high and centred at +50.
                Place(trt, new Vector2(tw, CaptionHeight), new Vector2(0, -h / 2 + CaptionHeight / 2));
                FitImage(w, h - CaptionHeight);
                brt.AnchoredPosition = new Vector2(0, CaptionHeight / 2);
                break;
            case Type.IMAGE_ONLY:
                textTitle.SceneObject.SetActive(false);
                FitImage(w, h);
                brt.AnchoredPosition = Vector2.Zero;
                break;
            case Type.TEXT_ONLY:
                imageBg.SceneObject.SetActive(false);
                Place(trt, new Vector2(tw, h), Vector2.Zero);
                break;
        }
    }

    static void Place(RectTransform rt, Vector2 size, Vector2 pos)
    {
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
    }

    /// <summary>
    /// Scales the picture by the smaller ratio, so it fits both ways and keeps its proportions: a
    /// 200 by 100 texture in a 400 by 300 area gets min(2, 3) = 2. Without a usable texture the
    /// scale stays as it was.
    /// </summary>
    void FitImage(float w, float h)
    {
        var tex = imageBg!.image?.Sprite?.Texture;
        if (tex == null || tex.Width == 0 || tex.Height == 0) return;
        float s = MathF.Min(w / tex.Width, h / tex.Height);
        imageBg.Transform.LocalScale = new Vector3(s, s, 1);
    }
}
