/*
 * Shows a controller on top of another one's object and reports its closing to a delegate. Show
 * picks the parent and builds the view; Close tells the delegate and then destroys it.
 */
using Tembrix.Engine;

public interface IPopViewControllerDelegate
{
    void OnPopViewControllerDidClose(PopViewController controller);
}

/// <summary>A controller shown over another controller; tells its delegate when it closes.</summary>
public class PopViewController : UIViewController
{
    public IPopViewControllerDelegate? iDelegate;

    public void Show(UIViewController? controller, IPopViewControllerDelegate? dele)
    {
        iDelegate = dele;
        var c = controller ?? AppSceneBase.main?.rootViewController;
        var parent = c?.objController;
        // A given controller without a live object leads straight to the main canvas, not to the
        // root controller's object.
        if (!SceneObject.IsAlive(parent)) parent = DataApp.mainCanvas?.SceneObject;
        SetViewParent(parent);
    }

    public void Close()
    {
        // Called before the object is destroyed, so the delegate can still read the views.
        iDelegate?.OnPopViewControllerDidClose(this);
        DestroyObjController();
    }
}
