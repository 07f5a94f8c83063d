using Tembrix.Engine;

/// <summary>
/// This game's home: the app name as title, the centre bar placed between the name and the side bar (landscape)
/// or the bottom (portrait), the side bar with music and sound; the banner only on "xiaomi".
/// </summary>
public class UIHomeTembrix : UIHomeBase
{
    public SceneObject? objName;

    protected override void Wake()
    {
        base.Wake();
        var ads = AdKitCommon.main;
        if (ads != null) ads.enableBanner = Platform2.isiOS || Config.main.channel == Source.XIAOMI;
        textTitle = UIFind.FindChild(SceneObject, "TextTitleName")?.GetComponent<UIText>();
        UpdateTitle();
        LoadCenterBar();
        LoadSideBar();
        objName = UIFind.FindChild(SceneObject, "Name");
        var relation = uiHomeCenterBar?.SceneObject.GetComponent<LayOutRelation2>();
        if (relation != null)
        {
            relation.targetY = objName;
            // in portrait the second target would be the app centre, which this app does not build
            if (Device.isLandscape) relation.targetY2 = uiHomeSideBar?.SceneObject;
        }
    }

    void UpdateTitle()
    {
        if (textTitle != null) textTitle.text = Language.main.GetAppName();
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
        OnUIDidFinish(0.5f);
    }

    protected override void Update() => UpdateBase();

    public override void LayOut()
    {
        base.LayOut();
        uiHomeCenterBar?.LayOut();
        base.LayOut();
    }

    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        UpdateTitle();
    }
}
