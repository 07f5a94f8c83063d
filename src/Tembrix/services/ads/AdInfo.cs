/// <summary>One ad source: its ids and per-kind unit keys ("0" where the files give none). Priority entries carry only the source.</summary>
public class AdInfo
{
    public string source = "", appid = "", appkey = "";
    public string key_splash = "", key_splash_insert = "", key_banner = "", key_insert = "", key_native = "", key_video = "", key_insert_video = "";
}

/// <summary>Options of a rewarded-video request with its own finish action.</summary>
public class AdVideoOption
{
    public bool isAlwasyShow;
    public bool isTimeSkip;
    public Action<int>? adVideoDidFinish;
}
