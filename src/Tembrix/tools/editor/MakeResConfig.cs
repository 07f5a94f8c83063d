using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>
/// Writes the catalogues of templates, images and sounds that the keyed catalogues read, from the files of the
/// resource tree below one data folder. This tree keeps the script's resources in the one resource folder the
/// engine reads, so the script's "Resources" folder is the resource folder itself.
/// </summary>
public sealed class MakeResConfig
{
    public const string assetBundlesPath = "AssetBundles";
    public const string UI_ROOT_DEFAULT = "/Script/Resources/UI";

    static readonly HostSingleton<MakeResConfig> holder = new(() => new MakeResConfig(AppContext.BaseDirectory,
        new CatalogueOutput(AppContext.BaseDirectory, Path.Combine(Tembrix.ToolDispatcher.FolderOf(Tembrix.ToolOptions.Index), "out"), check: false)));
    /// <summary>
    /// The writer of this run; the index verb sets it up over the tree it was given. Unset, it lists the tree
    /// beside the program and writes into the index verb's own output folder, never over that tree.
    /// </summary>
    public static MakeResConfig main
    {
        get => holder.Value;
        set => holder.Value = value;
    }

    public static string assetsDir => Resources.StreamingAssetsRoot + "/GameRes/image";

    static readonly string[] PrefabExtensions = ["prefab"];
    static readonly string[] ImageExtensions = ["png", "jpg"];
    static readonly string[] AudioExtensions = ["mp3", "wav", "ogg"];
    static readonly string[] FixedBoardKeys = ["BtnCommon", "SettingCellBgYellow", "SettingCellBgOringe", "SettingCellBgBlue"];

    static readonly JsonSerializerOptions Flat = Options(0);
    static readonly JsonSerializerOptions Indented4 = Options(4);

