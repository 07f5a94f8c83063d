/// <summary>The first source of each ad kind, read anew on every use.</summary>
public class DataAd
{
    public const string KEY_AdBannerEditor = "KEY_AdBannerEditor";

    static readonly HostSingleton<DataAd> holder = new(() => new DataAd());
    public static DataAd main => holder.Value;

    public string mainSource => FirstSource(AdConfigParser.SOURCE_TYPE_BANNER);
    public string mainSourceInsert => FirstSource(AdConfigParser.SOURCE_TYPE_INSERT);
    public string mainSourceVideo => FirstSource(AdConfigParser.SOURCE_TYPE_VIDEO);

    /// <summary>On Android the channel decides, whatever the files say; on iOS the files do.</summary>
    static string FirstSource(int type)
    {
        if (Platform2.isAndroid)
        {
            if (Config.main.isGP) return Source.ADMOB;
            var channel = Config.main.channel;
            return channel is Source.TAPTAP or Source.game4399 ? Source.GDT : channel;
        }
        if (Platform2.isiOS) return Korvel.AdKit.AdConfig.AdConfig.main.GetAdSource(type);
        return Source.GDT;
    }
}
