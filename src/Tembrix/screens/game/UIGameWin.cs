using Tembrix.Engine;

/// <summary>The won-level pop-up: restart the place or go on to the next level.</summary>
public class UIGameWin : GameResultPopUp
{
    public UIImage? imageBg, imageLogo, imageItem0, imageItem1, imageItem2;
    public UIText? textTitle;
    public Button? btnRestart;

    protected override void Wake()
    {
        base.Wake();
        LayOut();
    }

    public void OnClickBtnNext()
    {
        Close();
        LevelManager.main.GotoNextLevel(true);
    }
}
