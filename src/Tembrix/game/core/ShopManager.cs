using System.Text.Json;
using Tembrix.Engine;

/// <summary>The skin list of the shop (resource "ShopData").</summary>
public sealed class ShopData
{
    public List<string> skinList = new();
}

/// <summary>
/// The skins the player owns and wears, stored under "shop_save"; so far the part the runner reads
/// when a level starts: the worn skin and its model.
/// </summary>
public sealed class ShopManager : Singleton<ShopManager>
{
    public const string SAVE_NAME = "shop_save";
    public const string DEFAULT_SKIN = "Default";
    public const int UNLOCK_RANDOM_PRICE = 1500;

    public sealed class ShopSave
    {
        public List<string> owned = new();
        public List<string> newUnlocks = new();
        public List<string> rvLocks = new();
        public string? currentSkin;
    }

    public ShopData? shopData;
    public bool Initialized;
    public ShopSave? data;

    public ShopData? Data { get { EnsureInit(); return shopData; } }

    protected override void Wake() => Init();

    void EnsureInit()
    {
        if (!Initialized) Init();
    }

    public void Init()
    {
        shopData = LoadShopData();
        try
        {
            if (PreferenceStore.HasKey(SAVE_NAME))
                data = JsonSerializer.Deserialize<ShopSave>(PreferenceStore.GetString(SAVE_NAME), Profile.Json) ?? new ShopSave();
            else
            {
                data = new ShopSave();
                if (shopData is { skinList.Count: > 0 })
                {
                    data.owned.Add(shopData.skinList[0]);
                    data.currentSkin = shopData.skinList[0];
                }
                Log.Warning("Init shop data!");
            }
        }
        catch (JsonException) { data = new ShopSave(); }
        Initialized = true;
    }

    static ShopData? LoadShopData()
    {
        var text = Resources.LoadText("ShopData");
        if (text == null) return null;
        try { return JsonSerializer.Deserialize<ShopData>(text, Profile.Json); }
        catch (JsonException e)
        {
            Log.Error($"ShopData.json: {e.Message}");
            return null;
        }
    }

    public void SaveData()
    {
        if (data == null) return;
        try { PreferenceStore.SetString(SAVE_NAME, JsonSerializer.Serialize(data, Profile.Json)); }
        catch (NotSupportedException) { }
    }

    public string? CurrentSkin
    {
        get
        {
            EnsureInit();
            if (data != null) return data.currentSkin;
            return shopData is { skinList.Count: > 0 } ? shopData.skinList[0] : null;
        }
        set
        {
            EnsureInit();
            if (data == null) return;
            data.currentSkin = value;
            if (value != null) data.newUnlocks.Remove(value);
            SaveData();
        }
    }

    /// <summary>As many skins owned as the list holds (an id owned twice counts twice).</summary>
    public bool IsFullSkin
    {
        get
        {
            EnsureInit();
            return (data?.owned.Count ?? 0) >= (shopData?.skinList.Count ?? 0);
        }
    }

    /// <summary>The model template of a skin ("Skins/" + name), or null.</summary>
    public ObjectTemplate? GetSkinModel(string name) => ObjectTemplate.Load("Skins/" + name);
}
