using Tembrix.Tests.Core;

namespace Tembrix.Tests.Screens;

public sealed class SplashPrivacyTests
{
    [Theory]
    [InlineData("4399", false, true, false)]
    [InlineData("4399", true, true, false)]
    [InlineData("taptap", false, false, true)]
    [InlineData("huawei", false, false, true)]
    [InlineData("vivo", false, true, true)]
    [InlineData("oppo", false, true, false)]
    [InlineData("xiaomi", false, true, false)]
    [InlineData("xiaomi", true, false, false)]
    [InlineData("gp", false, false, true)]
    [InlineData("gp_aab_noad", false, false, true)]
    public void Splash_and_consent_by_channel_and_kids_flag(string channel, bool kids, bool splash, bool consentDone)
    {
        using var f = new CoreFixture(channel, ",\"APP_FOR_KIDS\":" + (kids ? "true" : "false"));
        Assert.Equal(splash, DataGameSplash.main.isShow);
        Assert.Equal(consentDone, DataPrivacy.main.isFinish);
        Common.SetBool(DataPrivacy.KEY_DISABLE_UIPRIVACY, true);
        Assert.True(DataPrivacy.main.isFinish);
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", null, null, 6)]
    [InlineData(null, "zh_TW", "en_US.UTF-8", 6)]
    [InlineData(null, null, "en_GB.UTF-8", 10)]
    [InlineData(null, null, "fr_FR.UTF-8", 14)]
    [InlineData(null, null, "vi_VN", 39)]
    [InlineData(null, null, "nb_NO.UTF-8", 26)]
    [InlineData(null, null, "C.UTF-8", 10)]
    [InlineData("POSIX", null, "de_DE", 10)]
    [InlineData(null, null, null, 10)]
    [InlineData(null, null, "xx_YY", 42)]
    public void System_language_comes_from_the_locale(string? lcAll, string? lcMessages, string? lang, int expected) =>
        Assert.Equal(expected, Tembrix.Engine.SystemLanguage.FromLocale(lcAll, lcMessages, lang));
}

public sealed class PrivacyFromSettingsTests
{
    [Fact]
    public void Opened_from_the_settings_it_only_informs_and_stores_nothing()
    {
        using var f = new StartupFixture(channel: "huawei", reviewOver: true);
        f.Host.Host.Scenes.Load("AppHome");
        f.Host.StepSeconds(0.3f);
        DataPrivacy.main.isShowInSetting = true;
        var privacy = PrivacyViewController.main;
        privacy.Show(null, null);
        f.Host.Step();
        Assert.False(privacy.ui!.btnNo!.SceneObject.ActiveSelf);
        Assert.NotEmpty(privacy.ui.textView!.text);
        privacy.ui.OnClickBtnYes();
        Assert.False(Tembrix.Engine.SceneObject.IsAlive(privacy.objController));
        Assert.False(Tembrix.Engine.PreferenceStore.HasKey(DataPrivacy.KEY_DISABLE_UIPRIVACY));
        Assert.Equal(1, f.Count("AppPreLoad RunCheckApp"));
    }
}
