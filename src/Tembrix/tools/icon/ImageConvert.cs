/*
 * Produces the app icon set from a normal and an HD square icon. The constructor fills a table of
 * resize jobs; OnConvertIcon first makes the rounded master icon and the large sizes for both
 * variants, then runs the table, whose jobs read either the square source or that rounded master.
 * Pictures pass through a cache that lives for one such run, and callers read the written files
 * and the problems from two lists afterwards. OnConvertBg is a separate job that overwrites the
 * pictures it reads.
 */
using Tembrix.Engine;

/// <summary>
/// Turns the square app icon (normal and HD) into every icon file the stores and platforms ask for, below the
/// developer output tree. Runs synchronously; existing files are overwritten.
/// </summary>
public class ImageConvert
{
    static readonly HostSingleton<ImageConvert> holder =
        new(() => new ImageConvert(ResManager.dirResourceDataApp, ResManager.dirProjectOutPutApp));
    public static ImageConvert main => holder.Value;

    public List<IconInfo> listItem = new();
    public int[] imageSizeIos = [20, 29, 40, 50, 57, 58, 60, 72, 76, 80, 87, 100, 114, 120, 144, 152, 167, 180, 1024];
    /// <summary>
    /// Paired by index with resAndroid, so both arrays must change together: 72 goes to
    /// mipmap-hdpi, 48 to mipmap-mdpi.
    /// </summary>
    public int[] imageSizeAndroid = [72, 48, 96, 144, 192];
    public string[] resAndroid = ["mipmap-hdpi", "mipmap-mdpi", "mipmap-xhdpi", "mipmap-xxhdpi", "mipmap-xxxhdpi"];
    public int[] imageSizeQQ = [16];
    public int[] imageSizeShare = [16, 28, 80, 120, 108, 512];
    public int[] imageSizeXiaomi = [90, 136, 168, 192, 224];
    public int[] imageSizeHuawei = [216];
    /// <summary>
    /// Paired by index with resMicrosoft; 24 stands twice because two differently named files share
    /// that size.
    /// </summary>
    public int[] imageSizeMicrosoft = [88, 24, 24, 300, 50, 48];
    public string[] resMicrosoft =
    [
        "Square44x44Logo.scale-200", "Square44x44Logo.targetsize-24", "Square44x44Logo.targetsize-24_altform-unplated",
        "Square150x150Logo.scale-200", "StoreLogo", "LockScreenLogo.scale-200",
    ];

    static readonly int[] roundedSizes = [512, 200, 192, 222, 256, 124];

    /// <summary>Files the last <see cref="OnConvertIcon"/> wrote, in order.</summary>
    public readonly List<string> listWritten = new();
    /// <summary>What the last run could not do (a missing source icon, a picture that does not decode), one line each.</summary>
    public readonly List<string> listProblem = new();

    readonly string dirResourceDataApp, dirProjectOutPutApp;
    // one run reads each source file once: the jobs share a handful of sources
    readonly Dictionary<string, Texture?> loaded = new(StringComparer.Ordinal);

    public ImageConvert(string dirResourceDataApp, string dirProjectOutPutApp)
    {
        this.dirResourceDataApp = dirResourceDataApp;
        this.dirProjectOutPutApp = dirProjectOutPutApp;
        // The jobs are built once here, so changing a size array on a finished object does not
        // alter listItem.
        Init();
    }

    public string GetRootDirResourceData() => dirResourceDataApp;
    public string GetRootDirBg() => GetRootDirResourceData() + "/Resources/App/UI/Bg";
    public string GetRootDirIconSrc(bool hd) => dirResourceDataApp + "/" + (hd ? "iconhd" : "icon");
    public string GetRootDirSaveIcon(bool hd) => dirProjectOutPutApp + "/" + (hd ? "iconhd" : "icon");

