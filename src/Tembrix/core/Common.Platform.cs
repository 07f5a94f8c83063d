using Tembrix.Engine;

public static partial class Common
{
    static CommonBasePlatformWrapper platform => CommonPlatformWrapper.platform;

    public static string GetAppName() => platform.GetAppName();
    public static string GetAppVersion() => platform.GetAppVersion();
    public static string GetAppPackage() => platform.GetAppPackage();
    public static string GetChannelName() => platform.GetChannelName();
    public static string GetCachePath() => platform.GetCachePath();
    public static void OnAppExit(string channel) => platform.OnAppExit(channel);
    public static void QuanbyStartUpFinish() => platform.QuanbyStartUpFinish();
    public static void EnableAdSplash() => platform.EnableAdSplash();
    public static void SetIpInChina(bool isin) => platform.SetIpInChina(isin);
    public static void SetOrientation(int orientaion) => platform.SetOrientation(orientaion);

    /// <summary>Tells the platform once per run that privacy consent is done.</summary>
    public static void OnPrivacyFinish()
    {
        if (Platform2.isMiniProgram || isPrivacyFinish) return;
        isPrivacyFinish = true;
        platform.OnPrivacyFinish();
    }

    /// <summary>Deletes the files directly inside the cache folder (subfolders stay); only inside the app's own folders.</summary>
    public static void CleanCache()
    {
        if (Platform2.isMiniProgram) return;
        var dir = GetCachePath();
        if (isBlankString(dir) || !Directory.Exists(dir)) return;
        // the cache folder may itself be a link: what is emptied is where it leads
        var real = FileUtil.RealPath(dir);
        if (!FileUtil.IsInsideAppFolders(real))
        {
            Log.Warning("CleanCache: " + dir + " is not one of the app's folders; nothing deleted");
            return;
        }
        foreach (var f in Directory.EnumerateFiles(real)) File.Delete(f);
    }

    /// <summary>The app's display name from the language tables, cut before an "HD" that is not at the start.</summary>
    public static string GetAppNameDisplay()
    {
        var channel = Config.main.channel;
        var key = (AppVersion.appForPad ? "APP_NAME_HD_" : "APP_NAME_") + channel;
        if (!Language.main.IsContainsKey(key)) key = AppString.APP_NAME;
        var name = Language.GetString(key);
        int hd = name.IndexOf("HD", StringComparison.Ordinal);
        return hd > 0 ? name[..hd] : name;
    }
}

public static partial class Common
{
    /// <summary>A capture of the screen to "Screenshot.png" in the app's data folder.</summary>
    public static void CaptureScreen() => Host.Current.Backend.CaptureScreen(Path.Combine(AppFolders.UserData, "Screenshot.png"));

    /// <summary>The screen pixels of the rectangle written as PNG (default: the data folder's Screenshot.png) and returned.</summary>
    public static Texture? CaptureScreenshotRect(Rect rect, string? savepath)
    {
        var screen = TextureUtil.GetTextureOfScreen();
        if (screen == null) return null;
        var tex = TextureUtil.GetSubTexture(screen, new System.Numerics.Vector4(rect.X, rect.Y, rect.Width, rect.Height), false);
        LoadTexture.SetFormat(tex, TextureFormat.RGB24);
        var path = SavePng(tex, savepath);
        Log.Info(string.Format("截屏了一张图片: {0}", path));
        return tex;
    }

    /// <summary>
    /// The camera drawn into an off-screen target of <paramref name="size"/>, the rectangle read from it, written
    /// as PNG and returned; the camera's own target is put back. Null without a window.
    /// </summary>
    public static Texture? CaptureCamera(Camera camera, Rect rect, string? savepath, System.Numerics.Vector2 size)
    {
        var target = new RenderTexture((int)size.X, (int)size.Y, "CaptureCamera");
        var before = camera.TargetTexture;
        Texture? tex;
        try
        {
            camera.TargetTexture = target;
            camera.Render();
            tex = TextureUtil.RenderTexture2Texture2D(target, TextureFormat.RGBA32, rect);
        }
        finally
        {
            camera.TargetTexture = before;
            target.Release();
        }
        if (tex == null) return null;
        var path = SavePng(tex, savepath);
        Log.Info(string.Format("截屏了一张照片: {0}", path));
        return tex;
    }

    static string SavePng(Texture tex, string? savepath)
    {
        var path = savepath ?? Path.Combine(AppFolders.UserData, "Screenshot.png");
        File.WriteAllBytes(path, tex.Image.EncodePng());
        return path;
    }
}
