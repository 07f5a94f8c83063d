/*
 * Checks the screenshot tool's device table, page choice, output paths and conversion rules mostly
 * as plain functions, so no picture is taken here. Tests that need the table read it from
 * ScreenDeviceInfo.main while a HeadlessHost exists, either through Devices or with a host of
 * their own. UIScreenShotController then steps through that list or picks a conversion source from
 * it, and ScreenShotPath turns a device and page into a file name. The table's order matters
 * throughout, because stepping, source choice and renumbering all depend on it. Pages count from 0
 * in code and from 1 in file names.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Tools.Screenshot;

/// <summary>The tool's tables: devices, pages, output paths, the conversion source and the window fit.</summary>
public class ScreenShotTableTests
{
    /// <summary>
    /// Starts a host, takes the list and disposes the host on return, so callers work on the
    /// entries after their host has gone. Tests that call ScreenDeviceInfo.main themselves hold
    /// their own host for the whole test instead.
    /// </summary>
    static List<ScreenShotInfo> Devices()
    {
        using var h = new HeadlessHost();
        return ScreenDeviceInfo.main.listDevice;
    }

    /// <summary>
    /// Several entries share a name and size and differ in language or the hd flag, so all five
    /// values are matched. A combination that is not in the table throws from First instead of
    /// returning null.
    /// </summary>
    static ScreenShotInfo Find(string name, int w, int h, int lan = SystemLanguage.English, bool hd = false) =>
        Devices().First(d => d.name == name && d.width == w && d.height == h && d.lan == lan && d.isHd == hd);

    [Fact]
    public void The_device_list_has_42_entries_in_table_order_and_all_but_ipad_and_1080p_are_main()
    {
        var list = Devices();
        Assert.Equal(42, list.Count);
        Assert.Equal(Enumerable.Range(0, 42), list.Select(d => d.index));
        // Entries read as name, width x height, language number, then "hd" where set; 6 is Chinese
        // and 10 is English. The position in this array is the device index that the stepping test
        // uses, so inserting a row shifts the numbers there too.
        string[] expected =
        [
            "ipadpro 2048x2732 6", "ipadpro 2048x2732 10", "ipadpro 2732x2048 6", "ipadpro 2732x2048 10",
            "iphone_6_5 1242x2688 6", "iphone_6_5 1242x2688 10", "iphone_6_5 2688x1242 6", "iphone_6_5 2688x1242 10",
            "iphone 1242x2208 6", "iphone 1242x2208 10", "iphone 2208x1242 6", "iphone 2208x1242 10",
            "ipad 1536x2048 6", "ipad 1536x2048 10", "ipad 2048x1536 6", "ipad 2048x1536 10",
            "1080p 1080x1920 6", "1080p 1080x1920 10", "1080p 1920x1080 6", "1080p 1920x1080 10",
            "480p 480x800 6", "480p 480x800 10", "480p 800x480 6", "480p 800x480 10",
            "weibo 450x300 6", "weibo 450x300 10",
            "copyright 750x1334 6", "copyright 750x1334 6 hd", "icon 1024x1024 6", "icon 1024x1024 6 hd",
            "adhome 1024x500 6", "adhome 1024x500 10", "adhome 1024x500 6 hd", "adhome 1024x500 10 hd",
            "adhome 1080x480 6", "adhome 1080x480 10", "adhome 1080x480 6 hd", "adhome 1080x480 10 hd",
            "adhome 1920x1080 6", "adhome 1920x1080 10", "adhome 1920x1080 6 hd", "adhome 1920x1080 10 hd",
        ];
        Assert.Equal(expected, list.Select(d => $"{d.name} {d.width}x{d.height} {d.lan}{(d.isHd ? " hd" : "")}"));
        // Four ipad and four 1080p entries make the eight secondary ones, at indexes 12 to 19,
        // which leaves 34 main devices.
        Assert.Equal(8, list.Count(d => !d.isMain));
        Assert.All(list.Where(d => !d.isMain), d => Assert.Contains(d.name, new[] { "ipad", "1080p" }));
    }

    [Fact]
    public void Stepping_among_main_devices_skips_secondary_ones_and_wraps_both_ways()
    {
        var list = Devices();
        // From 11, indexes 12 to 15 are ipad and 16 to 19 are 1080p, so the next main device is
        // 20.
        Assert.Equal(20, UIScreenShotController.NextDevice(list, 11, true)); // iphone -> 480p, past ipad and 1080p
        Assert.Equal(11, UIScreenShotController.PreviousDevice(list, 20, true));
        Assert.Equal(0, UIScreenShotController.NextDevice(list, 41, true));
        var last = list[UIScreenShotController.PreviousDevice(list, 0, true)];
        Assert.Equal(("adhome", 1920, 1080, SystemLanguage.English, true), (last.name, last.width, last.height, last.lan, last.isHd));
        // With the flag false the walk stays among secondary devices: 19 is the last of them, so
        // it passes over 20 to 41 and 0 to 11 and lands on 12.
        Assert.Equal(12, UIScreenShotController.NextDevice(list, 19, false)); // the secondary wrap: 1080p -> ipad
    }

    [Fact]
    public void A_shorter_device_list_keeps_table_order_and_renumbers()
    {
        using var h = new HeadlessHost();
        // Keep returns the names it does not know. One unknown name leaves the whole table as it
        // was, even though "icon" is valid, which is why 42 entries are still there.
        Assert.Equal(["tablet"], ScreenDeviceInfo.main.Keep(["icon", "tablet"]));
        Assert.Equal(42, ScreenDeviceInfo.main.listDevice.Count);
        Assert.Empty(ScreenDeviceInfo.main.Keep(["icon", "480p"]));
        // "icon" was asked for first but comes last, since the table's order wins over the order
        // of the request. The four 480p and two icon entries are then numbered 0 to 5, so an index
        // taken before Keep no longer points at the same device.
        Assert.Equal(["480p", "480p", "480p", "480p", "icon", "icon"], ScreenDeviceInfo.main.listDevice.Select(d => d.name));
        Assert.Equal(Enumerable.Range(0, 6), ScreenDeviceInfo.main.listDevice.Select(d => d.index));
    }

    /// <summary>
    /// A level of -1 marks a page that must leave the runner's level alone. Game pages 2, 3 and 4
    /// set levels 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData("ipadpro", 0, typeof(HomeViewController), -1)]
    [InlineData("ipadpro", 1, typeof(GuankaViewController), -1)]
    [InlineData("iphone", 2, typeof(RunnerShotViewController), 1)]
    [InlineData("480p", 3, typeof(RunnerShotViewController), 2)]
    [InlineData("weibo", 4, typeof(RunnerShotViewController), 3)]
    [InlineData("weibo", 7, typeof(HomeViewController), -1)]
    [InlineData("icon", 0, typeof(IconViewController), -1)]
    [InlineData("adhome", 3, typeof(AdHomeViewController), -1)]
    [InlineData("copyright", 0, typeof(CopyRightViewController), -1)]
    public void Each_page_is_a_real_screen_and_the_game_pages_show_the_runner_at_a_level(string device, int page, Type controller, int level)
    {
        using var h = new HeadlessHost();
        // GetPage writes the level into the shared runner controller as a side effect. Starting
        // from 7, which no case expects from a game page, shows whether the call touched it.
        RunnerShotViewController.main.level = 7;
        var info = new ScreenShotConfig().GetPage(ScreenDeviceInfo.main.listDevice.First(d => d.name == device), page);
        Assert.True(info.isRealGameUI);
        Assert.IsType(controller, info.controller);
        Assert.Equal(level < 0 ? 7 : level, RunnerShotViewController.main.level);
    }

    /// <summary>
    /// R is the output root and RD the resource root. Icons go below RD and the other kinds tested
    /// here below R.
    /// </summary>
    const string R = "/out/app", RD = "/res/app";

    [Theory]
    [InlineData("iphone", 2208, 1242, 10, false, 2, "/out/app/screenshot/heng/en/iphone/3.jpg")]
    [InlineData("ipadpro", 2048, 2732, 6, false, 0, "/out/app/screenshot/shu/cn/ipadpro/1.jpg")]
    [InlineData("ipad", 2048, 1536, 10, false, 2, "/out/app/screenshot/heng/en/ipad/3.jpg")]
    [InlineData("icon", 1024, 1024, 6, true, 0, "/res/app/iconhd/icon.jpg")]
    [InlineData("icon", 1024, 1024, 6, false, 0, "/res/app/icon/icon.jpg")]
    [InlineData("copyright", 750, 1334, 6, true, 0, "/out/app/copyrighthd/huawei.png")]
    [InlineData("adhome", 1080, 480, 6, false, 0, "/out/app/adhome/shu/cn/ad_home_1080x480.png")]
    [InlineData("adhome", 1080, 480, 6, true, 0, "/out/app/adhome/heng/cn/ad_home_1080x480.png")]
    public void Pictures_go_to_a_folder_per_orientation_language_and_device(string name, int w, int h, int lan, bool hd, int page, string path)
    {
        var info = new ScreenShotInfo { name = name, width = w, height = h, lan = lan, isHd = hd };
        var key = lan == SystemLanguage.Chinese ? "cn" : "en";
        Assert.Equal(path, ScreenShotPath.File(info, page, ScreenShotPath.Dir(info, key, R, RD)));
    }

    [Fact]
    public void A_converted_page_also_gets_a_png_copy_in_its_folder()
    {
        var ipad = new ScreenShotInfo { name = "ipad", width = 2048, height = 1536 };
        Assert.Equal("/out/app/screenshot/heng/en/ipad/png/3.png", ScreenShotPath.ConvertedPng(2, ScreenShotPath.Dir(ipad, "en", R, RD)));
    }

    /// <summary>
    /// The shapes compared are width over height: ipad 1536/2048 = 0.75 against ipadpro 2048/2732 =
    /// 0.7496, and 1080/1920 = 0.5625 against iphone 1242/2208 = 0.5625. The earlier iphone_6_5 at
    /// 1242/2688 = 0.462 is too narrow and is passed over.
    /// </summary>
    [Theory]
    [InlineData("ipad", 1536, 2048, "ipadpro", 2048, 2732)]
    [InlineData("ipad", 2048, 1536, "ipadpro", 2732, 2048)]
    [InlineData("1080p", 1080, 1920, "iphone", 1242, 2208)]
    [InlineData("1080p", 1920, 1080, "iphone", 2208, 1242)]
    public void A_secondary_device_is_made_from_the_first_main_device_of_nearly_its_shape(string name, int w, int h, string from, int fw, int fh)
    {
        var source = UIScreenShotController.ConvertSource(Devices(), Find(name, w, h));
        // Find asks for the English device, yet the source is the Chinese entry: language plays no
        // part in the match, and the Chinese row stands first in the table.
        Assert.Equal((from, fw, fh, SystemLanguage.Chinese), (source!.name, source.width, source.height, source.lan));
    }

    /// <summary>
    /// Upright, 480/800 = 0.6 is near enough to 1080/1920 = 0.5625. Sideways, 800/480 = 1.667 is
    /// too far from 1.778, and the adhome entry with exactly that shape does not count, so the
    /// result is null.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "480p 480x800")]
    // the ad-home banner of 1920 x 1080 is no screen to scale a phone's page from
    [InlineData(1920, 1080, null)]
    public void Only_a_photographed_screen_device_is_a_conversion_source(int w, int h, string? from)
    {
        var list = Devices().Where(d => d.name is "480p" or "1080p" or "icon" or "copyright" or "adhome" or "weibo").ToList();
        var source = UIScreenShotController.ConvertSource(list, list.First(d => d.name == "1080p" && d.width == w && d.height == h));
        Assert.Equal(from, source == null ? null : $"{source.name} {source.width}x{source.height}");
        // With only 1080p and icon left there is no source: a secondary device cannot be made from
        // itself or from another secondary one.
        Assert.Null(UIScreenShotController.ConvertSource(list.Where(d => d.name is "1080p" or "icon").ToList(), list.First(d => d.name == "1080p")));
    }

    /// <summary>
    /// The smaller of the two scales is used, and it may enlarge: 800x480 takes min(2.4, 2.25) =
    /// 2.25 and becomes 1800x1080. For 2732x2048 the scale is 1080/2048, and the width of 1440.7 is
    /// cut to 1440. Without the Windows flag the size passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(2732, 2048, true, 1440, 1080)]
    [InlineData(800, 480, true, 1800, 1080)]
    [InlineData(2732, 2048, false, 2732, 2048)]
    public void On_a_windows_desktop_the_window_is_fitted_into_1920_by_1080(int w, int h, bool win, int ww, int wh) =>
        Assert.Equal((ww, wh), UIScreenShotController.WindowSizeFor(w, h, win));

    /// <summary>
    /// The cases are an exact match, a screen 10 pixels too low, one 10 pixels too narrow, and a
    /// larger one of the same shape. The saved size must equal the device's to the pixel in all
    /// four.
    /// </summary>
    [Theory]
    [InlineData(800, 480, 800, 480)]
    [InlineData(800, 470, 800, 480)]
    [InlineData(790, 480, 800, 480)]
    [InlineData(1200, 720, 800, 480)]
    public void A_screen_of_another_size_is_saved_at_the_device_size(int sw, int sh, int w, int h)
    {
        var tex = TextureUtil.ConvertSize(new Texture(new ImageData(sw, sh)), sw, sh);
        var fitted = UIScreenShotController.FitToDevice(tex, new ScreenShotInfo { name = "480p", width = w, height = h });
        Assert.Equal((w, h), (fitted.Width, fitted.Height));
    }

    static readonly Dictionary<string, string> Keys = new() { ["ProjectNameResource"] = "Tembrix", ["APP_TYPE"] = "Tembrix", ["APP_NAME_KEYWORD"] = "tembrix" };

    /// <summary>
    /// A null refusal means the folder may be cleared. The output root itself is refused, and so is
    /// a path that starts with the root's text but leaves it through "..", so comparing prefixes
    /// alone would not do. In the last case the folder lies below the root, but a blank key has cut
    /// off its last part, leaving the parent folder.
    /// </summary>
    [Theory]
    [InlineData("/out/ProjectOutPut/Tembrix/Tembrix/tembrix", null, null)]
    [InlineData("/out/ProjectOutPut", null, "is not below the output folder")]
    [InlineData("/out/ProjectOutPut/../elsewhere", null, "is not below the output folder")]
    [InlineData("/out/ProjectOutPut/Tembrix/Tembrix/", "APP_NAME_KEYWORD", "APP_NAME_KEYWORD is blank")]
    public void Clear_deletes_only_below_the_output_root_and_never_with_a_blank_key(string folder, string? blank, string? refusal)
    {
        // The dictionary is static and shared by the cases, so the blank goes into a copy. A
        // single space is used because whitespace must count as blank too.
        var keys = new Dictionary<string, string>(Keys);
        if (blank != null) keys[blank] = " ";
        var why = ScreenShotPath.RefuseClear(folder, "/out/ProjectOutPut", keys);
        if (refusal == null) Assert.Null(why);
        else Assert.Contains(refusal, why);
    }
}
