using Tembrix.Engine;

/// <summary>The root navigation controller of the frame's screens; home is its first controller.</summary>
public class MainViewController : NaviViewController
{
    static readonly HostSingleton<MainViewController> holder = new(() =>
    {
        var c = new MainViewController { title = "Main" };
        c.Push(HomeViewController.main);
        return c;
    });
    public static MainViewController main => holder.Value;

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        Log.Info("MainViewController ViewDidLoad");
    }
}
