/*
 * Start-up passes through three stages: Wake registers the root, prepares scalers, camera and
 * services; Start raises isHasStarted, at once or after a short delay; the next Update consumes
 * that flag, sizes the canvases and calls RunApp. SetRootViewController then swaps screens and
 * ends in OnResize, the common path that refreshes the scaler, the world rect and the world canvas
 * before laying everything out. Other code asks for work through flags that Update polls each
 * frame. Pop-ups, the main world and the backgrounds may be destroyed independently, so they are
 * tested with IsAlive before use.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The scene root: owns the main camera, canvases, main world, root controller and open pop-ups, and drives the
/// start-up (wake, start, first frame, then the first screen of <see cref="AppScene"/>). Every frame it watches the
/// screen size and the layout and language requests.
/// </summary>
public class AppSceneBase : ScriptBase
{
    /// <summary>
    /// Wake writes this only while main is null, so a living root keeps its place and a later one
    /// takes over only after it is gone.
    /// </summary>
    static readonly HostValue<AppSceneBase?> registered = new(null);
    /// <summary>The registered scene root of the running host (one of an earlier host does not count).</summary>
    public static AppSceneBase? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    /// <summary>
    /// The one-element array is a mutable box: the runCount setter changes the number inside while
    /// the singleton itself stays the same.
    /// </summary>
    static readonly HostSingleton<int[]> resumeCount = new(() => new int[1]);
    /// <summary>Resume notices counted in this run.</summary>
    public static int runCount { get => resumeCount.Value[0]; set => resumeCount.Value[0] = value; }

    public UIImage? imageBg;
    public UIViewController? rootViewController;
    /// <summary>
    /// Loops over this list run on a copy, because laying out or closing a pop-up could change the
    /// list during the walk.
    /// </summary>
    public List<UIViewPop> listPopup = new();
    public Canvas? canvasMain;
    public Canvas? canvasWorld;
    public Light? lightMain;
    public Canvas? canvasCamera;
    public SceneObject? objMainWorld;
    public SceneObject? objSpriteBg;
    /// <summary>The world background's request on the web build.</summary>
    public HttpRequest? httpReqBg;
    public SceneObject? objuAudio;
    public bool multiScene;
    /// <summary>
    /// The last height given to UpdateMainWorldRect, kept so that OnResize can pass the same value
    /// again.
    /// </summary>
    public float adBannerHeightCanvas;
    /// <summary>
    /// Asks Update for one OnResize; it is cleared before the call, so a request raised during the
    /// resize is served in the next frame.
    /// </summary>
    public bool isReLayout;

    protected override void Wake()
    {
        Log.Info("AppSceneBase Awake");
        KitClips.Register();
        // A second root leaves the registration alone but still runs the rest of its own wake,
        // services included.
        if (main == null)
        {
            registered.Value = this;
        }
        else Log.Info("AppSceneBase main is not null");
        if (Platform2.isEditor) MainEditor.main.Init();
        isReLayout = false;
        IPInfo.main.StartParserInfo();
        InitScalerMatch();
        if (canvasCamera != null) SetCanvasScalerMatch(canvasCamera.SceneObject);
        Common.CleanCache();
        InitValue();
        AddServices();
    }

    /// <summary>
    /// The camera has to be fetched before SetMode3D, which does nothing to the view while
    /// mainCamera is null.
    /// </summary>
    void InitValue()
    {
        bool notFirstRun = Common.GetBool(AppString.STR_KEY_NOT_FIRST_RUN);
        mainCamera = Common.GetMainCamera();
        HostStartUp.ApplyDefaults(notFirstRun);
        SetMode3D(Config.main.Is3D);
    }

    /// <summary>
    /// The light follows the mode both ways, but the camera is changed for 3D only; in 2D its
    /// projection and position stay as the scene set them.
    /// </summary>
    void SetMode3D(bool is3D)
    {
        if (lightMain != null) lightMain.SceneObject.SetActive(is3D);
        if (!is3D || mainCamera == null) return;
        mainCamera.Projection = Projection.Perspective;
        mainCamera.Transform.Position = new Vector3(0, 0, -10);
    }

    void AddServices()
    {
        HostStartUp.AddServices(SceneObject);
        SceneObject.AddComponent<TTSCommon>();
        SceneObject.AddComponent<AudioPlay>();
        SceneObject.AddComponent<PopUpManager>();
    }

    protected override void Start()
    {
        Log.Info("AppSceneBase Start");
        // A landscape screen starts at once; a portrait or square one, such as 1080 × 1920, waits
        // 0.1 s before OnStart.
        if (Screen.Width > Screen.Height)
        {
            OnStart();
            return;
        }
        Log.Info("AppSceneBase Start delay OnStart");
        CallLater(nameof(OnStart), 0.1f);
        Log.Info("AppSceneBase Start delay OnStart end");
    }

    /// <summary>
    /// Only raises the flag; the start-up work itself happens in the next Update, on the ordinary
    /// frame path.
    /// </summary>
    public void OnStart()
    {
        isHasStarted = true;
        Log.Info("AppSceneBase OnStart isHasStarted=" + isHasStarted);
    }

    protected override void Update()
    {
        if (isHasStarted)
        {
            Log.Info("AppSceneBase Update isHasStarted");
            // Cleared first, so the start-up block runs once for each OnStart.
            isHasStarted = false;
            InitUiScaler();
            // The scaler and world rect are set before RunCheckApp because the first screen may be
            // installed inside it; the OnResize afterwards covers whatever that step added. The
            // zero records that no banner height applies yet.
            UpdateMainWorldRect(0);
            RunCheckApp();
            OnResize();
        }
        // A changed screen needs new scaler matches before any layout; the flag set here is served
        // by the next block in the same frame.
        if (Device.isScreenDidChange)
        {
            InitScalerMatch();
            if (canvasCamera != null) SetCanvasScalerMatch(canvasCamera.SceneObject);
            isReLayout = true;
        }
        if (isReLayout)
        {
            isReLayout = false;
            OnResize();
        }
        if (AppSceneUtil.isNeedLayout)
        {
            LayOut();
            AppSceneUtil.isNeedLayout = false;
        }
        if (AppSceneUtil.isNeedUpdateLanguage)
        {
            UpdateLanguage();
            AppSceneUtil.isNeedUpdateLanguage = false;
        }
        // pop-ups and pushed controllers take the back key also where no home view is live to see it
        if (BackKey.ExitDue()) ExitFromHome();
    }

    /// <summary>
    /// Acts only when the root is a navigation controller with the home controller at its base and
    /// a living home view; on other screens the exit request has no effect here.
    /// </summary>
    void ExitFromHome()
    {
        if (rootViewController is NaviViewController { rootController: HomeViewController home } && SceneObject.IsAlive(home.uiHome))
            home.uiHome!.OnAppExit();
    }

    void RunCheckApp()
    {
        Log.Info("RunCheckApp");
        RunApp();
    }

    /// <summary>The first-screen step; <see cref="AppScene"/> chooses the screen.</summary>
    public virtual void RunApp() => Log.Info("base RunApp");

    /// <summary>The first resume notice of a run is only counted; later ones show the resume ad once consent is done.</summary>
    protected override void OnPause(bool paused)
    {
        if (paused) return;
        if (DataPrivacy.main.isFinish && runCount > 0 && !Platform2.isMiniProgram) HomeViewController.main.ShowAdSplash();
        runCount++;
    }

    public void SetRootViewController(UIViewController controller)
    {
        Log.Info("SetRootViewController oft_top=" + Common.ScreenToCanvasHeigt(sizeCanvas, Device.offsetTop)
                 + " oft_bottom=" + Common.ScreenToCanvasHeigt(sizeCanvas, Device.offsetBottom));
        // The old controller's objects are destroyed before the new one is stored and parented, so
        // the two screens never share the canvas; OnResize comes last because it lays out the new
        // root view.
        rootViewController?.DestroyObjController();
        rootViewController = controller;
        if (canvasMain != null) controller.SetViewParent(canvasMain.SceneObject);
        OnResize();
    }

    /// <summary>
    /// Order matters: the scaler is refreshed first because later steps read sizeCanvas, and the
    /// root controller gets that size before the final layout. LayOut runs inside
    /// UpdateMainWorldRect, twice more here and again 0.2 s later, so layout code must give the
    /// same result when repeated.
    /// </summary>
    public void OnResize()
    {
        InitUiScaler();
        UpdateMainWorldRect(adBannerHeightCanvas);
        LayOut();
        rootViewController?.UpdateCanvasSize(sizeCanvas);
        if (canvasWorld != null && mainCamera != null && sizeCanvas.Y > 0)
        {
            var rt = canvasWorld.RectTransform;
            rt.SizeDelta = sizeCanvas;
            // Scales the world canvas so that its height fills the camera's view: a view 10 units
            // high and a canvas 1000 high give 0.01. The check on sizeCanvas.Y above prevents a
            // division by zero.
            float s = WorldViewSize().Y / sizeCanvas.Y;
            canvasWorld.Transform.LocalScale = new Vector3(s, s, s);
        }
        LayOut();
        CallLater(nameof(LayOut), 0.2f);
    }

    /// <summary>The camera's view in world units; zero without a camera or on a screen of no height.</summary>
    Vector2 WorldViewSize() =>
        mainCamera == null || Screen.Height <= 0 ? Vector2.Zero : Common.GetWorldSize(mainCamera);

    /// <summary>
    /// Fits the main world's rect to the camera's view and centres it in x and y, keeping its
    /// depth; the banner height is stored for the next resize. It ends in a full LayOut, even when
    /// no main world is alive.
    /// </summary>
    public void UpdateMainWorldRect(float adBannerHeightCanvas)
    {
        this.adBannerHeightCanvas = adBannerHeightCanvas;
        if (SceneObject.IsAlive(objMainWorld))
        {
            var rt = objMainWorld!.GetComponent<RectTransform>();
            if (rt != null) rt.SizeDelta = WorldViewSize();
            var p = objMainWorld.Transform.LocalPosition;
            objMainWorld.Transform.LocalPosition = new Vector3(0, 0, p.Z);
        }
        LayOut();
    }

    /// <summary>Backgrounds, root view, open pop-ups, then the main world's layouts and views.</summary>
    public void LayOut()
    {
        // While this switch is on, every request for layout through this method is dropped, not
        // queued.
        if (DataCommon.main.disableLayout) return;
        LayOutImageBg();
        LayOutSpriteBg();
        var view = rootViewController?.view;
        if (SceneObject.IsAlive(view)) view!.LayOut();
        // The pop-ups come from the registered root, which need not be this object; with no root
        // registered they are skipped.
        if (main != null)
            foreach (var pop in main.listPopup.ToList())
                if (SceneObject.IsAlive(pop)) pop.LayOut();
        if (!SceneObject.IsAlive(objMainWorld)) return;
        foreach (var lb in objMainWorld!.GetComponentsInChildren<LayOutBase>(true)) lb.LayOut();
        // Only views sitting on direct children are laid out here; one nested deeper is reached
        // through its parent's own layout, if at all.
        foreach (var child in objMainWorld.Transform.Children.ToList())
        {
            var v = child.SceneObject.GetComponent<UIView>();
            if (v == null) continue;
            Log.Info("objMainWorld LayOut child");
            v.LayOut();
        }
    }

    void LayOutImageBg()
    {
        if (!SceneObject.IsAlive(imageBg)) return;
        var rt = imageBg!.rectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        if (r.Width > 0 && r.Height > 0)
        {
            // The larger ratio makes the image cover the canvas without distortion, with the
            // excess running over the edge: a 1000 × 1000 image on a 2000 × 1000 canvas gets
            // max(2, 1) = 2. An empty rect skips the division.
            float s = MathF.Max(sizeCanvas.X / r.Width, sizeCanvas.Y / r.Height);
            imageBg.Transform.LocalScale = new Vector3(s, s, 1);
        }
        imageBg.Transform.Position = new Vector3(Screen.Width / 2, Screen.Height / 2, 0);
        Log.Info("AppSceneBase imageBg rect=" + r);
    }

    void LayOutSpriteBg()
    {
        var sr = SceneObject.IsAlive(objSpriteBg) ? objSpriteBg!.GetComponent<SpriteRenderer>() : null;
        if (sr?.Sprite == null) return;
        var tex = sr.Sprite.Texture;
        // Texture size in world units at 100 pixels per unit, so 1000 pixels count as 10 units; a
        // sprite made with another density would be scaled wrongly by this sum.
        float tw = tex.Width / 100f, th = tex.Height / 100f;
        var world = WorldViewSize();
        if (tw != 0 && th != 0)
        {
            // Covers the view as the canvas background does: 10 × 10 units in a 20 × 10 view give
            // a scale of 2. Without a camera the view is zero, and so is the scale.
            float s = MathF.Max(world.X / tw, world.Y / th);
            objSpriteBg!.Transform.LocalScale = new Vector3(s, s, 1);
        }
        var p = objSpriteBg!.Transform.LocalPosition;
        objSpriteBg.Transform.LocalPosition = new Vector3(0, 0, p.Z);
    }

    public void UpdateLanguage()
    {
        rootViewController?.UpdateLanguage();
        foreach (var pop in listPopup.ToList())
            if (SceneObject.IsAlive(pop)) pop.UpdateLanguage();
    }

    /// <summary>Destroys everything under the main world but the background sprite; entries gone with a parent are logged.</summary>
    public void ClearMainWorld()
    {
        if (!SceneObject.IsAlive(objMainWorld)) return;
        // The tree is listed before anything is destroyed, so the walk does not run over child
        // lists that are shrinking.
        var all = new List<SceneObject>();
        CollectBelow(objMainWorld!.Transform, all);
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            // Only the background object itself is spared: its children are destroyed, and it
            // would go too if it sat below another destroyed object.
            if (o == objMainWorld || o == objSpriteBg) continue;
            if (!SceneObject.IsAlive(o))
            {
                Log.Info("ClearMainWorld child is null idx=" + i);
                continue;
            }
            SceneObject.DestroyNow(o);
        }
    }

    /// <summary>
    /// Parents are added before their descendants, which is why ClearMainWorld finds later entries
    /// already gone once a parent has been destroyed.
    /// </summary>
    static void CollectBelow(Transform t, List<SceneObject> into)
    {
        foreach (var c in t.Children)
        {
            into.Add(c.SceneObject);
            CollectBelow(c, into);
        }
    }

    public void SetCanvasRenderMode(CanvasRenderMode mode)
    {
        if (canvasMain == null) return;
        canvasMain.RenderMode = mode;
        // The camera is handed over only for the camera mode; the other modes leave the canvas's
        // camera reference untouched.
        if (mode == CanvasRenderMode.ScreenCamera) canvasMain.Camera = mainCamera;
    }

    public void OnCloseAllPopView()
    {
        // DoClose runs on a copy of the list; the manager's own pop-ups are closed next, and the
        // final Clear drops entries that were dead or did not remove themselves.
        foreach (var pop in listPopup.ToList())
            if (SceneObject.IsAlive(pop)) pop.DoClose();
        PopUpManager.main?.OnCloseAll();
        listPopup.Clear();
    }

    public void UpdateWorldBgByKey(string key) => UpdateWorldBg(key, true);

    /// <summary>
    /// Tries the cache first, then a download on the web or a file load elsewhere. The web branch
    /// returns before the picture is there, so the old background stays until the answer arrives.
    /// </summary>
    public void UpdateWorldBg(string pic, bool isByKey)
    {
        // A key is turned into a picture path first, since the cache, web and file steps all work
        // on the path.
        if (isByKey) pic = ImageRes.main.GetImage(pic);
        Texture? tex;
        if (TextureCache.main.IsInCache(pic)) tex = TextureCache.main.Load(pic, true);
        else if (Platform2.isWeb)
        {
            httpReqBg = new HttpRequest(OnHttpReqBgFinished);
            httpReqBg.Get(HttpRequest.GetWebUrlOfAsset(pic));
            return;
        }
        else
        {
            tex = LoadTexture.LoadFileAuto(pic);
            if (tex != null) Log.Info("UpdateWorldBg::picnew=" + pic + " w=" + tex.Width + " h=" + tex.Height);
        }
        SetWorldBg(tex, pic);
    }

    /// <summary>The web build's background: each answer goes on under its own address.</summary>
    void OnHttpReqBgFinished(HttpRequest req, bool isSuccess, byte[]? data)
    {
        // The root may be destroyed while the download runs, so its life is checked again before
        // the scene is touched; a failed answer keeps the old background.
        if (!isSuccess || !SceneObject.IsAlive(this)) return;
        SetWorldBg(LoadTexture.LoadFromData(data), req.strUrl);
    }

    /// <summary>
    /// A null texture changes nothing. Otherwise the picture is cached even when no background
    /// sprite is alive to show it, and LayOut follows because the cover scale depends on the new
    /// texture's size.
    /// </summary>
    void SetWorldBg(Texture? tex, string pic)
    {
        if (tex == null) return;
        TextureCache.main.AddCache(pic, tex);
        var sr = SceneObject.IsAlive(objSpriteBg) ? objSpriteBg!.GetComponent<SpriteRenderer>() : null;
        if (sr != null) sr.Sprite = TextureUtil.CreateSpriteFromTex(tex);
        LayOut();
    }

    public void AddObjToMainWorld(SceneObject obj) => AddTo(obj, objMainWorld);
    public void AddObjToMainCanvas(SceneObject obj) => AddTo(obj, canvasMain?.SceneObject);
    public void AddObjToCanvasWorld(SceneObject obj) => AddTo(obj, canvasWorld?.SceneObject);
    public void AddObjToCanvasCamera(SceneObject obj) => AddTo(obj, canvasCamera?.SceneObject);

    /// <summary>
    /// A missing or destroyed parent leaves the object where it was. The scale is reset after the
    /// parent is set, so the object takes its size from the new parent alone.
    /// </summary>
    static void AddTo(SceneObject obj, SceneObject? parent)
    {
        if (!SceneObject.IsAlive(parent)) return;
        obj.Transform.SetParent(parent!.Transform, false);
        obj.Transform.LocalScale = Vector3.One;
    }

    public RectTransform? GetRectMainWorld() => objMainWorld?.GetComponent<RectTransform>();

    public void ShowMainCamera2D(bool isShow) => mainCamera?.SceneObject.SetActive(isShow);
    public void ShowCanvas(bool isShow) => canvasMain?.SceneObject.SetActive(isShow);
    public void ShowRootViewController(bool isShow) => rootViewController?.objController?.SetActive(isShow);

    /// <summary>The store page the "huawei" checker loaded in a web view.</summary>
    public void OnWebViewDidFinish(string html) => AppVersionHuawei.main.DoParseJson(html);

    /// <summary>The web view failed: the "huawei" check ends without a version.</summary>
    public void OnWebViewDidFail(string html) => AppVersionHuawei.main.OnWebViewDidFail(html);

    /// <summary>The phone's global-layout notice: lay everything out again.</summary>
    public void OnAndroidGlobalLayout(string str)
    {
        Log.Info("OnAndroidGlobalLayout::str=" + str);
        LayOut();
    }
}
