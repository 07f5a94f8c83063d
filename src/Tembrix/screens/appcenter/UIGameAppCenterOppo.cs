/// <summary>On "oppo" a button that opens the channel game centre's more-games page.</summary>
public class UIGameAppCenterOppo : UIView
{
    public void OnClickBtnApp()
    {
        // the game-centre component forwards to this same call
        if (Config.main.channel == Source.oppo) Korvel.Game.GameCenterSDK.GameCenterSDK.ShowMoreGame();
    }
}
