/*
 * Fills one settings row from its ItemInfo and handles its switch. UpdateItem keeps the row's tag
 * in tagValue, and both the look of the row and CellSwitchDidClick go by that tag. The switch
 * state is read from the stored settings and not kept in the cell, so a refilled cell shows the
 * current value.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>A settings row: its title on a background that cycles by row, an arrow, and a switch on the music and sound rows.</summary>
public class UISettingCellItem : UICellItemBase
{
    public static readonly string[] strImageBg = ["SettingCellBgBlue", "SettingCellBgOringe", "SettingCellBgYellow"];

    public UIText? textTitle;
    public UIImage? imageBg;
    public UIImage? imageArrow;
    public UIButton? btnSwitch;

    public override void UpdateItem(List<object> list)
    {
        // An index outside the list, or an entry of another type, leaves the old content in place
        // and only lays the cell out.
        if (index >= 0 && index < list.Count && list[index] is ItemInfo info)
        {
            if (textTitle != null) textTitle.text = info.title ?? "";
            tagValue = info.tag;
            bool isSwitch = tagValue is SettingRow.BACKGROUND_MUSIC or SettingRow.SOUND;
            btnSwitch?.SceneObject.SetActive(isSwitch);
            imageArrow?.SceneObject.SetActive(!isSwitch);
            if (tagValue == SettingRow.BACKGROUND_MUSIC) btnSwitch?.UpdateSwitch(Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC));
            if (tagValue == SettingRow.SOUND) btnSwitch?.UpdateSwitch(Common.GetBool(AppString.KEY_ENABLE_PLAYSOUND));
            if (imageBg != null)
            {
                // Three backgrounds repeat down the list: row 4 gives 4 % 3 = 1, the second name.
                imageBg.keyImage = strImageBg[index % strImageBg.Length];
                imageBg.UpdateImageByKey(imageBg.keyImage);
            }
        }
        LayOut();
    }

    protected override void Start()
    {
        LayOut();
        CallLater(nameof(LayOut), 0.1f);
    }

    public override void LayOut()
    {
        if (width > 0 && height > 0) rectTransform!.SizeDelta = new Vector2(width, height);
        base.LayOut();
    }

    public void CellSwitchDidClick()
    {
        Log.Info("CellSwitchDidClick");
        if (tagValue == SettingRow.BACKGROUND_MUSIC)
        {
            // The old value is read once, before the store is flipped, because it also decides
            // whether the music stops or starts. The setting and the switch change even when no
            // player is alive.
            bool wasOn = Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC);
            Common.SetBool(AppString.STR_KEY_BACKGROUND_MUSIC, !wasOn);
            btnSwitch?.UpdateSwitch(!wasOn);
            var music = MusicBgPlay.main;
            if (!SceneObject.IsAlive(music)) return;
            if (wasOn) music!.Stop();
            else music!.PlayMusicBg();
        }
        else if (tagValue == SettingRow.SOUND)
        {
            bool on = !Common.GetBool(AppString.KEY_ENABLE_PLAYSOUND);
            Common.SetBool(AppString.KEY_ENABLE_PLAYSOUND, on);
            btnSwitch?.UpdateSwitch(on);
        }
    }
}
