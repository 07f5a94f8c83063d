/*
 * Loads a picture by catalogue key into an Image component and keeps its colour and alpha in step.
 * Wake picks the key for the screen orientation, and UpdateImageByKey turns a key into a path for
 * UpdateImage, which loads the texture, applies its border and lays out. Start then applies the
 * colour key and the stored alpha. A blank key or path leaves the current picture in place.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>An image by catalogue key, with a landscape variant and a fallback to the second key.</summary>
public class UIImage : UIView
{
    public Image? image;
    public bool isCache = true;
    public string _imageKey = "";
    public float _alpha = 1;

    protected override void Wake()
    {
        image ??= SceneObject.GetComponent<Image>();
        var key = keyImage;
        if (Device.isLandscape && !Common.isBlankString(keyImageH)) key = keyImageH;
        // The second key is tried only when the first one's file is missing. If that key is blank
        // too, UpdateImageByKey returns and the template's picture stays.
        if (!FileUtil.FileIsExist(ImageRes.main.GetImage(key)))
            key = Device.isLandscape ? keyImageH2 : keyImage2;
        UpdateImageByKey(key);
    }

    /// <summary>A template colour's alpha gives way to <see cref="_alpha"/> here.</summary>
    protected override void Start()
    {
        base.Start();
        if (!Common.isBlankString(keyColor)) color = GetKeyColor();
        alpha = _alpha;
    }

    public string imageKey
    {
        get => _imageKey;
        set
        {
            _imageKey = value;
            // The view's own key has to follow, because UpdateImage falls back on keyImage when it
            // is given a blank key.
            keyImage = value;
            UpdateImageByKey(value);
        }
    }

    public Colour color
    {
        get => image?.Colour ?? Colour.White;
        set { if (image != null) image.Colour = value; }
    }

    public float alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            Log.Info("image _alpha=" + value + " cr=" + color);
            // Starts from the current colour, so only the alpha changes. With no image the value
            // is still remembered in _alpha.
            color = color.WithAlpha(value);
        }
    }

    public override void UpdateImageByKey(string key)
    {
        var pic = Common.isBlankString(key) ? "" : ImageRes.main.GetImage(key);
        if (Common.isBlankString(pic)) return;
        UpdateImage(pic, key);
    }

    public void UpdateImage(string pic, string key)
    {
        if (Common.isBlankString(key)) key = keyImage;
        if (Common.isBlankString(pic)) return;
        bool isBoard = ImageRes.main.IsHasBoard(key);
        var border = isBoard ? ImageRes.main.GetImageBoard(key) : Vector4.Zero;
        var tex = TextureCache.main.Load(pic, isCache);
        if (image != null) TextureUtil.UpdateImageTexture(image, tex, true, border);
        Log.Info("UpdateImage pic=" + pic + "isBoard=" + isBoard + " keyImage=" + key + " tex.width=" + (tex?.Width ?? 0));
        LayOut();
    }

    public void UpdateColor(Colour cr)
    {
        color = cr;
        // Stores the colour's alpha in _alpha as well; otherwise a call made before Start would
        // have its alpha replaced by the old one.
        alpha = cr.A;
    }

    public void UpdateColorByKey(string key)
    {
        if (Common.isBlankString(key)) return;
        UpdateColor(GetColorOfKey(key));
    }

    /// <summary>
    /// Shows a texture that is already loaded, without a key or border, and makes the object
    /// exactly as large as the texture in pixels. It needs a texture that is not null.
    /// </summary>
    public void UpdateImageTexture(Texture tex)
    {
        texture = tex;
        if (image != null) TextureUtil.UpdateImageTexture(image, tex, false);
        SceneObject.GetOrAddComponent<RectTransform>().SizeDelta = new Vector2(tex.Width, tex.Height);
    }
}
