using Tembrix.Engine;

namespace Tembrix.Tests.Screens;

public sealed class HomeTests
{
    static StartupFixture Home(string channel = "huawei")
    {
        var f = new StartupFixture(channel: channel, consent: true, reviewOver: true);
        f.Host.Host.Scenes.Load("AppHome");
        f.Host.StepSeconds(0.3f + UIGameSplash.ShowSeconds);
        return f;
    }

    static Texture? Sprite(UIButton b) => b.imageBg!.image!.Sprite?.Texture;
    static Texture? Catalogue(string key) => TextureCache.main.Load(ImageRes.main.GetImage(key), true);

    [Fact]
    public void Music_and_sound_buttons_switch_their_setting_and_their_board()
    {
        using var f = Home();
        var bar = SceneObject.FindComponent<UIHomeSideBar>()!;
        Assert.Same(Catalogue("BtnBg"), Sprite(bar.btnMusic!));
        Assert.Same(Catalogue("BtnIconMusic"), bar.btnMusic!.imageIcon!.image!.Sprite?.Texture);
        Assert.Same(Catalogue("BtnIconSound"), bar.btnSound!.imageIcon!.image!.Sprite?.Texture);

        bar.OnClickBtnMusic();
        Assert.False(Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC));
        Assert.Same(Catalogue("BtnBgGrey"), Sprite(bar.btnMusic!));
        Assert.True(Common.GetBool(AppString.KEY_ENABLE_PLAYSOUND));

        bar.OnClickBtnSound();
        bar.OnClickBtnMusic();
        Assert.True(Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC));
        Assert.False(Common.GetBool(AppString.KEY_ENABLE_PLAYSOUND));
        Assert.Same(Catalogue("BtnBg"), Sprite(bar.btnMusic!));
        Assert.Same(Catalogue("BtnBgGrey"), Sprite(bar.btnSound!));
    }

    [Fact]
    public void Only_the_first_home_load_of_a_run_asks_for_the_launch_video()
    {
        using var f = Home();
        Assert.Equal(1, f.Count("AdVideo ShowAdVideo enter isAlwasyShow=False"));
        var navi = MainViewController.main;
        navi.Push(new UIViewController());
        navi.Pop();
        f.Host.Step(2);
        Assert.Equal(2, HomeViewController.runCount);
        Assert.Equal(1, f.Count("AdVideo ShowAdVideo enter isAlwasyShow=False"));
    }

    [Fact]
    public void Back_key_pops_a_pushed_controller_before_it_reaches_the_exit_step()
    {
        using var f = Home();
        MainViewController.main.Push(new UIViewController());
        f.PressEscape();
        Assert.Single(MainViewController.main.listController!);
        Assert.Empty(f.Root.listPopup);
        f.PressEscape();
        f.Host.Step(2);
        Assert.Single(f.Root.listPopup);
    }

    [Theory]
    [InlineData("xiaomi", 1, false)]
    [InlineData("xiaomi", 3, false)]
    [InlineData("xiaomi", 4, true)]
    [InlineData("huawei", 1, true)]
    public void Update_alert_waits_for_day_4_of_use_on_xiaomi(string channel, int day, bool shown)
    {
        using var f = Home(channel);
        var version = Common.GetAppVersion();
        Common.SetBool("key_app_first_use_" + version, true);
        PreferenceStore.SetString("key_app_first_use_second_" + version,
            (Common.GetCurrentTimeSecond() - (day - 1) * 86400L - 60).ToString(System.Globalization.CultureInfo.InvariantCulture));
        AppVersion.main.appVersionBase = new AppVersionBase { appNeedUpdate = true, strUpdateNote = "A new version" };
        int before = f.Count("UIHomeBase CheckAppVersion 2");
        SceneObject.FindComponent<UIHomeTembrix>()!.CheckAppVersion();
        f.Host.Step(2);
        Assert.Equal(shown ? 1 : 0, f.Count("UIHomeBase CheckAppVersion 2") - before);
        var alert = SceneObject.FindComponent<UIViewAlert>();
        Assert.Equal(shown, alert != null);
        if (!shown) return;
        Assert.Equal(UIHomeBase.STR_KEYNAME_VIEWALERT_UPDATE_VERSION, alert!.keyName);
        Assert.Equal("A new version", alert.textMsg!.text);
        Assert.False(alert.btnNo!.SceneObject.ActiveSelf);
    }
}
