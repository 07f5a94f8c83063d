/// <summary>Base of a place list view: the place last clicked, and what an ad place's answer opens.</summary>
public class UIPlaceBase : UIView
{
    public int indexClick;

    public virtual void PreLoadDataForWeb() { }
    public virtual void GotoNext(int idx) { }

    /// <summary>An ad place opens its screen at once and plays a rewarded video over it; the outcome does not matter.</summary>
    public void OnUIAlertAdVideoFinished(UIViewAlert? alert, bool isYes)
    {
        if (!isYes) return;
        GotoNext(indexClick);
        var ads = AdKitCommon.main;
        if (ads == null) return;
        ads.callbackFinish = OnAdKitFinish;
        ads.ShowAdVideo(false);
    }

    public void ShowAlertAdVideo() => OnUIAlertAdVideoFinished(null, true);

    public void OnAdKitFinish(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string str) { }

    /// <summary>The parent gate over the list; the lists act on nothing it answers.</summary>
    public void ShowParentGate() => ParentGateViewController.main.ShowGate(OnUIParentGateDidClose);

    public void OnUIParentGateDidClose(UIParentGate ui, bool isLongPress) { }
}
