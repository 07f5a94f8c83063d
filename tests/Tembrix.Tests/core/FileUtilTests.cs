/*
 * Checks file access: the order in which resources and streaming assets are searched, path
 * splitting, recursive deletes and copies, and the JSON, escape and property list readers. Tests
 * on real files run inside a CoreFixture, whose host folder holds the resource and asset roots.
 * The delete tests also create a folder outside the app with a file that must survive, reach it
 * directly or through a symbolic link, and remove it in a finally block. Refusal is as important
 * as success here, because a delete that followed a link would destroy data the app does not own.
 */
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Core;

public class FileUtilTests
{
    [Fact]
    public void Resources_come_before_streaming_assets()
    {
        using var f = new CoreFixture();
        f.WriteResource("ConfigData/x.json", "resource");
        f.WriteAsset("ConfigData/x.json", "asset");
        // Drops the calls made during setup, so that the check below proves this read did not go
        // to the asset reader at all.
        AndroidLayer.Bridge.ClearCalls();
        Assert.Equal("resource", FileUtil.ReadStringAuto("ConfigData/x.json"));
        Assert.DoesNotContain(AndroidLayer.Bridge.Calls, c => c.Method == "ReadDataAsset");
    }

    [Fact]
    public void A_streaming_asset_is_read_through_the_android_layer()
    {
        using var f = new CoreFixture();
        f.WriteAsset("only/asset.txt", "asset");
        Assert.Equal("asset", FileUtil.ReadStringAuto("only/asset.txt"));
        Assert.Contains(AndroidLayer.Bridge.Calls, c => c.ClassName == "com.korvel.common.FileUtil" && c.Method == "ReadDataAsset");
        // A name found in neither place gives null, not an exception or an empty text.
        Assert.Null(FileUtil.ReadStringAuto("nowhere/at/all.txt"));
    }

    [Fact]
    public void A_name_that_exists_only_as_a_picture_exists_but_reads_as_no_data()
    {
        using var f = new CoreFixture();
        f.WriteResourceBytes("pics/logo.png", new ImageData(2, 2).EncodePng());
        // Resource names lose their extension, so logo.json and logo.png both become pics/logo and
        // the name exists. A picture has no raw data to hand out, so the reads give null; callers
        // must check the data even after a positive existence test.
        Assert.True(FileUtil.FileIsExist("pics/logo.json"));
        Assert.Null(FileUtil.ReadDataFromResources("pics/logo.json"));
        Assert.Null(FileUtil.ReadDataAuto("pics/logo.json"));
    }

