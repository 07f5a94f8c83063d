using System.Collections;
using Tembrix.Engine;

/// <summary>Base of every pop-up view: open and close sounds, open and close events, close animation.</summary>
public class UIViewPop : UIView
{
    public List<CallBinding> onOpen = new();
    public List<CallBinding> onClose = new();
    public Animator? animator;

    protected override void Wake() => animator = SceneObject.GetComponent<Animator>();

    protected override void Start()
    {
        base.Start();
        AudioPlay.main?.PlayFile("AppCommon/Audio/PopUp/PopupOpen");
        foreach (var c in onOpen) c.Invoke();
    }

    public void Close()
    {
        AudioPlay.main?.PlayFile("AppCommon/Audio/PopUp/PopupClose");
        foreach (var c in onClose) c.Invoke();
        PopUpManager.main?.ClosePopup(this);
        if (animator == null)
        {
            DoClose();
            return;
        }
        animator.Play("Close");
        StartRoutine(DestroyPopup());
    }

    public void DoClose()
    {
        PopUpManager.main?.OnClose();
        SceneObject.DestroyNow(SceneObject);
    }

    public virtual IEnumerator DestroyPopup()
    {
        yield return Wait.Seconds(0.5f);
        DoClose();
    }
}
