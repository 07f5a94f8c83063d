using Tembrix.Engine;

/// <summary>The devices the store listings ask for, in the order the tool steps through them.</summary>
public class ScreenDeviceInfo
{
    static readonly HostSingleton<ScreenDeviceInfo> holder = new(() => new ScreenDeviceInfo());
    public static ScreenDeviceInfo main => holder.Value;

    public const string DEVICE_ICON = "icon", DEVICE_COPYRIGHT = "copyright", DEVICE_COPYRIGHT_HD = "copyright_hd";
    public const string DEVICE_ADHOME = "adhome", DEVICE_WEIBO = "weibo";

    public List<int> listLanguage = [SystemLanguage.Chinese, SystemLanguage.English];
    public List<ScreenShotInfo> listDevice = new();

    ScreenDeviceInfo()
    {
        CreateDevice("ipadpro", 2732, 2048, true, true);
        CreateDevice("iphone_6_5", 2688, 1242, true, true);
        CreateDevice("iphone", 2208, 1242, true, true);
        CreateDevice("ipad", 2048, 1536, true, false);
        CreateDevice("1080p", 1920, 1080, true, false);
        CreateDevice("480p", 800, 480, true, true);
        CreateDevice(DEVICE_WEIBO, 450, 300, false, true);
        CreateDevice(DEVICE_COPYRIGHT, 750, 1334, false, true);
        CreateDevice(DEVICE_ICON, 1024, 1024, false, true);
        CreateDevice(DEVICE_ADHOME, 1024, 500, true, true);
        CreateDevice(DEVICE_ADHOME, 1080, 480, true, true);
        CreateDevice(DEVICE_ADHOME, 1920, 1080, true, true);
    }

    /// <summary>True for a device whose pages are the app's screens (not the icon, ad-home or copyright page).</summary>
    public static bool IsScreen(ScreenShotInfo info) =>
        info.name is not (DEVICE_ICON or DEVICE_ADHOME or DEVICE_COPYRIGHT or DEVICE_COPYRIGHT_HD);

    public void CreateDevice(string name, int w, int h, bool isBoth, bool isMain)
    {
        void Add(int width, int height, int lan, bool isHd) => listDevice.Add(new ScreenShotInfo
        {
            name = name, width = width, height = height, lan = lan, isMain = isMain, isHd = isHd, index = listDevice.Count,
        });

        if (name is DEVICE_ICON or DEVICE_COPYRIGHT)
        {
            Add(w, h, SystemLanguage.Chinese, false);
            Add(w, h, SystemLanguage.Chinese, true);
            return;
        }
        if (name == DEVICE_COPYRIGHT_HD) return;
        if (!isBoth)
        {
            foreach (var lan in listLanguage) Add(w, h, lan, false);
            return;
        }
        int small = Math.Min(w, h), large = Math.Max(w, h);
        bool adhome = name == DEVICE_ADHOME;
        // the ad images are landscape in both rounds; the second goes to the other folder
        foreach (var lan in listLanguage) Add(adhome ? large : small, adhome ? small : large, lan, false);
        foreach (var lan in listLanguage) Add(large, small, lan, adhome);
    }

    /// <summary>
    /// Keeps only the devices of these names, in list order, numbered again (a shorter run for tests and CI).
    /// Answers the names that name no device; then the list stays whole.
    /// </summary>
    public List<string> Keep(IReadOnlyCollection<string> names)
    {
        var unknown = names.Where(n => listDevice.All(d => d.name != n)).ToList();
        if (unknown.Count > 0) return unknown;
        listDevice = listDevice.Where(d => names.Contains(d.name)).ToList();
        for (int i = 0; i < listDevice.Count; i++) listDevice[i].index = i;
        return unknown;
    }
}
