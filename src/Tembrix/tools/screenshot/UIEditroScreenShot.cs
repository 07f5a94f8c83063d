/*
 * Watches each frame for a changed screen size, then resizes the scene root before laying itself
 * out.
 */
using Tembrix.Engine;

/// <summary>The view of editor screenshot scenes: follows every screen-size change.</summary>
public class UIEditroScreenShot : UIView
{
    static readonly HostValue<UIEditroScreenShot?> registered = new(null);
    /// <summary>
    /// The last view to wake is the registered one; once it is destroyed this gives null.
    /// </summary>
    public static UIEditroScreenShot? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    protected override void Wake()
    {
        base.Wake();
        registered.Value = this;
    }

    protected override void Update()
    {
        if (!Device.isScreenDidChange) return;
        Log.Info("UIEditroScreenShot isScreenDidChange");
        AppSceneBase.main?.OnResize();
        LayOut();
    }
}
