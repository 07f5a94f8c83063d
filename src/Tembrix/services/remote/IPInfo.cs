/// <summary>Where the device is, by its IP address: whether it is in China, and the city the "huawei" rule asks about.</summary>
public partial class IPInfo
{
    public const string Key_IP_IN_CHINA = "key_ip_in_china";

    /// <summary>The stored in-China flag; true until a lookup says otherwise.</summary>
    public static bool isInChina => Common.GetBool(Key_IP_IN_CHINA, true);
}
