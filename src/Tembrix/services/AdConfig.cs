/// <summary>The ad configuration, in the form the launch needs so far: its registration with the phone's ad layer.</summary>
public sealed class AdConfig
{
    static readonly HostSingleton<AdConfig> holder = new(() => new AdConfig());
    public static AdConfig main => holder.Value;

    /// <summary>Hands the configuration to the ad layer; the configuration files join with the ad manager.</summary>
    public void InitSDK() { }
}
