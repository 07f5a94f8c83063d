using Tembrix.Engine;

/// <summary>The tool's buttons.</summary>
public partial class UIScreenShotController
{
    public void OnClickDeviceNext() => StepMainDevice(NextDevice(listDevice, indexDevice, true), false);

    public void OnClickDevicePre() => StepMainDevice(PreviousDevice(listDevice, indexDevice, true), true);

    /// <summary>
    /// A button's device change: the page follows the window's new size; when the size stays (the other language
    /// of one device) there is no resize to wait for, so the page is shown at once.
    /// </summary>
    void StepMainDevice(int index, bool updateTitle)
    {
        if (index < 0) return;
        isClickNextPreDevice = true;
        MakeDeviceCurrent(index);
        if (updateTitle) UpdateTitle();
        if (Platform2.isEditor || ScreenHasSizeOf(deviceInfoNow!))
        {
            isClickNextPreDevice = false;
            OnGotoScrenShot(indexScreenShot);
            UpdateTitle();
        }
    }

    public void OnClickScreenShotNext()
    {
        indexScreenShot++;
        if (indexScreenShot >= totalScreenShot) indexScreenShot = 0;
        OnGotoScrenShot(indexScreenShot);
        UpdateTitle();
    }

    public void OnClickScreenShotPre()
    {
        indexScreenShot--;
        if (indexScreenShot < 0) indexScreenShot = Math.Max(0, totalScreenShot - 1);
        OnGotoScrenShot(indexScreenShot);
        UpdateTitle();
    }

    public void OnClickLanguageCN() => SwitchLanguage(SystemLanguage.Chinese);

    public void OnClickLanguageEn() => SwitchLanguage(SystemLanguage.English);

    void SwitchLanguage(int lan)
    {
        Language.main.SetLanguage(lan, false);
        UpdateTitle();
    }

    public void OnClickBtnWeibo() => GotoDeviceByButton(ScreenDeviceInfo.DEVICE_WEIBO);

    public void OnClickBtnIcon() => GotoDeviceByButton(ScreenDeviceInfo.DEVICE_ICON);

    public void OnClickBtnAdHome() => GotoDeviceByButton(ScreenDeviceInfo.DEVICE_ADHOME);

    void GotoDeviceByButton(string name)
    {
        isClickNextPreDevice = true;
        GotoDevice(GetDeviceIndex(name));
    }

    /// <summary>The copyright page alone, normal and HD, captured by an automatic run 2 s later.</summary>
    public void OnClickBtnCopyRight()
    {
        indexScreenShot = 0;
        indexDevice = 0;
        listDevice.Clear();
        ScreenDeviceInfo.main.CreateDevice(ScreenDeviceInfo.DEVICE_COPYRIGHT, 750, 1334, false, true);
        deviceInfoNow = listDevice[0];
        SetScreen(deviceInfoNow.width, deviceInfoNow.height);
        CallLater(OnClickSaveAuto, 2f);
    }

    /// <summary>The icon set from the captured icons.</summary>
    public void OnClickBtnIconConvert() => ImageConvert.main.OnConvertIcon();

    public void OnClickBtnPngConVert()
    {
        Log.Info("UIScreenShotController OnClickBtnPngConVert start");
        OnScreenShotImageConvert();
    }

    public void OnPngConVert() => CallLater(OnScreenShotImageConvert, 2f);

    /// <summary>Deletes this app's output folder, the way to redo a run: only below the output root, and only
    /// when every name the folder is built from is set.</summary>
    public void OnClickClearScreenShot()
    {
        btnClear?.SceneObject.SetActive(false);
        var dir = ResManager.dirProjectOutPutApp;
        var refused = ScreenShotPath.RefuseClear(dir, ResManager.dirProjectOutPutRoot, new Dictionary<string, string>
        {
            ["ProjectNameResource"] = Config.main.appProjectName,
            ["APP_TYPE"] = Config.main.appKeyType,
            ["APP_NAME_KEYWORD"] = Config.main.appKeyName,
        });
        if (refused != null)
        {
            Log.Error("UIScreenShotController: not clearing " + dir + ": " + refused);
            return;
        }
        if (!Directory.Exists(dir)) return;
        Directory.Delete(dir, true);
        Log.Info("UIScreenShotController cleared " + dir);
    }

    public void OnClickSave()
    {
        isRunDoAutoSaveOneScreenShot = false;
        DoClickSave();
    }
}
