/// <summary>The ad units of the mobile builds; kept with the game's settings, not read by this build.</summary>
public sealed class AdsSetting
{
    public string androidRewardedId = "";
    public string androidInterstitialId = "";
    public string iosRewardedId = "";
    public string iosInterstitialId = "";
    public bool debug;
    public List<string> testDevices = new();
}
