/*
 * Loads the view's template on construction, builds the view from it in ViewDidLoad and passes
 * each layout on to it.
 */
using Tembrix.Engine;

/// <summary>Command mode's root: a navigation controller without a bar around <see cref="UICmdTool"/>, which runs the job.</summary>
public class CmdToolViewController : NaviViewController
{
    static readonly HostSingleton<CmdToolViewController> holder = new(() => new CmdToolViewController());
    public static CmdToolViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UICmdTool? ui;

    CmdToolViewController() => uiPrefab = PrefabCache.main.LoadByKey("UICmdTool");

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        HideNavibar(true);
        ui = ScreenTemplate.Create<UICmdTool>(this, uiPrefab);
        // Without the view nothing would run the job, so it ends here with exit code 1.
        if (ui == null) CmdToolData.main.Fail("type", "the command view's template UICmdTool could not be made");
    }

    public override void LayOutView()
    {
        base.LayOutView();
        // Skipped while ui is null, as after a failed creation.
        ui?.LayOut();
    }
}
