/*
 * Tests how the ad settings are put together from an app file, a common file and a priority file,
 * and what is registered with the native ad classes. AdFixture writes small files whose values
 * name their own source and file, so a test can see where a value came from. The first use of
 * AdConfig.main reads the files and makes the native calls, so files must be in place and the call
 * record cleared before it. Lookups then go through its adConfigParser.
 */
using Tembrix.Native;
using Tembrix.Tests.Core;
using AdConfig = Korvel.AdKit.AdConfig.AdConfig;

namespace Tembrix.Tests.Services.Ads;

public class AdConfigTests
{
    [Fact]
    public void Three_sources_register_seven_kinds_each_then_the_no_ad_day_and_the_splash_switch()
    {
        using var f = new AdFixture(appSources: ["xiaomi", "gdt"], commonSources: ["gdt", "admob"]);
        // Removes calls made while the fixture was built, so the list compared below starts at the
        // first registration.
        AndroidLayer.Bridge.ClearCalls();
        _ = AdConfig.main;
        var calls = f.AdCalls();
        var expected = new List<string>();
        // gdt is in both files but is registered once, with its app values. Three sources with
        // seven kinds each and the two closing calls make 23 entries, compared in order.
        foreach (var (source, tag) in new[] { ("xiaomi", "app"), ("gdt", "app"), ("admob", "common") })
            foreach (var (type, key) in new[] { (1, "b"), (2, "i"), (3, "si"), (0, "s"), (4, "n"), (5, "v"), (6, "iv") })
                expected.Add($"CommonAd.InitPlatform(String {source}, Int32 {type}, String {source}-{tag}-id, String {source}-{tag}-key, String {source}-{tag}-{key})");
        expected.Add("CommonAd.SetNoAdDay(Int32 0)");
        expected.Add("CommonAd.SetEnableAdSplash(Boolean True)");
        Assert.Equal(expected, calls);
        // A second use must register nothing again, so the count stays the same.
        _ = AdConfig.main;
        Assert.Equal(expected.Count, f.AdCalls().Count);
    }

    [Fact]
    public void Lookups_answer_the_record_or_zero_and_the_common_file_sets_the_defaults()
    {
        using var f = new AdFixture(appSources: ["xiaomi"], commonSources: ["gdt"]);
        var p = AdConfig.main.adConfigParser;
        Assert.Equal("xiaomi-app-id", p.GetAppId("xiaomi"));
        // Text lookups answer "0" for an unknown source or kind, not null or empty text.
        Assert.Equal("0", p.GetAppId("nobody"));
        Assert.Equal("gdt-common-iv", p.GetAdKey("gdt", AdConfigParser.SOURCE_TYPE_INSERT_VIDEO));
        Assert.Equal("0", p.GetAdKey("gdt", 7));
        Assert.Equal("0", p.GetAdKey("nobody", 1));
        // The priority file has no list for this kind; unlike the text lookups, this one answers
        // null.
        Assert.Null(p.GetListPriority(AdConfigParser.SOURCE_TYPE_INSERT_VIDEO));
        // the common file names gdt for four kinds and the video; native keeps its default
        Assert.Equal(["gdt", "gdt", "gdt", "gdt", "gdt", "gdt", "gdt"], Enumerable.Range(0, 7).Select(p.GetAdSource));
        Assert.Equal("gdt", AdConfigParser.adSourceNative);
    }

    [Fact]
    public void A_source_in_both_files_takes_every_value_from_the_app_file()
    {
        using var f = new AdFixture(appSources: ["gdt"], commonSources: ["gdt", "admob"]);
        var p = AdConfig.main.adConfigParser;
        // The app file's sources come first, then those found only in the common file.
        Assert.Equal(["gdt", "admob"], p.listPlatform!.Select(i => i.source));
        Assert.Equal("gdt-app-v", p.GetAdKey("gdt", AdConfigParser.SOURCE_TYPE_VIDEO));
    }

    [Fact]
    public void The_inmobi_channel_answers_inmobi_for_every_kind()
    {
        using var f = new AdFixture(channel: "inmobi");
        // The fixture's common file names gdt, so the channel has to win over the file here.
        Assert.All(Enumerable.Range(0, 7), t => Assert.Equal("inmobi", AdConfig.main.GetAdSource(t)));
    }

