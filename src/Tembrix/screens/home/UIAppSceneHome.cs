using Tembrix.Engine;

/// <summary>The home view of the multi-scene mode: the SDK host's side bar; play loads the scene of build index 2.</summary>
public class UIAppSceneHome : UIView
{
    public UIHomeSideBarKorvelSDK? uiHomeSideBar;

    protected override void Wake()
    {
        base.Wake();
        if (uiHomeSideBar == null) uiHomeSideBar = KorvelSDK.main.LoadSideBarKorvel(SceneObject);
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    public void OnClickBtnPlay() => SceneManager.LoadScene(2);
}
