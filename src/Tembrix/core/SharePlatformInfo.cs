/// <summary>One share platform of the configuration: its source id, app id and app key.</summary>
public class SharePlatformInfo
{
    public string source = "";
    public string appId = "";
    public string appKey = "";
}
