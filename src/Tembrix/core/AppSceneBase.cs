using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The scene root in the form the UI kit needs: main canvas and camera, canvas size, the root controller, the
/// open pop-ups and the main world; full re-layout on resize and on request. Start-up belongs to a later step.
/// </summary>
public class AppSceneBase : Component
{
    static AppSceneBase? registered;
    static Host? registeredHost;
    /// <summary>The registered instance of the running host (one of an earlier host does not count).</summary>
    public static AppSceneBase? main => SceneObject.IsAlive(registered) && Host.HasCurrent && registeredHost == Host.Current ? registered : null;

    public Camera? mainCamera;
    public Vector2 sizeCanvas;
    public UIImage? imageBg;
    public UIViewController? rootViewController;
    public List<UIViewPop> listPopup = new();
    public Canvas? canvasMain;
    public SceneObject? objMainWorld;

    Vector2 screenPre;

    protected override void Wake()
    {
        KitClips.Register();
        SceneObject.GetOrAddComponent<PopUpManager>();
        SceneObject.GetOrAddComponent<AudioPlay>();
        if (main != null) return;
        registered = this;
        registeredHost = Host.Current;
    }

    protected override void OnDestroy()
    {
        if (registered != this) return;
        registered = null;
    }

    protected override void Update()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (screen != screenPre)
        {
            screenPre = screen;
            OnResize();
            CallLater(nameof(LayOut), 0.2f);
        }
        if (AppSceneUtil.isNeedLayout)
        {
            LayOut();
            AppSceneUtil.isNeedLayout = false;
        }
    }

    /// <summary>Reads the main canvas's size in canvas units.</summary>
    public void InitUiScaler()
    {
        if (!SceneObject.IsAlive(canvasMain)) return;
        Canvas.ForceUpdateCanvases();
        sizeCanvas = canvasMain!.Size;
    }

    public void OnResize()
    {
        InitUiScaler();
        LayOut();
        rootViewController?.UpdateCanvasSize(sizeCanvas);
    }

    /// <summary>Root view, open pop-ups, then every view directly under the main world.</summary>
    public void LayOut()
    {
        if (DataCommon.main.disableLayout) return;
        var view = rootViewController?.view;
        if (SceneObject.IsAlive(view)) view!.LayOut();
        if (main != null)
            foreach (var pop in main.listPopup.ToList())
                if (SceneObject.IsAlive(pop)) pop.LayOut();
        if (!SceneObject.IsAlive(objMainWorld)) return;
        foreach (var child in objMainWorld!.Transform.Children.ToList())
        {
            var v = child.SceneObject.GetComponent<UIView>();
            if (v == null) continue;
            Log.Info("objMainWorld LayOut child");
            v.LayOut();
        }
    }

    /// <summary>Sizes the main world to the camera's view.</summary>
    public void UpdateMainWorldRect(float adBannerHeightCanvas)
    {
        if (!SceneObject.IsAlive(objMainWorld)) return;
        var rt = objMainWorld!.GetComponent<RectTransform>();
        if (rt != null && mainCamera != null && Screen.Height > 0) rt.SizeDelta = Common.GetWorldSize(mainCamera);
        var p = objMainWorld.Transform.LocalPosition;
        objMainWorld.Transform.LocalPosition = new Vector3(0, 0, p.Z);
        LayOut();
    }

    /// <summary>Destroys everything under the main world.</summary>
    public void ClearMainWorld()
    {
        if (!SceneObject.IsAlive(objMainWorld)) return;
        foreach (var child in objMainWorld!.Transform.Children.ToList()) SceneObject.DestroyNow(child.SceneObject);
    }

    public void AddObjToMainWorld(SceneObject obj)
    {
        if (!SceneObject.IsAlive(objMainWorld)) return;
        obj.Transform.SetParent(objMainWorld!.Transform, false);
        obj.Transform.LocalScale = Vector3.One;
    }

    public void SetRootViewController(UIViewController controller)
    {
        Log.Info("SetRootViewController oft_top=" + Common.ScreenToCanvasHeigt(sizeCanvas, Device.offsetTop)
                 + " oft_bottom=" + Common.ScreenToCanvasHeigt(sizeCanvas, Device.offsetBottom));
        rootViewController?.DestroyObjController();
        rootViewController = controller;
        if (canvasMain != null) controller.SetViewParent(canvasMain.SceneObject);
        OnResize();
    }

    public void UpdateLanguage()
    {
        rootViewController?.UpdateLanguage();
        foreach (var pop in listPopup.ToList())
            if (SceneObject.IsAlive(pop)) pop.UpdateLanguage();
    }

    public void OnCloseAllPopView()
    {
        foreach (var pop in listPopup.ToList())
            if (SceneObject.IsAlive(pop)) pop.DoClose();
        PopUpManager.main?.OnCloseAll();
        listPopup.Clear();
    }
}

/// <summary>Requests to the scene root, served in its next frame.</summary>
public static class AppSceneUtil
{
    public static bool isNeedLayout;
    public static bool isNeedUpdateLanguage;
}

/// <summary>The back-reference from a controller object to its controller.</summary>
public class ScriptController : Component
{
    public UIViewController? controller;
}

public class DataCommon
{
    static DataCommon? _main;
    public static DataCommon main => _main ??= new DataCommon();
    /// <summary>While set, views and the scene root skip layout.</summary>
    public bool disableLayout;
}

public static class DataApp
{
    public const string Font_Chinese = "Font/simhei.ttf";
    public static int ScenceHeadCount = 1;

    /// <summary>The scene root's main canvas.</summary>
    public static Canvas? mainCanvas
    {
        get
        {
            var c = AppSceneBase.main?.canvasMain;
            return SceneObject.IsAlive(c) ? c : null;
        }
    }
}
