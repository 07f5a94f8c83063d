/// <summary>The maker's remote app lists, under "/korvel/app_center/" of its cloud storage (a setting; blank sends nothing).</summary>
public class AppCenterData
{
    const string DIR = "/korvel/app_center/";

    static readonly HostSingleton<AppCenterData> holder = new(() => new AppCenterData());
    public static AppCenterData main => holder.Value;

    /// <summary>The home app centre's list.</summary>
    public string urlHomeGame => Url(Config.main.APP_FOR_KIDS ? "applist_home_kids.json" : "applist_home_minigame.json");
    /// <summary>The more-apps screen's list.</summary>
    public string urlMoreGame => Url(Config.main.APP_FOR_KIDS ? "applist_moreapp_kids.json" : "applist_moreapp_minigame.json");
    /// <summary>The in-game app centre's list.</summary>
    public string urlGame => Url("app_game_page.json");

    static string Url(string file)
    {
        var b = ServiceUrls.cloudStorage;
        return b.Length == 0 ? "" : b + DIR + file;
    }
}
