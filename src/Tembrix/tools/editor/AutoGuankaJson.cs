using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>
/// Turns each place's folder of level pictures into its level list, its language stub and thumbnails:
/// pictures are fitted into 1024 x 1024 in place and into 256 x 256 as thumbnails.
/// </summary>
public class AutoGuankaJson : ScriptBase
{
    public const int IMAGE_SIZE = 1024;
    public const int THUMB_SIZE = 256;
    const string StubHeader = "KEY,CN,EN";

    public List<GuankaJsonItemInfo> listGuankaJson = new();
    public List<ItemInfo> listImage = new();
    public string dirRootImage = "", dirRootImageThumb = "", dirRootGuanka = "";
    /// <summary>G: the game-resource folder of the streaming assets, unless a tool run names another.</summary>
    public string dirGameRes = Resources.StreamingAssetsRoot + "/" + ResManager.dirGameRes;

    static readonly JsonSerializerOptions JsonOut = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    protected override void Start() => Prepare();

    /// <summary>The start step: the place rows and the three folders.</summary>
    public void Prepare()
    {
        listImage.Clear();
        foreach (var place in ReadPlaces())
            listImage.Add(new ItemInfo { id = place.id });
        dirRootImage = dirGameRes + "/image/";
        dirRootImageThumb = dirGameRes + "/image_thumb/";
        dirRootGuanka = dirGameRes + "/guanka_new/";
    }

    /// <summary>The places of G's place list; ids that would leave their folder are refused there.</summary>
    List<ItemInfo> ReadPlaces()
    {
        var file = dirGameRes + "/place/place_list.json";
        if (!File.Exists(file))
        {
            Log.Warning("AutoGuankaJson: no place list at " + file);
            return new();
        }
        try { return PlaceListFile.Read(File.ReadAllText(file), file); }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException("place list " + file + " is malformed: " + e.Message, e);
        }
    }

    public void OnClickBtnGuanka()
    {
        foreach (var info in listImage) CreateGuankaJsonFile(info);
    }

    public void CreateGuankaJsonFile(ItemInfo info)
    {
        var place = info.id ?? "";
        listGuankaJson = new List<GuankaJsonItemInfo>();
        var stub = new StringBuilder(StubHeader + "\n");
        var dirImage = dirRootImage + place;
        var pictures = new List<string>();
        foreach (var ext in new[] { "png", "jpg" }) FileUtil.GetFileList(dirImage, ext, pictures);
        foreach (var file in pictures)
        {
            var id = FileUtil.GetFileName(file.Replace('\\', '/'));
            var ext = FileUtil.GetFileExt(file);
            ConvertImage(file, dirImage, id, ext, IMAGE_SIZE, IMAGE_SIZE);
            ConvertImage(file, dirRootImageThumb + place, id, ext, THUMB_SIZE, THUMB_SIZE);
            listGuankaJson.Add(new GuankaJsonItemInfo { id = id });
            stub.Append(CsvField(id)).Append(",,\n");
        }
        FileUtil.CreateDir(dirRootGuanka);
        var items = new JsonArray(listGuankaJson.Select(g => (JsonNode)new JsonObject { ["id"] = g.id }).ToArray());
        var list = new JsonObject { ["type"] = place, ["items"] = items };
        SaveString(dirRootGuanka + "/item_" + place + ".json", list.ToJsonString(JsonOut) + "\n");
        SaveString(dirRootGuanka + "/" + place + ".csv", stub.ToString());
        Log.Info("CreateGuankaJsonFile Finished");
    }

    /// <summary>Fits the picture into the box (smaller ones grow) and saves it as id.ext in <paramref name="dirOut"/>.</summary>
    public void ConvertImage(string file, string dirOut, string id, string ext, int w, int h)
    {
        var image = ImageData.Load(file) ?? throw new InvalidDataException("picture " + file + " cannot be read");
        var tex = new Texture(image, file);
        float s = Common.GetBestFitScale(tex.Width, tex.Height, w, h);
        Log.Info("autoguankajson scale=" + s + " tex.width=" + tex.Width);
        var fitted = TextureUtil.ConvertSize(tex, (int)(tex.Width * s), (int)(tex.Height * s));
        FileUtil.CreateDir(dirOut);
        var target = dirOut + "/" + id + "." + ext;
        // written beside the target first: the source picture may be the target, and must not be lost half-written
        var temp = dirOut + "/." + id + ".tmp-" + Guid.NewGuid().ToString("N") + "." + ext;
        try
        {
            TextureUtil.SaveTextureToFile(fitted, temp);
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public void SaveString(string path, string content) => CatalogueOutput.WriteAtomically(path, content);

    /// <summary>A CSV field, quoted when it holds a comma, a quote or a line break, with quotes doubled.</summary>
    public static string CsvField(string text) =>
        text.IndexOfAny([',', '"', '\r', '\n']) < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";
}
