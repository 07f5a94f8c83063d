/*
 * Runs LevelTool.Run over a temporary game resource folder and checks the fitted pictures, the
 * thumbnails, the level lists and the CSV stubs. The constructor writes the place list and the
 * source pictures anew for each test, which matters because the tool rewrites pictures in place.
 * SizeOf and Text read results back by paths relative to g.
 */
using Tembrix.Engine;
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Tools.Editor;

public sealed class LevelToolTests : IDisposable
{
    readonly CoreFixture fixture = new();
    readonly string g;

    public LevelToolTests()
    {
        g = Path.Combine(fixture.Host.Folder, "GameRes");
        Directory.CreateDirectory(Path.Combine(g, "place"));
        // The three ids cover a place with pictures, a place whose folder is empty, and an id that
        // is a step up in the folder tree.
        File.WriteAllText(Path.Combine(g, "place/place_list.json"),
            "{\"places\":[{\"id\":\"animals\"},{\"id\":\"empty\"},{\"id\":\"..\"}]}");
        Picture("image/animals/cat.png", 512, 256);
        // The space, comma and quotes in this name put the JSON escaping and the CSV quoting to
        // the test.
        Picture("image/animals/big dog, \"rex\".jpg", 1024, 2048);
        Directory.CreateDirectory(Path.Combine(g, "image/empty"));
    }

    void Picture(string rel, int w, int h)
    {
        var f = Path.Combine(g, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        new ImageData(w, h).Save(f);
    }

    (int W, int H) SizeOf(string rel)
    {
        // A missing or unreadable result fails here, before its size is compared.
        var img = ImageData.Load(Path.Combine(g, rel));
        Assert.NotNull(img);
        return (img!.Width, img.Height);
    }

    string Text(string rel) => File.ReadAllText(Path.Combine(g, rel));

    [Fact]
    public void Pictures_are_fitted_and_each_place_gets_its_level_list_and_stub()
    {
        var said = new StringWriter();
        Assert.Equal(0, LevelTool.Run(g, said));
        // smaller pictures grow to fill the box, larger ones shrink, the sides keep their ratio
        Assert.Equal((1024, 512), SizeOf("image/animals/cat.png"));
        // The box is 1024 for the picture and 256 for the thumbnail. The 512 by 256 cat doubles to
        // 1024 by 512, and its thumbnail is half the source, 256 by 128.
        Assert.Equal((256, 128), SizeOf("image_thumb/animals/cat.png"));
        // The longer side decides: 2048 shrinks to 1024, a factor of one half, so the width goes
        // from 1024 to 512. The thumbnail takes one eighth, 128 by 256.
        Assert.Equal((512, 1024), SizeOf("image/animals/big dog, \"rex\".jpg"));
        Assert.Equal((128, 256), SizeOf("image_thumb/animals/big dog, \"rex\".jpg"));
        // png files are listed before jpg ones
        Assert.Equal("{\n  \"type\": \"animals\",\n  \"items\": [\n    {\n      \"id\": \"cat\"\n    },\n    {\n      \"id\": \"big dog, \\\"rex\\\"\"\n    }\n  ]\n}\n",
            Text("guanka_new/item_animals.json"));
        // A field with a comma or quotes is wrapped in quotes and its inner quotes are doubled,
        // while cat needs neither. The two trailing commas leave the CN and EN columns empty.
        Assert.Equal("KEY,CN,EN\ncat,,\n\"big dog, \"\"rex\"\"\",,\n", Text("guanka_new/animals.csv"));
        // a place without pictures still gets both files, and a place id that would leave its folder gets none
        Assert.Equal("{\n  \"type\": \"empty\",\n  \"items\": []\n}\n", Text("guanka_new/item_empty.json"));
        Assert.Equal("KEY,CN,EN\n", Text("guanka_new/empty.csv"));
        // The exact list proves that the third id added no file to this folder.
        Assert.Equal(["animals.csv", "empty.csv", "item_animals.json", "item_empty.json"],
            Directory.GetFiles(Path.Combine(g, "guanka_new")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The id ".." between "item_" and ".json" gives this name with three dots.
        Assert.False(File.Exists(Path.Combine(g, "item_...json")));
        Assert.Empty(Directory.GetFiles(g, "*.tmp-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_stub_replaces_the_earlier_one_and_a_second_run_gives_the_same_files()
    {
        Directory.CreateDirectory(Path.Combine(g, "guanka_new"));
        // The earlier stub is longer than the new one, so a write that did not cut the file short
        // would leave its tail behind.
        File.WriteAllText(Path.Combine(g, "guanka_new/animals.csv"), "KEY,CN,EN\nold,旧,old\nlonger text that must go away\n");
        Assert.Equal(0, LevelTool.Run(g, new StringWriter()));
        var first = Text("guanka_new/animals.csv");
        Assert.Equal(0, LevelTool.Run(g, new StringWriter()));
        Assert.Equal("KEY,CN,EN\ncat,,\n\"big dog, \"\"rex\"\"\",,\n", first);
        Assert.Equal(first, Text("guanka_new/animals.csv"));
        // The first run already brought the cat to 1024 by 512; fitting it again must keep that
        // size and not double it once more.
        Assert.Equal((1024, 512), SizeOf("image/animals/cat.png"));
    }

    [Fact]
    public void An_unreadable_picture_or_a_missing_folder_fails_the_run_with_its_name()
    {
        // The broken file lies beside readable pictures, so the report has to name it for anyone
        // to find it.
        File.WriteAllText(Path.Combine(g, "image/animals/broken.png"), "not a picture");
        var said = new StringWriter();
        Assert.Equal(1, LevelTool.Run(g, said));
        Assert.Contains("broken.png cannot be read", said.ToString());

        said = new StringWriter();
        Assert.Equal(1, LevelTool.Run(Path.Combine(g, "nowhere"), said));
        Assert.Contains("nowhere", said.ToString());
    }

    public void Dispose() => fixture.Dispose();
}