    static JsonSerializerOptions Options(int indent) => new()
    {
        WriteIndented = true,
        IndentSize = indent,
        NewLine = "\n",
        // file names stay readable in the catalogue, whatever script they are written in
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public MakeResConfig(string dataFolder, CatalogueOutput output)
    {
        this.dataFolder = Slashed(Path.GetFullPath(dataFolder)).TrimEnd('/');
        this.output = output;
    }

    public readonly string dataFolder;
    public readonly CatalogueOutput output;
    /// <summary>Every key met twice in one catalogue: the catalogue, the key, the earlier and the later path.</summary>
    public readonly List<(string file, string key, string earlier, string later)> duplicates = new();

    /// <summary>R: the project's resource folder.</summary>
    public string dirResource => dataFolder + "/Resources";
    /// <summary>The script's resources, which this tree keeps in R.</summary>
    public string dirScriptResources => dirResource;
    /// <summary>C: the cloud-resource folder of the resource tree.</summary>
    public string dirCloudRes => dirResource + "/" + ResManager.CLOUD_RES_DIR;

    public void MakeConfigAll()
    {
        MakeConfigPrefab();
        MakeConfigImage();
        MakeConfigAudio();
    }

    public void MakeConfigPrefab()
    {
        var R = dirResource;
        ScanPrefabFile(R + "/App/Prefab", R + "/ConfigData/Prefab/ConfigPrefabApp.json");
        ScanPrefabFile(R + "/AppCommon/Prefab", R + "/ConfigData/Prefab/ConfigPrefabAppCommon.json");
        var def = dirScriptResources + "/Prefab";
        ScanPrefabFile(def, def + "/ConfigPrefab.json");
    }

    public void MakeConfigImage()
    {
        var R = dirResource;
        ScanImageFile(R + "/App/UI", R + "/ConfigData/Image/ImageResApp.json", false);
        ScanImageFile(R + "/AppCommon/UI", R + "/ConfigData/Image/ImageResAppCommon.json", false);
        var def = dirScriptResources + "/UI";
        ScanImageFile(def, def + "/ImageResDefault.json", false);
        ScanImageFile(dirCloudRes, dirCloudRes + "/ImageResCloudRes.json", true);
        // these buttons and cells are sliced the same in every app, whatever their catalogue says
        foreach (var key in FixedBoardKeys) ImageRes.main.SetImageBoard(key, new Vector4(24, 24, 24, 24));
    }

    public void MakeConfigAudio()
    {
        var R = dirResource;
        ScanAudioFile(R + "/App/Audio", R + "/ConfigData/Audio/ConfigAudioApp.json", false);
        ScanAudioFile(R + "/AppCommon/Audio", R + "/ConfigData/Audio/ConfigAudioAppCommon.json", false);
        var def = dirScriptResources + "/Audio";
        ScanAudioFile(def, def + "/ConfigAudio.json", false);
        ScanAudioFile(dirCloudRes, dirCloudRes + "/AudioCloudRes.json", true);
    }

    /// <summary>A folder that does not exist gives an empty template catalogue.</summary>
    public void ScanPrefabFile(string dir, string jsonfile) =>
        Write(jsonfile, Scan(dir, jsonfile, PrefabExtensions, false, path => JsonValue.Create(path)), Flat);

    /// <summary>Nothing is written for a folder that does not exist.</summary>
    public void ScanImageFile(string dir, string filepathJson, bool isCloudRes)
    {
        if (!Directory.Exists(dir)) return;
        Write(filepathJson, Scan(dir, filepathJson, ImageExtensions, isCloudRes, ImageEntry), Indented4);
    }

    public void ScanAudioFile(string dir, string filepathJson, bool isCloudRes)
    {
        if (!Directory.Exists(dir)) return;
        Write(filepathJson, Scan(dir, filepathJson, AudioExtensions, isCloudRes, path => JsonValue.Create(path)), Indented4);
    }

    /// <summary>The image's path, and the border the image catalogue already knows for its key.</summary>
    static JsonNode ImageEntry(string path)
    {
        var entry = new JsonObject { [ImageResInternal.KEY_PATH] = path };
        var board = ImageRes.main.GetImageBoardString(FileUtil.GetFileName(path));
        if (!Common.isBlankString(board)) entry[ImageResInternal.KEY_BOARD] = board;
        return entry;
    }

    /// <summary>One member per file, extension by extension; a later file of the same name replaces the earlier one.</summary>
    JsonObject Scan(string dir, string catalogue, string[] extensions, bool isCloudRes, Func<string, JsonNode> member)
    {
        var root = new JsonObject();
        var paths = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var ext in extensions)
        {
            var found = new List<string>();
            FileUtil.GetFileList(dir, ext, found);
            foreach (var file in found)
            {
                var path = RelativePath(Slashed(Path.GetFullPath(file)), dir, isCloudRes);
                var key = FileUtil.GetFileName(path);
                if (paths.TryGetValue(key, out var earlier))
                {
                    duplicates.Add((catalogue, key, earlier, path));
                    Log.Warning($"catalogue {catalogue}: key \"{key}\" of {earlier} is replaced by {path}");
                }
                paths[key] = path;
                root[key] = member(path);
            }
        }
        return root;
    }

    /// <summary>The path below its root: the cloud folder for its own catalogues, else the resource folder.</summary>
    string RelativePath(string file, string dir, bool isCloudRes)
    {
        var prefixes = isCloudRes
            ? new[] { Slashed(Path.GetFullPath(dir)).TrimEnd('/') + "/", dirResource + "/", dirScriptResources + "/" }
            : new[] { dirResource + "/", dirScriptResources + "/" };
        foreach (var p in prefixes)
            if (file.StartsWith(p, StringComparison.Ordinal)) return file[p.Length..];
        return file;
    }

    void Write(string file, JsonObject root, JsonSerializerOptions options) =>
        output.Write(file, root.ToJsonString(options) + "\n");

    static string Slashed(string path) => path.Replace('\\', '/');
}
