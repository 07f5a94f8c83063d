using Tembrix.Engine;

/// <summary>
/// The screenshot tool's view: steps through the devices and pages, sizes the window to each device, reads the
/// screen when a page reports ready and writes the pictures; afterwards it makes the secondary devices' pictures
/// from the main ones. Its own buttons and status line sit in <see cref="objContent"/>, hidden while capturing.
/// </summary>
public partial class UIScreenShotController : UIView
{
    static readonly HostValue<UIScreenShotController?> registered = new(null);
    public static UIScreenShotController? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    public SceneObject? objContent;
    public UIText? textScreen;
    public UIButton? btnClear;
    public List<ScreenShotInfo> listDevice = new();
    public ScreenShotInfo? deviceInfoNow;
    public int indexScreenShot;
    public int totalScreenShot;
    public int indexDevice;
    /// <summary>A device change by button waits for the window's new size before it shows the page.</summary>
    public bool isClickNextPreDevice;
    public long tickTotalTimeSecond;
    public bool isRunDoAutoSaveOneScreenShot;
    public bool isAllMainDeviceFinish;
    public ShotItemInfo? shotItemInfo;
    public ScreenShotConfig? screenShotConfig;
    public float screenDisplayWordWidth, screenDisplayWordHeight;

    /// <summary>The screen size last seen here: the tool follows size changes itself, whoever else reads the shared change notice.</summary>
    int seenWidth, seenHeight;

    protected override void Wake()
    {
        base.Wake();
        registered.Value = this;
        Log.Info("UIScreenShotController Awake");
        Korvel.Game.GameManager.main.isLoadGameScreenShot = true;
        screenShotConfig = new ScreenShotConfig();
        ScreenShotConfig.main = screenShotConfig;
        LevelManager.main.ParsePlaceList();
        LevelManager.main.ParseGuanka();
        listDevice = ScreenDeviceInfo.main.listDevice;
        indexScreenShot = 0;
        indexDevice = 0;
        if (listDevice.Count == 0) return;
        deviceInfoNow = listDevice[0];
        SetScreen(deviceInfoNow.width, deviceInfoNow.height);
        GotoDevice(0);
        (seenWidth, seenHeight) = (Screen.Width, Screen.Height);
    }

    protected override void Start()
    {
        base.Start();
        InitShowShot();
        // the tool's --auto verb: the whole run without a click, then the app ends
        if (Tembrix.ToolRun.Current?.Options.Auto == true) OnClickSaveAuto();
    }

    /// <summary>The start-step sequence: the page count, the current page, the title and the layout.</summary>
    public void InitShowShot()
    {
        Log.Info("totalScreenShot=" + totalScreenShot);
        OnGotoScrenShot(indexScreenShot);
        UpdateTitle();
        LayOut();
    }

    protected override void Update()
    {
        if (Screen.Width == seenWidth && Screen.Height == seenHeight) return;
        (seenWidth, seenHeight) = (Screen.Width, Screen.Height);
        if (isClickNextPreDevice)
        {
            isClickNextPreDevice = false;
            OnGotoScrenShot(indexScreenShot);
        }
        UpdateTitle();
        AppSceneBase.main?.OnResize();
        LayOut();
    }

    public override void LayOut()
    {
        base.LayOut();
        var cam = mainCam;
        if (cam != null && deviceInfoNow != null)
        {
            screenDisplayWordWidth = Common.ScreenToWorldWidth(cam, deviceInfoNow.width);
            screenDisplayWordHeight = Common.ScreenToWorldHeight(cam, deviceInfoNow.height);
        }
        shotItemInfo?.controller?.LayOutView();
    }

    public void UpdateTitle()
    {
        if (deviceInfoNow == null) return;
        var dev = deviceInfoNow.name == ScreenDeviceInfo.DEVICE_ADHOME ? "AdHome" : deviceInfoNow.name;
        var str = "dev:" + dev + " lan:" + GetLanguageNameKey() + " shot:" + (indexScreenShot + 1)
                  + " deviceinfo:w=" + deviceInfoNow.width + " h=" + deviceInfoNow.height
                  + " screen:w=" + Screen.Width + " h=" + Screen.Height;
        Log.Info(str);
        if (textScreen != null) textScreen.text = str;
    }

