/*
 * Shows a level's state by comparing its zero-based index with the last finished level, where -1
 * means none finished.
 */
using Tembrix.Engine;

/// <summary>A level cell: locked, the level to play, or open with its number, by the place's finished level.</summary>
public class UIGuankaCellItem : UICellItemBase
{
    public const string IMAGE_LOCK = "guanka_item_lock";
    public const string IMAGE_PLAYING = "guanka_item_playing";
    public const string IMAGE_UNLOCK = "guanka_item_unlock";

    public UIText? textTitle;
    public UIImage? imageBg;
    public UIImage? imageSel;
    public UIImage? imageIconLock;

    public override void UpdateItem(List<object> list)
    {
        int f = LevelManager.main.gameLevelFinish;
        if (textTitle != null)
        {
            textTitle.text = (index + 1).ToString();
            textTitle.fontSize = (int)(height * 0.5f);
        }
        imageSel?.SceneObject.SetActive(false);
        // With f=2, cells 0 to 2 are open, 3 is the one to play and 4 onwards are locked.
        string key = index > f + 1 ? IMAGE_LOCK : index == f + 1 ? IMAGE_PLAYING : IMAGE_UNLOCK;
        textTitle?.SceneObject.SetActive(key == IMAGE_UNLOCK);
        imageBg?.UpdateImageByKey(key);
        LayOut();
    }

    /// <summary>
    /// Must keep the same bound as the lock image in UpdateItem, or picture and behaviour would
    /// disagree.
    /// </summary>
    public override bool IsLock() => index > LevelManager.main.gameLevelFinish + 1;
}
