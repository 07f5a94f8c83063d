using System.Collections;
using Tembrix.Engine;

/// <summary>Base of every pop-up view: open and close sounds, open and close events, close animation.</summary>
public class UIViewPop : UIView
{
    public List<CallBinding> onOpen = new();
    public List<CallBinding> onClose = new();
    public Animator? animator;
    bool closing;

    /// <summary>Whether <see cref="Close"/> has begun; a second close of the same pop-up does nothing.</summary>
    public bool isClosing => closing;

    protected override void Wake() => animator = SceneObject.GetComponent<Animator>();

    protected override void Start()
    {
        base.Start();
        AudioPlay.main?.PlayFile("AppCommon/Audio/PopUp/PopupOpen");
        foreach (var c in onOpen) c.Invoke();
    }

    public void Close()
    {
        // a second tap during the close animation would otherwise close the pop-up below
        if (closing) return;
        closing = true;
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
