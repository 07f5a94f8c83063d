using System.Numerics;
using Tembrix.Engine;

public delegate void OnShotPageFinishDelegate(ShotItemInfo info);

/// <summary>
/// Base of screenshot page scripts: the game's and the screenshot pages' text tables, the page lists and the
/// page-finished callback. The app derives none; it is the frame for pages an app draws itself.
/// </summary>
public class ShotBase : Component
{
    /// <summary>The icon's corner radius in pixels of a 1024-pixel icon.</summary>
    public static readonly int roundRectRadiusIcon = 156;

    public LanguageInternal? language, languageShot;
    public List<string> listBgPic = new();
    public List<SceneObject> listItem = new();
    public List<ShotItemInfo> listPage = new();
    public int totalShot = 5;
    public ScreenShotInfo? deviceInfo;
    public OnShotPageFinishDelegate? callbackShotPageFinish;

    public virtual void ShowPage(int idx) { }

    public void Init()
    {
        language = Table("GameData/language/language.csv");
        const string shotFile = "GameData/screenshot/language/language.csv";
        languageShot = FileUtil.FileIsExistAsset(shotFile) ? Table(shotFile) : language;
        listBgPic.Clear();
        listItem.Clear();
        listPage.Clear();
    }

    static LanguageInternal Table(string file)
    {
        var t = new LanguageInternal();
        t.Load(file);
        return t;
    }

    public string GetTitle(int idx) => TextOf(languageShot, "SCREENSHOT_TITLE_" + idx);

    public string GetTitleAdHome() => TextOf(language, "APP_NAME");

    static string TextOf(LanguageInternal? table, string key)
    {
        if (table == null) return "";
        table.SetLanguage(Language.main.GetLanguage(), false);
        return table.GetString(key);
    }

    /// <summary>From the streaming assets when the file is there, else from the resources.</summary>
    public Texture? LoadTex(string pic) =>
        FileUtil.FileIsExistAsset(pic) ? LoadTexture.LoadFromAsset(pic) : LoadTexture.LoadFromResource(pic);

    public void ClearAllChild()
    {
        foreach (var obj in listItem) SceneObject.DestroyNow(obj);
        listItem.Clear();
    }

    /// <summary>The centre of cell (<paramref name="row_i"/>, <paramref name="col_j"/>) of a row x col grid over the rectangle, row 0 at the bottom.</summary>
    public Vector2 GetPositionOfRect(Rect rect, int row, int col, int row_i, int col_j)
    {
        float w = rect.Width / col, h = rect.Height / row;
        return new Vector2(rect.X + w * col_j + w / 2, rect.Y + h * row_i + h / 2);
    }

    public void OnShotPageFinish(ShotItemInfo info) => callbackShotPageFinish?.Invoke(info);
}
