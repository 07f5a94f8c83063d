using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The store's software-copyright page: the account's form as background, the app name and app id written into
/// its two fields. The screenshot page and the command-mode page share it.
/// </summary>
public abstract class UICopyRightPage : UIView
{
    public UIImage? imageBg;
    public UIText? textName;
    public UIText? textAppId;

    /// <summary>Where the fields sit on the form, as fractions of its size from the lower-left corner.</summary>
    static readonly Vector2 namePlace = new(0.74f, 0.8088456f), appIdPlace = new(0.42933333f, 0.78110945f);

    public static string BgPath => "UI/ScreenShot/CopyRight/bg_huawei_" + Config.main.GetAppStoreAcount(Source.HUAWEI) + ".png";

    protected override void Wake()
    {
        if (imageBg != null) imageBg.UpdateImage(BgPath, "");
    }

    protected void ShowFields(string name, string appId, string logTail)
    {
        if (textName != null) textName.text = name;
        if (textAppId != null) textAppId.text = appId;
        Log.Info("name=" + name + " appid=" + appId + logTail);
    }

    public override void LayOut()
    {
        base.LayOut();
        var bg = imageBg?.rectTransform;
        if (bg == null) return;
        var scale = imageBg!.Transform.LocalScale;
        float w = bg.SizeDelta.X * scale.X, h = bg.SizeDelta.Y * scale.Y;
        var origin = bg.AnchoredPosition - new Vector2(w / 2, h / 2);
        Place(textName, origin + new Vector2(namePlace.X * w, namePlace.Y * h));
        Place(textAppId, origin + new Vector2(appIdPlace.X * w, appIdPlace.Y * h));
        Log.Info("w=" + w + " h=" + h);
    }

    static void Place(UIText? text, Vector2 pos)
    {
        var rt = text?.rectTransform;
        if (rt != null) rt.AnchoredPosition = pos;
    }
}
