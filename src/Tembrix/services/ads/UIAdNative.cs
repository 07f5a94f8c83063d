using Tembrix.Engine;

/// <summary>A native-ad view: its picture only; the app shows no native ads.</summary>
public class UIAdNative : Component
{
    public Image? image;
}
