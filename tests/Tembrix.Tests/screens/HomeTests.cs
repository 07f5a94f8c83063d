/*
 * Checks the app's home screens inside the AppHome scene. HomeTests works on the home that the
 * scene makes itself and waits for its splash to end; GenericHomeTests puts a UIHomeDefault prefab
 * on the same scene's canvas and checks its layout, entry move and play button. Both reach
 * controllers and settings through static objects such as MainViewController.main, so the fixture
 * must be created first and stay alive for the whole test. Many results are read from the log, as
 * a count of a given line.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Screens;

public sealed class HomeTests
{
    /// <summary>
    /// Opens home with consent given and review over, then waits out the splash, so tests start on
    /// a settled screen.
    /// </summary>
    static StartupFixture Home(string channel = "huawei", bool editor = false)
    {
        var f = new StartupFixture(channel: channel, consent: true, reviewOver: true);
        // Set on each call, false included, and before the load, because the home load is what
        // reads it.
        Platform2.isEditor = editor;
        f.Host.Host.Scenes.Load("AppHome");
        f.Host.StepSeconds(0.3f + UIGameSplash.ShowSeconds);
        return f;
    }

    static Texture? Sprite(UIButton b) => b.imageBg!.image!.Sprite?.Texture;
    /// <summary>
    /// Goes through the shared texture cache, so a button using the same image holds the same
    /// instance and can be compared by reference.
    /// </summary>
    static Texture? Catalogue(string key) => TextureCache.main.Load(ImageRes.main.GetImage(key), true);

    [Fact]
    public void Home_makes_its_app_centre_once_and_never_shows_it()
    {
        using var f = Home();
        var home = SceneObject.FindComponents<UIHomeBase>().Single();
        var centre = home.uiHomeAppCenter;
        Assert.NotNull(centre);
        Assert.False(centre!.SceneObject.ActiveSelf);
        // A second Init must find the existing centre and leave it hidden, not make another.
        home.Init();
        Assert.Same(centre, home.uiHomeAppCenter);
        Assert.False(centre.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two settings are switched in turn to show that they are independent: music off, sound
    /// off, then music on again leaves music on with the normal board and sound off with the grey
    /// one.
    /// </summary>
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
        // Pushing and popping an empty controller brings home back, which counts as a second load.
        // runCount reaches 2 while the number of video requests stays at 1.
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
        // Escape first removes the pushed controller and must not open a pop-up on the way; only
        // the next press, with home alone on the stack, asks about leaving.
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
        // Dates the first use so that today is the wanted day. Day 4 gives 3 * 86400 + 60 = 259260
        // seconds ago; the extra minute keeps the time clear of the day boundary.
        PreferenceStore.SetString("key_app_first_use_second_" + version,
            (Common.GetCurrentTimeSecond() - (day - 1) * 86400L - 60).ToString(System.Globalization.CultureInfo.InvariantCulture));
        AppVersion.main.appVersionBase = new AppVersionBase { appNeedUpdate = true, strUpdateNote = "A new version" };
        // Home may have logged this line during its own load, so the test compares the growth and
        // not the total.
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
    [Theory]
    [InlineData(AdKitCommon.AdStatus.FAIL, true)]
    [InlineData(AdKitCommon.AdStatus.SUCCESFULL, false)]
    public void A_failed_video_brings_up_homes_video_message_box(AdKitCommon.AdStatus status, bool shown)
    {
        using var f = Home();
        var home = SceneObject.FindComponents<UIHomeBase>().Single();
        // Hands the status straight to the callback, so no video has to run. Only a failure may
        // open the box, and unlike the update alert it offers a No button.
        home.OnAdKitCallBackVideo(AdKitCommon.AdType.VIDEO, status, "");
        f.Host.Step(2);
        var alert = SceneObject.FindComponent<UIViewAlert>();
        Assert.Equal(shown, alert != null);
        if (!shown) return;
        Assert.Equal((UIHomeBase.KEYNAME_MESSAGEBOX_VIDEO, global::Language.GetString("MessageBoxMsgVideo")), (alert!.keyName, alert.textMsg!.text));
        Assert.True(alert.btnNo!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Counts layout calls in place of doing any layout, since the base method is not called.
    /// </summary>
    sealed class WatchedCentre : UIHomeAppCenter
    {
        public int layouts;
        public override void LayOut() => layouts++;
    }

    [Fact]
    public void Home_lays_out_its_app_centre_after_the_background()
    {
        using var f = Home();
        var home = new SceneObject("Home").AddComponent<UIHomeBase>();
        var centre = new SceneObject("Centre").AddComponent<WatchedCentre>();
        home.uiHomeAppCenter = centre;
        // Read after the set-up, so layouts caused by creating the components are left out and
        // LayOut must add exactly one.
        int before = centre.layouts;
        home.LayOut();
        Assert.Equal(before + 1, centre.layouts);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void In_editor_mode_each_home_load_tries_the_store_publishing_api(bool editor, int checks)
    {
        using var f = Home("xiaomi", editor);
        // Counts the whole log since the fixture began. The editor case expects one line for its
        // one home load, and outside editor mode there must be none.
        Assert.Equal(checks, f.Log.Entries.Count(e => e.Text.StartsWith("version huawei url=", StringComparison.Ordinal)));
    }
}

/// <summary>
/// Covers the generic home prefab, whose entry move decides when the play button starts to respond.
/// </summary>
public sealed class GenericHomeTests
{
    /// <summary>
    /// Needs a loaded scene, since it parents the prefab to the object named "Canvas". The name is
    /// set before the one step, so the first frame already lays out the given text.
    /// </summary>
    static UIHomeDefault Open(StartupFixture f, string name)
    {
        var home = PrefabCache.main.Load("Prefab/Home/UIHomeDefault")!.Instantiate(SceneObject.Find("Canvas")!.Transform).GetComponent<UIHomeDefault>()!;
        home.TextName!.text = name;
        f.Host.Step();
        return home;
    }

    /// <summary>
    /// Waits only 0.3 seconds: these tests use their own home and need no more than the scene and
    /// its canvas.
    /// </summary>
    static StartupFixture Frame()
    {
        var f = new StartupFixture(channel: "huawei", reviewOver: true);
        f.Host.Host.Scenes.Load("AppHome");
        f.Host.StepSeconds(0.3f);
        return f;
    }

    [Fact]
    public void In_portrait_a_name_wider_than_the_view_takes_two_lines()
    {
        using var f = Frame();
        var home = Open(f, "Tembrix");
        // Integer division rounds an odd font size down, so 45 gives a margin of 44.
        int fs = home.TextName!.fontSize, e = 2 * (fs / 2);
        var one = home.GetPosOfImageName();
        Assert.Equal(Common.GetStringLength("Tembrix", "Arial", fs) + e, one.Z);
        Assert.Equal(2f * fs, one.W);
        // Centres the name in the upper half below the top bar: with a height of 1920 and a bar of
        // 160, (960 - 160) / 2 = 400.
        Assert.Equal((home.frame.Height / 2 - home.topBarHeight) / 2, one.Y);

        var longName = string.Concat(Enumerable.Repeat("Tembrix ", 8));
        home.TextName.text = longName;
        var two = home.GetPosOfImageName();
        // Two lines halve the padded text and add the margin again. With a font size of 40 and a
        // text length of 1000, the width is (1000 + 40) / 2 + 40 = 560 and the height 4 * 40 =
        // 160.
        Assert.Equal((Common.GetStringLength(longName, "Arial", fs) + e) / 2f + e, two.Z);
        Assert.Equal(4f * fs, two.W);
    }

    [Fact]
    public void The_play_button_rises_into_place_and_is_ready_after_the_entry_move()
    {
        using var f = Frame();
        var home = Open(f, "Tembrix");
        Assert.False(home.isActionFinish);
        // Half the action time is still too early; the full action time stepped next brings the
        // total to one and a half, safely past the end.
        f.Host.StepSeconds(home.timeAction / 2);
        Assert.False(home.isActionFinish);
        f.Host.StepSeconds(home.timeAction);
        Assert.True(home.isActionFinish);
        var place = home.GetPosOfBtnPlay();
        var pos = home.btnPlay!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(place.X, pos.X, 1);
        // bobbing around its place, by at most a tenth of its height
        Assert.InRange(pos.Y, place.Y - 11.1f, place.Y + 11.1f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Play_opens_the_place_list_only_with_more_than_one_place_and_not_before_the_entry_move(int places, bool placeList)
    {
        using var f = Frame();
        var home = Open(f, "Tembrix");
        var start = new UIViewController();
        MainViewController.main.Push(start);
        // The prefab was placed by hand and not by a controller, so the test supplies the one from
        // which play moves on.
        home._controller = start;
        // None and one place take the same path, straight to the level list, because a choice is
        // only worth showing from two places up.
        LevelManager.main.parser.listPlace = Enumerable.Range(0, places).Select(i => (object)new ItemInfo { id = "p" + i }).ToList();
        int before = MainViewController.main.listController!.Count;
        home.OnClickBtnPlay();
        // The first click falls inside the entry move and must push nothing; the same click after
        // the move goes through.
        Assert.Equal(before, MainViewController.main.listController!.Count);
        f.Host.StepSeconds(home.timeAction * 2);
        home.OnClickBtnPlay();
        var top = MainViewController.main.listController![^1];
        Assert.Equal(placeList, top is PlaceViewController);
        Assert.Equal(!placeList, top is GuankaViewController);
    }
}
