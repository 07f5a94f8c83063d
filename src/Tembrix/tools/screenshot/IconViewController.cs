/// <summary>The screenshot tool's app-icon page.</summary>
public class IconViewController : ShotPageController
{
    static readonly HostSingleton<IconViewController> holder = new(() =>
    {
        var c = new IconViewController();
        // Init runs inside the factory, so main hands out a page already initialised with its
        // name.
        c.Init("UIIcon");
        return c;
    });
    public static IconViewController main => holder.Value;
}
