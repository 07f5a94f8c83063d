using Tembrix.Engine;

/// <summary>
/// The music and sound switches every home bar shares: a button shows "BtnBg" while its switch is on and
/// "BtnBgGrey" while off, under its icon.
/// </summary>
public static class HomeSound
{
    public static void UpdateBtnMusic(UIButton? btn) => Refresh(btn, AppString.STR_KEY_BACKGROUND_MUSIC, "BtnIconMusic");
    public static void UpdateBtnSound(UIButton? btn) => Refresh(btn, AppString.KEY_ENABLE_PLAYSOUND, "BtnIconSound");

    static void Refresh(UIButton? btn, string pref, string iconKey)
    {
        if (!SceneObject.IsAlive(btn)) return;
        var bgKey = Common.GetBool(pref) ? "BtnBg" : "BtnBgGrey";
        btn!.imageBg?.UpdateImage(ImageRes.main.GetImage(bgKey), bgKey);
        btn.imageIcon?.UpdateImage(ImageRes.main.GetImage(iconKey), iconKey);
    }

    public static void ToggleMusic()
    {
        bool wasOn = Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC);
        Common.SetBool(AppString.STR_KEY_BACKGROUND_MUSIC, !wasOn);
        var music = MusicBgPlay.main;
        if (!SceneObject.IsAlive(music)) return;
        if (wasOn) music!.Stop();
        else music!.PlayMusicBg();
    }

    public static void ToggleSound() => Common.SetBool(AppString.KEY_ENABLE_PLAYSOUND, !Common.GetBool(AppString.KEY_ENABLE_PLAYSOUND));

    /// <summary>The <see cref="UIButton"/> on a plain button's object.</summary>
    public static UIButton? Of(Button? plain) => plain?.SceneObject.GetComponent<UIButton>();
}
