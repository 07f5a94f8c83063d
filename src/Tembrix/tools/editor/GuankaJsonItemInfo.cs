/// <summary>One level of a place's level list: the picture's file name without extension.</summary>
public sealed class GuankaJsonItemInfo
{
    public string id = "";
}
