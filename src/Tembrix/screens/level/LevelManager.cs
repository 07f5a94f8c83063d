using Tembrix.Engine;

/// <summary>
/// The current place (in memory) and the current and finished level of each place (stored), and the moves to the
/// next or previous level or place. Level changes reach the live game view only; without one they change the
/// stored progress and nothing else.
/// </summary>
public class LevelManager
{
    public const string KEY_GAME_LEVEL_PLACE = "KEY_GAME_LEVEL_PLACE";
    public const string KEY_GAME_LEVEL_PLACE_FINISH = "KEY_GAME_LEVEL_PLACE_FINISH";

    static readonly HostSingleton<LevelManager> holder = new(() => new LevelManager());
    public static LevelManager main => holder.Value;

    static LevelManager() => LanguageManager.getPlaceItemInfo = idx => main.GetPlaceItemInfo(idx);

    /// <summary>Index of the current place in the place list.</summary>
    public int placeLevel;
    public List<ItemInfo> listGuankaItemId = new();

    /// <summary>The level parser of the app type; the levels demo puts one in that reads the level item files.</summary>
    public LevelParseBase parser = GameLevelParse.main;

    public int placeTotal => parser.listPlace.Count;

    public int gameLevel
    {
        get => PreferenceStore.GetInt(KEY_GAME_LEVEL_PLACE + placeLevel, 0);
        set => PreferenceStore.SetInt(KEY_GAME_LEVEL_PLACE + placeLevel, value);
    }

    public int gameLevelFinish
    {
        get => PreferenceStore.GetInt(KEY_GAME_LEVEL_PLACE_FINISH + placeLevel, -1);
        set => PreferenceStore.SetInt(KEY_GAME_LEVEL_PLACE_FINISH + placeLevel, value);
    }

    public int maxGuankaNum => parser.GetGuankaTotal();

    public List<object> ParsePlaceList() => parser.listPlace;

    public ItemInfo? GetPlaceItemInfo(int idx) => parser.GetPlaceItemInfo(idx);

    public void ParseGuanka()
    {
        parser.CleanGuankaList();
        parser.ParseGuanka();
    }

    public void CleanGuankaList() => parser.CleanGuankaList();

    public void ReGotoGame(bool isReset)
    {
        if (!isReset)
        {
            UpdateLevelOfGameView();
            return;
        }
        GameViewController.main.Rebuild();
    }

    public void GotoNextLevel(bool isReset)
    {
        Log.Info("gameLevel=" + gameLevel + " maxGuankaNum=" + maxGuankaNum);
        gameLevel = gameLevel + 1;
        if (gameLevel < maxGuankaNum) ReGotoGame(isReset);
        else GotoNextPlace();
    }

    public void GotoPreLevel(bool isReset)
    {
        gameLevel = gameLevel - 1;
        if (gameLevel < 0) GotoPrePlace();
        else ReGotoGame(isReset);
    }

    public void GotoNextPlace() => EnterPlace(placeLevel + 1);
    public void GotoPrePlace() => EnterPlace(placeLevel - 1);

    /// <summary>Wraps round the place list; with no places the index stays 0, so no key of a negative place is written.</summary>
    void EnterPlace(int idx)
    {
        int total = placeTotal;
        placeLevel = total <= 0 ? 0 : idx >= total ? 0 : idx < 0 ? total - 1 : idx;
        gameLevel = 0;
        ParseGuanka();
        UpdateLevelOfGameView();
    }

    public void GotoNextLevelWithoutPlace()
    {
        Log.Info("gameLevel=" + gameLevel + " maxGuankaNum=" + maxGuankaNum);
        int next = gameLevel + 1;
        gameLevel = next >= maxGuankaNum ? 0 : next;
        Log.Info("gameLevel=" + gameLevel + " maxGuankaNum=" + maxGuankaNum);
        UpdateLevelOfGameView();
    }

    public List<object> GetGuankaListOfPlace(int idx)
    {
        placeLevel = idx;
        ParseGuanka();
        if (parser.listGuanka == null)
        {
            Log.Info("listGuanka is null");
            return new();
        }
        return new List<object>(parser.listGuanka);
    }

    public List<object> GetGuankaListOfAllPlace()
    {
        int total = placeTotal;
        Log.Info("GetGuankaListOfAllPlace placeTotal=" + total);
        var all = new List<object>();
        for (int i = 0; i < total; i++) all.AddRange(GetGuankaListOfPlace(i));
        return all;
    }

    public void ParseGuankaItemId(int idxPlace) => listGuankaItemId = LevelItemFile.Read(idxPlace);

    void UpdateLevelOfGameView() => GameViewController.liveGameBase?.UpdateLevel(gameLevel);
}