    /// <summary>icon.jpg when it exists, else icon.png.</summary>
    public string GetIconFile(bool hd)
    {
        var dir = GetRootDirIconSrc(hd);
        // With neither file present this still answers the png path, so callers must test that it
        // exists.
        return FileUtil.FileIsExist(dir + "/icon.jpg") ? dir + "/icon.jpg" : dir + "/icon.png";
    }

    /// <summary>
    /// ConvertMainIcon writes this file and the jobs for rounded icons read it, so both take the
    /// path from here.
    /// </summary>
    string RoundedIcon(bool hd) => GetRootDirSaveIcon(hd) + "/icon_android.png";

    void Init()
    {
        listItem.Clear();
        foreach (var hd in new[] { false, true })
        {
            // The jpg or png choice is made now, from what is on disk at construction, and stays
            // fixed in the jobs.
            string src = GetIconFile(hd), rounded = RoundedIcon(hd), s = GetRootDirSaveIcon(hd);
            foreach (var w in imageSizeIos) Add(src, s + "/ios/icon_" + w + ".png", w);
            for (int i = 0; i < imageSizeAndroid.Length; i++)
                Add(rounded, s + "/android/" + resAndroid[i] + "/app_icon.png", imageSizeAndroid[i]);
            foreach (var (store, sizes) in new[] { ("qq", imageSizeQQ), ("share", imageSizeShare), ("xiaomi", imageSizeXiaomi), ("huawei", imageSizeHuawei) })
                foreach (var w in sizes)
                {
                    // Each store size gives a square and a rounded file. With the sizes above, one
                    // variant has 19 iOS, 5 Android, 26 store and 6 Microsoft jobs, 56 in all.
                    Add(src, s + "/" + store + "/icon_" + w + ".png", w);
                    Add(rounded, s + "/" + store + "/icon_android_" + w + ".png", w);
                }
            for (int i = 0; i < imageSizeMicrosoft.Length; i++)
                Add(rounded, s + "/microsoft/" + resMicrosoft[i] + ".png", imageSizeMicrosoft[i]);
        }
    }

    void Add(string src, string dst, int w) => listItem.Add(new IconInfo { srcPath = src, dstPath = dst, w = w, h = w });

    public void OnConvertIcon()
    {
        listWritten.Clear();
        listProblem.Clear();
        loaded.Clear();
        try
        {
            // Both main icons come before the table, because its rounded jobs read the
            // icon_android.png made here.
            ConvertMainIcon(false);
            ConvertMainIcon(true);
            foreach (var job in listItem) DoConvertIcon(job);
        }
        finally { loaded.Clear(); }
    }

    public void ConvertMainIcon(bool hd)
    {
        var src = GetIconFile(hd);
        if (!FileUtil.FileIsExist(src))
        {
            // A missing variant is noted and skipped, so the other one is still converted.
            listProblem.Add("no source icon " + src);
            return;
        }
        var s = GetRootDirSaveIcon(hd);
        Directory.CreateDirectory(s);
        Log.Info("ImageConvert icon_path=" + src);
        var square = Load(src);
        if (square == null) return;
        Write(RoundRectTexture(square), RoundedIcon(hd));
        // An entry left under this path, even a null from a failed read, would hide the file just
        // written; dropping it makes the next Load go to disk.
        loaded.Remove(RoundedIcon(hd));
        var rounded = Load(RoundedIcon(hd));
        if (rounded == null) return;
        foreach (var w in roundedSizes) ConvertAndroidImage(rounded, hd, w);
        var icon512 = TextureUtil.ConvertSize(square, 512, 512);
        Write(icon512, s + "/icon_512.png");
        Write(icon512, s + "/icon_512.jpg");
        Write(TextureUtil.ConvertSize(square, 1024, 1024), s + "/icon_1024.jpg");
        // The rounded corners are transparent, and IconFile lays them over its backdrop colour
        // when the target is a JPEG.
        Write(TextureUtil.ConvertSize(rounded, 1024, 1024), s + "/icon_android_1024.jpg");
    }