    [Theory]
    [InlineData("xiaomi", "xiaomi")]
    [InlineData("huawei", "huawei")]
    [InlineData("gp", "admob")]
    [InlineData("gp_aab_noad", "admob")]
    [InlineData("taptap", "gdt")]
    [InlineData("4399", "gdt")]
    public void On_android_the_channel_names_the_first_source_of_every_kind(string channel, string first)
    {
        using var f = new AdFixture(channel: channel);
        // Compares the sources for banner, insert and video; both gp channels lead to admob, and
        // taptap and 4399 share gdt.
        Assert.Equal([first, first, first], new[] { DataAd.main.mainSource, DataAd.main.mainSourceInsert, DataAd.main.mainSourceVideo });
    }

    [Fact]
    public void The_priority_index_walks_the_list_and_a_known_source_sets_it_back()
    {
        using var f = new AdFixture(priority: ["xiaomi", "gdt", "admob"]);
        var p = AdConfig.main.adConfigParser;
        // An unknown source leaves the index at 0. GetNextPriority moves on before it reads, so
        // the first answer is entry 1, gdt, then entry 2, admob, and xiaomi at 0 is passed over.
        // Past the end it keeps answering null.
        p.InitPriority("nobody", 5);
        Assert.Equal("gdt", p.GetNextPriority(5)!.source);
        Assert.Equal("admob", p.GetNextPriority(5)!.source);
        Assert.Null(p.GetNextPriority(5));
        Assert.Null(p.GetNextPriority(5));
        p.InitPriority("xiaomi", 5);
        Assert.Equal(0, p.indexPriorityVideo);
        Assert.Equal("gdt", p.GetNextPriority(5)!.source);
        // Kind 5 is video; walking its list must not move the banner's index.
        Assert.Equal(0, p.indexPriorityBanner);
    }

    /// <summary>
    /// The rows cover text that is not JSON, a wrong root, a platform that is not a list, a
    /// repeated name, missing keys and a number where text is expected.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"platform\":{\"source\":\"x\"}}")]
    [InlineData("{\"platform\":[],\"platform\":[]}")]
    [InlineData("{\"platform\":[{\"source\":\"x\",\"appid\":\"1\"}]}")]
    [InlineData("{\"platform\":[{\"source\":7,\"appid\":\"1\",\"key_banner\":\"b\",\"key_insert\":\"i\"}]}")]
    public void A_malformed_app_file_is_refused_whole_and_the_other_files_still_count(string appFile)
    {
        using var f = new AdFixture(commonSources: ["admob"]);
        // Replaces the fixture's valid app file, which works only because AdConfig.main has not
        // been used yet.
        f.Core.WriteAsset("GameData/adconfig/ad_config_android.json", appFile);
        using var log = Tembrix.Engine.Log.Capture();
        // No entry of the bad file is kept, not even its source x, while the common file still
        // supplies admob.
        Assert.Equal(["admob"], AdConfig.main.adConfigParser.listPlatform!.Select(i => i.source));
        Assert.Contains(log.Errors, l => l.Contains("ad_config_android.json refused"));
        // The three entries of the fixture's priority list show that the third file was read too.
        Assert.Equal(3, AdConfig.main.adConfigParser.listPriorityVideo.Count);
    }

    [Fact]
    public void Missing_files_leave_no_sources_and_the_defaults()
    {
        // The core fixture is used alone because AdFixture would write the ad files.
        using var core = new CoreFixture();
        var p = AdConfig.main.adConfigParser;
        Assert.Empty(p.listPlatform!);
        Assert.Empty(p.listPriorityVideo);
        Assert.Null(p.GetNextPriority(5));
        Assert.Equal("quanby", p.GetAdSource(5));
    }

    [Fact]
    public void The_shipped_files_read_whole()
    {
        // A plain host without fixture files, so the parser reads the data that ships with the
        // app.
        using var host = new Tembrix.Engine.HeadlessHost();
        using var log = Tembrix.Engine.Log.Capture();
        var p = AdConfig.main.adConfigParser;
        Assert.Contains(p.listPlatform!, i => i.source == "xiaomi");
        Assert.Contains(p.listPlatform!, i => i.source == "admob");
        Assert.Contains(p.listPriorityVideo, i => i.source == "gdt");
        // A refused file is logged under the parser's name, so silence here means each file was
        // accepted.
        Assert.False(log.Contains("AdConfigParser"));
    }
}
