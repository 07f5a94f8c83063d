/*
 * Turns a request for an alert into a pop-up opened by the pop-up manager. ShowFull stores the
 * options in fields and calls Show, which copies them into locals for the callback that runs once
 * the view exists. The field ui then refers to the alert opened last, which ShowBtnNo and Hide act
 * on.
 */
using Tembrix.Engine;

public delegate void OnUIViewAlertFinishedDelegate(UIViewAlert alert, bool isYes);

/// <summary>
/// Opens the alert box. Key name, no-button flag and callback are bound to each request when it is made, like
/// its texts, so two alerts requested in one frame each answer with their own key name.
/// </summary>
public class ViewAlertManager
{
    public const string PREFAB = "Prefab/UIKit/UIViewAlert/UIViewAlert";

    static readonly HostSingleton<ViewAlertManager> holder = new(() => new ViewAlertManager());
    public static ViewAlertManager main => holder.Value;

    public UIViewAlert? uiPrefab;
    public UIViewAlert? ui;
    public bool _isShowBtnNo;
    public OnUIViewAlertFinishedDelegate? callback;
    public string keyName = "";

    public void Init()
    {
        var t = PrefabCache.main.Load<UIViewAlert>(PREFAB);
        // A failed load keeps the template from an earlier call.
        if (t != null) uiPrefab = t;
    }

    public void MessageBox(string title, string msg, string yes, string no, bool isShowBtnNo, string name, OnUIViewAlertFinishedDelegate? _callback) =>
        ShowFull(title, msg, yes, no, isShowBtnNo, name, _callback);

    public void ShowFull(string title, string msg, string yes, string no, bool isShowBtnNo, string name, OnUIViewAlertFinishedDelegate? _callback)
    {
        // These fields must be set before Show, which reads them; a direct call to Show reuses the
        // values of the request before it.
        callback = _callback;
        keyName = name;
        _isShowBtnNo = isShowBtnNo;
        Show(title, msg, yes, no);
    }

    public void Show(string title, string msg, string yes, string no)
    {
        var manager = PopUpManager.main;
        if (manager == null)
        {
            Log.Error("ViewAlertManager: no pop-up manager; alert \"" + keyName + "\" not shown");
            return;
        }
        // Copied because the pop-up opens at least a frame later, when another request may have
        // overwritten the fields. If A and B are requested in one frame, the fields hold B's
        // values when A opens, but A's locals are still its own.
        string name = keyName;
        bool showNo = _isShowBtnNo;
        var answer = callback;
        manager.Show<UIViewAlert>(PREFAB, alert =>
        {
            Log.Info("UIViewAlert Open ");
            ui = alert;
            alert.keyName = name;
            alert.SetText(title, msg, yes, no);
            alert.ShowBtnNo(showNo);
            alert.callback = (a, isYes) => answer?.Invoke(a, isYes);
        }, _ => Log.Info("UIViewAlert Close "), true);
    }

    public void ShowBtnNo(bool isShow)
    {
        if (SceneObject.IsAlive(ui)) ui!.ShowBtnNo(isShow);
    }

    public void Hide()
    {
        // Before the opening callback has run, ui does not yet refer to the requested alert, so a
        // Hide in the same frame does not cancel it.
        if (!SceneObject.IsAlive(ui)) return;
        ui!.Close();
        ui = null;
    }

    /// <summary>
    /// Calls the callback of the latest request, whichever alert is passed in.
    /// </summary>
    public void OnUIViewAlertFinished(UIViewAlert alert, bool isYes) => callback?.Invoke(alert, isYes);
}