    /// <summary>The rounded icon at w_dst × w_dst, as PNG and JPEG.</summary>
    public void ConvertAndroidImage(Texture tex, bool hd, int w_dst)
    {
        var t = TextureUtil.ConvertSize(tex, w_dst, w_dst);
        var name = GetRootDirSaveIcon(hd) + "/icon_android_" + w_dst;
        Write(t, name + ".png");
        Write(t, name + ".jpg");
    }

    public Texture RoundRectTexture(Texture tex)
    {
        // The radius is measured on a 1024-pixel icon, so it is passed on as a fraction of that
        // width.
        float value = ShotBase.roundRectRadiusIcon / 1024f;
        Log.Info("RoundRectTexture:value=" + value);
        return TextureUtil.RoundRectTexture(tex, value);
    }

    public void DoConvertIcon(IconInfo info)
    {
        // No problem is added here; ConvertMainIcon has already reported a missing source icon.
        if (!FileUtil.FileIsExist(info.srcPath)) return;
        var tex = Load(info.srcPath);
        if (tex == null) return;
        Write(TextureUtil.ConvertSize(tex, info.w, info.h, LoadTexture.FormatOf(tex)), info.dstPath);
    }

    /// <summary>Rescales the start-up picture and the backgrounds in place to fit a 2732 × 2048 frame (2048 × 2732 upright).</summary>
    public void OnConvertBg()
    {
        var pics = new List<string> { GetRootDirResourceData() + "/GameData/startup.jpg" };
        if (Directory.Exists(GetRootDirBg()))
            pics.AddRange(Directory.EnumerateFiles(GetRootDirBg())
                .Where(f => FileUtil.GetFileExt(f) is "png" or "jpg")
                .Select(f => f.Replace('\\', '/'))
                .Order(StringComparer.Ordinal));
        foreach (var pic in pics)
        {
            // The start-up picture is listed without a check, so it may be absent.
            if (!File.Exists(pic)) continue;
            Log.Info("OnConvertBg pic=" + pic);
            var tex = LoadTexture.LoadFromFile(pic);
            if (!Readable(tex, pic)) continue;
            // A square picture counts as landscape and gets the 2732 × 2048 frame.
            bool upright = tex!.Height > tex.Width;
            int frameW = upright ? 2048 : 2732, frameH = upright ? 2732 : 2048;
            float s = Common.GetBestFitScale(tex.Width, tex.Height, frameW, frameH);
            Log.Info("OnConvertBg scale =" + s + " w=" + frameW + " h=" + frameH);
            // One scale serves both sides, which keeps the proportions; the casts drop any
            // fraction of a pixel.
            var resized = TextureUtil.ConvertSize(tex, (int)(tex.Width * s), (int)(tex.Height * s), LoadTexture.FormatOf(tex));
            TextureUtil.SaveTextureToFile(resized, pic);
        }
    }

    /// <summary>Store screenshots are converted by the screenshot tool itself; nothing to do here.</summary>
    public void OnConvertScreenShot() { }

    Texture? Load(string path)
    {
        // A cached null counts as a hit, so an unreadable picture is decoded and reported once per
        // run.
        if (loaded.TryGetValue(path, out var tex)) return tex;
        tex = LoadTexture.LoadFromFile(path);
        if (!Readable(tex, path)) tex = null;
        loaded[path] = tex;
        return tex;
    }

    bool Readable(Texture? tex, string path)
    {
        if (tex is { Width: > 0, Height: > 0 }) return true;
        var problem = "the picture " + path + " cannot be read";
        Log.Warning("ImageConvert: " + problem);
        // IconsRunner searches the problems for "cannot be read" to fail the run, so that wording
        // must stay in step with it.
        if (!listProblem.Contains(problem)) listProblem.Add(problem);
        return false;
    }

    void Write(Texture tex, string path)
    {
        IconFile.Save(tex, path);
        // Added only after the save returns, so a save that throws leaves no entry.
        listWritten.Add(path);
    }
}
