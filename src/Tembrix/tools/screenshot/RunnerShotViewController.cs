using Tembrix.Engine;

/// <summary>
/// A game page of the screenshot tool: the runner's own game at <see cref="level"/>, loaded over the tool's scene
/// by build index as the frame loads it, played by a script up to its first gates.
/// </summary>
public class RunnerShotViewController : UIViewController
{
    static readonly HostSingleton<RunnerShotViewController> holder = new(() => new RunnerShotViewController());
    public static RunnerShotViewController main => holder.Value;

    /// <summary>The runner's level number (from 1) the page shows.</summary>
    public int level = 1;
    public UIRunnerShot? ui;

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        naviController?.HideNavibar(true);
        var obj = new SceneObject("UIRunnerShot");
        obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(objController!.Transform, false);
        ui = obj.AddComponent<UIRunnerShot>();
        ui.SetController(this);
    }

    public override void ViewDidUnLoad()
    {
        base.ViewDidUnLoad();
        ui = null;
    }
}
