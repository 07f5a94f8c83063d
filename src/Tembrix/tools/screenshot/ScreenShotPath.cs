/// <summary>
/// Where the screenshot tool writes each picture: a folder tree per orientation, language and device below the
/// output folder; the icon goes to the app's resource folder, the ad images and copyright page to folders of their own.
/// </summary>
public static class ScreenShotPath
{
    /// <summary>The folder of <paramref name="info"/>'s pictures; <paramref name="lan"/> is "cn" or "en".</summary>
    public static string Dir(ScreenShotInfo info, string lan, string outputApp, string resourceDataApp)
    {
        string hd = info.isHd ? "hd" : "";
        switch (info.name)
        {
            case ScreenDeviceInfo.DEVICE_ADHOME:
                return outputApp + "/" + info.name + "/" + (info.isHd ? "heng" : "shu") + "/" + lan;
            case ScreenDeviceInfo.DEVICE_ICON:
                return resourceDataApp + "/" + info.name + hd;
            case ScreenDeviceInfo.DEVICE_COPYRIGHT:
            case ScreenDeviceInfo.DEVICE_COPYRIGHT_HD:
                return outputApp + "/" + info.name + hd;
        }
        var orientation = info.width > info.height ? "/screenshot/heng" : "/screenshot/shu";
        return outputApp + orientation + "/" + lan + "/" + info.name;
    }

    /// <summary>The picture of page <paramref name="page"/> (from 0) in <paramref name="dir"/>.</summary>
    public static string File(ScreenShotInfo info, int page, string dir) => info.name switch
    {
        ScreenDeviceInfo.DEVICE_ADHOME => dir + "/ad_home_" + info.width + "x" + info.height + ".png",
        ScreenDeviceInfo.DEVICE_ICON => dir + "/icon.jpg",
        ScreenDeviceInfo.DEVICE_COPYRIGHT => dir + "/huawei.png",
        _ => dir + "/" + (page + 1) + ".jpg",
    };

    /// <summary>The PNG copy a converted page also gets.</summary>
    public static string ConvertedPng(int page, string dir) => dir + "/png/" + (page + 1) + ".png";

    /// <summary>
    /// Why <paramref name="folder"/> may not be cleared, or null when it may: it must lie strictly below the output
    /// root, and every name it is built from must be set, else it would be the root or a folder of other apps.
    /// </summary>
    public static string? RefuseClear(string folder, string outputRoot, IReadOnlyDictionary<string, string> keys)
    {
        foreach (var (key, value) in keys)
            if (Common.isBlankString(value)) return "the configuration key " + key + " is blank";
        var full = Path.GetFullPath(folder).TrimEnd('/');
        if (full == Path.GetFullPath(outputRoot).TrimEnd('/') || !FileUtil.IsInside(full, outputRoot))
            return folder + " is not below the output folder " + outputRoot;
        return null;
    }
}
