using Tembrix.Engine;

/// <summary>
/// The link bar: shown only when the system language is Vietnamese; its two buttons show the titles of this app's
/// remote link record and open its links, and show only while the record's state is above 0. The links come from a
/// remote service, so only http and https links are opened.
/// </summary>
public class UIBarWendle : UIView
{
    /// <summary>Vietnamese in the system-language numbering.</summary>
    public const int SYSTEM_LANGUAGE_VIETNAMESE = 39;

    static readonly HostValue<UIBarWendle?> registered = new(null);
    /// <summary>The last bar that woke in the running host, while it lives.</summary>
    public static UIBarWendle? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    public UIButton? btn1;
    public UIButton? btn2;

    protected override void Wake()
    {
        registered.Value = this;
        if (!Platform2.isEditor)
        {
            ShowButtons(false);
            if (SystemLanguage.Current != SYSTEM_LANGUAGE_VIETNAMESE)
            {
                SceneObject.SetActive(false);
                return;
            }
        }
        DataWendle.main.StartParserApp(Common.GetAppName(), OnDataFinish);
        LayOut();
    }

    public void OnDataFinish()
    {
        // the record may answer after the bar is gone
        if (!SceneObject.IsAlive(this)) return;
        var info = DataWendle.main.infoApp;
        if (info == null) return;
        Log.Info("UIBarWendle OnDataFinish link1_title=" + info.link1_title);
        Log.Info("UIBarWendle OnDataFinish link2_title=" + info.link2_title);
        if (btn1 != null) btn1.text = info.link1_title;
        if (btn2 != null) btn2.text = info.link2_title;
        ShowButtons(info.state > 0);
        LayOut();
    }

    public void OnClickBtn1() => Open("OnClickBtn1 link1=", DataWendle.main.infoApp?.link1);
    public void OnClickBtn2() => Open("OnClickBtn2 link2=", DataWendle.main.infoApp?.link2);

    static void Open(string step, string? link)
    {
        Log.Info("UIBarWendle " + step + link);
        if (WebLink.IsWeb(link)) SystemBrowser.Open(link!);
        else Log.Warning("UIBarWendle " + step + link + " is not an http or https link, not opened");
    }

    void ShowButtons(bool show)
    {
        btn1?.SceneObject.SetActive(show);
        btn2?.SceneObject.SetActive(show);
    }
}
