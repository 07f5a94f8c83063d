using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Base of every view: a component that lays itself out when called, refreshes its texts by language key and
/// resolves colour and image keys. Layout is never driven by change notices, only by these calls.
/// </summary>
public class UIView : Component
{
    public UIViewController? _controller;
    public string _keyText = "";
    public string keyColor = "";
    public string keyImage = "";
    public string keyImage2 = "";
    public string keyImageH = "";
    public string keyImageH2 = "";
    public int index;
    public string id = "";
    public string keyId = "";
    public Texture? texture;
    public bool isHideWhenAppstoreCheck;

    public virtual void UpdateImageByKey(string key) { }

    /// <summary>Child views first, then this object's layout components now and once more 0.1 s later.</summary>
    public virtual void LayOut()
    {
        if (DataCommon.main.disableLayout) return;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponent<UIView>()?.LayOut();
        LayOutInternal();
        // every pass schedules its own call; pending ones are not merged
        CallLater(nameof(LayOutInternal), 0.1f);
    }

    /// <summary>The object's own layout components, then every layout component at and below it (own ones again).</summary>
    public void LayOutInternal()
    {
        LayOutObj(SceneObject);
        LayOutTree(Transform);
    }

    public void LayOutObj(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayOutBase { IsDestroyed: false } lb) lb.LayOut();
    }

    /// <summary>Every layout component at and below <paramref name="t"/>, inactive ones included, depth first.</summary>
    void LayOutTree(Transform t)
    {
        LayOutObj(t.SceneObject);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) LayOutTree(children[i]);
    }

    /// <summary>
    /// Every view below this object (inactive ones too, not those on the object itself). Nested views are reached
    /// once per enclosing sweep; the text views give the same result every time.
    /// </summary>
    public virtual void UpdateLanguage()
    {
        foreach (var v in SceneObject.GetComponentsInChildren<UIView>(true))
            if (v.SceneObject != SceneObject) v.UpdateLanguage();
    }

    /// <summary>Hides in review mode when marked; lays out now, after 0.1 s and after 0.2 s.</summary>
    protected override void Start()
    {
        if (isHideWhenAppstoreCheck && !AppVersion.appCheckHasFinished) SceneObject.SetActive(false);
        LayOut();
        CallLater(nameof(LayOut), 0.1f);
        CallLater(nameof(LayOut), 0.2f);
    }

    public UIViewController? controller
    {
        get
        {
            if (_controller != null) return _controller;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var v = t.SceneObject.GetComponent<UIView>();
                if (v?._controller != null) return v._controller;
            }
            return null;
        }
        set => _controller = value;
    }

    public void SetController(UIViewController? con)
    {
        if (con == null) return;
        _controller = con;
        if (SceneObject.IsAlive(con.objController)) Transform.SetParent(con.objController!.Transform, true);
        con.view = this;
    }

    public void SetViewParent(SceneObject? obj) => SetParentByObj(obj);
    public void SetParent(UIView parent) => SetParentByObj(parent.SceneObject);

    public void SetParentByObj(SceneObject? obj)
    {
        Transform.SetParent(obj?.Transform, true);
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Vector3.Zero;
    }

    public string keyText { get => _keyText; set => _keyText = value; }

    public string GetTextOfKey(string? key) => Common.isBlankString(key) ? "" : Language.GetString(key!);
    public string GetKeyText() => GetTextOfKey(_keyText);
    public Colour GetColorOfKey(string? key) =>
        Common.isBlankString(key) ? Colour.Black : Colour.FromVector4(ColorConfig.main.GetColor(key!));
    public Colour GetKeyColor() => GetKeyColor(Colour.White);
    public Colour GetKeyColor(Colour def) => Common.isBlankString(keyColor) ? def : GetColorOfKey(keyColor);
    public string GetKeyImage() => Common.isBlankString(keyImage) ? "" : ImageRes.main.GetImage(keyImage);

    public RectTransform? rectTransform => SceneObject.GetComponent<RectTransform>();
    public Rect frame => GetFrame(rectTransform);
    public static Rect GetFrame(RectTransform? rt) => rt == null ? default : rt.Rect;
    public Rect frameParent => GetFrame(Transform.Parent?.SceneObject.GetComponent<RectTransform>());
    public Rect frameMainWorld => GetFrame(AppSceneBase.main?.objMainWorld?.GetComponent<RectTransform>());

    public bool visible
    {
        get => SceneObject.ActiveSelf;
        set => SetActive(value);
    }

    public void SetActive(bool isShow)
    {
        SceneObject.SetActive(isShow);
        LayOut();
    }

    public Vector2 contentSize
    {
        get => GetContentSize();
        set => LayOut();
    }

    public Vector2 GetContentSize() => UI.GetContentSize(SceneObject);

    public Vector2 boundSize
    {
        get => GetBoundSize();
        set
        {
            var c = GetContentSize();
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(value.X / c.X, value.Y / c.Y, s.Z);
            LayOut();
        }
    }

    public Vector2 GetBoundSize() => UI.GetBoundSize(SceneObject);
    public Canvas? GetParentCanvas() => LayOutUtil.main.GetParentCanvas(SceneObject);
    public void GetChilds(SceneObject? parent, List<SceneObject> list, bool isAll) => UI.GetChilds(SceneObject, list, isAll);

    public Camera? mainCam
    {
        get
        {
            if (AppSceneBase.main == null)
            {
                Log.Info("UIView::AppSceneBase.main==null");
                return null;
            }
            return AppSceneBase.main.mainCamera;
        }
    }

    public void OnUIDidFinish(float delay) => CallLater(nameof(DoUIFinish), delay <= 0 ? 1f : delay);

    public void DoUIFinish() => controller?.callbackUIFinish?.Invoke();

    public void Destroy() => SceneObject.DestroyNow(SceneObject);

    public new T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
}
