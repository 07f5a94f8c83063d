/// <summary>The health advice; hands on to <see cref="GameSplashViewController.GotoGame"/> after 2 seconds.</summary>
public class UIGameSplash : UIView
{
    public const float ShowSeconds = 2f;

    public UIText? textTitle, textMsg0, textMsg1, textMsg2, textMsg3;

    protected override void Wake()
    {
        base.Wake();
        SetText(textTitle, "健康忠告");
        SetText(textMsg0, "抵制不良游戏，拒绝盗版游戏。");
        SetText(textMsg1, "注意自我保护，谨防受骗上当。");
        SetText(textMsg2, "适度游戏益脑，沉迷游戏伤身。");
        SetText(textMsg3, "合理安排时间，享受健康生活。");
    }

    static void SetText(UIText? t, string s)
    {
        // A text the view does not have is skipped, so the other lines still show.
        if (t != null) t.text = s;
    }

    protected override void Start()
    {
        base.Start();
        Common.QuanbyStartUpFinish();
        LayOut();
        OnUIDidFinish(0);
        // The delay counts from Start, after the layout and OnUIDidFinish. GotoGame is passed by
        // name, so it must stay a method of this view.
        CallLater(nameof(GotoGame), ShowSeconds);
    }

    public void GotoGame() => GameSplashViewController.main.GotoGame();
}
