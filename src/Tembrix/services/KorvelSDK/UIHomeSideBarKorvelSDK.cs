/*
 * Wires the bar's buttons by child name on waking and registers the bar as main, which is how
 * KorvelSDK reaches it when a recording ends. Visibility is settled in Wake, and Start then runs
 * the first layout.
 */
using Tembrix.Engine;

/// <summary>
/// The SDK host's side bar: a vertical column of the buttons its template carries. The more button stays hidden;
/// the share button follows the configuration and shows again when a recording finishes.
/// </summary>
public class UIHomeSideBarKorvelSDK : UIView
{
    public const string STR_KEYNAME_VIEWALERT_UPDATE_VERSION = "STR_KEYNAME_VIEWALERT_UPDATE_VERSION";
    public const string STR_KEYNAME_VIEWALERT_EXIT_APP = AppExitAlert.STR_KEYNAME_VIEWALERT_EXIT_APP;

    static readonly HostValue<UIHomeSideBarKorvelSDK?> registered = new(null);
    /// <summary>
    /// Gives null once the registered bar is destroyed, so callers use it with a null check.
    /// </summary>
    public static UIHomeSideBarKorvelSDK? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    public UIButton? btnMusic, btnSound, btnSetting, btnMore, btnShare;
    public LayOutRelationV? layOutRelationV;

    protected override void Wake()
    {
        base.Wake();
        // The bar that woke last is the one main returns.
        registered.Value = this;
        layOutRelationV = SceneObject.GetComponent<LayOutRelationV>();
        // A template without one of these children leaves the field null, and the steps below skip
        // it.
        btnSetting = Find("BtnSetting");
        btnMore = Find("BtnMore");
        btnShare = Find("BtnShare");
        btnSetting?.SetClick(OnClickBtnSetting);
        btnMore?.SetClick(OnClickBtnMore);
        btnShare?.SetClick(OnClickBtnShare);
        // the more-apps list is never offered from this bar
        btnMore?.SceneObject.SetActive(false);
        btnShare?.SceneObject.SetActive(Config.main.isHaveShare);
        if (Platform2.isMiniProgram)
        {
            btnMusic?.SceneObject.SetActive(false);
            btnSound?.SceneObject.SetActive(false);
        }
    }

    UIButton? Find(string name) => UIFind.FindChild(SceneObject, name)?.GetComponent<UIButton>();

    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    public void SetLayoutLeft()
    {
        // Runs no layout itself; KorvelSDK.LoadSideBar calls it right after cloning the bar.
        if (layOutRelationV != null) layOutRelationV.alignX = LayOutBase.Align.LEFT;
    }

    public void OnRecordVideoFinish()
    {
        // Shown whatever isHaveShare says, since there is now a video to share; the column has
        // gained a button, hence the new layout.
        btnShare?.SceneObject.SetActive(true);
        LayOut();
    }

    public void OnClickBtnSetting() => SettingViewController.main.Show(null, null);

    public void OnClickBtnMore() => MoreViewController.main.Show(null, null);

    public void OnClickBtnShare() => HomeShare.Show();

    public void OnClickBtnAdVideo() => AdKitCommon.main?.ShowAdVideo(false);

    public void OnUIViewAlertFinished(UIViewAlert alert, bool isYes)
    {
        // Receives each alert's answer, whatever its key; only the update alert goes on past the
        // key check.
        AppExitAlert.OnAnswer(alert, isYes);
        Log.Info("OnUIViewAlertFinished 2");
        if (alert.keyName != STR_KEYNAME_VIEWALERT_UPDATE_VERSION) return;
        Log.Info("OnUIViewAlertFinished 3");
        // The store page opens only after a yes, with an update still due and an address known.
        if (isYes && AppVersion.main.appNeedUpdate && !Common.isBlankString(AppVersion.main.strUrlAppstore)) SystemBrowser.Open(AppVersion.main.strUrlAppstore);
    }
}
