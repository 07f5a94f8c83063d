using System.Collections;
using Tembrix.Engine;

/// <summary>Showing pages, the automatic run and saving the pictures.</summary>
public partial class UIScreenShotController
{
    /// <summary>How long a page may take to report that it is ready before the automatic run skips it.</summary>
    public const float PageReadySeconds = 10f;

    /// <summary>Counts shown pages, so a page's ready report or time-out acts once, and only for the page still shown.</summary>
    int pageShown;
    bool pageAnswered;

    /// <summary>The device-change delay: 0.1 s in the editor, 0.2 s on a Windows desktop, 3 s elsewhere.</summary>
    static float DeviceChangeDelay => Platform2.isEditor ? 0.1f : Common.isWin ? 0.2f : 3f;

    public void GotoScrenShot(int idx) => OnGotoScrenShot(idx);

    public IEnumerator OnGotoScrenShotEnumerator(int idx)
    {
        yield return null;
        OnGotoScrenShot(idx);
    }

    /// <summary>Shows page <paramref name="idx"/> of a main device in place of the page shown before.</summary>
    public void OnGotoScrenShot(int idx)
    {
        if (deviceInfoNow == null || !deviceInfoNow.isMain || screenShotConfig == null) return;
        Korvel.Game.GameManager.main.indexScreenshot = idx;
        shotItemInfo = screenShotConfig.GetPage(deviceInfoNow, idx);
        var page = shotItemInfo.controller;
        if (page is ShotPageController shot) shot.infoScreenShot = deviceInfoNow;
        var navi = controller as NaviViewController;
        navi?.Pop();
        navi?.Push(page);
        // home turns the banner back on for its channel while it loads; the pictures show no ads
        if (AdKitCommon.main != null) AdKitCommon.main.enableBanner = false;
        int shown = ++pageShown;
        pageAnswered = false;
        if (page != null) page.callbackUIFinish = () => OnPageReady(shown);
        if (isRunDoAutoSaveOneScreenShot) CallLater(() => OnPageTimedOut(shown), PageReadySeconds);
    }

    bool TakeAnswer(int shown)
    {
        if (shown != pageShown || pageAnswered) return false;
        pageAnswered = true;
        return true;
    }

    void OnPageReady(int shown)
    {
        if (!isRunDoAutoSaveOneScreenShot || !TakeAnswer(shown)) return;
        DoClickSave();
    }

    /// <summary>A page that never reports ready is skipped, said with its device and page, and fails the run.</summary>
    void OnPageTimedOut(int shown)
    {
        if (!isRunDoAutoSaveOneScreenShot || !TakeAnswer(shown)) return;
        var message = "UIScreenShotController: page " + (indexScreenShot + 1) + " of " + deviceInfoNow
                      + " did not report ready within " + PageReadySeconds + " s; skipped";
        if (Tembrix.ToolRun.Current is { } run) run.Fail(message);
        else Log.Error(message);
        indexScreenShot++;
        CallLater(DoAutoSaveOneScreenShot, 0.5f);
    }

    public void OnClickSaveAuto()
    {
        isAllMainDeviceFinish = false;
        indexScreenShot = 0;
        tickTotalTimeSecond = Common.GetCurrentTimeSecond();
        isRunDoAutoSaveOneScreenShot = true;
        ShowScreenShotUI(false);
        DoAutoSaveOneScreenShot();
    }

    public void DoAutoSaveOneScreenShot()
    {
        if (deviceInfoNow == null) return;
        totalScreenShot = PageCountOf(deviceInfoNow, screenShotConfig!);
        screenShotConfig!.deviceInfo = deviceInfoNow;
        // a secondary device has nothing to capture: its pictures are converted afterwards
        if (indexScreenShot < totalScreenShot && deviceInfoNow.isMain)
        {
            Log.Info("DoAutoSaveOneScreenShot:GotoScrenShot=" + indexScreenShot + " totalScreenShot=" + totalScreenShot);
            UpdateTitle();
            OnGotoScrenShot(indexScreenShot);
            Log.Info("DoAutoSaveOneScreenShot:idx=" + indexScreenShot + " tick=" + (Common.GetCurrentTimeSecond() - tickTotalTimeSecond) * 1000 + "ms");
            return;
        }
        indexScreenShot = 0;
        int next = NextDevice(listDevice, indexDevice, true);
        if (next > indexDevice)
        {
            MakeDeviceCurrent(next);
            CallLater(DoAutoSaveOneScreenShot, DeviceChangeDelay);
            return;
        }
        isAllMainDeviceFinish = true;
        var str = "Time=" + (Common.GetCurrentTimeSecond() - tickTotalTimeSecond) + "s,all main device has screenShot";
        Log.Info(str);
        if (textScreen != null) textScreen.text = str;
        OnScreenShotImageConvert();
    }

