/*
 * Shows a text taken from a language key or set directly, and can fit the view's width to it. Wake
 * finds the Text component, then applies the language, colour, text, size and font before laying
 * out. Setters that affect the measured width end in LayOut, which recomputes it when fitting is
 * on. Other views, such as a button, read the result from width.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>A text view: language key, colour key, and optionally a width fitted to its text.</summary>
public class UIText : UIView
{
    public Text? title;
    public bool isFitFontWidth;
    /// <summary>
    /// Added to the measured text width when fitting, as room around the text.
    /// </summary>
    public float offsetW;
    /// <summary>
    /// Written by LayOut, and only when fitting is on and a Text exists, so call LayOut before
    /// reading it.
    /// </summary>
    public float width;
    public int _fontSize = 64;

    protected override void Wake()
    {
        // Has to come first, since the text setter returns without effect while title is null.
        title ??= SceneObject.GetComponent<Text>();
        UpdateLanguage();
        Log.Info("keyColor=" + keyColor);
        if (!Common.isBlankString(keyColor)) color = GetKeyColor();
        if (!Common.isBlankString(_keyText)) text = GetKeyText();
        if (title != null)
        {
            title.FontSize = _fontSize;
            // The font is changed after the text was set, so the LayOut below is needed to measure
            // with the new face.
            ApplyChineseFont(title);
        }
        LayOut();
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    /// <summary>The Chinese face replaces the template's font when the resource is there.</summary>
    internal static void ApplyChineseFont(Text t)
    {
        if (!FileUtil.FileIsExistResource(DataApp.Font_Chinese)) return;
        var path = FileUtil.GetFileBeforeExtWithOutDot(DataApp.Font_Chinese);
        if (Font.Get(path) != null) t.FontName = path;
    }

    public string text
    {
        get => title?.Content ?? "";
        set
        {
            if (title == null) return;
            title.Content = value;
            LayOut();
        }
    }

    public new string keyText
    {
        get => _keyText;
        set
        {
            _keyText = value;
            // A blank key is stored, but the text on show stays.
            if (!Common.isBlankString(value)) text = GetTextOfKey(value);
            LayOut();
        }
    }

    /// <summary>
    /// Shows the text of another key without storing it, so keyText still returns the earlier key.
    /// </summary>
    public void UpdateTextByKey(string key)
    {
        text = GetTextOfKey(key);
        LayOut();
    }

    public int fontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = value;
            if (title != null) title.FontSize = value;
            LayOut();
        }
    }

    /// <summary>The component's size only; fitting keeps measuring at <see cref="_fontSize"/>.</summary>
    public void SetFontSize(int sz)
    {
        if (title != null) title.FontSize = sz;
        LayOut();
    }

    public Colour color
    {
        get => title?.Colour ?? Colour.White;
        set { if (title != null) title.Colour = value; }
    }

    public void UpdateColorByKey(string key) => color = GetColorOfKey(key);

    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        var str = GetKeyText();
        if (!Common.isBlankString(str)) text = str;
        LayOut();
    }

    public override void LayOut()
    {
        base.LayOut();
        if (!isFitFontWidth || title == null) return;
        // With offsetW = 20 and a text measuring 180, the width becomes 200; the height is kept
        // below.
        width = offsetW + Common.GetStringLength(title.Content, title.FontName, _fontSize);
        var rt = SceneObject.GetOrAddComponent<RectTransform>();
        UI.SetSizeKeepingStretch(rt, new Vector2(width, rt.SizeDelta.Y));
    }
}