    public string GetLanguageNameKey()
    {
        int lan = Language.main.GetLanguage();
        Log.Info("GetLanguageNameKey value=" + lan);
        return lan == SystemLanguage.Chinese ? "cn" : "en";
    }

    /// <summary>The window size for a device: on a Windows desktop fitted into 1920 x 1080 (which may enlarge it).</summary>
    public static (int W, int H) WindowSizeFor(int w, int h, bool isWin)
    {
        if (!isWin) return (w, h);
        float scale = Math.Min(1920f / w, 1080f / h);
        return ((int)(w * scale), (int)(h * scale));
    }

    public void SetScreen(int w, int h)
    {
        if (Screen.Width == w && Screen.Height == h) return;
        var (ww, wh) = WindowSizeFor(w, h, Common.isWin);
        Screen.SetResolution(ww, wh);
    }

    bool ScreenHasSizeOf(ScreenShotInfo info) => Screen.Width == info.width && Screen.Height == info.height;

    public static int PageCountOf(ScreenShotInfo info, ScreenShotConfig config) =>
        ScreenDeviceInfo.IsScreen(info) ? config.GetTotalPage() : 1;

    /// <summary>Page count, configuration and language of the device; the window takes its size unless told not to.</summary>
    void MakeDeviceCurrent(int index, bool resize = true)
    {
        indexDevice = index;
        deviceInfoNow = listDevice[index];
        totalScreenShot = PageCountOf(deviceInfoNow, screenShotConfig!);
        screenShotConfig!.deviceInfo = deviceInfoNow;
        Language.main.SetLanguage(deviceInfoNow.lan, false);
        if (resize) SetScreen(deviceInfoNow.width, deviceInfoNow.height);
    }

    /// <summary>
    /// Makes the device current and shows the page at once when the window has its size already (or in the
    /// editor); otherwise the resize notice shows it after a button, or the start step at the start.
    /// </summary>
    public void GotoDevice(int index)
    {
        if (listDevice.Count == 0) return;
        if (index < 0 || index >= listDevice.Count) index = 0;
        MakeDeviceCurrent(index);
        if (Platform2.isEditor || ScreenHasSizeOf(deviceInfoNow!))
        {
            isClickNextPreDevice = false;
            OnGotoScrenShot(indexScreenShot);
        }
    }

    /// <summary>The next device of the kind after <paramref name="from"/>, wrapping to the first; -1 when there is none.</summary>
    public static int NextDevice(List<ScreenShotInfo> list, int from, bool isMain)
    {
        var next = list.FirstOrDefault(d => d.isMain == isMain && d.index > from)
                   ?? list.FirstOrDefault(d => d.isMain == isMain);
        return next?.index ?? -1;
    }

    /// <summary>The nearest device of the kind before <paramref name="from"/>, wrapping to the last; -1 when there is none.</summary>
    public static int PreviousDevice(List<ScreenShotInfo> list, int from, bool isMain)
    {
        var pre = list.LastOrDefault(d => d.isMain == isMain && d.index < from)
                  ?? list.LastOrDefault(d => d.isMain == isMain);
        return pre?.index ?? -1;
    }

    /// <summary>The index of the first main (or secondary) device, else 0.</summary>
    public int GetFirstDevice(bool isMain) => Math.Max(0, listDevice.FindIndex(d => d.isMain == isMain));

    public int GetDeviceIndex(string name) => listDevice.FindIndex(d => d.name == name);

    public void ShowScreenShotUI(bool isShow) => objContent?.SetActive(isShow);

    public void GotoMainScene() => SceneManager.LoadScene("MainScene");

    /// <summary>Pages are real screens, read from the screen; there is no drawn game shot.</summary>
    public Texture? CreateGameShot() => null;

    /// <summary>A copy of the texture in a render texture of the same size (drawn only with a window).</summary>
    public RenderTexture CreateRenderTexture(Texture texture)
    {
        var copy = new RenderTexture(texture.Width, texture.Height, texture.Name + " copy");
        copy.Draw(texture);
        return copy;
    }

    public void SaveRenderTextureToPNG(RenderTexture renderTexture, string path)
    {
        var img = renderTexture.ReadPixels();
        if (img == null)
        {
            Log.Warning("SaveRenderTextureToPNG: nothing drawn into " + renderTexture + "; " + path + " not written");
            return;
        }
        File.WriteAllBytes(path, img.EncodePng());
    }
}