    public void DoClickSave() => StartRoutine(SaveAfterFrame());

    IEnumerator SaveAfterFrame()
    {
        ShowScreenShotUI(false);
        if (Common.isWin) yield return Wait.Seconds(DeviceChangeDelay);
        else yield return null;
        // the picture is the frame drawn without the tool's buttons
        yield return Wait.EndOfFrame;
        DoSave();
        if (isAllMainDeviceFinish) yield break;
        indexScreenShot++;
        CallLater(DoAutoSaveOneScreenShot, 0.5f);
    }

    public string GetSaveDir(ScreenShotInfo info)
    {
        var dir = ScreenShotPath.Dir(info, GetLanguageNameKey(), ResManager.dirProjectOutPutApp, ResManager.dirResourceDataApp);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The screen as the current device's picture; an existing picture is kept.</summary>
    public void DoSave()
    {
        var info = deviceInfoNow!;
        var path = ScreenShotPath.File(info, indexScreenShot, GetSaveDir(info));
        var tex = shotItemInfo?.isRealGameUI == false ? CaptureMainCamera(info) : TextureUtil.GetTextureOfScreen();
        if (tex == null)
        {
            var message = "UIScreenShotController: no screen to read for " + path;
            if (Tembrix.ToolRun.Current is { } run) run.Fail(message);
            else Log.Error(message);
        }
        else if (File.Exists(path)) Log.Info("UIScreenShotController: " + path + " exists; kept");
        else
        {
            WritePicture(FitToDevice(tex, info), path);
            Log.Info(string.Format("截屏了一张照片: {0}", path));
        }
        if (!isRunDoAutoSaveOneScreenShot) ShowScreenShotUI(true);
    }

    /// <summary>
    /// A page that is no real screen: the main camera drawn into a texture of the device's size, so its pixel
    /// rectangle is the whole picture while it draws, and then back to the screen; null without a camera or a window.
    /// </summary>
    public Texture? CaptureMainCamera(ScreenShotInfo info)
    {
        var cam = mainCam;
        if (cam == null) return null;
        var target = new RenderTexture(info.width, info.height, "screenshot " + info.name);
        var before = cam.TargetTexture;
        Log.Info("camera.rect=" + PixelRect(cam));
        cam.TargetTexture = target;
        try
        {
            cam.Render();
            var image = target.ReadPixels();
            return image == null ? null : new Texture(image, target.Name);
        }
        finally
        {
            cam.TargetTexture = before;
            target.Release();
            Log.Info("camera.rect=" + PixelRect(cam));
        }
    }

    static string PixelRect(Camera cam) => "(x:0, y:0, width:" + cam.PixelWidth + ", height:" + cam.PixelHeight + ")";

    /// <summary>The ad images without alpha; a screen of another size (a window the desktop would not make as
    /// large) is scaled to the device's size.</summary>
    public static Texture FitToDevice(Texture tex, ScreenShotInfo info)
    {
        if (info.name == ScreenDeviceInfo.DEVICE_ADHOME) tex = TextureUtil.ConvertSize(tex, tex.Width, tex.Height, TextureFormat.RGB24);
        if (tex.Width != info.width || tex.Height != info.height) tex = TextureUtil.ConvertSize(tex, info.width, info.height, LoadTexture.FormatOf(tex));
        return tex;
    }

    static void WritePicture(Texture tex, string path)
    {
        try { TextureUtil.SaveTextureToFile(tex, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = "UIScreenShotController: cannot write " + path + ": " + e.Message;
            if (Tembrix.ToolRun.Current is { } run) run.Fail(message);
            else Log.Error(message);
        }
    }
}
