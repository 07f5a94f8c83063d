/*
 * Builds the pictures of the secondary devices by scaling page files already saved for a main
 * device. OnScreenShotImageConvert makes the first secondary device current and starts a routine
 * that repeats DoConvertScreenImageSize, one page per step, until it returns false. Progress lives
 * in indexScreenShot and indexDevice, shared with the rest of the controller, so stepping pages or
 * devices during a run moves the conversion too. The main devices' files must be on disk
 * beforehand, and EndRun closes the run.
 */
using System.Collections;
using Tembrix.Engine;

/// <summary>The secondary devices' pictures, scaled from a main device of nearly the same shape.</summary>
public partial class UIScreenShotController
{
    Routine? converting;

    public void OnScreenShotImageConvert()
    {
        indexScreenShot = 0;
        int first = listDevice.FindIndex(d => !d.isMain);
        if (first < 0)
        {
            Log.Info("InitConvertDevice: no secondary device");
            EndRun();
            return;
        }
        // The window keeps its size, since the pictures come from files and not from the screen.
        MakeDeviceCurrent(first, resize: false);
        Log.Info("InitConvertDevice:indexDevice=" + first + "name=" + deviceInfoNow!.name);
        // A call during a run starts no second loop. The indices were already reset above, so the
        // running loop carries on from the first secondary device.
        if (converting is { IsRunning: true }) return;
        converting = StartRoutine(ConvertEveryTenth());
    }

    /// <summary>
    /// The pause between steps gives the app frames in which to show the title of each page.
    /// </summary>
    IEnumerator ConvertEveryTenth()
    {
        while (DoConvertScreenImageSize()) yield return Wait.Seconds(0.1f);
    }

    /// <summary>One conversion step; false once the last secondary device is done.</summary>
    public bool DoConvertScreenImageSize()
    {
        // Tested at page 0 only, once per device. Without a source the page index jumps to the
        // total, so this same call falls through to the device change below.
        if (indexScreenShot == 0 && totalScreenShot > 0 && ConvertSource(listDevice, deviceInfoNow!) == null)
        {
            Log.Warning("DoConvertScreenImageSize: no photographed screen device has nearly the shape of " + deviceInfoNow + "; skipped");
            indexScreenShot = totalScreenShot;
        }
        if (indexScreenShot < totalScreenShot)
        {
            UpdateTitle();
            OnConvertImage();
            indexScreenShot++;
            return true;
        }
        // Ending here matters because NextDevice wraps: after the last secondary device it would
        // return the first one again.
        int last = listDevice.FindLastIndex(d => !d.isMain);
        if (indexDevice == last)
        {
            var str = "Time=" + (Common.GetCurrentTimeSecond() - tickTotalTimeSecond) + "s,all  has finished";
            Log.Info(str);
            if (textScreen != null) textScreen.text = str;
            EndRun();
            return false;
        }
        indexScreenShot = 0;
        MakeDeviceCurrent(NextDevice(listDevice, indexDevice, false), resize: false);
        return true;
    }

    /// <summary>The buttons come back; an automatic tool run ends the app here.</summary>
    void EndRun()
    {
        // The automatic flag is read before it is cleared, and the app quits only if this run was
        // automatic and the tool was started with its Auto option.
        ShowScreenShotUI(true);
        bool wasAuto = isRunDoAutoSaveOneScreenShot;
        isRunDoAutoSaveOneScreenShot = false;
        if (wasAuto && Tembrix.ToolRun.Current?.Options.Auto == true) Tembrix.ToolRun.Quit();
    }

    /// <summary>
    /// The first photographed screen device, in list order, whose width / height differs from the device's by less
    /// than 0.1; the icon, ad-home and copyright pages are no screens, so a banner never stands in for a phone.
    /// </summary>
    public static ScreenShotInfo? ConvertSource(List<ScreenShotInfo> list, ScreenShotInfo info)
    {
        // For 1242 x 2208 the ratio is 0.5625. A 750 x 1334 source (0.5622) matches, while 1536 x
        // 2048 (0.75) is off by 0.1875 and is passed over. Portrait never matches landscape here,
        // as 1334 / 750 is 1.78.
        float ratio = (float)info.width / info.height;
        foreach (var tmp in list)
        {
            if (!tmp.isMain || !ScreenDeviceInfo.IsScreen(tmp)) continue;
            float dif = Math.Abs((float)tmp.width / tmp.height - ratio);
            Log.Info("dif=" + dif + " infotmp:w=" + tmp.width + " h=" + tmp.height + " info:w=" + info.width + " h=" + info.height);
            if (dif < 0.1f) return tmp;
        }
        return null;
    }

    public void OnConvertImage()
    {
        var info = deviceInfoNow!;
        var source = ConvertSource(listDevice, info);
        if (source == null)
        {
            Log.Warning("OnConvertImage: no main device has the shape of " + info + "; page " + (indexScreenShot + 1) + " not made");
            return;
        }
        Log.Info("OnConvertImage name =" + source.name);
        var from = ScreenShotPath.File(source, indexScreenShot, GetSaveDir(source));
        var tex = File.Exists(from) ? LoadTexture.LoadFromFile(from) : null;
        if (tex == null)
        {
            Log.Warning("OnConvertImage: " + from + " is missing or unreadable; page " + (indexScreenShot + 1) + " of " + info + " not made");
            return;
        }
        var dir = GetSaveDir(info);
        var scaled = TextureUtil.ConvertSize(tex, info.width, info.height);
        var jpg = ScreenShotPath.File(info, indexScreenShot, dir);
        var png = ScreenShotPath.ConvertedPng(indexScreenShot, dir);
        Directory.CreateDirectory(Path.GetDirectoryName(png)!);
        foreach (var path in new[] { jpg, png })
        {
            // Existing pictures stay, so a repeated run fills in only what is missing.
            if (File.Exists(path)) Log.Info("OnConvertImage: " + path + " exists; kept");
            else WritePicture(scaled, path);
        }
    }
}
