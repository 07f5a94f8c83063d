/// <summary>Home's top bar: buttons bound by its template; music, sound and video act as on home.</summary>
public class UIHomeTopBar : UIView
{
    /// <summary>
    /// These are plain engine buttons, so HomeSound.Of fetches the UIButton on the same object,
    /// whose background and icon images carry the on and off look. It gives null for an unbound
    /// button, and the refresh then does nothing.
    /// </summary>
    public Tembrix.Engine.Button? btnShare, btnSetting, btnMore, btnAdVideo, btnMusic, btnSound, btnLearn;

    protected override void Wake()
    {
        base.Wake();
        btnShare?.SceneObject.SetActive(Config.main.isHaveShare);
        btnMore?.SceneObject.SetActive(false);
        btnAdVideo?.SceneObject.SetActive(HomeVideoButton.IsShown);
        HomeSound.UpdateBtnMusic(HomeSound.Of(btnMusic));
        HomeSound.UpdateBtnSound(HomeSound.Of(btnSound));
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    public void OnClickBtnMusic()
    {
        HomeSound.ToggleMusic();
        HomeSound.UpdateBtnMusic(HomeSound.Of(btnMusic));
    }

    public void OnClickBtnSound()
    {
        // Only the stored preference flips here, with no player to start or stop; the refresh
        // below reads it back.
        HomeSound.ToggleSound();
        HomeSound.UpdateBtnSound(HomeSound.Of(btnSound));
    }

    public void OnClickBtnSetting() => SettingViewController.main.Show(AppSceneBase.main?.rootViewController, null);
    public void OnClickBtnMore() => MoreViewController.main.Show(AppSceneBase.main?.rootViewController, null);
    /// <summary>
    /// In a children's app the share picker opens only after a right answer at the parent gate,
    /// otherwise at once.
    /// </summary>
    public void OnClickBtnShare() => HomeShare.ShowBehindGateForKids();
    public void OnClickBtnAdVideo() => AdKitCommon.main?.ShowAdVideo(false);
    public void OnClickBtnLearn() { }
    public void ShowShop() { }
}
