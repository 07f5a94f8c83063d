/*
 * Covers what stands between launch and game: which channels show a splash or need consent, how
 * the system language follows from the locale, and how the consent screen behaves. The rule tests
 * read the data classes directly through CoreFixture, while the screen tests run whole scenes
 * through StartupFixture. The scrolling test feeds wheel and pointer input frame by frame and
 * compares world corners of text, content and viewport.
 */
using System.Numerics;
using Tembrix.Engine;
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
        // The second argument is a piece of JSON with a leading comma, added to the fixture's
        // settings to set the kids flag.
        using var f = new CoreFixture(channel, ",\"APP_FOR_KIDS\":" + (kids ? "true" : "false"));
        Assert.Equal(splash, DataGameSplash.main.isShow);
        Assert.Equal(consentDone, DataPrivacy.main.isFinish);
        Common.SetBool(DataPrivacy.KEY_DISABLE_UIPRIVACY, true);
        // Stored consent finishes the matter on every channel listed, including those that started
        // with false.
        Assert.True(DataPrivacy.main.isFinish);
    }

    /// <summary>
    /// The first value given decides, in the order lcAll, lcMessages, lang: zh_TW beats en_US and
    /// gives 6, and POSIX beats de_DE and gives 10. Without any locale the result is 10, while an
    /// unknown language such as xx gives 42.
    /// </summary>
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
        // Set before Show, this turns the screen into plain information: the No button is hidden,
        // and Yes closes it without storing consent.
        DataPrivacy.main.isShowInSetting = true;
        var privacy = PrivacyViewController.main;
        privacy.Show(null, null);
        f.Host.Step();
        Assert.False(privacy.ui!.btnNo!.SceneObject.ActiveSelf);
        Assert.NotEmpty(privacy.ui.textView!.text);
        privacy.ui.OnClickBtnYes();
        Assert.False(Tembrix.Engine.SceneObject.IsAlive(privacy.objController));
        Assert.False(Tembrix.Engine.PreferenceStore.HasKey(DataPrivacy.KEY_DISABLE_UIPRIVACY));
        // The one check comes from the start of the scene; closing the screen must not begin a
        // second.
        Assert.Equal(1, f.Count("AppPreLoad RunCheckApp"));
    }
}

public sealed class PrivacyTextTests
{
    /// <summary>
    /// Plays launch and splash up to the consent screen, so the fixture needs a channel that asks
    /// for consent and none stored yet.
    /// </summary>
    static (UIPrivacy board, RectTransform viewport, RectTransform content) OpenBoard(StartupFixture f)
    {
        f.Launch();
        f.Host.StepSeconds(UIGameSplash.ShowSeconds);
        var board = SceneObject.FindComponent<UIPrivacy>()!;
        var scroll = board.textView!.scrollRect!;
        return (board, scroll.Viewport!, scroll.Content!);
    }

    /// <summary>
    /// Corner 0 is bottom left, 1 top left and 2 top right, with Y growing upwards.
    /// </summary>
    static float Bottom(RectTransform rt) => rt.GetWorldCorners()[0].Y;
    static float Top(RectTransform rt) => rt.GetWorldCorners()[1].Y;

    static Vector2 Centre(RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        return new((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    [Theory]
    [InlineData("xiaomi")]
    [InlineData("oppo")]
    public void The_chinese_only_policy_carries_its_english_after_the_chinese(string channel)
    {
        using var f = new StartupFixture(channel: channel, locale: "en_GB.UTF-8");
        var text = OpenBoard(f).board.textView!.text;
        int chinese = text.IndexOf("隐私政策", StringComparison.Ordinal), english = text.IndexOf("Tembrix privacy policy", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text, so the two conditions together also prove that the
        // English part is there.
        Assert.True(chinese >= 0 && english > chinese, text);
    }

    [Fact]
    public void The_wheel_reaches_the_last_line_and_a_drag_scrolls_back()
    {
        using var f = new StartupFixture(channel: "xiaomi", locale: "en_GB.UTF-8");
        var (board, viewport, content) = OpenBoard(f);
        var body = board.textView!.textContent!;
        // A precondition: if the text fitted the viewport, the scrolling below would prove
        // nothing.
        Assert.True(body.PreferredHeight > viewport.Rect.Height, "the policy fits without scrolling");

        f.Host.Input = f.Host.Input with { PointerPosition = Centre(viewport), Scroll = -200 };
        f.Host.Step();
        // Input stays as set from frame to frame, so the wheel has to be reset or it would turn
        // again in the next step.
        f.Host.Input = f.Host.Input with { Scroll = 0 };
        f.Host.Step();
        // scrolled to the end: the whole wrapped text lies inside the content, whose bottom is the viewport's
        Assert.Equal(Bottom(viewport), Bottom(content), 1);
        // The top of the text minus its preferred height is where the last line ends; half a unit
        // is allowed for rounding.
        Assert.True(Top(body.RectTransform) - body.PreferredHeight >= Bottom(content) - 0.5f);
        float topAtEnd = Top(content);

        var start = Centre(viewport);
        f.Host.Input = f.Host.Input with { PointerPosition = start, PointerHeld = true };
        // One frame with the pointer held but still starts the press; ten moves of 30 then drag it
        // 300 down.
        f.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            f.Host.Input = f.Host.Input with { PointerPosition = start - new Vector2(0, 30 * i) };
            f.Host.Step();
        }
        f.Host.Input = f.Host.Input with { PointerHeld = false };
        f.Host.StepSeconds(1f);
        // Content that moves down has a smaller top, so the drag must lower it by more than 150.
        Assert.True(Top(content) < topAtEnd - 150, "a drag down moves the text back towards its start");
    }
}
