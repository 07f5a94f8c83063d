/*
 * Wraps an input field and its placeholder, filling both from language and colour keys and
 * reporting edits to a delegate. Wake subscribes to the field's events, applies the texts, then
 * the colours, and lays out. Each event passes through a public handler that logs the text and
 * hands the bar itself to the delegate. The parts may be absent: getters then return an empty
 * text, zero or white, and setters leave the missing part alone.
 */
using Tembrix.Engine;

/// <summary>
/// Receives the bar rather than the new string, so an implementer reads the content from its text
/// property.
/// </summary>
public interface IUIInputBarDelegate
{
    void OnUIInputBarValueChanged(UIInputBar ui);
    void OnUIInputBarEnd(UIInputBar ui);
}

/// <summary>A text input with a placeholder, both by language and colour key.</summary>
public class UIInputBar : UIView
{
    public InputField? inputField;
    public Text? titlePlaceHold;
    public bool isFitFontWidth;
    public float offsetW;
    public string keyTextPlaceHold = "";
    public string keyColorPlaceHold = "";
    public IUIInputBarDelegate? iDelegate;

    /// <summary>
    /// Looked up through the field at each use, so it is null whenever inputField is null.
    /// </summary>
    Text? inputText => inputField?.TextComponent;

    protected override void Wake()
    {
        if (inputField != null)
        {
            // The event's own argument is dropped, because the handler reads the content through
            // text.
            inputField.ValueChanged += _ => OnInputFieldValueChanged();
            inputField.EndEdit += _ => OnInputFieldEnd();
        }
        UpdateLanguage();
        Log.Info("keyColor=" + keyColor);
        // A blank colour key keeps the colour set in the template; the placeholder's key works the
        // same way.
        if (!Common.isBlankString(keyColor)) color = GetKeyColor();
        if (!Common.isBlankString(keyColorPlaceHold)) colorPlaceHold = GetColorOfKey(keyColorPlaceHold);
        LayOut();
    }

    protected override void Start() => base.Start();

    public string text
    {
        get => inputField?.Content ?? "";
        set
        {
            if (inputField != null) inputField.Content = value;
            LayOut();
        }
    }

    public string textPlaceHold
    {
        get => titlePlaceHold?.Content ?? "";
        set
        {
            if (titlePlaceHold != null) titlePlaceHold.Content = value;
            LayOut();
        }
    }

    public int fontSize
    {
        get => inputText?.FontSize ?? 0;
        set
        {
            if (inputText != null) inputText.FontSize = value;
            LayOut();
        }
    }

    public int fontSizePlaceHold
    {
        get => titlePlaceHold?.FontSize ?? 0;
        set
        {
            if (titlePlaceHold != null) titlePlaceHold.FontSize = value;
            LayOut();
        }
    }

    public Colour color
    {
        get => inputText?.Colour ?? Colour.White;
        set { if (inputText != null) inputText.Colour = value; }
    }

    public Colour colorPlaceHold
    {
        get => titlePlaceHold?.Colour ?? Colour.White;
        set { if (titlePlaceHold != null) titlePlaceHold.Colour = value; }
    }

    /// <summary>Lays the bar out; the size given is not applied (the property does that).</summary>
    public void SetFontSize(int sz) => LayOut();

    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        // With a language key set, this replaces whatever the field holds, including text the user
        // has typed. A blank key leaves the content alone.
        if (!Common.isBlankString(_keyText)) text = GetKeyText();
        if (!Common.isBlankString(keyTextPlaceHold)) textPlaceHold = GetTextOfKey(keyTextPlaceHold);
        LayOut();
    }

    public void OnInputFieldValueChanged()
    {
        Log.Info("OnInputFieldValueChanged text=" + text);
        iDelegate?.OnUIInputBarValueChanged(this);
    }

    public void OnInputFieldEnd()
    {
        Log.Info("OnInputFieldEnd text=" + text);
        iDelegate?.OnUIInputBarEnd(this);
    }
}
