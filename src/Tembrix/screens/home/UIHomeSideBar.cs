/*
 * Finds its buttons by child name in Wake, binds their clicks and decides which are visible; Start
 * then draws the two switches from the stored preferences. The switch state lives in those
 * preferences and not in this view, so other home bars read the same values through HomeSound. A
 * button missing from the template stays null and is skipped.
 */
using Tembrix.Engine;

/// <summary>Home's side bar: music and sound switches, settings, and a share button where the configuration has sharing.</summary>
public class UIHomeSideBar : UIView
{
    public const string STR_KEYNAME_VIEWALERT_UPDATE_VERSION = UIHomeBase.STR_KEYNAME_VIEWALERT_UPDATE_VERSION;
    public const string STR_KEYNAME_VIEWALERT_EXIT_APP = UIHomeBase.STR_KEYNAME_VIEWALERT_EXIT_APP;

    public UIButton? btnMusic, btnSound, btnSetting, btnMore, btnShare;

    protected override void Wake()
    {
        base.Wake();
        btnMusic = Find("BtnMusic");
        btnSound = Find("BtnSound");
        btnSetting = Find("BtnSetting");
        btnMore = Find("BtnMore");
        btnShare = Find("BtnShare");
        btnMusic?.SetClick(OnClickBtnMusic);
        btnSound?.SetClick(OnClickBtnSound);
        btnSetting?.SetClick(OnClickBtnSetting);
        btnMore?.SetClick(OnClickBtnMore);
        btnShare?.SetClick(OnClickBtnShare);
        btnShare?.SceneObject.SetActive(Config.main.isHaveShare);
        if (Platform2.isMiniProgram) btnSetting?.SceneObject.SetActive(false);
        // Hidden on every platform, although its click is bound above.
        btnMore?.SceneObject.SetActive(false);
    }

    UIButton? Find(string name) => UIFind.FindChild(SceneObject, name)?.GetComponent<UIButton>();

    protected override void Start()
    {
        base.Start();
        HomeSound.UpdateBtnMusic(btnMusic);
        HomeSound.UpdateBtnSound(btnSound);
        LayOut();
    }

    public void OnClickBtnMusic()
    {
        // The toggle comes first because the refresh reads the stored preference; the other way
        // round the button would show the old state. It also stops or starts the music player if
        // that is alive.
        HomeSound.ToggleMusic();
        HomeSound.UpdateBtnMusic(btnMusic);
    }

    public void OnClickBtnSound()
    {
        HomeSound.ToggleSound();
        HomeSound.UpdateBtnSound(btnSound);
    }

    public void OnClickBtnSetting() => SettingViewController.main.Show(null, null);
    public void OnClickBtnMore() => MoreViewController.main.Show(null, null);
    public void OnClickBtnShare() => HomeShare.Show();

    /// <summary>Past the ad manager's review-mode and ads-off gates.</summary>
    public void OnClickBtnAdVideo() => AdKitCommon.main?.ShowAdVideo(true);
}
