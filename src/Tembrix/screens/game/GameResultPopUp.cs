using System.Numerics;
using Tembrix.Engine;

/// <summary>What the won and lost pop-ups share: their size on the canvas and the restart of the place.</summary>
public abstract class GameResultPopUp : UIViewPop
{
    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    /// <summary>0.7 of the canvas in landscape, 0.8 in portrait.</summary>
    public override void LayOut()
    {
        base.LayOut();
        var rt = rectTransform;
        var size = AppSceneBase.main?.sizeCanvas ?? default;
        if (rt != null && size.X > 0 && size.Y > 0)
        {
            float k = Device.isLandscape ? 0.7f : 0.8f;
            rt.SizeDelta = new Vector2(k * size.X, k * size.Y);
        }
        base.LayOut();
    }

    /// <summary>Back to the place's first level with nothing finished, then the level again.</summary>
    public void OnClickBtnRestart()
    {
        Close();
        LevelManager.main.gameLevel = 0;
        LevelManager.main.gameLevelFinish = -1;
        Korvel.Game.GameManager.main.GotoPlayAgain();
    }
}
