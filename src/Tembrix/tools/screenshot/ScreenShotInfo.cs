/// <summary>One screenshot target: a device size in one language.</summary>
public class ScreenShotInfo
{
    /// <summary>The device name, such as "ipadpro" or "icon".</summary>
    public string name = "";
    public int width, height;
    /// <summary>The language value as the text tables use it (6 Chinese, 10 English).</summary>
    public int lan;
    /// <summary>Captured from the screen; a secondary device is converted from a main one.</summary>
    public bool isMain;
    /// <summary>The position in the device list.</summary>
    public int index;
    /// <summary>The HD variant of the icon and copyright pages; for the ad images the folder ("heng" when set, else "shu").</summary>
    public bool isHd;

    public override string ToString() => name + " " + width + "x" + height + " lan=" + lan + (isHd ? " hd" : "") + (isMain ? "" : " converted");
}
