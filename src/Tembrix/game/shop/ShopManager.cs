using System.Text.Json;
using Tembrix.Engine;

/// <summary>The skin list of the shop (resource "ShopData").</summary>
public sealed class ShopData
{
    public List<string> skinList = new();
}

/// <summary>
/// The skins the player owns, has newly unlocked and wears, stored under "shop_save" after every change;
/// read once per run, on first use.
/// </summary>
public sealed class ShopManager : Singleton<ShopManager>
{
    public const string SAVE_NAME = "shop_save";
    public const string DEFAULT_SKIN = "Default";
    public const int UNLOCK_RANDOM_PRICE = 1500;
    public const string SkinPath = "Skins/", PreviewPath = "Skins/Preview/";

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
    bool saveFailureSaid;

    public ShopData? Data { get { EnsureInit(); return shopData; } }

    List<string> Skins => Data?.skinList ?? [];

    protected override void Wake() => Init();

    void EnsureInit()
    {
        if (!Initialized) Init();
    }

    public void Init()
    {
        shopData = LoadShopData();
        if (PreferenceStore.HasKey(SAVE_NAME))
            data = SaveRecord.Read<ShopSave>(SAVE_NAME) ?? new ShopSave();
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
        // a record written by hand may hold nulls for its lists
        data.owned ??= new();
        data.newUnlocks ??= new();
        data.rvLocks ??= new();
        Initialized = true;
    }

    /// <summary>
    /// The skin list; a missing or damaged "ShopData", or one naming no skin, is said and replaced by a list of
    /// the default skin alone, so the runner still has a body to wear.
    /// </summary>
    static ShopData LoadShopData()
    {
        var text = Resources.LoadText("ShopData");
        string fault;
        if (text == null) fault = "no such resource";
        else
        {
            try
            {
                var loaded = JsonText.Read<ShopData>(text, "ShopData.json", Profile.Json);
                if (loaded != null)
                {
                    loaded.skinList = DistinctIds(loaded.skinList ?? []);
                    if (loaded.skinList.Count > 0) return loaded;
                }
                fault = "skinList names no skin";
            }
            catch (JsonException e) { fault = (e.InnerException ?? e).Message; }
        }
        Log.Error($"ShopData.json: {fault}; only the skin \"{DEFAULT_SKIN}\" is offered");
        return new ShopData { skinList = [DEFAULT_SKIN] };
    }

    /// <summary>The list without blank ids and repeats (each would stack one more preview under the same name).</summary>
    static List<string> DistinctIds(List<string> ids)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<string>();
        foreach (var id in ids)
        {
            if (Common.isBlankString(id)) { Log.Error("ShopData.json: skinList holds a blank id; it is left out"); continue; }
            if (!seen.Add(id)) { Log.Error($"ShopData.json: skinList names '{id}' twice; the repeat is left out"); continue; }
            kept.Add(id);
        }
        return kept;
    }

    /// <summary>Stores the record; a failure is said once and the record stays in memory for the next change.</summary>
    public void SaveData()
    {
        if (data == null) return;
        try
        {
            PreferenceStore.SetString(SAVE_NAME, JsonSerializer.Serialize(data, Profile.Json));
            saveFailureSaid = false;
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException)
        {
            if (saveFailureSaid) return;
            saveFailureSaid = true;
            Log.Error($"ShopManager: \"{SAVE_NAME}\" cannot be stored ({e.Message}); the skins are kept in memory");
        }
    }

    public bool Owned(string id)
    {
        EnsureInit();
        return data?.owned.Contains(id) ?? false;
    }

    public bool IsNew(string id)
    {
        EnsureInit();
        return data?.newUnlocks.Contains(id) ?? false;
    }

    /// <summary>Something to show the shop's notice for: enough coins for a random unlock, or a skin not yet worn.</summary>
    public bool HasNew()
    {
        EnsureInit();
        return (Profile.Instance?.Coins ?? 0) >= UNLOCK_RANDOM_PRICE || data is { newUnlocks.Count: > 0 };
    }

    public string? CurrentSkin
    {
        get
        {
            EnsureInit();
            if (data != null) return data.currentSkin;
            return Skins.Count > 0 ? Skins[0] : null;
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
            return (data?.owned.Count ?? 0) >= Skins.Count;
        }
    }

    /// <summary>Adds a skin to the owned ones; worn at once with <paramref name="equip"/>, else marked new.</summary>
    public void Unlock(string id, bool equip)
    {
        EnsureInit();
        if (data?.owned == null) return;
        data.owned.Add(id);
        if (equip)
        {
            data.currentSkin = id;
            if (data.newUnlocks.Contains(id))
            {
                data.newUnlocks.Remove(id);
                Log.Error(data.newUnlocks.Contains(id) ? "True" : "False");
            }
        }
        else data.newUnlocks.Add(id);
        SaveData();
    }

    public void Claim(string id)
    {
        EnsureInit();
        if (data == null) return;
        data.rvLocks.Add(id);
        data.newUnlocks.Add(id);
        SaveData();
    }

    /// <summary>The skin the reward progress works towards: the one at <paramref name="index"/> when free, else the first unowned one.</summary>
    public string SkinInProgress(int index)
    {
        var skins = Skins;
        if (Data == null || skins.Count == 0) return "";
        var at = skins[((index % skins.Count) + skins.Count) % skins.Count];
        if (!Owned(at) && at != DEFAULT_SKIN) return at;
        return skins.FirstOrDefault(s => !Owned(s)) ?? "";
    }

    public string RandomRewardSkin()
    {
        var free = Skins.Where(s => !Owned(s)).ToList();
        return free.Count == 0 ? "" : free[Host.Current.Random.Next(free.Count)];
    }

    /// <summary>The model template of a skin ("Skins/" + name), or null.</summary>
    public ObjectTemplate? GetSkinModel(string name) => Common.isBlankString(name) ? null : ObjectTemplate.Load(SkinPath + name);

    /// <summary>The preview picture of a skin ("Skins/Preview/" + name), or null.</summary>
    public Sprite? GetSkinPreview(string name) => Common.isBlankString(name) ? null : Sprite.Load(PreviewPath + name);
}
