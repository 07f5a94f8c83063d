using Tembrix.Engine;

/// <summary>Base of a game world inside the main world: reports win and fail, keeps a status per game item.</summary>
public class GameBase : UIView
{
    public const string KEY_GAME_STATUS_ITEM = "KEY_GAME_STATUS_ITEM_";
    public const int GAME_STATUS_UN_START = 0;
    public const int GAME_STATUS_PLAY = 1;
    public const int GAME_STATUS_FINISH = 2;

    public List<object> listItem = new();
    public ItemInfo? infoGuankaItem;
    public IGameDelegate? iDelegate;

    public virtual void UpdateLevel(int level) { }

    public void OnGameWin() => iDelegate?.OnGameDidWin(this);

    public void OnGameFail()
    {
        Log.Info("OnGameFail");
        iDelegate?.OnGameDidFail(this);
    }

    public int GetGameItemStatus(ItemInfo info) => PreferenceStore.GetInt(KEY_GAME_STATUS_ITEM + info.id, GAME_STATUS_UN_START);
    public void SetGameItemStatus(ItemInfo info, int status) => PreferenceStore.SetInt(KEY_GAME_STATUS_ITEM + info.id, status);
}
