/*
 * Checks how Config derives its values from the common, Android, channel and cloud resource files.
 * The fixture writes a minimal set of these files, and a test varies them through the channel
 * name, a fragment added to the common file, or a file rewritten before Config.main is read.
 * Several results also depend on state outside the files: the stored review flag, the current
 * language, and whether the screen is portrait or landscape. The last two tests cover the shipped
 * configuration and the cloud resource file.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Core;

public class ConfigTests
{
    /// <summary>
    /// The value 3 holds for oppo in both review states, but xiaomi drops to 0 once the review is
    /// over, and taptap and gp_aab give 0 even before. An empty text counts as 1 day, and a text
    /// that is no number as 0.
    /// </summary>
    [Theory]
    [InlineData("oppo", "\"3\"", false, 3)]
    [InlineData("oppo", "\"3\"", true, 3)]
    [InlineData("xiaomi", "\"3\"", false, 3)]
    [InlineData("xiaomi", "\"3\"", true, 0)]
    [InlineData("huawei", "\"3\"", true, 0)]
    [InlineData("taptap", "\"3\"", false, 0)]
    [InlineData("gp_aab", "\"3\"", false, 0)]
    [InlineData("oppo", "\"\"", false, 1)]
    [InlineData("oppo", "\"x\"", false, 0)]
    public void Ad_free_days_by_channel_and_review_mode(string channel, string value, bool reviewOver, int days)
    {
        // The fragment goes in just before the closing brace of the common file, so it must begin
        // with a comma. The value brings its own quotes.
        using var f = new CoreFixture(channel, ",\"NO_AD_DAY\":" + value);
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, reviewOver ? 1 : 0);
        Assert.Equal(days, Config.main.NO_AD_DAY);
    }

    [Fact]
    public void Ad_free_days_default_to_zero()
    {
        using var f = new CoreFixture("oppo");
        // An absent member gives 0, unlike an empty one, which gives 1.
        Assert.Equal(0, Config.main.NO_AD_DAY);
    }

    [Fact]
    public void Missing_channel_member_means_xiaomi()
    {
        // An empty channel makes the fixture write an object without the channel member. The
        // privacy file below shows that the fallback also steers values derived from the channel.
        using var f = new CoreFixture("");
        Assert.Equal("xiaomi", Config.main.channel);
        Assert.Equal("PrivacyPolicy_TovalySoftware.txt", Config.main.PrivacyPolicy);
    }

    [Fact]
    public void Share_list_skips_id_zero_adds_companions_and_ends_with_email_and_sms()
    {
        using var f = new CoreFixture();
        f.WriteResource("ConfigData/config/config_android.json", """
            {"APPID":{"xiaomi":"1","gp":"2"},
             "SHARE":{"HAVE_SHARE":true,"platform":[
               {"source":"weixin","id":"wx","key":"wk"},
               {"source":"qq","id":"0","key":"qk"},
               {"source":"weibo","id":"wb","key":"bk"}],
              "weibo":{"id":"override","key":"ok"}}}
            """);
        var c = Config.main;
        // The weixin entry brings weixinfriend along right after it, qq is dropped for its id of
        // 0, and email and sms close the list.
        Assert.Equal(["weixin", "weixinfriend", "weibo", "email", "sms"], c.listSharePlatform.Select(s => s.source));
        // The companion takes over the id and key of weixin, while the closing sms entry has the
        // id 0.
        Assert.Equal("wx", c.listSharePlatform[1].appId);
        Assert.Equal("0", c.listSharePlatform[^1].appId);
        Assert.Equal("wk", c.GetShareAppKey("weixinfriend"));
        // The weibo block directly under SHARE wins over the id wb in the platform list.
        Assert.Equal("override", c.GetShareAppId("weibo"));
        Assert.Equal("0", c.GetShareAppId("qq"));
        Assert.Equal(["xiaomi", "gp"], c.listAppStore.Select(i => i.source));
        Assert.Equal("2", c.GetAppIdOfStore("gp"));
        Assert.Equal("0", c.GetAppIdOfStore("huawei"));
        Assert.True(c.isHaveShare);
    }

    /// <summary>
    /// Language 10 selects the _en guide, 6 and 40 the _cn one. For the policy, huawei builds the
    /// name from its account entry and adds _en for language 10, while vivo and xiaomi keep the
    /// same form without a suffix in that language.
    /// </summary>
    [Theory]
    [InlineData("vivo", 10, "PrivacyPolicy_Quietfern.txt", "PrivacyDataGuide_en.txt")]
    [InlineData("oppo", 6, "PrivacyPolicy_Quietfern.txt", "PrivacyDataGuide_cn.txt")]
    [InlineData("xiaomi", 10, "PrivacyPolicy_TovalySoftware.txt", "PrivacyDataGuide_en.txt")]
    [InlineData("huawei", 6, "PrivacyPolicy_Acme.txt", "PrivacyDataGuide_cn.txt")]
    [InlineData("huawei", 10, "PrivacyPolicy_Acme_en.txt", "PrivacyDataGuide_en.txt")]
    [InlineData("gp", 40, "PrivacyPolicy_developer@tembrix.invalid.txt", "PrivacyDataGuide_cn.txt")]
    public void Privacy_file_names_by_channel_and_language(string channel, int language, string policy, string guide)
    {
        using var f = new CoreFixture(channel, ",\"appstore_acount\":{\"huawei\":\"Acme\"}");
        Language.main.SetLanguage(language, false);
        Assert.Equal(policy, Config.main.PrivacyPolicy);
        Assert.Equal(guide, Config.main.PrivacyDataGuide);
    }

    [Theory]
    [InlineData(540, 960, "p")]
    [InlineData(960, 540, "l")]
    public void Version_reads_the_tablet_member_in_landscape(int w, int h, string expected)
    {
        // The member name is built from the channel, and a screen wider than high reads the
        // version_hd_ form.
        using var f = new CoreFixture("gp", ",\"version_gp\":\"p\",\"version_hd_gp\":\"l\"", w, h);
        Assert.Equal(expected, Config.main.version);
    }

    [Fact]
    public void Share_title_and_defaults_of_absent_members()
    {
        using var f = new CoreFixture();
        var c = Config.main;
        Assert.Equal("Share Title", c.shareTitle);
        // Defaults differ by member: this flag is true when absent, while Is3D and isHaveShop are
        // false.
        Assert.True(c.APP_FOR_KIDS);
        Assert.False(c.Is3D);
        Assert.False(c.isHaveShop);
        Assert.Equal("0.0.0", c.version);
        Assert.Equal("", c.urlCloudRes);
        Assert.Equal("1.0.0", c.versionCloudResLocal);
    }

    [Fact]
    public void A_member_of_the_wrong_type_is_a_file_error_naming_it()
    {
        using var f = new CoreFixture("xiaomi", ",\"3D\":\"yes\"");
        var e = Assert.Throws<FormatException>(() => Config.main.Is3D);
        // The message must quote the member name, so that whoever edits the file can find the
        // faulty entry. A wrong type is an error and does not fall back to the default.
        Assert.Contains("\"3D\"", e.Message);
    }

    [Fact]
    public void Shipped_configuration_names_this_app()
    {
        // A plain host keeps the shipped resources in place, where CoreFixture would swap in its
        // own tree.
        using var host = new HeadlessHost();
        Assert.Equal("Tembrix", Config.main.appKeyType);
        Assert.Equal("xiaomi", Config.main.channel);
        Assert.Equal("2882303761520000001", Config.main.appId);
        Assert.NotNull(Config.main.rootJsonCloudRes);
        Assert.Equal("", Config.main.urlCloudRes);
        Assert.Equal("1.0.0", Config.main.versionCloudResLocal);
    }

    /// <summary>
    /// A missing file and a blank one both give version 1.0.0, but a readable file without a
    /// version gives an empty text. Landscape picks the url_hd and version_hd members.
    /// </summary>
    [Theory]
    [InlineData(null, 540, 960, "", "1.0.0")]
    [InlineData(" ", 540, 960, "", "1.0.0")]
    [InlineData("{\"zip\":{\"url\":\"p.zip\",\"url_hd\":\"t.zip\"},\"version\":\"2.0\",\"version_hd\":\"3.0\"}", 540, 960, "p.zip", "2.0")]
    [InlineData("{\"zip\":{\"url\":\"p.zip\",\"url_hd\":\"t.zip\"},\"version\":\"2.0\",\"version_hd\":\"3.0\"}", 960, 540, "t.zip", "3.0")]
    [InlineData("{\"zip\":{}}", 540, 960, "", "")]
    public void Cloud_resource_address_and_version_by_file_and_orientation(string? file, int w, int h, string url, string version)
    {
        using var f = new CoreFixture(width: w, height: h);
        if (file != null) f.WriteResource("ConfigData/config/config_cloudres.json", file);
        Assert.Equal(url, Config.main.urlCloudRes);
        Assert.Equal(version, Config.main.versionCloudResLocal);
    }
}
