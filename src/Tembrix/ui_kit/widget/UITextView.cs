using System.Numerics;
using Tembrix.Engine;

/// <summary>A scrolling text whose content height follows the text's measured width.</summary>
public class UITextView : UIView
{
    public ScrollView? scrollRect;
    public SceneObject? objScrollContent;
    public Text? textContent;

    protected override void Wake()
    {
        if (textContent == null) return;
        if (!Common.isBlankString(keyColor)) textContent.Colour = GetKeyColor();
        UIText.ApplyChineseFont(textContent);
    }

    protected override void Start() => base.Start();

    public string text
    {
        get => textContent?.Content ?? "";
        set
        {
            if (textContent != null) textContent.Content = value;
            LayOut();
        }
    }

    public void SetTextColor(Colour cr)
    {
        if (textContent != null) textContent.Colour = cr;
    }

    public void SetFontSize(int sz)
    {
        if (textContent != null) textContent.FontSize = sz;
    }

    public void SetContentHeight(float h)
    {
        var rt = objScrollContent?.GetComponent<RectTransform>();
        if (rt != null) rt.SizeDelta = rt.SizeDelta with { Y = h };
    }

    public override void LayOut()
    {
        base.LayOut();
        if (textContent == null) return;
        float strW = Common.GetStringLength(textContent.Content, "Arial", textContent.FontSize);
        float rw = frame.Width;
        float strH = 0;
        if (rw != 0)
        {
            strH = (strW / rw + 1) * textContent.FontSize * 1.6f;
            SetContentHeight(strH);
        }
        Log.Info("textView str_w =" + strW + " str_h=" + strH + " rctran.rect.size.x=" + rw + " sizedisp=" + UI.GetBoundSize(textContent.SceneObject));
    }
}
