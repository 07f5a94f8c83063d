using System.Numerics;
using Tembrix.Engine;

/// <summary>Button titles: the text child named "Text", measured in "Arial", and a button that fits its title.</summary>
public static partial class Common
{
    public static Text? GetButtonText(Button btn) => btn.Transform.Find("Text")?.SceneObject.GetComponent<Text>();

    static Text ButtonText(Button btn) =>
        GetButtonText(btn) ?? throw new InvalidOperationException($"button {btn.SceneObject.Name} has no child \"Text\" with a text component");

    public static int GetButtonTextWidth(Button btn, string str) => GetStringLength(str, AppString.STR_FONT_NAME, ButtonText(btn).FontSize);

    /// <summary>Sets the title; with <paramref name="isFitWidth"/> the button becomes <paramref name="w"/> wide, its height kept.</summary>
    public static void SetButtonTextWidth(Button btn, string str, float w, bool isFitWidth)
    {
        ButtonText(btn).Content = str;
        if (!isFitWidth) return;
        var rt = btn.SceneObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"button {btn.SceneObject.Name} is not a canvas element");
        rt.SizeDelta = new Vector2(w, rt.SizeDelta.Y);
    }

    public static void SetButtonText(Button btn, string str, float offset, bool isFitWidth) =>
        SetButtonTextWidth(btn, str, Math.Max(offset, 0) + GetButtonTextWidth(btn, str), isFitWidth);
}