    [Theory]
    [InlineData("{\"a\":1}")]
    [InlineData("中文 text")]
    [InlineData("")]
    public void Written_text_reads_back_unchanged(string text)
    {
        using var f = new CoreFixture();
        var file = Path.Combine(f.Host.Folder, "written.json");
        // The longer old content would leave a tail behind if the writer did not cut the file. The
        // byte comparison also rules out a byte order mark.
        File.WriteAllText(file, "old content that is longer");
        FileUtil.WriteStringToFile(file, text);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), File.ReadAllBytes(file));
        // An empty file reads back as null, so readers cannot tell it from one without data.
        Assert.Equal(text == "" ? null : text, FileUtil.ReadStringFromFile(file));
    }

    /// <summary>
    /// The cut is made at the last dot of the whole path, even when that dot belongs to a folder:
    /// a.b/c becomes a.
    /// </summary>
    [Theory]
    [InlineData("ConfigData/Image/ImageResApp.json", "ConfigData/Image/ImageResApp")]
    [InlineData("a.b/c", "a")]
    [InlineData("noext", "noext")]
    public void Resource_names_cut_at_the_last_dot(string file, string name) => Assert.Equal(name, FileUtil.ResourceName(file));

    /// <summary>
    /// The extension helpers look for the last dot without regard to slashes, so a.b/c has the
    /// extension b/c, while the name and folder are split at the slash. Without a slash, GetFileDir
    /// returns the text itself.
    /// </summary>
    [Theory]
    [InlineData("a/b/name.ext", "name", "ext", "a/b/name.", "a/b/name", "a/b")]
    [InlineData("a.b/c", "c", "b/c", "a.", "a", "a.b")]
    [InlineData("dir/file", "file", "", "dir/file", "dir/file", "dir")]
    [InlineData("plain", "plain", "", "plain", "plain", "plain")]
    public void Path_helpers(string path, string name, string ext, string beforeExt, string withoutDot, string dir)
    {
        Assert.Equal(name, FileUtil.GetFileName(path));
        Assert.Equal(ext, FileUtil.GetFileExt(path));
        Assert.Equal(beforeExt, FileUtil.GetFileBeforeExt(path));
        Assert.Equal(withoutDot, FileUtil.GetFileBeforeExtWithOutDot(path));
        Assert.Equal(dir, FileUtil.GetFileDir(path));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" ")]
    public void A_blank_name_exists_nowhere(string? name) => Assert.False(FileUtil.FileIsExist(name!));

    [Fact]
    public void Streaming_asset_names_cannot_leave_the_asset_folder()
    {
        using var f = new CoreFixture();
        // The asset root is a folder directly below the host folder, so ../secret.txt points at
        // this real file. The negative results below therefore come from refusing the path and not
        // from a missing file.
        File.WriteAllText(Path.Combine(f.Host.Folder, "secret.txt"), "x");
        Assert.False(FileUtil.FileIsExistAsset("../secret.txt"));
        Assert.Null(FileUtil.ReadDataAsset("../secret.txt"));
    }

    [Fact]
    public void Cloud_resources_on_disk_pass_as_assets_only_inside_the_cloud_folder()
    {
        using var f = new CoreFixture();
        // a configured pack address turns cloud resources on
        Config.main.rootJsonCloudRes = System.Text.Json.Nodes.JsonNode.Parse("""{ "zip": { "url": "http://127.0.0.1/res.zip", "url_hd": "http://127.0.0.1/res.zip" } }""");
        Assert.True(CloudRes.enable);
        // Read after cloud resources are turned on, because without them dirCloudRes is the
        // relative name GameRes/CloudRes, as the next test shows.
        var inside = ResManager.dirCloudRes + "/pack/a.txt";
        Directory.CreateDirectory(Path.GetDirectoryName(inside)!);
        File.WriteAllText(inside, "cloud");
        var outside = Path.Combine(f.Host.Folder, "b.txt");
        File.WriteAllText(outside, "other");
        Assert.True(FileUtil.FileIsExistAsset(inside));
        Assert.Equal("cloud", System.Text.Encoding.UTF8.GetString(FileUtil.ReadDataAsset(inside)!));
        // This file exists on disk as well; its place outside the cloud folder is what makes the
        // answer false.
        Assert.False(FileUtil.FileIsExistAsset(outside));
        // A path that climbs out of the cloud folder gives an empty text instead of an exception.
        Assert.Equal("", ResManager.CloudResPath("../../escape.png"));
    }

    [Fact]
    public void Cloud_folder_without_cloud_resources_is_under_the_game_resources()
    {
        using var f = new CoreFixture();
        Assert.Equal("GameRes/CloudRes", ResManager.dirCloudRes);
    }

    [Fact]
    public void Recursive_deletes_stay_inside_the_app_folders_and_do_not_follow_links()
    {
        using var f = new CoreFixture();
        var outside = Path.Combine(Path.GetTempPath(), "tembrix-keep-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "x");
        try
        {
            // A folder outside the app is refused with an exception, before its content is
            // touched.
            Assert.Throws<UnauthorizedAccessException>(() => FileUtil.DeleteDir(outside));
            var mine = Path.Combine(AppFolders.Cache, "work");
            Directory.CreateDirectory(Path.Combine(mine, "sub"));
            File.WriteAllText(Path.Combine(mine, "sub", "a.txt"), "x");
            // The link sits inside a folder that may be deleted and leads to one that may not.
            // DeleteDir has to remove the link as an entry without descending into it.
            Directory.CreateSymbolicLink(Path.Combine(mine, "link"), outside);
            FileUtil.DeleteDir(mine);
            Assert.False(Directory.Exists(mine));
            Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));
        }
        finally { Directory.Delete(outside, true); }
    }

    /// <summary>
    /// The names select the delegate in the switch below. DeleteMetaFiles is handled by the default
    /// arm, so a new name needs an arm of its own or it would run that operation.
    /// </summary>
    public static TheoryData<string> LinkedDeletes => new() { "DeleteFile", "DeleteDirContent", "DeleteDir", "DeleteDir2", "DeleteFileBelowLink", "DeleteMetaFiles" };

    [Theory]
    [MemberData(nameof(LinkedDeletes))]
    public void A_link_in_the_cache_is_removed_itself_and_what_it_points_to_stays(string operation)
    {
        using var f = new CoreFixture();
        var outside = Path.Combine(Path.GetTempPath(), "tembrix-keep-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "x");
        // Gives DeleteMetaFiles something to match; without it that case would pass with nothing
        // at stake.
        File.WriteAllText(Path.Combine(outside, "keep.meta"), "x");
        var link = Path.Combine(AppFolders.Cache, "link");
        Directory.CreateSymbolicLink(link, outside);
        var fileLink = Path.Combine(AppFolders.Cache, "file-link");
        File.CreateSymbolicLink(fileLink, Path.Combine(outside, "keep.txt"));
        try
        {
            Action delete = operation switch
            {
                "DeleteFile" => () => FileUtil.DeleteFile(fileLink),
                "DeleteDirContent" => () => FileUtil.DeleteDirContent(link),
                "DeleteDir" => () => FileUtil.DeleteDir(link),
                "DeleteDir2" => () => FileUtil.DeleteDir2(link),
                "DeleteFileBelowLink" => () => FileUtil.DeleteFile(Path.Combine(link, "keep.txt")),
                _ => () => FileUtil.DeleteMetaFiles(link),
            };
            // where the target lies outside, the delete is refused or removes only the link
            try { delete(); } catch (UnauthorizedAccessException) { }
            Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));
            Assert.True(File.Exists(Path.Combine(outside, "keep.meta")));
            // The target still exists at this point, so a false answer means the link itself is
            // gone. The other operations are free to leave it.
            if (operation is "DeleteDir" or "DeleteDir2") Assert.False(Path.Exists(link));
            if (operation == "DeleteFile") Assert.False(Path.Exists(fileLink));
        }
        finally { Directory.Delete(outside, true); }
    }

    [Fact]
    public void CleanCache_of_a_cache_folder_that_links_outside_deletes_nothing_there()
    {
        using var f = new CoreFixture();
        var outside = Path.Combine(Path.GetTempPath(), "tembrix-keep-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "precious.txt"), "x");
        var cache = Common.GetCachePath();
        // The real cache folder has to go first, since the link takes its path. The path then
        // still looks like the app's own cache while its content lies elsewhere.
        Directory.Delete(cache, true);
        Directory.CreateSymbolicLink(cache, outside);
        try
        {
            Common.CleanCache();
            Assert.True(File.Exists(Path.Combine(outside, "precious.txt")));
        }
        finally { Directory.Delete(outside, true); }
    }

    [Fact]
    public void File_list_matches_the_extension_exactly_and_copying_keeps_the_tree()
    {
        using var f = new CoreFixture();
        var src = Path.Combine(AppFolders.Temp, "src");
        Directory.CreateDirectory(Path.Combine(src, "d"));
        File.WriteAllText(Path.Combine(src, "a.meta"), "");
        File.WriteAllText(Path.Combine(src, "d", "b.meta"), "");
        File.WriteAllText(Path.Combine(src, "d", "c.META"), "");
        var list = new List<string>();
        FileUtil.GetFileList(src, "meta", list);
        Assert.Equal(2, list.Count);
        var dst = Path.Combine(AppFolders.Temp, "dst");
        // The destination does not exist beforehand, so the copy has to create it along with its
        // subfolder.
        FileUtil.CopyDir2(src, dst);
        Assert.True(File.Exists(Path.Combine(dst, "d", "c.META")));
        FileUtil.DeleteMetaFiles(dst);
        Assert.False(File.Exists(Path.Combine(dst, "d", "b.meta")));
        Assert.True(File.Exists(Path.Combine(dst, "d", "c.META")));
    }

    [Fact]
    public void Json_reads_defaults_and_fails_on_a_wrong_type()
    {
        var o = System.Text.Json.Nodes.JsonNode.Parse("{\"s\":\"t\",\"b\":true,\"i\":3}");
        Assert.Equal("t", JsonUtil.GetString(o, "s", "d"));
        // A null object gives the default, but a value of the wrong type throws, as the last
        // assertion shows for the number read as text.
        Assert.Equal("d", JsonUtil.GetString(null, "s", "d"));
        Assert.True(JsonUtil.GetBool(o, "b", false));
        Assert.Equal(3, JsonUtil.GetInt(o, "i", 0));
        Assert.Throws<InvalidOperationException>(() => JsonUtil.GetString(o, "i", ""));
    }

    /// <summary>
    /// The blank becomes its code 0020 and the Chinese character 4e2d, as four lowercase hex
    /// digits, while plain letters pass through unchanged.
    /// </summary>
    [Fact]
    public void Unicode_escape_of_blanks_and_non_ascii() =>
        Assert.Equal("a\\u0020b\\u4e2d", TextUtil.GetUnicode("a b中"));

    [Fact]
    public void Property_list_reads_nested_values_as_text()
    {
        var p = new Plist2Dictionary();
        // Integers are kept as text, arrays become List<object> and dictionaries
        // Dictionary<string, object>, hence the casts below. The dictionary in the array also
        // holds an empty one without a key, which must not disturb the value of k.
        p.LoadXmlData("<plist><dict><key>n</key><integer>3</integer><key>arr</key><array><string>x</string><dict><key>k</key><string>v</string><dict/></dict></array><key>d</key><dict><key>a</key><string>b</string></dict></dict></plist>");
        Assert.Equal("3", p.dicRoot["n"]);
        var arr = (List<object>)p.dicRoot["arr"];
        Assert.Equal("x", arr[0]);
        Assert.Equal("v", ((Dictionary<string, object>)arr[1])["k"]);
        Assert.Equal("b", ((Dictionary<string, object>)p.dicRoot["d"])["a"]);
    }
}
