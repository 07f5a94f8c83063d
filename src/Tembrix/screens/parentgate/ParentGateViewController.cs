using Tembrix.Engine;

/// <summary>The parent gate: a pop-up controller around <see cref="UIParentGate"/>; callers park a value in <see cref="index"/>.</summary>
public class ParentGateViewController : PopViewController
{
    public const string PREFAB = "Prefab/ParentGate/UIParentGate";

    static readonly HostSingleton<ParentGateViewController> holder = new(() => new ParentGateViewController());
    public static ParentGateViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UIParentGate? ui;
    public int index;

    ParentGateViewController() => uiPrefab = PrefabCache.main.Load(PREFAB);

    /// <summary>Shows the gate over the root controller with <paramref name="callback"/> as its close callback.</summary>
    public void ShowGate(OnUIParentGateDidCloseDelegate callback)
    {
        Show(null, null);
        if (ui != null) ui.callbackClose = callback;
    }

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        ui = ScreenTemplate.Create<UIParentGate>(this, uiPrefab);
    }
}
