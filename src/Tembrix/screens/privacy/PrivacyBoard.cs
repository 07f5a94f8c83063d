using System.Numerics;
using Tembrix.Engine;

/// <summary>What the privacy screen and its pop-up form share: the policy text and a board of 80 % of the frame.</summary>
public static class PrivacyBoard
{
    public const string DIR = "ConfigDataCommon/Privacy/";

    /// <summary>The policy text file under the privacy folder; a missing file gives an empty text.</summary>
    public static string ReadText(string file) => FileUtil.ReadStringFromResources(DIR + file) ?? "";

    public static void SizeContent(SceneObject? content, Rect frame)
    {
        var rt = content?.GetComponent<RectTransform>();
        if (rt != null) rt.SizeDelta = new Vector2(frame.Width * 0.8f, frame.Height * 0.8f);
    }
}
