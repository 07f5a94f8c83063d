using System.Text.Json.Serialization;

/// <summary>The profile's save record, stored as JSON under "user.dat"; field order is the stored order.</summary>
public sealed class UserData
{
    public bool vip = false;
    public bool firstOpen = true;
    public bool rateShowed = false;
    [JsonConverter(typeof(SaturatingIntConverter))]
    public int coins = 0;
    [JsonConverter(typeof(SaturatingIntConverter))]
    public int level = 1;
    public string currentSkin = "Default";
    public List<string> ownedSkins = new();
    public float skinProgress = 0f;
    public int unlockSkinIndex = 0;
    public int keyAmount = 0;
}
