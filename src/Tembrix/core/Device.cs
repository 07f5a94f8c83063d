using System.Numerics;
using Tembrix.Engine;

/// <summary>Screen orientations in the order devices report them; 0 until first read.</summary>
public enum ScreenOrientation { Unknown = 0, Portrait = 1, PortraitUpsideDown = 2, LandscapeLeft = 3, LandscapeRight = 4 }

/// <summary>Orientation, safe-area offsets (status and navigation bars) and screen-change detection.</summary>
public class Device
{
    static readonly HostSingleton<Device> holder = new(() => new Device());
    public static Device main => holder.Value;

    public bool isScreenShot;
    public bool isRecordVideo;

    /// <summary>The run's record of sizes and orientation, on the host's instance so each run starts from none.</summary>
    ScreenOrientation orientationWas, orientationIs;
    int widthWas, widthIs, heightWas, heightIs;
    Func<ScreenOrientation> orientationReader = () =>
        Screen.Width > Screen.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    ScreenOrientation[] allowed = [];
    bool rotates;
    Camera? cameraSet;

    public static ScreenOrientation orientationPre { get => main.orientationWas; set => main.orientationWas = value; }
    public static ScreenOrientation orientationCur { get => main.orientationIs; set => main.orientationIs = value; }
    public static int screenWidthPre { get => main.widthWas; set => main.widthWas = value; }
    public static int screenWidthCur { get => main.widthIs; set => main.widthIs = value; }
    public static int screenHeightPre { get => main.heightWas; set => main.heightWas = value; }
    public static int screenHeightCur { get => main.heightIs; set => main.heightIs = value; }

    /// <summary>
    /// The orientation the device reports. A desktop window has no sensor: wider than tall is landscape-left,
    /// else portrait. Tests and the orientation set-up replace it.
    /// </summary>
    internal static Func<ScreenOrientation> readOrientation { get => main.orientationReader; set => main.orientationReader = value; }

    /// <summary>The orientations the screen may rotate to, as set by <see cref="InitOrientation"/>.</summary>
    public static ScreenOrientation[] allowedOrientations { get => main.allowed; set => main.allowed = value; }
    public static bool autoRotate { get => main.rotates; set => main.rotates = value; }

    static CommonBasePlatformWrapper platform => CommonPlatformWrapper.platform;

    public static int heightSystemTopBar => Platform2.isMiniProgram ? 160 : Platform2.isEditor ? 0 : platform.getHeightSystemTopBar();
    public static int heightSystemHomeBar => platform.getHeightSystemHomeBar();

    public static bool isLandscape => Screen.Width > Screen.Height;
    public static bool isLandscapeLeft => Platform2.isEditor || readOrientation() == ScreenOrientation.LandscapeLeft;
    public static bool isLandscapeRight => !Platform2.isEditor && readOrientation() == ScreenOrientation.LandscapeRight;

    public static int offsetTop => isLandscape ? 0 : heightSystemTopBar;
    public static int offsetBottom => !isLandscape ? heightSystemHomeBar : Platform2.isiOS ? heightSystemTopBar : 0;

    public static int offsetLeft
    {
        get
        {
            if (!isLandscape || Platform2.isAndroid) return 0;
            return isLandscapeLeft ? heightSystemTopBar : 0;
        }
    }

    public static int offsetRight
    {
        get
        {
            if (!isLandscape) return 0;
            if (Platform2.isAndroid) return isLandscapeRight ? heightSystemHomeBar : heightSystemTopBar;
            return isLandscapeRight ? heightSystemTopBar : 0;
        }
    }

    /// <summary>The camera for world offsets: the one set here, else the scene root's.</summary>
    public static Camera camera
    {
        get => main.cameraSet ?? AppSceneBase.main?.mainCamera ?? throw new InvalidOperationException("Device.camera: no camera set and no scene root registered");
        set => main.cameraSet = value;
    }

    static float ToWorld(int offset) => Common.ScreenToWorldWidth(camera, offset);
    public static float offsetLeftWorld => ToWorld(offsetLeft);
    public static float offsetRightWorld => ToWorld(offsetRight);
    public static float offsetTopWorld => ToWorld(offsetTop);
    public static float offsetBottomWorld => ToWorld(offsetBottom);
    public static float offsetBottomWithAdBannerWorld => offsetBottomWorld + 1.1f * (AdKitCommon.main?.heightAdWorld ?? 0f);

    /// <summary>The width changed, or (only when it did not) the height; each change is reported once.</summary>
    public static bool isScreenDidChange => isScreenWidthDidChange || isScreenHeightDidChange;

    public static bool isScreenWidthDidChange => DidChange(ref main.widthWas, ref main.widthIs, Screen.Width, null);

    public static bool isScreenHeightDidChange =>
        DidChange(ref main.heightWas, ref main.heightIs, Screen.Height, v => "isScreenHeightDidChange Screen.height=" + v);

    public static bool isDeviceDidRotation
    {
        get
        {
            int pre = (int)orientationPre, cur = (int)orientationCur;
            bool changed = DidChange(ref pre, ref cur, (int)readOrientation(),
                v => "DeviceDidRotation Screen.orientation=" + (ScreenOrientation)v);
            orientationPre = (ScreenOrientation)pre;
            orientationCur = (ScreenOrientation)cur;
            return changed;
        }
    }

    static bool DidChange(ref int pre, ref int cur, int now, Func<int, string>? logText)
    {
        if (pre == 0 && cur == 0) pre = cur = now;
        cur = now;
        bool changed = cur != pre;
        if (changed && logText != null) Log.Info(logText(cur));
        pre = cur;
        return changed;
    }

    public static bool isiPhoneX() => platform.isiPhoneX();

    /// <summary>Automatic rotation, between the landscape sides on a tablet build, between the portrait ones otherwise.</summary>
    public static void InitOrientation()
    {
        if (Platform2.isMiniProgram) return;
        autoRotate = true;
        allowedOrientations = AppVersion.appForPad
            ? [ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeRight]
            : [ScreenOrientation.Portrait, ScreenOrientation.PortraitUpsideDown];
    }

    /// <summary>The reference resolution of the main canvas's scaler; 1536 x 2048 while there is no such scaler.</summary>
    public static Vector2 sizeDesign => DataApp.mainCanvas?.SceneObject.GetComponent<CanvasScaler>()?.ReferenceResolution ?? new Vector2(1536, 2048);
}
