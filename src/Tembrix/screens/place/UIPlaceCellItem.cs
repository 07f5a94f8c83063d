using System.Numerics;
using Tembrix.Engine;

/// <summary>A place cell: the place picture, fitted into the cell, and a video badge on ad places.</summary>
public class UIPlaceCellItem : UICellItemBase
{
    public UIText? textTitle;
    public UIImage? imageBg;
    public UIImage? imageIcon;
    const float PictureMargin = 28;

    public override void UpdateItem(List<object> list)
    {
        if (index < 0 || index >= list.Count || list[index] is not ItemInfo info) return;
        textTitle?.SceneObject.SetActive(false);
        if (imageBg?.image != null && !Common.isBlankString(info.pic)) TextureUtil.UpdateImageTexture(imageBg.image, info.pic!, true);
        if (imageIcon != null)
        {
            imageIcon.SceneObject.SetActive(info.isAd && !Common.noad);
            imageIcon.UpdateImageByKey("BtnIconVideo");
        }
        LayOut();
    }

    /// <summary>The picture keeps its texture's proportions and fits inside the cell.</summary>
    public override void LayOut()
    {
        base.LayOut();
        var rt = imageBg?.rectTransform;
        if (rt == null || width <= 0 || height <= 0) return;
        var size = rt.SizeDelta;
        if (size.X <= 0 || size.Y <= 0) return;
        // a margin keeps the card's rim in view
        float s = MathF.Min((width - PictureMargin) / size.X, (height - PictureMargin) / size.Y);
        imageBg!.Transform.LocalScale = new Vector3(s, s, 1);
    }

    public override bool IsLock() => false;
}
