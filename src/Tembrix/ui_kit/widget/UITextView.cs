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
            // the estimate counts no line breaks: a text of many short lines would overhang its content and
            // its end could never be scrolled into view
            strH = MathF.Max(strH, WrappedHeight());
            SetContentHeight(strH);
        }
        Log.Info("textView str_w =" + strW + " str_h=" + strH + " rctran.rect.size.x=" + rw + " sizedisp=" + UI.GetBoundSize(textContent.SceneObject));
    }

    /// <summary>The content height that holds the whole text as it wraps, with the margins the text keeps inside the content.</summary>
    float WrappedHeight()
    {
        var content = objScrollContent?.GetComponent<RectTransform>();
        if (content == null || textContent == null) return 0;
        float margins = content.Rect.Height - textContent.RectTransform.Rect.Height;
        return textContent.PreferredHeight + MathF.Max(0, margins);
    }
}
