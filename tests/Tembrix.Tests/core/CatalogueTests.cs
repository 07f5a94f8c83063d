/*
 * Checks the keyed lookup tables for images, sounds, templates and colours, and the two caches
 * that hold loaded textures and templates. A test builds a CoreFixture, writes the JSON tables it
 * needs into the private resource tree, and then asks the main singleton for a key. The order
 * matters: tables are written before the singleton is first touched, because a table missing at
 * that moment shows up there, as the colour test proves. Most cases pin down which table wins when
 * several hold the same key, and what an absent key or an empty value gives.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Core;

public class CatalogueTests
{
    /// <summary>
    /// Leaves the default table absent, not empty, when def is null. The caller owns the returned
    /// fixture and disposes it with using.
    /// </summary>
    static CoreFixture Images(string app, string appCommon, string common, string? def = null)
    {
        var f = new CoreFixture();
        f.WriteResource("ConfigData/Image/ImageResApp.json", app);
        f.WriteResource("ConfigData/Image/ImageResAppCommon.json", appCommon);
        f.WriteResource("ConfigDataCommon/Image/ImageRes.json", common);
        if (def != null) f.WriteResource("UI/ImageResDefault.json", def);
        return f;
    }

    [Fact]
    public void The_app_file_overrides_the_common_file_unless_its_path_is_empty()
    {
        // E is present in the app table but its path is empty, so the lookup goes on to the common
        // table.
        using var f = Images("{\"A\":{\"path\":\"app/a\"},\"E\":{\"path\":\"\"}}", "{}", "{\"A\":{\"path\":\"common/a\"},\"E\":{\"path\":\"common/e\"}}");
        Assert.Equal("app/a", ImageRes.main.GetImage("A"));
        Assert.Equal("common/e", ImageRes.main.GetImage("E"));
        Assert.Equal("", ImageRes.main.GetImage("missing"));
        Assert.Equal("", ImageRes.main.GetImage(" "));
        // The counter stands at 4 although this test wrote three image files, so it is not a count
        // of the files found.
        Assert.Equal(5 - 1, ImageRes.main.countLoad);
    }

    [Fact]
    public void A_border_skips_the_app_common_table_when_the_app_table_has_the_key()
    {
        // K is in the app table without a board. GetImageBoard then passes over the app-common
        // 1,2,3,4 and takes 5,6,7,8 from the common table, while GetImageBoardString does return
        // the app-common text. The two lookups follow different orders and must not be merged
        // blindly.
        using var f = Images("{\"K\":{\"path\":\"p\"}}", "{\"K\":{\"board\":\"1,2,3,4\"}}", "{\"K\":{\"board\":\"5,6,7,8\"}}");
        Assert.Equal(new Vector4(5, 6, 7, 8), ImageRes.main.GetImageBoard("K"));
        Assert.Equal("1,2,3,4", ImageRes.main.GetImageBoardString("K"));
        Assert.True(ImageRes.main.IsHasBoard("K"));
    }

    [Fact]
    public void A_border_from_app_common_is_used_when_the_app_table_lacks_the_key_and_short_boards_are_zero()
    {
        // In a board of four fields an unreadable one counts as 0, so 1,x,3,4 gives (1, 0, 3, 4).
        // A board of three fields counts as zero as a whole, which lets S fall through to the
        // default table.
        using var f = Images("{}", "{\"K\":{\"board\":\"1,x,3,4\"},\"S\":{\"board\":\"1,2,3\"}}", "{}", "{\"S\":{\"board\":\"9,9,9,9\"}}");
        Assert.Equal(new Vector4(1, 0, 3, 4), ImageRes.main.GetImageBoard("K"));
        Assert.Equal(new Vector4(9, 9, 9, 9), ImageRes.main.GetImageBoard("S"));
        Assert.Equal(Vector4.Zero, ImageRes.main.GetImageBoard("none"));
    }

    [Fact]
    public void SetImageBoard_fills_only_entries_without_a_border()
    {
        using var f = Images("{\"K\":{\"path\":\"p\"}}", "{\"K\":{\"board\":\"1,1,1,1\"}}", "{}");
        // The border is stored as whole numbers cut off, not rounded: 2.9 becomes 2. The app entry
        // had no board and is filled, while the app-common entry keeps its own.
        ImageRes.main.SetImageBoard("K", new Vector4(2.9f, 3, 4, 5));
        Assert.Equal("2,3,4,5", ImageRes.main.imageResApp!.GetBoardString("K"));
        Assert.Equal("1,1,1,1", ImageRes.main.imageResAppCommon!.GetBoardString("K"));
        Assert.Equal("K", ImageRes.main.imageResApp.FindKeyByPath("p"));
    }

    [Fact]
    public void With_a_cloud_table_an_unknown_key_gives_the_cloud_folder()
    {
        using var f = Images("{}", "{}", "{}");
        f.WriteResource("GameRes/CloudRes/ImageResCloudRes.json", "{\"C\":{\"path\":\"c.png\"}}");
        // The cloud folder is joined with an empty path here, so once a cloud table exists a
        // caller cannot recognise an unknown key by an empty result.
        Assert.Equal("GameRes/CloudRes/", ImageRes.main.GetImage("unknown"));
        Assert.Equal("GameRes/CloudRes/c.png", ImageRes.main.GetImage("C"));
    }

    [Fact]
    public void Sounds_and_templates_by_key()
    {
        using var f = new CoreFixture();
        f.WriteResource("ConfigData/Audio/ConfigAudioApp.json", "{\"Click\":\"AppCommon/Audio/BtnClick\"}");
        // The empty app entry for UIHome must not hide the filled one in Prefab/ConfigPrefab.json.
        f.WriteResource("ConfigData/Prefab/ConfigPrefabApp.json", "{\"UIHome\":\"\"}");
        f.WriteResource("Prefab/ConfigPrefab.json", "{\"UIHome\":\"Prefab/Home/UIHome\"}");
        Assert.Equal("AppCommon/Audio/BtnClick", ConfigAudio.main.GetAudio("Click"));
        Assert.Equal("", ConfigAudio.main.GetAudio("none"));
        Assert.Single(ConfigAudio.main.listItem);
        Assert.Equal("Prefab/Home/UIHome", ConfigPrefab.main.GetPrefab("UIHome"));
        Assert.Equal(3, ConfigPrefab.main.countLoad);
    }

    [Fact]
    public void Colours_by_key_with_the_default_for_a_missing_key()
    {
        using var f = new CoreFixture();
        // Fields are divided by 255, so an alpha of 128 gives 128 / 255. B has a key but no text
        // and reads as opaque black, the same colour a missing key gives when the caller passes no
        // default.
        f.WriteResource("ConfigData/Color/Color.json", "{\"R\":\"255,0,0,128\",\"B\":\"\"}");
        Assert.Equal(new Vector4(1, 0, 0, 128 / 255f), ColorConfig.main.GetColor("R"));
        Assert.Equal(new Vector4(0, 0, 0, 1), ColorConfig.main.GetColor("B"));
        Assert.Equal(new Vector4(0, 0, 0, 1), ColorConfig.main.GetColor("none"));
        Assert.Equal(Vector4.One, ColorConfig.main.GetColor("none", Vector4.One));
    }

    [Fact]
    public void A_missing_colour_file_fails_the_first_use_only()
    {
        using var f = new CoreFixture();
        // The first access throws, yet the second yields a usable instance without entries, so the
        // order of these two assertions is part of the test.
        Assert.Throws<FileNotFoundException>(() => ColorConfig.main);
        Assert.Equal(Vector4.One, ColorConfig.main.GetColor("x", Vector4.One));
    }

    [Fact]
    public void Texture_cache_reads_and_writes_the_cache_only_when_asked()
    {
        using var f = new CoreFixture();
        f.WriteResourceBytes("pics/a.png", new ImageData(3, 2).EncodePng());
        var c = TextureCache.main;
        var t1 = c.Load("pics/a.png", false);
        var t2 = c.Load("pics/a.png", false);
        Assert.NotNull(t1);
        Assert.NotSame(t1, t2);
        Assert.False(c.IsInCache("pics/a.png"));
        // The two loads with false stored nothing, so this one creates a new texture and keeps it;
        // the next load with true returns that same object.
        var t3 = c.Load("pics/a.png", true);
        Assert.NotSame(t1, t3);
        Assert.Same(t3, c.Load("pics/a.png", true));
        Assert.Null(c.Load(" ", true));
    }

    [Fact]
    public void Templates_with_and_without_the_extension_share_one_cache_entry_and_a_missing_one_is_not_kept()
    {
        using var f = new CoreFixture();
        f.WriteResource("Prefab/Cell/UICell.prefab", "{\"objects\":[{\"name\":\"UICell\"}]}");
        var c = PrefabCache.main;
        var t = c.Load("Prefab/Cell/UICell.prefab");
        Assert.NotNull(t);
        // The entry is keyed by the path without .prefab, so both spellings reach one object.
        // Keeping the extension in the key would load the template twice.
        Assert.Same(t, c.Load("Prefab/Cell/UICell"));
        Assert.Equal(["Prefab/Cell/UICell"], c.dicItem.Keys);
        Assert.Null(c.Load("Prefab/Cell/Nothing.prefab"));
        Assert.Single(c.dicItem);
    }
}
