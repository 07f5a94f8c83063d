/// <summary>The pages the tool photographs per device.</summary>
public class ScreenShotConfig
{
    public static ScreenShotConfig? main { get => mainValue.Value; set => mainValue.Value = value; }
    static readonly HostValue<ScreenShotConfig?> mainValue = new(null);

    public ScreenShotInfo? deviceInfo;

    public int GetTotalPage() => 5;

    /// <summary>The page <paramref name="idx"/> of <paramref name="dev"/>: the icon, ad or copyright page for those
    /// devices; else home, the level list and the runner's game at levels 1, 2 and 3.</summary>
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
                // this app's game view holds an empty world; the game a player sees is the runner's
                RunnerShotViewController.main.level = idx - 1;
                info.controller = RunnerShotViewController.main;
                break;
            default:
                info.controller = HomeViewController.main;
                break;
        }
        return info;
    }
}
