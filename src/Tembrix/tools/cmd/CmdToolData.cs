using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>
/// The command-mode job: one JSON object read from the job file given with --job, once, on first use. Every value
/// is a JSON string except "isHd" (a boolean); numbers are strings parsed as decimal integers (0 when they do not parse).
/// A job that cannot run records the first problem in <see cref="error"/>, naming the field.
/// </summary>
public class CmdToolData
{
    public const string TYPE_COPYRIGHT_HUAWEI = "copyrighthuawei";
    public const string TYPE_ICON = "icon";
    public const string TYPE_ADHOME = "adhome";
    public const string TYPE_ICON_ROUND = "iconround";
    public const string TYPE_MERGE_IMAGE = "mergeimage";
    static readonly string[] types = [TYPE_COPYRIGHT_HUAWEI, TYPE_ICON, TYPE_ADHOME, TYPE_ICON_ROUND, TYPE_MERGE_IMAGE];

    /// <summary>The job file of this process (the --job argument); null in every other run.</summary>
    public static string? jobFile { get => job.Value; private set => job.Value = value; }
    // the job belongs to the run that was given it and to the hosts that run starts
    static readonly AsyncLocal<string?> job = new();
    static readonly AsyncLocal<CmdToolData?> data = new();
    /// <summary>The job of this run, read on first use; the hosts the run starts share it.</summary>
    public static CmdToolData main => data.Value ??= new CmdToolData(jobFile);

    /// <summary>Forgets the job read so far, so the next use reads <paramref name="file"/> (a tool run, a test).</summary>
    internal static void Use(string? file)
    {
        jobFile = file;
        data.Value = null;
    }

    public string type = "";
    public string appid = "";
    public string apptitle = "";
    public string picBg = "";
    public string picIcon = "";
    public string picOutPut = "";
    public int width;
    public int height;
    public int x;
    public int y;
    public int fontSize = 64;
    public int widthText;
    public int heightText;
    public int radius;
    public string src = "";
    public string dst = "";
    public Colour color = Colour.Black;
    public bool isHd;

    /// <summary>The first reason the job cannot run, naming its field or file; null while it can.</summary>
    public string? error;
    /// <summary>Set once the job wrote its picture (or failed): the process then ends with <see cref="exitCode"/>.</summary>
    public bool isFinished;
    public int exitCode;

    readonly string? file;

    public CmdToolData(string? file)
    {
        this.file = file;
        ParseData();
    }

    public bool IsCmdMode() => file != null;

    public void Init() => ParseData();

    public void ParseData()
    {
        if (!IsCmdMode()) return;
        if (!FileUtil.FileIsExist(file!))
        {
            error = "the job file " + file + " does not exist";
            return;
        }
        var data = FileUtil.ReadDataAuto(file!);
        try
        {
            if (JsonText.Parse(Encoding.UTF8.GetString(data ?? []), file!) is not JsonObject root)
            {
                error = "the job file " + file + " holds no JSON object";
                return;
            }
            Fill(root);
        }
        catch (JsonException e) { error = "the job file is no JSON: " + e.Message; }
        catch (FormatException e) { error = "the job file " + file + ": " + e.Message; }
    }

    void Fill(JsonObject root)
    {
        type = Text(root, "type");
        appid = Text(root, "appid");
        apptitle = Text(root, "apptitle");
        picBg = Text(root, "picBg");
        picIcon = Text(root, "picIcon");
        picOutPut = Text(root, "output");
        width = Number(root, "width", 0);
        height = Number(root, "height", 0);
        x = Number(root, "x", 0);
        y = Number(root, "y", 0);
        fontSize = Number(root, "fontSize", 64);
        widthText = Number(root, "widthText", 0);
        heightText = Number(root, "heightText", 0);
        radius = Number(root, "radius", 0);
        src = Text(root, "src");
        dst = Text(root, "dst");
        color = Colour.FromVector4(Common.RGBString2ColorA(Text(root, "color")));
        isHd = root.TryGetPropertyValue("isHd", out var hd) && hd != null && Kind(hd, "isHd", JsonValueKind.True, JsonValueKind.False) == JsonValueKind.True;
    }

    static string Text(JsonObject root, string key)
    {
        if (!root.TryGetPropertyValue(key, out var v) || v == null) return "";
        Kind(v, key, JsonValueKind.String);
        return v.GetValue<string>();
    }

    static int Number(JsonObject root, string key, int missing) =>
        root.ContainsKey(key) ? Common.String2Int(Text(root, key)) : missing;

    static JsonValueKind Kind(JsonNode v, string key, params JsonValueKind[] allowed)
    {
        var kind = v.GetValueKind();
        if (Array.IndexOf(allowed, kind) < 0)
            throw new FormatException("\"" + key + "\" must be a JSON " + (allowed[0] == JsonValueKind.String ? "string" : "boolean") + ", not " + kind.ToString().ToLowerInvariant());
        return kind;
    }

