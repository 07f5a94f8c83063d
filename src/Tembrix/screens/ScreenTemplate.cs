/*
 * Clones a template, checks that the clone carries the wanted view type and only then ties it to
 * its controller; callers must be ready for null.
 */
using Tembrix.Engine;

/// <summary>Makes a screen's view from its template under the controller's object, bound to the controller.</summary>
public static class ScreenTemplate
{
    public static T? Create<T>(UIViewController controller, ObjectTemplate? template) where T : UIView
    {
        if (template == null || !SceneObject.IsAlive(controller.objController)) return null;
        var obj = template.Instantiate(controller.objController!.Transform);
        var view = obj.GetComponent<T>();
        if (view == null)
        {
            Log.Error("ScreenTemplate: template " + template.Path + " has no " + typeof(T).Name);
            // The clone already hangs under the controller, so it is removed before giving up.
            SceneObject.DestroyNow(obj);
            return null;
        }
        view.SetController(controller);
        controller.ClonePrefabRectTransform(template.Prototype, obj);
        return view;
    }
}
