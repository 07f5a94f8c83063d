/*
 * Builds a small resource tree in a temporary folder, runs IndexTool.Run over it and compares the
 * catalogues, the report text and the exit code. The constructor fills the data folder through
 * Put, Run captures what the tool says, and Out reads a catalogue back from outDir. That folder
 * does not exist until a run writes it, which several tests rely on. A null destination makes the
 * tool write into the data folder itself.
 */
using Tembrix.Engine;
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Tools.Editor;

public sealed class IndexWriterTests : IDisposable
{
    readonly CoreFixture fixture = new();
    readonly string data;
    readonly string outDir;

    public IndexWriterTests()
    {
        data = Path.Combine(fixture.Host.Folder, "data");
        outDir = Path.Combine(fixture.Host.Folder, "out");
        Put("Resources/App/Prefab/Game/GameX.prefab");
        // Two templates with one name in different folders give the duplicate case. Folder b is
        // created first, so creation order cannot be mistaken for the listing order.
        Put("Resources/AppCommon/Prefab/b/UIDup.prefab");
        Put("Resources/AppCommon/Prefab/a/UIDup.prefab");
        // A text file among the templates must not become an entry; the catalogue of this folder
        // is expected to hold UIDup alone.
        Put("Resources/AppCommon/Prefab/a/readme.txt");
        Put("Resources/App/UI/Setting/CellBg.png");
        Put("Resources/App/UI/Setting/Plain.jpg");
        // The catalogue key is the file name without its extension, so Plain.jpg and Plain.png
        // compete for one entry.
        Put("Resources/App/UI/Setting/Plain.png");
        Put("Resources/App/Audio/Click.wav");
        Put("Resources/App/Audio/Loop.ogg");
        Put("Resources/UI/Share/icon.png");
        Put("Resources/GameRes/CloudRes/place/Cloud.png");
        Put("Resources/ConfigData/config/config_common.json", "{\"APP_TYPE\":\"Tembrix\",\"APP_NAME\":\"tembrix\"}");
        Put("Resources/ConfigData/config/config_android.json", "{}");
        Put("StreamingAssets/GameData/common/channel.json", "{}");
        // An earlier catalogue with an outdated path and a border: a run has to replace the path
        // with the one it finds and carry the board value over.
        Put("Resources/ConfigData/Image/ImageResApp.json", "{\"CellBg\":{\"path\":\"old\",\"board\":\"18,18,18,18\"}}");
    }

