/// <summary>One file of the icon set: read <see cref="srcPath"/>, write it at w × h to <see cref="dstPath"/>.</summary>
public class IconInfo
{
    public string srcPath = "";
    public string dstPath = "";
    public int w;
    public int h;
}
