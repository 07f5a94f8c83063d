/// <summary>What a game world tells the view that hosts it.</summary>
public interface IGameDelegate
{
    void OnGameDidWin(GameBase game);
    void OnGameDidFail(GameBase game);
    void OnGameUpdateTitle(GameBase game, ItemInfo info, bool isShow);
}
