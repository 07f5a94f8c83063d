/// <summary>Base of a level list view: the place whose levels it shows.</summary>
public class UIGuankaBase : UIView
{
    public int indexPlace;

    public virtual void PreLoadDataForWeb() { }

    /// <summary>The parent gate over the list; the lists act on nothing it answers.</summary>
    public void ShowParentGate() => ParentGateViewController.main.ShowGate(OnUIParentGateDidClose);

    public void OnUIParentGateDidClose(UIParentGate ui, bool isLongPress) { }
}
