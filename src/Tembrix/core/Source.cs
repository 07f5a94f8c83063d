/// <summary>Ids of platforms, channels, stores, share platforms and ad sources, as the configuration files and the Android layer write them.</summary>
public static class Source
{
    /// <summary>
    /// These texts are matched against configuration files and Java answers, so changing a value
    /// breaks the match without a build error; renaming a constant does not.
    /// </summary>
    public const string WEIXIN = "weixin";
    public const string WEIXINFRIEND = "weixinfriend";
    public const string QQ = "qq";
    public const string QQZONE = "qqzone";
    public const string WEIBO = "weibo";
    public const string EMAIL = "email";
    public const string SMS = "sms";
    public const string UMENG = "umeng";
    public const string IOS = "ios";
    public const string ANDROID = "android";
    public const string WIN = "win";
    public const string APPSTORE = "appstore";
    public const string XIAOMI = "xiaomi";
    public const string TAPTAP = "taptap";
    public const string HUAWEI = "huawei";
    public const string GP = "gp";
    /// <summary>
    /// "gp", "gp_aab" and "gp_aab_noad" are three separate ids: comparing with GP misses the other
    /// two, while a prefix test on "gp" catches all three.
    /// </summary>
    public const string gp_aab = "gp_aab";
    public const string gp_aab_noad = "gp_aab_noad";
    /// <summary>
    /// The text is the short "fb", so the constant's name cannot stand in for it.
    /// </summary>
    public const string FACEBOOK = "fb";
    public const string oppo = "oppo";
    public const string vivo = "vivo";
    /// <summary>
    /// A C# name cannot begin with a digit, so name and text differ here, as with QIHU_360;
    /// "h5_4399" is a different id.
    /// </summary>
    public const string game4399 = "4399";
    public const string h5_4399 = "h5_4399";
    public const string bilibili = "bili";
    public const string QuanbyMegaApp = "mega_app";
    public const string Byte = "byte";
    /// <summary>
    /// Platform2.iskuaishou compares the channel with its own literal, so the two must be kept
    /// equal.
    /// </summary>
    public const string kuaishou = "kuaishou";
    public const string QIHU_360 = "360";
    /// <summary>
    /// The base platform wrapper answers this same text as a channel name, written as a literal.
    /// </summary>
    public const string INMOB = "inmobi";
    public const string ADMOB = "admob";
    public const string GDT = "gdt";
    public const string QUANBY = "quanby";
    public const string WAPS = "waps";
    public const string ADVIEW = "adview";
    public const string MICROSOFT = "microsoft";
    public const string MOBVISTA = "mobvista";
    public const string VUNGLE = "vungle";
    public const string KORVEL = "korvel";
    public const string BAIDU = "baidu";
    public const string CHSJ = "chsj";
    /// <summary>
    /// The last two are language codes, not platforms.
    /// </summary>
    public const string Language_cn = "cn";
    public const string Language_en = "en";
}
