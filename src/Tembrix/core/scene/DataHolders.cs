using System.Numerics;
using Tembrix.Engine;

/// <summary>App-wide values: the Chinese font, the main canvas (the SDK host's when there is no scene root).</summary>
public class DataApp
{
    public const string Font_Chinese = "Font/simhei.ttf";
    public static int ScenceHeadCount = 1;

    static readonly HostSingleton<DataApp> holder = new(() => new DataApp());
    public static DataApp main => holder.Value;

    public static Canvas? mainCanvas
    {
        get
        {
            var c = AppSceneBase.main?.canvasMain;
            if (SceneObject.IsAlive(c)) return c;
            var sdk = KorvelSDK.HasMain ? KorvelSDK.main.uiCanvas : null;
            return SceneObject.IsAlive(sdk) ? sdk : null;
        }
    }

    public static bool isWendle => Config.main.appProjectName == "Wendle";
}

public class DataCommon
{
    static readonly HostSingleton<DataCommon> holder = new(() => new DataCommon());
    public static DataCommon main => holder.Value;
    /// <summary>While set, views and the scene root skip layout; nothing in the app sets it.</summary>
    public bool disableLayout;
}

/// <summary>Whether the health-advice splash is shown: by build and channel, first match wins.</summary>
public class DataGameSplash
{
    static readonly HostSingleton<DataGameSplash> holder = new(() => new DataGameSplash());
    public static DataGameSplash main => holder.Value;

    public bool isShow
    {
        get
        {
            if (Platform2.isMiniProgram) return false;
            var channel = Config.main.channel;
            if (channel == Source.game4399) return true;
            if (channel is Source.TAPTAP or Source.HUAWEI) return false;
            if (Config.main.APP_FOR_KIDS) return false;
            if (Platform2.isEditor) return false;
            if (Config.main.isGP) return false;
            if (Platform2.isiOS) return false;
            return true;
        }
    }
}

/// <summary>Touch phases and the pointer position in screen, canvas and world units.</summary>
public static class DataTouch
{
    public const int TOUCH_DOWN = 0, TOUCH_MOVE = 1, TOUCH_UP = 2, Click = 3, LongPress = 3;

    public static Vector2 touchPosScreen
    {
        get => Input.PointerPosition;
        set { }
    }

    public static Vector2 touchPosCanvas =>
        Common.ScreenToCanvasPoint(AppSceneBase.main?.sizeCanvas ?? Vector2.Zero, touchPosScreen);

    public static Vector2 touchPosWorld
    {
        get
        {
            var cam = AppSceneBase.main?.mainCamera;
            if (cam == null) return Vector2.Zero;
            var p = cam.ScreenToWorldPoint(new Vector3(touchPosScreen, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    public static Vector2 touchPosWorldRandom => Vector2.Zero;
}

public class DataUI
{
    static readonly HostSingleton<DataUI> holder = new(() => new DataUI());
    public static DataUI main => holder.Value;
}

public class DataSample
{
    static readonly HostSingleton<DataSample> holder = new(() => new DataSample());
    public static DataSample main => holder.Value;
    public void Init() { }
}

public class DataCloudRes
{
    /// <summary>Preference key of the cloud-resource update flag.</summary>
    public const string Key_Need_Update_CloudRes = "Key_Need_Update_CloudRes4";
}
