using Tembrix.Engine;

/// <summary>
/// Texts by key in the current language, from five tables asked in order; the first table that holds a key
/// decides, and a missing or blank text is "0".
/// </summary>
public class Language : ConfigBase
{
    public LanguageInternal? languageCommon, languageAppCommon, languageApp, languageGame, languagePlace;

    static readonly HostSingleton<Language> holder = new(Create);
    public static Language main => holder.Value;

    /// <summary>Forgets the loaded tables within the run (tests that change them).</summary>
    internal static void Reset() { holder.Forget(); gameTable.Forget(); }

    static Language Create()
    {
        var l = new Language();
        var gameRes = ResManager.dirGameRes;
        l.languageApp = l.Add("ConfigData/language/language.csv", always: true);
        l.languageAppCommon = l.Add("AppCommon/language/language.csv", always: false);
        l.languagePlace = l.Add(gameRes + "/place/language/language.csv", always: false);
        l.languageGame = l.Add(gameRes + "/language/language.csv", always: false);
        l.languageCommon = l.Add("ConfigDataCommon/language/language.csv", always: true);
        l.tables = l.listItem.Cast<LanguageInternal>().ToArray();
        l.Load();
        l.SetLanguage(6, false);
        return l;
    }

    LanguageInternal? Add(string file, bool always)
    {
        if (!always && !FileUtil.FileIsExist(file)) return null;
        var t = new LanguageInternal { fileJson = file };
        listItem.Add(t);
        return t;
    }

    /// <summary>The list as an array: look-ups are hot (every text of every screen).</summary>
    LanguageInternal[] tables = [];
    IEnumerable<LanguageInternal> Tables => tables;

    public static string GetString(string key)
    {
        if (Common.isBlankString(key)) return "";
        return main.Merged().TryGetValue(key, out var text) && !Common.isBlankString(text) ? text : "0";
    }

    /// <summary>Every table's texts in one map, the first table holding a key deciding; rebuilt when a table changed.</summary>
    readonly Dictionary<string, string> merged = new(StringComparer.Ordinal);
    int[] mergedVersions = [];

    Dictionary<string, string> Merged()
    {
        var all = tables;
        bool current = mergedVersions.Length == all.Length;
        for (int i = 0; current && i < all.Length; i++) current = mergedVersions[i] == all[i].Version;
        if (current) return merged;
        merged.Clear();
        foreach (var t in all) t.AddMissingTo(merged);
        mergedVersions = Array.ConvertAll(all, t => t.Version);
        return merged;
    }

    /// <summary>Lets the platform layer's own texts (the desktop stand-in's ads and notices) come from these tables.</summary>
    public static void ServePlatformTexts(Host host) =>
        host.GetSystem<PlatformTexts>().Lookup = key => GetString(key) is var text && text != "0" ? text : null;

    public static string GetReplaceString(string key, string replace, string strnew) => GetString(key).Replace(replace, strnew);

    public bool IsContainsKey(string key) => !Common.isBlankString(key) && Tables.Any(t => t.IsContainsKey(key));

    public void SetLanguage(int lan, bool isUpdateUI)
    {
        Log.Info("SetLanguage lan=" + LanguageInternal.NameOf(lan));
        foreach (var t in Tables) t.SetLanguage(lan, isUpdateUI);
        if (!isUpdateUI) return;
        AppSceneBase.main?.UpdateLanguage();
        foreach (var text in SceneObject.FindComponents<ILanguageText>()) text.UpdateLanguage();
    }

    public int GetLanguage() => listItem.Count > 0 ? ((LanguageInternal)listItem[0]).GetLanguage() : 6;
    public bool IsChinese() => GetLanguage() is 6 or 40 or 41;
    public bool isChinese => IsChinese();
    public bool IsEnglish() => GetLanguage() == 10;
    public bool isEnglish => IsEnglish();

    /// <summary>The platform's app name when there is one, else the language text of the channel's name key.</summary>
    public string GetAppName()
    {
        if (!Platform2.isEditor)
        {
            var name = Common.GetAppName();
            if (!Common.isBlankString(name)) return name;
        }
        var key = (AppVersion.appForPad ? "APP_NAME_HD_" : "APP_NAME_") + Config.main.channel;
        return GetString(IsContainsKey(key) ? key : AppString.APP_NAME);
    }

    static readonly HostSingleton<LanguageInternal> gameTable = new(() =>
    {
        var t = new LanguageInternal();
        t.Load(ResManager.dirGameRes + "/language/language.csv");
        t.SetLanguage(main.GetLanguage(), false);
        return t;
    });

    /// <summary>A separately loaded game table in the current language.</summary>
    public static LanguageInternal game => gameTable.Value;

    /// <summary>The older loader: common, app-common and game tables, Chinese selected in the game table only.</summary>
    public void InitOld()
    {
        languageCommon = new LanguageInternal();
        languageCommon.Load("ConfigDataCommon/language/language.csv");
        languageAppCommon = new LanguageInternal();
        languageAppCommon.Load("AppCommon/language/language.csv");
        languageGame = new LanguageInternal();
        languageGame.Load(ResManager.dirGameRes + "/language/language.csv");
        languageGame.SetLanguage(6, false);
    }
}

/// <summary>Per-place game texts and the status names of game items (kept for the frame's other games).</summary>
public class LanguageManager
{
    static readonly HostSingleton<LanguageManager> holder = new(() => new LanguageManager());
    public static LanguageManager main => holder.Value;

    public LanguageInternal? languageGame, languagePlace;

    /// <summary><c>LevelManager.GetPlaceItemInfo</c> of the level data; set by it.</summary>
    public static Func<int, ItemInfo?> getPlaceItemInfo = _ => null;

    public void UpdateLanguage(int indexPlace)
    {
        var info = getPlaceItemInfo(indexPlace) ?? throw new InvalidOperationException($"no place {indexPlace}");
        var filepath = ResManager.dirGameRes + "/language/" + info.language + ".csv";
        Log.Info("UpdateLanguage filepath=" + filepath);
        languageGame ??= new LanguageInternal();
        languageGame.Load(filepath);
        languageGame.SetLanguage(Language.main.GetLanguage(), false);
    }

    public void UpdateLanguagePlace()
    {
        if (languagePlace == null)
        {
            var file = ResManager.dirGameRes + "/place/language/language.csv";
            if (!FileUtil.FileIsExistAsset(file)) return;
            languagePlace = new LanguageInternal();
            languagePlace.Load(file);
        }
        languagePlace.SetLanguage(Language.main.GetLanguage(), false);
    }

    public static string LanguageKeyOfPlaceItem(ItemInfo info) => "STR_PLACE_" + info.id;
    public string LanguageOfPlaceItem(ItemInfo info) => languagePlace?.GetString(LanguageKeyOfPlaceItem(info)) ?? "";
    public string LanguageOfGameItem(ItemInfo info) => languageGame?.GetString(Common.isBlankString(info.id) ? "KEY_ID" : info.id!) ?? "";

    public static string StringOfGameStatusItem(ItemInfo info) => PreferenceStore.GetInt("KEY_GAME_STATUS_ITEM_" + info.id, 0) switch
    {
        0 => Language.GetString("STR_GAME_STATUS_UN_START"),
        1 => Language.GetString("STR_GAME_STATUS_PLAY"),
        2 => Language.GetString("STR_GAME_STATUS_FINISH"),
        _ => "",
    };
}
