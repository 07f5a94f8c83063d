/*
 * Shows a question on a square board and reports the answer through a callback. The opener fills
 * in texts, key name and callback; a button click first closes the view through the base class and
 * then calls back with true for yes and false for no. Layout runs on start and again whenever the
 * texts change.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>The alert box: title, message, a yes button and an optional no button on a square board.</summary>
public class UIViewAlert : UIViewPop
{
    public SceneObject? objContent;
    public UIImage? imageBg;
    public UIImage? imageBoard;
    public UIText? textTitle;
    public UIText? textMsg;
    public UIButton? btnYes;
    public UIButton? btnNo;
    public string keyName = "";
    public OnUIViewAlertFinishedDelegate? callback;

    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    public void SetText(string title, string msg, string yes, string no)
    {
        if (textTitle != null) textTitle.text = title;
        if (textMsg != null) textMsg.text = msg;
        if (btnYes != null) btnYes.text = yes;
        if (btnNo != null) btnNo.text = no;
        LayOut();
    }

    public void ShowBtnNo(bool isShow) => btnNo?.SceneObject.SetActive(isShow);

    /// <summary>The answer is given after the close has begun; the alert's fields stay readable.</summary>
    public void OnClickBtnYes()
    {
        Close();
        if (callback == null) return;
        Log.Info("UIViewAlert OnClickBtnYes: Callback");
        callback(this, true);
    }

    public void OnClickBtnNo()
    {
        Close();
        callback?.Invoke(this, false);
    }

    /// <summary>
    /// Closes without calling the callback, so the requester gets no answer this way.
    /// </summary>
    public void Hide() => Close();
    public void Remove() => Close();

    public override void LayOut()
    {
        base.LayOut();
        Log.Info("UIViewAlert:frame=" + frame);
        var rt = objContent?.GetComponent<RectTransform>();
        if (rt != null)
        {
            // The shorter side decides, so the board fits in both orientations: a 1080 by 1920
            // frame gives 864 by 864.
            float side = 0.8f * MathF.Min(frame.Width, frame.Height);
            rt.SizeDelta = new Vector2(side, side);
        }
        // Repeated because the board's size has changed since the first pass.
        base.LayOut();
    }
}
