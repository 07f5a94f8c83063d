/*
 * Provides the ad-home page as one shared controller, initialised with "UIAdHome" by its factory;
 * its layout is the inherited one with a log line before it.
 */
using Tembrix.Engine;

/// <summary>The screenshot tool's store ad-home banner page.</summary>
public class AdHomeViewController : ShotPageController
{
    static readonly HostSingleton<AdHomeViewController> holder = new(() =>
    {
        var c = new AdHomeViewController();
        c.Init("UIAdHome");
        return c;
    });
    public static AdHomeViewController main => holder.Value;

    public override void LayOutView()
    {
        Log.Info("AdHomeViewController LayOutView ");
        base.LayOutView();
    }
}
