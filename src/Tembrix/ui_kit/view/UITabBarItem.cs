/*
 * Shows one tab's title and picture and answers a tap with a flip. UpdateItem fills it from the
 * tab's description and leaves it unselected. OnClickBtnItem starts the flip and schedules
 * OnAnimateEnd, which reports to callbackClick; the selected colour changes only when SelectItem
 * is called from outside.
 */
using System.Collections;
using System.Numerics;
using Tembrix.Engine;

public delegate void OnUITabBarItemClickDelegate(UITabBarItem item);

/// <summary>One tab: background and title; a tap flips it and reports 0.3 s later.</summary>
public class UITabBarItem : UIView
{
    public float animaeTime = 0.15f;
    public bool isActive;
    public UIImage? imageBg;
    public UIText? textTitle;
    public string keyColorSel = "";
    public OnUITabBarItemClickDelegate? callbackClick;

    /// <summary>
    /// Leaves out the base class's layout passes at start; UpdateItem does the layout instead.
    /// </summary>
    protected override void Start() { }

    public void UpdateItem(TabBarItemInfo info)
    {
        if (textTitle != null)
        {
            textTitle.keyText = info.keyTitle;
            textTitle.UpdateTextByKey(info.keyTitle);
            // A font size of 0 keeps the size the text already has, just as a blank pic keeps the
            // image.
            if (info.fontsize != 0) textTitle.fontSize = info.fontsize;
        }
        keyColor = info.keyColor;
        keyColorSel = info.keyColorSel;
        if (!Common.isBlankString(info.pic)) imageBg?.UpdateImage(info.pic, imageBg.keyImage);
        // Must follow the two colour keys, since it reads keyColor; a blank key gives black.
        SelectItem(false);
        LayOut();
    }

    public void SelectItem(bool isSel)
    {
        if (textTitle != null) textTitle.color = GetColorOfKey(isSel ? keyColorSel : keyColor);
    }

    public void OnClickBtnItem()
    {
        StartAnimate();
        // reported also when a flip is already running and no new one starts
        CallLater(nameof(OnAnimateEnd), animaeTime * 2);
    }

    public void StartAnimate()
    {
        // True only during the first turn to 90 degrees, so a tap in that time starts no second
        // flip.
        if (isActive) return;
        StartRoutine(Flip());
    }

    IEnumerator Flip()
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        isActive = true;
        Tween.RotateLocal(Transform, new Vector3(0, 90, 0), animaeTime);
        float left = animaeTime;
        // Waits frame by frame until the time is used up: with 0.15 s and frames of 0.06 s, left
        // goes 0.09, 0.03, -0.03, which makes three frames. The turn back then starts.
        while (left >= 0)
        {
            left -= Time.DeltaTime;
            yield return null;
        }
        Tween.RotateLocal(Transform, Vector3.Zero, animaeTime);
        isActive = false;
    }

    public void OnAnimateEnd()
    {
        Log.Info("UITabBarItem OnClickBtnItem ");
        if (callbackClick == null) return;
        Log.Info("UITabBarItem OnClickBtnItem 2");
        callbackClick(this);
    }

    public override void LayOut() => base.LayOut();

    public override void UpdateLanguage()
    {
        Log.Info("UITabBarItem UpdateLanguage ");
        base.UpdateLanguage();
    }
}
