/*
 * Checks the static helpers in Common: text and colour parsing, scale and world-unit conversion,
 * stored flags and counters, platform queries, cache cleaning, text measuring and random picks.
 * Pure functions are called directly, while tests that touch preferences, the Android layer or
 * configuration first build a CoreFixture for fresh state. The text measuring tests use a plain
 * HeadlessHost instead, so that the shipped font is found. Time and the cache folder are steered
 * through static settings, which are assigned before the helper under test is called.
 */
using System.Numerics;
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Core;

public class CommonTests
{
    /// <summary>
    /// Two blanks are not blank here: the rule is null, empty or a single space, not a trim.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", true)]
    [InlineData("  ", false)]
    [InlineData("0", false)]
    public void Blank_strings_are_none_empty_or_exactly_one_blank(string? text, bool blank) =>
        Assert.Equal(blank, Common.isBlankString(text));

    /// <summary>
    /// A missing or unreadable colour field reads as 0, but a missing alpha reads as 1, so an empty
    /// text is opaque black and not transparent.
    /// </summary>
    [Theory]
    [InlineData("255,0,0", 1f, 0f, 0f, 1f)]
    [InlineData("255,0,0,128", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("", 0f, 0f, 0f, 1f)]
    [InlineData("255", 1f, 0f, 0f, 1f)]
    [InlineData("255,x,0", 1f, 0f, 0f, 1f)]
    public void Colour_texts_read_missing_or_bad_fields_as_zero(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Vector4(r, g, b, a), Common.RGBString2ColorA(text));

    [Fact]
    public void Colour_text_of_three_fields_is_required_by_the_plain_reader()
    {
        Assert.Equal(new Vector4(1, 0, 0, 1), Common.RGBString2Color("255,0,0"));
        // The same text gives opaque red in RGBString2ColorA; this reader throws when fields are
        // missing.
        Assert.Throws<FormatException>(() => Common.RGBString2Color("255"));
    }

    /// <summary>
    /// The smaller of the two ratios wins: 200 / 100 = 2 and 80 / 50 = 1.6 give 1.6. A target width
    /// of 0 gives scale 1 instead of 0, so content does not vanish before its container has a size.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 0, 80, 1f)]
    [InlineData(100, 50, 200, 80, 1.6f)]
    public void Best_fit_scale(float wc, float hc, float wr, float hr, float expected) =>
        Assert.Equal(expected, Common.GetBestFitScale(wc, hc, wr, hr), 5);

    [Fact]
    public void World_conversions_use_the_screen_height_halved_by_integer_division()
    {
        // The odd height is what makes the test bite. 1921 / 2 is 960 in integers, so 960 pixels
        // equal the orthographic size of 5 exactly; halving to 960.5 would give about 4.9974 and
        // fail at five decimals.
        using var f = new CoreFixture(height: 1921);
        f.Host.Backend.ScreenHeight = 1921;
        f.Host.Step();
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        Assert.Same(cam, Common.GetMainCamera());
        Assert.Equal(5f, Common.ScreenToWorldWidth(cam, 960), 5);
        Assert.Equal(960f, Common.WorldToScreenHeight(cam, 5f), 3);
        Device.camera = cam;
        Assert.Equal(0f, Device.offsetTopWorld);
    }

    [Fact]
    public void Booleans_read_absent_keys_as_the_default_or_false()
    {
        using var f = new CoreFixture();
        Assert.False(Common.GetBool("absent"));
        Assert.True(Common.GetBool("absent", true));
        Assert.False(Common.GetBool("absent", false));
        Common.SetBool("k", true);
        // Flags are stored as integers, with 1 for true.
        Assert.Equal(1, PreferenceStore.GetInt("k"));
        Assert.True(Common.GetBool("k", false));
        // A key that was not stored reads as true here, the reverse of GetBool without a default.
        Assert.True(Common.GetKeyForFirstRun("never"));
    }

    /// <summary>
    /// The index is the number of full days since first use plus one, and not below 1. Three days
    /// and five seconds give 3 + 1 = 4; five days back would give -4 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(86_399, 1)]
    [InlineData(86_400, 2)]
    [InlineData(3 * 86_400 + 5, 4)]
    [InlineData(-1, 1)]
    [InlineData(-86_400 * 5, 1)]
    public void Day_of_use_grows_every_full_day_after_first_use_and_a_clock_set_back_gives_day_one(long secondsLater, int day)
    {
        using var f = new CoreFixture();
        // t0 is in seconds, while nowTicks returns units of 100 nanoseconds, hence the factor of
        // 10,000,000.
        long t0 = 63_900_000_000L;
        Common.nowTicks = () => t0 * 10_000_000;
        // This first call stores the start second that the second call measures from, so it cannot
        // be dropped.
        Assert.Equal(1, Common.GetDayIndexOfUse());
        Common.nowTicks = () => (t0 + secondsLater) * 10_000_000;
        Assert.Equal(day, Common.GetDayIndexOfUse());
        // The stored start stays at t0 even when the clock was set back, and its key carries the
        // app version.
        Assert.Equal(t0.ToString(), PreferenceStore.GetString("key_app_first_use_second_1.0.0"));
    }

    [Fact]
    public void Run_count_is_kept_per_app_version()
    {
        using var f = new CoreFixture();
        Common.SetRunCount();
        Common.SetRunCount();
        Assert.Equal(2, PreferenceStore.GetInt("key_app_run_count_1.0.0"));
    }

    [Fact]
    public void Privacy_notice_reaches_the_platform_once_per_run()
    {
        using var f = new CoreFixture();
        Common.OnPrivacyFinish();
        Common.OnPrivacyFinish();
        // Filters by method and class because the bridge may have recorded other calls too. Two
        // finishes must leave one such call.
        Assert.Single(AndroidLayer.Bridge.Calls, c => c.Method == "OnPrivacyFinish" && c.ClassName == "com.korvel.common.CommonUtils");
    }

    [Fact]
    public void Platform_answers_come_from_the_android_layer_and_are_recorded()
    {
        using var f = new CoreFixture();
        Assert.Equal(AndroidLayer.Settings.AppVersion, Common.GetAppVersion());
        Assert.Equal(AndroidLayer.Settings.AppPackage, Common.GetAppPackage());
        Assert.EndsWith("/AppCache", Common.GetCachePath());
        Assert.Contains(AndroidLayer.Bridge.Calls, c => c.Method == "getAppVersion");
    }

    [Fact]
    public void CleanCache_deletes_files_directly_in_the_cache_and_keeps_subfolders()
    {
        using var f = new CoreFixture();
        var dir = Common.GetCachePath();
        File.WriteAllText(Path.Combine(dir, "a.tmp"), "x");
        Directory.CreateDirectory(Path.Combine(dir, "keep"));
        File.WriteAllText(Path.Combine(dir, "keep", "b.tmp"), "x");
        Common.CleanCache();
        Assert.False(File.Exists(Path.Combine(dir, "a.tmp")));
        Assert.True(File.Exists(Path.Combine(dir, "keep", "b.tmp")));
    }

    [Fact]
    public void CleanCache_leaves_a_folder_outside_the_app_alone()
    {
        using var f = new CoreFixture();
        var outside = Path.Combine(Path.GetTempPath(), "tembrix-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside + "/AppCache");
        File.WriteAllText(outside + "/AppCache/precious.txt", "x");
        // Points the cache at a real folder outside the app. CleanCache must leave it alone and
        // also return normally, since an exception would fail the test.
        AndroidLayer.Settings.CacheFolder = outside;
        try
        {
            Common.CleanCache();
            Assert.True(File.Exists(outside + "/AppCache/precious.txt"));
        }
        finally
        {
            // Null puts the default cache folder back, so the static setting does not leak into
            // later tests.
            AndroidLayer.Settings.CacheFolder = null;
            Directory.Delete(outside, true);
        }
    }

    /// <summary>
    /// The name is cut at HD when that stands past index 0. Tembrix HD is cut at index 8 and keeps
    /// its trailing blank; HD Runner starts with HD and stays whole, as cutting it would leave
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Tembrix HD", "Tembrix ")]
    [InlineData("HD Runner", "HD Runner")]
    [InlineData("Tembrix", "Tembrix")]
    public void Display_name_is_cut_before_an_HD_after_the_first_character(string name, string shown)
    {
        using var f = new CoreFixture();
        // The key ends in the channel, which is xiaomi by default in the fixture. The x in the EN
        // column would expose a read from the wrong language.
        f.WriteResource("ConfigData/language/language.csv", "KEY,CN,EN\nAPP_NAME_xiaomi,\"" + name + "\",x\n");
        f.WriteResource("ConfigDataCommon/language/language.csv", "KEY,CN,EN\n");
        Assert.Equal(shown, Common.GetAppNameDisplay());
    }

    [Fact]
    public void String_length_measures_with_the_shipped_font()
    {
        using var host = new HeadlessHost();
        int one = Common.GetStringLength("W", "Arial", 20);
        Assert.True(one > 0);
        // Lengths are whole pixels, so twice the single width may be off by one either way.
        Assert.InRange(Common.GetStringLength("WW", "Arial", 20), 2 * one - 1, 2 * one + 1);
        Assert.Equal(0, Common.GetStringLength("", "Arial", 20));
        // every character counts, on whichever line it stands
        Assert.InRange(Common.GetStringLength("WW\nWW\n\nW", "Arial", 20), 5 * one - 2, 5 * one + 2);
    }

    [Theory]
    [InlineData("Level 12 of 40", 11)]
    [InlineData("Words run together in small windows", 11)]
    [InlineData("确定要退出吗？ Exit", 20)]
    public void String_length_holds_the_drawn_text_on_one_line(string text, int size)
    {
        using var host = new HeadlessHost();
        float drawn = TextMetrics.Width(text, "Arial", size);
        int length = Common.GetStringLength(text, "Arial", size);
        // whole pixels, never short of the drawn width (a wrapping text of that width keeps one line)
        Assert.InRange(length, drawn, drawn + 1);
        // The height at that wrapping width divided by the height of a lone x gives the number of
        // lines; 1 means nothing wrapped.
        Assert.Equal(1, TextMetrics.Height(text, "Arial", size, length) / TextMetrics.Height("x", "Arial", size));
    }

    [Fact]
    public void Random_pick_gives_distinct_values_and_refuses_more_than_there_are()
    {
        // Taking ten out of ten must give a permutation of 0 to 9, so a repeated value would leave
        // a gap. The order is random, hence the sort before comparing.
        var pick = Common.RandomIndex(10, 10);
        Assert.Equal(Enumerable.Range(0, 10), pick.OrderBy(i => i));
        Assert.Throws<ArgumentOutOfRangeException>(() => Common.RandomIndex(2, 3));
    }
}
