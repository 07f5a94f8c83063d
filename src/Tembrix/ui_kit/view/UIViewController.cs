/*
 * Gives a controller a life cycle around a scene object that it can gain and lose many times while
 * the controller itself lives on. SetViewParent creates the object if none is alive, which sets
 * the canvas size and runs ViewDidLoad, and only then attaches it to the parent.
 * DestroyObjController runs ViewDidUnLoad and drops the object, so the next SetViewParent starts
 * again with a new one. Subclasses can build their views in ViewDidLoad, with CreateContent and
 * CloneBar as helpers, and extend LayOutView and UpdateLanguage.
 */
using System.Numerics;
using Tembrix.Engine;

public delegate void OnUIViewDidFinishDelegate();

/// <summary>
/// Base of every controller: a plain object owning one controller object, created when shown and destroyed
/// when hidden; its views live under that object.
/// </summary>
public class UIViewController
{
    public enum Type { NONE = 0, NAVIBAR = 1 }

    public SceneObject? objController;
    public UIView? view;
    public string name = "";
    public string title = "";
    public Vector2 sizeCanvas;
    public bool isActive;
    public Type type = Type.NONE;
    public NaviViewController? naviController;
    public UIViewController? fromController, toController;
    public ScriptController? scriptController;
    public OnUIViewDidFinishDelegate? callbackUIFinish;

    public UIViewController() => Log.Info("new UIViewController");

    bool hasObj => SceneObject.IsAlive(objController);

    /// <summary>
    /// Runs once for each new object, when objController is set but has no parent yet. An override
    /// that calls base first gets this language sweep before its own views exist.
    /// </summary>
    public virtual void ViewDidLoad()
    {
        Log.Info("UIViewController:ViewDidLoad");
        isActive = true;
        UpdateLanguage();
    }

    public virtual void ViewDidUnLoad() => isActive = false;

    /// <summary>Stretches the object over its parent, inset by the device's safe area in canvas units.</summary>
    public virtual void LayOutView()
    {
        // A newly created object has no parent, so the call made during creation does nothing; the
        // safe area inset takes a later call.
        if (!hasObj || objController!.Transform.Parent == null) return;
        var rt = objController.GetOrAddComponent<RectTransform>();
        var prt = objController.Transform.Parent.SceneObject.GetComponent<RectTransform>();
        if (prt != null) rt.SizeDelta = prt.SizeDelta;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        InsetBySafeArea(rt, sizeCanvas);
    }

    /// <summary>Offsets of the device's safe area, from screen pixels to canvas units of <paramref name="size"/>.</summary>
    internal static void InsetBySafeArea(RectTransform rt, Vector2 size)
    {
        float top = Common.ScreenToCanvasHeigt(size, Device.offsetTop);
        float bottom = Common.ScreenToCanvasHeigt(size, Device.offsetBottom);
        float left = Common.ScreenToCanvasWidth(size, Device.offsetLeft);
        float right = Common.ScreenToCanvasWidth(size, Device.offsetRight);
        Log.Info("LayOutView oft_top=" + top + " oft_bottom=" + bottom);
        // OffsetMax counts from the top right corner, so insets there are negative. Insets of left
        // 10, right 20, top 40 and bottom 30 give (10, 30) and (-20, -40), a rect 30 narrower and
        // 70 lower than its parent.
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Every view below the controller object, inactive ones too, not those on the object itself.</summary>
    public virtual void UpdateLanguage()
    {
        Log.Info(" UpdateLanguage enter");
        Log.Info(" UpdateLanguage 2");
        if (!hasObj) return;
        foreach (var v in objController!.GetComponentsInChildren<UIView>(true))
        {
            if (v.SceneObject == objController) continue;
            Log.Info(" UpdateLanguage child.name=" + v.SceneObject.Name);
            v.UpdateLanguage();
        }
    }

    public void SetViewParent(SceneObject? obj)
    {
        // An object that is still alive is only moved to the new parent, and ViewDidLoad does not
        // run again.
        if (!hasObj) CreateObjController();
        var t = objController!.Transform;
        t.SetParent(obj?.Transform, true);
        // Drops whatever scale and position the transform brought along from the parent change; a
        // null obj leaves the object without a parent.
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        var rt = objController.GetOrAddComponent<RectTransform>();
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }

    public void CreateObjController()
    {
        if (hasObj) return;
        var obj = new SceneObject(GetType().Name);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        scriptController = obj.AddComponent<ScriptController>();
        scriptController.controller = this;
        // Must be set before ViewDidLoad, where overrides hang their content and bars under it.
        objController = obj;
        // Without a main scene the controller keeps the canvas size it already has.
        UpdateCanvasSize(AppSceneBase.main?.sizeCanvas ?? sizeCanvas);
        ViewDidLoad();
    }

    public void UpdateCanvasSize(Vector2 size)
    {
        sizeCanvas = size;
        LayOutView();
    }

    public void DestroyObjController()
    {
        Log.Info("UIViewController.DestroyObjController");
        // Runs before the object goes, so an override can still reach its views; it also runs when
        // there is no object.
        ViewDidUnLoad();
        if (hasObj) SceneObject.DestroyNow(objController);
        objController = null;
    }

    public void AddView(UIView view)
    {
        if (hasObj) view.Transform.SetParent(objController!.Transform, true);
    }

    public void UpdateName(string str)
    {
        name = str;
        // Renames only a live object; one created later starts with its class name.
        if (hasObj) objController!.Name = str;
    }

    public void ClonePrefabRectTransform(SceneObject prefab, SceneObject obj) => UI.ClonePrefabRectTransform(prefab, obj);

    public Camera? mainCam => AppSceneBase.main?.mainCamera;

    /// <summary>A child object stretched over <paramref name="parent"/> at zero offsets.</summary>
    internal static SceneObject CreateContent(SceneObject parent)
    {
        var content = new SceneObject("Content");
        var rt = content.AddComponent<RectTransform>();
        // The parent must be set first, because StretchOverParent reads the parent's rect.
        content.Transform.SetParent(parent.Transform, false);
        StretchOverParent(rt);
        return content;
    }

    internal static void StretchOverParent(RectTransform rt)
    {
        var prt = rt.ParentRectTransform;
        if (prt != null) rt.SizeDelta = prt.SizeDelta;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // Written last: with the anchors at the parent's corners, zero offsets make the rect match
        // the parent exactly.
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }

    /// <summary>Clones a bar template under this controller's object with the template's rect offsets.</summary>
    internal T? CloneBar<T>(ObjectTemplate? template) where T : UIView
    {
        // The result is also null when the clone has no T, so callers must check it before wiring
        // callbacks.
        if (template == null || !hasObj) return null;
        var obj = template.Instantiate(objController!.Transform);
        UI.ClonePrefabRectTransform(template.Prototype, obj);
        return obj.GetComponent<T>();
    }
}