    /// <summary>
    /// The default content is neither a picture nor a sound, and runs over it still end with 0, so
    /// the writer has to list these files without decoding them.
    /// </summary>
    void Put(string rel, string text = "x")
    {
        var f = Path.Combine(data, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        File.WriteAllText(f, text);
    }

    string Out(string rel) => File.ReadAllText(Path.Combine(outDir, rel));

    /// <summary>
    /// The report is handed out whatever the exit code is, so a test can read the reason for a
    /// failed run.
    /// </summary>
    int Run(string? destination, bool check, out string said)
    {
        var text = new StringWriter();
        int code = IndexTool.Run(data, destination, check, text);
        said = text.ToString();
        return code;
    }

    [Fact]
    public void Every_catalogue_holds_exactly_its_folders_files_in_its_format()
    {
        Assert.Equal(0, Run(outDir, false, out _));
        Assert.Equal("{\n\"GameX\": \"App/Prefab/Game/GameX.prefab\"\n}\n", Out("Resources/ConfigData/Prefab/ConfigPrefabApp.json"));
        // a template folder that is missing still gets its (empty) catalogue
        Assert.Equal("{}\n", Out("Resources/Prefab/ConfigPrefab.json"));
        // The board of CellBg can only come from the earlier catalogue in the data folder, since
        // the png holds no picture. Plain has no earlier entry and so gets no board line.
        Assert.Equal(
            "{\n    \"CellBg\": {\n        \"path\": \"App/UI/Setting/CellBg.png\",\n        \"board\": \"18,18,18,18\"\n    },\n" +
            "    \"Plain\": {\n        \"path\": \"App/UI/Setting/Plain.jpg\"\n    }\n}\n",
            Out("Resources/ConfigData/Image/ImageResApp.json"));
        Assert.Equal("{\n    \"icon\": {\n        \"path\": \"UI/Share/icon.png\"\n    }\n}\n", Out("Resources/UI/ImageResDefault.json"));
        Assert.Equal("{\n    \"Click\": \"App/Audio/Click.wav\",\n    \"Loop\": \"App/Audio/Loop.ogg\"\n}\n", Out("Resources/ConfigData/Audio/ConfigAudioApp.json"));
        // cloud catalogues are relative to the cloud folder, where the app resolves them
        Assert.Equal("{\n    \"Cloud\": {\n        \"path\": \"place/Cloud.png\"\n    }\n}\n", Out("Resources/GameRes/CloudRes/ImageResCloudRes.json"));
        // The cloud folder exists but holds no sound, so its sound catalogue is written empty
        // instead of being left out.
        Assert.Equal("{}\n", Out("Resources/GameRes/CloudRes/AudioCloudRes.json"));
        // image and sound folders that are missing give no file at all
        foreach (var none in new[] { "Resources/ConfigData/Audio/ConfigAudioAppCommon.json", "Resources/Audio/ConfigAudio.json", "Resources/ConfigData/Image/ImageResAppCommon.json" })
            Assert.False(File.Exists(Path.Combine(outDir, none)), none);
        // the tree itself is untouched by a run into another folder
        Assert.Equal("{\"CellBg\":{\"path\":\"old\",\"board\":\"18,18,18,18\"}}", File.ReadAllText(Path.Combine(data, "Resources/ConfigData/Image/ImageResApp.json")));
    }

    [Fact]
    public void A_duplicate_name_keeps_the_one_listed_last_and_says_both_paths()
    {
        using var log = Log.Capture();
        Assert.Equal(0, Run(outDir, false, out var said));
        // ordinal order: folder "a" before "b", so b's template is the one kept; jpg files come after the png ones
        Assert.Equal("{\n\"UIDup\": \"AppCommon/Prefab/b/UIDup.prefab\"\n}\n", Out("Resources/ConfigData/Prefab/ConfigPrefabAppCommon.json"));
        Assert.Contains("duplicate key \"UIDup\"", said);
        Assert.Contains("AppCommon/Prefab/a/UIDup.prefab replaced by AppCommon/Prefab/b/UIDup.prefab", said);
        Assert.Contains("App/UI/Setting/Plain.png replaced by App/UI/Setting/Plain.jpg", said);
        // The replacement is also logged, apart from the report, so a log reader learns which file
        // lost its name.
        Assert.True(log.Contains("\"UIDup\" of AppCommon/Prefab/a/UIDup.prefab is replaced by AppCommon/Prefab/b/UIDup.prefab"));
    }

    [Fact]
    public void A_check_writes_nothing_and_fails_with_a_summary_until_the_catalogues_match()
    {
        Assert.Equal(1, Run(outDir, true, out var said));
        // Every catalogue is missing here, yet the check must not even create the output folder.
        Assert.False(Directory.Exists(outDir));
        Assert.Contains("Resources/ConfigData/Prefab/ConfigPrefabApp.json: missing", said);
        // The report ends up in front of whoever broke the catalogues, so it has to name the
        // command that rebuilds them.
        Assert.Contains(IndexTool.RegenerateCommand, said);

        Assert.Equal(0, Run(outDir, false, out _));
        Assert.Equal(0, Run(outDir, true, out said));

        // The tree holds Click and Loop, so this text gives one difference of each kind: Loop is
        // only in the tree, Gone only in the file, and Click is in both with another path.
        File.WriteAllText(Path.Combine(outDir, "Resources/ConfigData/Audio/ConfigAudioApp.json"), "{\"Click\":\"elsewhere\",\"Gone\":\"g\"}");
        Assert.Equal(1, Run(outDir, true, out said));
        Assert.Contains("ConfigAudioApp.json: new Loop; gone Gone; changed Click", said);
    }

    [Fact]
    public void A_run_in_place_replaces_the_catalogues_and_keeps_known_borders()
    {
        Assert.Equal(0, Run(null, false, out _));
        // In place, the file that holds the border is the one being replaced, so the writer must
        // read it before writing. A lost border would show here.
        Assert.Contains("\"board\": \"18,18,18,18\"", File.ReadAllText(Path.Combine(data, "Resources/ConfigData/Image/ImageResApp.json")));
        // A check straight after the run passes only if a second listing gives the same text,
        // borders included.
        Assert.Equal(0, Run(null, true, out _));
        // No temporary file may stay behind in the tree, where it would lie among the resources.
        Assert.Empty(Directory.GetFiles(data, "*.tmp-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_editor_writes_the_index_once_a_run()
    {
        // The shared writer is replaced with one that lists the test's data folder and writes into
        // outDir; MainEditor.main.Init reaches it through MakeResConfig.main.
        MakeResConfig.main = new MakeResConfig(data, new CatalogueOutput(data, outDir, check: false));
        MainEditor.main.Init();
        Assert.True(File.Exists(Path.Combine(outDir, "Resources/Prefab/ConfigPrefab.json")));
        // Deleting the output makes a second write visible: if Init built the index again, the
        // folder would be back.
        Directory.Delete(outDir, recursive: true);
        MainEditor.main.Init();
        Assert.False(Directory.Exists(outDir));
        // unset (a run that set none), the writer lists the tree beside the program and writes into the index verb's own folder
        using (new Host())
            Assert.StartsWith(AppFolders.UserData, MakeResConfig.main.output.Destination(AppContext.BaseDirectory + "/Resources/x.json"));
    }

    [Fact]
    public void A_root_without_a_resource_folder_or_an_unwritable_output_fails_with_its_name()
    {
        var said = new StringWriter();
        // The exit code alone would not tell which folder is wrong, so the report must name it.
        Assert.Equal(1, IndexTool.Run(Path.Combine(data, "nothing"), outDir, false, said));
        Assert.Contains("nothing", said.ToString());
        // a file where the output folder should be
        File.WriteAllText(outDir, "");
        Assert.Equal(1, Run(outDir, false, out var text));
        Assert.Contains("index: ", text);
        Assert.Contains(outDir, text);
    }

    public void Dispose()
    {
        fixture.Dispose();
    }
}