    /// <summary>The job's controller: the page it shows, or none for the picture jobs and an unknown type.</summary>
    public UIViewController? controller => type switch
    {
        TYPE_ADHOME => AdHomeViewControllerCmd.main,
        TYPE_ICON => IconViewControllerCmd.main,
        TYPE_COPYRIGHT_HUAWEI => CopyRightViewControllerCmd.main,
        _ => null,
    };

    /// <summary>Whether the job only processes pictures, so it needs no window.</summary>
    public bool isPictureJob => type is TYPE_ICON_ROUND or TYPE_MERGE_IMAGE;

    /// <summary>
    /// Everything the job needs, checked before it starts: a known type, an output path, its pictures there and
    /// readable, a window size for the pages. Fills <see cref="error"/> with the first problem.
    /// </summary>
    public bool Check()
    {
        error ??= CheckFields();
        return error == null;
    }

    string? CheckFields()
    {
        if (Common.isBlankString(type)) return "\"type\" is blank (one of " + string.Join(", ", types) + ")";
        if (Array.IndexOf(types, type) < 0) return "\"type\" \"" + type + "\" is not one of " + string.Join(", ", types);
        return type switch
        {
            TYPE_ICON_ROUND => Output("dst", dst) ?? Picture("src", src, required: true),
            TYPE_MERGE_IMAGE => Output("output", picOutPut) ?? Picture("picBg", picBg, required: true) ?? Picture("picIcon", picIcon, required: true),
            TYPE_COPYRIGHT_HUAWEI => Output("output", picOutPut),
            TYPE_ICON => Output("output", picOutPut) ?? WindowSize() ?? Picture("picBg", picBg, required: false),
            _ => Output("output", picOutPut) ?? WindowSize() ?? Picture("picBg", picBg, required: false) ?? Picture("picIcon", picIcon, required: false),
        };
    }

    static string? Output(string key, string path) =>
        Common.isBlankString(path) ? "\"" + key + "\" is blank: the job has nowhere to write its picture" : null;

    /// <summary>The largest window side the desktop opens.</summary>
    public const int MaxWindowSide = 8192;

    string? WindowSize() => Side("width", width) ?? Side("height", height);

    static string? Side(string key, int value) =>
        value is > 0 and <= MaxWindowSide ? null : "\"" + key + "\" must be a whole number from 1 to " + MaxWindowSide + ", not " + value;

    /// <summary>A blank optional picture leaves its image unchanged; a named one must exist and decode.</summary>
    static string? Picture(string key, string path, bool required)
    {
        if (Common.isBlankString(path)) return required ? "\"" + key + "\" is blank" : null;
        if (!FileUtil.FileIsExist(path)) return "\"" + key + "\": the picture " + path + " does not exist";
        var tex = TextureCache.main.Load(path, true);
        return tex is { Width: > 0, Height: > 0 } ? null : "\"" + key + "\": " + path + " is not a readable picture";
    }

    /// <summary>The window at w × h, not full screen, when the screen has another size.</summary>
    public void SetScreen(int w, int h)
    {
        if (Screen.Width != w || Screen.Height != h) Screen.SetResolution(w, h);
    }

    /// <summary>
    /// A page's save: <paramref name="seconds"/> later, once that frame is drawn, the screen goes to the output and
    /// the job ends.
    /// </summary>
    public IEnumerator SaveScreenAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        yield return Wait.EndOfFrame;
        if (SaveScreen()) Finish();
    }

    /// <summary>The whole screen written to the output path (JPEG for a ".jpg" name); false when it could not be read or written.</summary>
    public bool SaveScreen()
    {
        if (Common.isBlankString(picOutPut)) return true;
        var tex = TextureUtil.GetTextureOfScreen();
        if (tex == null)
        {
            Fail("output", "the screen could not be read for " + picOutPut);
            return false;
        }
        return Write(tex, "output", picOutPut);
    }

    /// <summary>Writes a job's picture; a failure ends the job with the field and the reason.</summary>
    public bool Write(Texture tex, string key, string path)
    {
        try
        {
            IconFile.Save(tex, path);
            Log.Info("CmdToolData wrote " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(key, "cannot write " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The job is done: the app ends after this frame.</summary>
    public void Finish()
    {
        isFinished = true;
        if (Host.HasCurrent) Host.Current.Quit();
    }

    /// <summary>The job failed on <paramref name="key"/>: said once, the app ends with exit code 1.</summary>
    public void Fail(string key, string message) => Fail("\"" + key + "\": " + message);

    /// <summary>Ends the job with <paramref name="problem"/> (which names the field or file) and exit code 1.</summary>
    public void Fail(string problem)
    {
        if (isFinished) return;
        error = problem;
        Log.Error("job " + file + ": " + problem);
        exitCode = 1;
        Finish();
    }

    /// <summary>The developer's rounded-corner job from the product folder, run without ending the app.</summary>
    public void Test()
    {
        var job = new CmdToolData(ResManager.dirProduct + "/iconround.json");
        if (job.Check()) UICmdTool.RoundIcon(job);
    }
}
