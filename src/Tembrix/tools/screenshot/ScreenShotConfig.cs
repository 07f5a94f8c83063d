/// <summary>The pages the tool photographs per device.</summary>
public class ScreenShotConfig
{
    public static ScreenShotConfig? main;

    public ScreenShotInfo? deviceInfo;

    public int GetTotalPage() => 5;

    /// <summary>The page <paramref name="idx"/> of <paramref name="dev"/>: the icon, ad or copyright page for those
    /// devices; else home, the level list and the game screen at levels 0, 1 and 2.</summary>
    public ShotItemInfo GetPage(ScreenShotInfo dev, int idx)
    {
        var info = new ShotItemInfo { isRealGameUI = true };
        switch (dev.name)
        {
            case ScreenDeviceInfo.DEVICE_ICON: info.controller = IconViewController.main; return info;
            case ScreenDeviceInfo.DEVICE_ADHOME: info.controller = AdHomeViewController.main; return info;
            case ScreenDeviceInfo.DEVICE_COPYRIGHT: info.controller = CopyRightViewController.main; return info;
        }
        switch (idx)
        {
            case 1:
                info.controller = GuankaViewController.main;
                break;
            case 2:
            case 3:
            case 4:
                LevelManager.main.gameLevel = idx - 2;
                info.controller = GameViewController.main;
                break;
            default:
                info.controller = HomeViewController.main;
                break;
        }
        return info;
    }
}
