using System.Text.Json;
using Tembrix.Engine;

/// <summary>The player's profile: coins, level and skin progress, saved the frame after a change.</summary>
public sealed class Profile : Singleton<Profile>
{
    public const string SAVE_NAME = "user.dat";

    internal static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public UserData data = new();
    public bool Initialized;
    public bool needSave;

    public int Coins
    {
        get => data.coins;
        set
        {
            data.coins = value;
            needSave = true;
            EventManager.Instance?.PostNotification(GameEvent.OnCoinChange, this, null);
        }
    }

    public int Level { get => data.level; set { data.level = value; needSave = true; } }
    public float SkinProgress { get => data.skinProgress; set { data.skinProgress = value; needSave = true; } }
    public int UnlockSkinIndex => data.unlockSkinIndex;
    public bool FirstOpen => data.firstOpen;
    public bool RateShowed { get => data.rateShowed; set { data.rateShowed = value; needSave = true; } }
    public bool VIP { get => data.vip; set { data.vip = value; needSave = true; } }
    public int KeyAmount { get => data.keyAmount; set { data.keyAmount = value; needSave = true; } }

    protected override void Wake() => Init();

    public void Init()
    {
        LoadData();
        Initialized = true;
    }

    public void CreateNewSkinProgress()
    {
        data.skinProgress = 0f;
        data.unlockSkinIndex += 1;
        needSave = true;
    }

    public void RequestSave() => needSave = true;

    /// <summary>
    /// Pays out a run: its earnings in coins (five times as many for a video) and a level more on a win. Result
    /// raises the level as it opens and pays the coins as it closes, so nothing earned leaves the coins alone.
    /// </summary>
    public void PayRun(int earned, bool video = false, bool won = false)
    {
        if (earned != 0) Coins += video ? earned * ResultScene.X_GEM : earned;
        if (won) Level += 1;
    }

    public void LoadData()
    {
        if (!PreferenceStore.HasKey(SAVE_NAME))
        {
            data = new UserData();
            Log.Warning("Init game data!");
            return;
        }
        data = SaveRecord.Read<UserData>(SAVE_NAME) ?? new UserData();
    }

    public void SaveData()
    {
        try { PreferenceStore.SetString(SAVE_NAME, JsonSerializer.Serialize(data, Json)); }
        catch (Exception e) when (e is NotSupportedException or IOException) { }
    }

    protected override void Update()
    {
        if (!needSave) return;
        SaveData();
        needSave = false;
    }

    protected override void OnPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnQuit()
    {
        data.firstOpen = false;
        SaveData();
        base.OnQuit();
    }

    /// <summary>Deletes the runner's two save files beside the preferences and empties the whole store.</summary>
    public void ClearUserData()
    {
        foreach (var name in new[] { SAVE_NAME, "shop_save" })
        {
            var file = System.IO.Path.Combine(AppFolders.UserData, name);
            if (File.Exists(file)) File.Delete(file);
        }
        PreferenceStore.DeleteAll();
    }
}
