using System.Numerics;
using Tembrix.Engine;

/// <summary>A raw image by catalogue key; the texture always stays cached.</summary>
public class UIRawImage : UIView
{
    public RawImage? image;

    protected override void Wake()
    {
        image ??= SceneObject.GetComponent<RawImage>();
        UpdateImageByKey(keyImage);
    }

    protected override void Start() => base.Start();

    public override void UpdateImageByKey(string key)
    {
        var pic = Common.isBlankString(key) ? "" : ImageRes.main.GetImage(key);
        if (!Common.isBlankString(pic)) UpdateImage(pic);
    }

    /// <summary>The border comes from the view's own key, whichever key was asked for.</summary>
    public void UpdateImage(string pic)
    {
        if (Common.isBlankString(pic)) return;
        var border = ImageRes.main.IsHasBoard(keyImage) ? ImageRes.main.GetImageBoard(keyImage) : Vector4.Zero;
        var tex = TextureCache.main.Load(pic, true);
        if (image != null) TextureUtil.UpdateRawImageTexture(image, tex, true, border);
        LayOut();
    }
}
