/*
 * Shows or hides a button's background, icon and title according to its type, and sizes the button
 * to its content. Wake applies the stored type and lays out, then Start adjusts the video icon and
 * lays out again. The text and key setters pass their value to the title and end in LayOut,
 * because a new text can change the width. The type setter only switches parts, so a caller who
 * changes the type later must call LayOut to get the new size.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>A button made of a background, an icon and a title; its type says which parts show.</summary>
public class UIButton : UIView
{
    public enum Type { IMAGE = 0, IMAGE_TEXT = 1, IMAGE_ICON = 2, IMAGE_SWITCH = 3, IMAGE_ICON_SWITCH = 4, TEXT = 5, Video_Text = 6 }

    public UIImage? imageBg;
    public UIImage? imageIcon;
    public UIText? textTitle;
    public SceneObject? nodeIcon;
    public SceneObject? nodeText;
    public bool isSwicthSelect;
    public bool isFitImageSize = true;
    public Type _type = Type.IMAGE;

    protected override void Wake()
    {
        // Assigning the field to its own property runs the setter, which switches the parts to
        // match the type stored in the template.
        type = _type;
        LayOut();
    }

    protected override void Start()
    {
        base.Start();
        ShowIconVideo(AppVersion.appCheckHasFinished);
        LayOut();
    }

    public Type type
    {
        get => _type;
        set
        {
            _type = value;
            // Video_Text does not go through Show, so this line is what turns its background on;
            // the other cases set the background again themselves.
            imageBg?.SceneObject.SetActive(true);
            switch (value)
            {
                case Type.IMAGE: case Type.IMAGE_SWITCH: Show(false, false, true); break;
                case Type.IMAGE_TEXT: Show(false, true, true); break;
                case Type.IMAGE_ICON: case Type.IMAGE_ICON_SWITCH: Show(true, false, true); break;
                case Type.TEXT:
                    Show(false, true, false);
                    // with no background the title is what the button is tapped on
                    if (textTitle?.title != null) textTitle.title.RaycastTarget = true;
                    break;
                case Type.Video_Text:
                    if (imageIcon != null) imageIcon.visible = true;
                    if (textTitle != null) textTitle.visible = true;
                    break;
            }
        }
    }

    void Show(bool icon, bool title, bool bg)
    {
        imageIcon?.SceneObject.SetActive(icon);
        textTitle?.SceneObject.SetActive(title);
        imageBg?.SceneObject.SetActive(bg);
    }

    public string text
    {
        get => textTitle?.text ?? "";
        set
        {
            if (textTitle != null) textTitle.text = value;
            LayOut();
        }
    }

    /// <summary>
    /// Hides the base property rather than overriding it, so code holding this button as a UIView
    /// reaches the base keyText and not the title's.
    /// </summary>
    public new string keyText
    {
        get => textTitle?.keyText ?? "";
        set
        {
            if (textTitle != null) textTitle.keyText = value;
            LayOut();
        }
    }

    public float scale
    {
        set
        {
            var s = new Vector3(value, value, 1);
            if (imageBg != null) imageBg.Transform.LocalScale = s;
            if (imageIcon != null) imageIcon.Transform.LocalScale = s;
            if (textTitle != null) textTitle.Transform.LocalScale = s;
        }
    }

    public void UpdateSwitch(bool isSel)
    {
        isSwicthSelect = isSel;
        // Selected takes keyImage and unselected takes keyImage2. UpdateImageByKey leaves both
        // keys as they are, so the switch can go back and forth; a blank key keeps the current
        // picture.
        imageBg?.UpdateImageByKey(isSel ? imageBg.keyImage : imageBg.keyImage2);
        imageIcon?.UpdateImageByKey(isSel ? imageIcon.keyImage : imageIcon.keyImage2);
    }

    /// <summary>The video icon shows only once review mode is over; the caption then takes the rest.</summary>
    public void ShowIconVideo(bool isShow)
    {
        if (_type != Type.Video_Text || nodeIcon == null || nodeText == null) return;
        var icon = nodeIcon.GetComponent<LayOutSize>();
        if (icon != null) { icon.ratioW = 0.33f; icon.LayOut(); }
        nodeIcon.SetActive(isShow);
        var txt = nodeText.GetComponent<LayOutSize>();
        // The title gets the 0.67 of the width left beside the icon, or the full width when the
        // icon is hidden.
        if (txt != null) { txt.ratioW = isShow ? 1 - 0.33f : 1; txt.LayOut(); }
    }

    public void SetClick(Action call) => SceneObject.GetComponent<AnimateButton>()?.AddListener(call);

    public override void LayOut()
    {
        base.LayOut();
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt == null) return;
        if (_type is Type.IMAGE_TEXT or Type.TEXT)
        {
            if (textTitle == null || !textTitle.isFitFontWidth) return;
            // The title must be laid out first, since that is what refreshes the width read on the
            // next line. The button's height is kept.
            textTitle.LayOut();
            UI.SetSizeKeepingStretch(rt, new Vector2(textTitle.width, rt.SizeDelta.Y));
            AppSceneUtil.isNeedLayout = true;
        }
        else if (_type == Type.IMAGE && isFitImageSize)
        {
            // The current size is the fallback while no texture is loaded or one of its sides is
            // zero; otherwise a 200 by 80 texture asks for a 200 by 80 button.
            var size = rt.Rect.Size;
            var tex = imageBg?.image?.Sprite?.Texture;
            if (tex != null && tex.Width != 0 && tex.Height != 0) size = new Vector2(tex.Width, tex.Height);
            UI.SetSizeKeepingStretch(rt, size);
        }
    }
}
