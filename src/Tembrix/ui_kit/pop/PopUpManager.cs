using System.Collections;
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Opens pop-up views from templates over a dimming panel, keeps them on a stack in step with the scene root's
/// pop-up list, and removes panel and content root when the last one has gone.
/// </summary>
public class PopUpManager : Component
{
    const float PanelAlpha = 0.5f;
    const float PanelDark = 0.859375f;
    const float FadeTime = 0.2f;

    static readonly HostValue<PopUpManager?> registered = new(null);
    /// <summary>The registered instance of the running host (one of an earlier host does not count).</summary>
    public static PopUpManager? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    public SceneObject? objContent;
    public Stack<SceneObject> currentPopups = new();
    public Stack<SceneObject> currentPanels = new();
    public Action<UIViewPop>? _onClose;
    public SceneObject? panel;

    protected override void Wake()
    {
        KitClips.Register();
        registered.Value = this;
    }

    public void Init() { }
    public void MsgBox() { }

    static List<UIViewPop>? listPopup => AppSceneBase.main?.listPopup;

    public void Show<T>(string pathPrefab, Action<T>? onOpened = null, Action<UIViewPop>? onClose = null, bool darkenBackground = true)
        where T : class => StartRoutine(Open(pathPrefab, onOpened, onClose));

    public void ShowByKey<T>(string key, Action<T>? onOpened = null, Action<UIViewPop>? onClose = null, bool darkenBackground = true)
        where T : class => Show(ConfigPrefab.main.GetPrefab(key), onOpened, onClose, darkenBackground);

    IEnumerator Open<T>(string name, Action<T>? onOpened, Action<UIViewPop>? onClose) where T : class
    {
        yield return null;
        InitContent();
        var template = PrefabCache.main.Load(name) ?? PrefabCache.main.LoadByKey(name);
        if (template == null || !SceneObject.IsAlive(objContent))
        {
            // nothing opened: a panel left alone would block every tap
            Log.Error("PopUpManager: no pop-up template at \"" + name + "\"");
            OnClose();
            yield break;
        }
        var obj = template.Instantiate(objContent!.Transform);
        var pop = obj.GetComponent<UIViewPop>();
        if (pop != null) listPopup?.Add(pop);
        var comp = obj.GetComponent<T>();
        if (comp != null) onOpened?.Invoke(comp);
        // one slot: the latest open's close callback hears every later close
        _onClose = onClose;
        currentPopups.Push(obj);
    }

    void InitContent()
    {
        var canvas = DataApp.mainCanvas;
        if (canvas == null) return;
        if (SceneObject.IsAlive(objContent))
        {
            // opened while the last one's close animation runs: its panel is already fading away
            if (currentPanels.Count == 0) AddPanel(canvas, objContent!.Transform.GetSiblingIndex());
            return;
        }
        AddPanel(canvas, int.MaxValue);

        var content = new SceneObject("PopUpContent");
        content.Transform.SetParent(canvas.Transform, false);
        var rt = content.AddComponent<RectTransform>();
        var sizeCanvas = AppSceneBase.main?.sizeCanvas ?? canvas.Size;
        rt.SizeDelta = canvas.Size;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        UIViewController.InsetBySafeArea(rt, sizeCanvas);
        content.Transform.LocalScale = Vector3.One;
        content.Transform.LocalPosition = Vector3.Zero;
        objContent = content;
    }

    /// <summary>A new dimming panel at <paramref name="siblingIndex"/> among the canvas's children, fading in.</summary>
    void AddPanel(Canvas canvas, int siblingIndex)
    {
        var p = new SceneObject("Panel");
        var img = p.AddComponent<Image>();
        img.Colour = new Colour(0, 0, 0, PanelAlpha);
        var prt = img.RectTransform;
        prt.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        prt.SizeDelta = Vector2.Zero;
        p.Transform.SetParent(canvas.Transform, false);
        if (siblingIndex != int.MaxValue) p.Transform.SetSiblingIndex(siblingIndex);
        panel = p;
        currentPanels.Push(p);
        StartRoutine(Fade(img, PanelDark, FadeTime, null));
    }

    /// <summary>One step per frame towards <paramref name="target"/>; it ends without a final assignment.</summary>
    IEnumerator Fade(Image img, float target, float duration, Action? done)
    {
        float a0 = img.Colour.A, t = 0;
        while (true)
        {
            if (!SceneObject.IsAlive(img)) yield break;
            img.Colour = img.Colour.WithAlpha(a0 + (target - a0) * t);
            yield return null;
            t += Time.DeltaTime / duration;
            if (t >= 1) break;
        }
        if (SceneObject.IsAlive(img)) done?.Invoke();
    }

    /// <summary>Pops the top pop-up.</summary>
    public void ClosePopup() => ClosePopup(null);

    /// <summary>
    /// Unlists <paramref name="closing"/> (the top one when none is named). A pop-up closed while another lies over
    /// it takes its own entry out, so the one above stays listed and can still be closed.
    /// </summary>
    internal void ClosePopup(UIViewPop? closing)
    {
        Log.Info("ClosePopup 1");
        var obj = closing != null && currentPopups.Contains(closing.SceneObject) ? closing.SceneObject : null;
        if (obj == null)
        {
            if (currentPopups.Count == 0) return;
            obj = currentPopups.Pop();
        }
        else RemoveFromStack(obj);
        if (!SceneObject.IsAlive(obj)) return;
        var list = listPopup;
        Log.Info("ClosePopup 2 len=" + (list?.Count ?? 0));
        Log.Info("ClosePopup 3");
        if (currentPanels.Count > 0 && list?.Count == 1)
        {
            var p = currentPanels.Pop();
            var img = SceneObject.IsAlive(p) ? p.GetComponent<Image>() : null;
            if (img != null) StartRoutine(Fade(img, 0, FadeTime, () => SceneObject.DestroyNow(p)));
        }
        Log.Info("ClosePopup 4");
        var view = obj.GetComponent<UIViewPop>();
        if (_onClose != null && view != null) _onClose(view);
        Log.Info("ClosePopup 6 len=" + (list?.Count ?? 0));
        if (list != null && list.Count > 0)
        {
            int i = view != null ? list.LastIndexOf(view) : -1;
            list.RemoveAt(i >= 0 ? i : list.Count - 1);
        }
        Log.Info("ClosePopup end");
    }

    void RemoveFromStack(SceneObject obj)
    {
        var rest = currentPopups.Where(o => o != obj).Reverse().ToList();
        currentPopups.Clear();
        foreach (var o in rest) currentPopups.Push(o);
    }

    /// <summary>Removes content root and panel once no pop-up is listed.</summary>
    public void OnClose()
    {
        if (listPopup is { Count: > 0 }) return;
        SceneObject.DestroyNow(objContent);
        objContent = null;
        if (currentPanels.Count > 0 && currentPanels.Peek() == panel) currentPanels.Pop();
        SceneObject.DestroyNow(panel);
        panel = null;
    }

    public void OnCloseAll()
    {
        Log.Info("ClosePopup OnCloseAll");
        foreach (var p in currentPanels) SceneObject.Destroy(p);
        currentPanels.Clear();
    }

    public void ShowPannl(bool show)
    {
        if (SceneObject.IsAlive(panel)) panel!.SetActive(show);
    }
}
