using System.Text.Json;
using Tembrix.Engine;

/// <summary>
/// The player's profile: coins, level and skin progress, saved the frame after a change. Coins never go below
/// zero nor wrap past the largest count, and the skin progress stays within 0..1, as set and as read back.
/// </summary>
public sealed class Profile : Singleton<Profile>
{
    public const string SAVE_NAME = "user.dat";

    internal static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public UserData data = new();
    public bool Initialized;
    public bool needSave;
    bool saveFailureSaid;

    public int Coins
    {
        get => data.coins;
        set
        {
            data.coins = Math.Max(0, value);
            needSave = true;
            EventManager.Instance?.PostNotification(GameEvent.OnCoinChange, this, null);
        }
    }

    /// <summary>Adds <paramref name="amount"/> coins (fewer when negative), stopping at zero and at the largest count.</summary>
    public void AddCoins(int amount) => Coins = (int)Math.Clamp((long)Coins + amount, 0, int.MaxValue);

    public int Level { get => data.level; set { data.level = value; needSave = true; } }
    public float SkinProgress { get => data.skinProgress; set { data.skinProgress = ClampProgress(value); needSave = true; } }

    static float ClampProgress(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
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
        if (earned != 0) AddCoins(video ? earned * ResultScene.X_GEM : earned);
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
        CheckRead();
    }

    /// <summary>A record edited by hand or by an older build may hold values no rule of the game produces.</summary>
    void CheckRead()
    {
        var progress = ClampProgress(data.skinProgress);
        int coins = Math.Max(0, data.coins);
        if (progress.Equals(data.skinProgress) && coins == data.coins) return;
        Log.Warning($"Profile: \"{SAVE_NAME}\" holds coins {data.coins} and skin progress {data.skinProgress}; " +
                    $"{coins} and {progress} are used");
        data.skinProgress = progress;
        data.coins = coins;
        needSave = true;
    }

    /// <summary>Stores the record; a failure is said once and the record stays in memory for the next try.</summary>
    public void SaveData()
    {
        try
        {
            PreferenceStore.SetString(SAVE_NAME, JsonSerializer.Serialize(data, Json));
            saveFailureSaid = false;
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException)
        {
            if (saveFailureSaid) return;
            saveFailureSaid = true;
            Log.Error($"Profile: \"{SAVE_NAME}\" cannot be stored ({e.Message}); the progress is kept in memory");
        }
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
