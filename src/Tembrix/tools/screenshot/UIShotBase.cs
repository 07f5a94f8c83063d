using Tembrix.Engine;

/// <summary>Base of the icon and ad-home page views: their background picture from the game data's screenshot folder.</summary>
public class UIShotBase : UIView
{
    /// <summary>GameData/screenshot/NAME.png, or the .jpg when there is no PNG.</summary>
    public static string BackgroundPath(string name)
    {
        var png = ResManager.dirGameData + "/screenshot/" + name + ".png";
        return FileUtil.FileIsExistAsset(png) ? png : ResManager.dirGameData + "/screenshot/" + name + ".jpg";
    }

    /// <summary>The background fills the page whatever size its picture gave it.</summary>
    protected static void FillPage(UIImage? bg)
    {
        if (bg != null) UIViewController.StretchOverParent(bg.SceneObject.GetOrAddComponent<RectTransform>());
    }

    protected static T? FindChild<T>(SceneObject parent, string name) where T : Component =>
        UIFind.FindChild(parent, name)?.GetComponent<T>();
}
