/// <summary>App-type keys of the frame's other apps; list screens compare the configured app type with them.</summary>
public static class AppType
{
    public const string SHAPECOLOR = "shapecolor";
    public const string LEARNWORD = "learnword";
    public const string POEM = "poem";
    public const string MATHFORMULATION = "mathformulation";
    public const string PAINT = "paint";
    public const string XIEHANZI = "xiehanzi";
    public const string KIDSSONG = "kidssong";
    public const string CAIDENGMI = "caidengmi";
}
