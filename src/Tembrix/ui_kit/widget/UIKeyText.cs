/*
 * Puts the text of a language key on whichever text component its object carries. Wake sets the
 * font, then the text, and both the key setter and UpdateLanguage write through the text property,
 * which picks the component and lays out.
 */
using Tembrix.Engine;

/// <summary>A text by language key on a canvas text, or on a 3D text mesh when there is none.</summary>
public class UIKeyText : UIView
{
    /// <summary>
    /// Both components are looked up at each use, so one added later is found.
    /// </summary>
    Text? uiText => SceneObject.GetComponent<Text>();
    TextMesh? mesh => SceneObject.GetComponent<TextMesh>();

    protected override void Wake()
    {
        if (uiText != null) UIText.ApplyChineseFont(uiText);
        UpdateLanguage();
        if (!Common.isBlankString(_keyText)) text = GetKeyText();
        LayOut();
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    public new string keyText
    {
        get => _keyText;
        set
        {
            _keyText = value;
            if (!Common.isBlankString(value)) text = GetKeyText();
            LayOut();
        }
    }

    public string text
    {
        get => uiText?.Content ?? mesh?.Text ?? "";
        set
        {
            // The canvas text wins when both exist; the mesh is then left untouched.
            if (uiText != null) uiText.Content = value;
            else if (mesh != null) mesh.Text = value;
            LayOut();
        }
    }

    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        var str = GetKeyText();
        // A key without a text leaves the current content in place.
        if (!Common.isBlankString(str)) text = str;
        LayOut();
    }
}
