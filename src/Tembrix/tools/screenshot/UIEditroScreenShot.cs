using Tembrix.Engine;

/// <summary>The view of editor screenshot scenes: follows every screen-size change.</summary>
public class UIEditroScreenShot : UIView
{
    static UIEditroScreenShot? registered;
    public static UIEditroScreenShot? main => SceneObject.IsAlive(registered) ? registered : null;

    protected override void Wake()
    {
        base.Wake();
        registered = this;
    }

    protected override void Update()
    {
        if (!Device.isScreenDidChange) return;
        Log.Info("UIEditroScreenShot isScreenDidChange");
        AppSceneBase.main?.OnResize();
        LayOut();
    }
}
