/*
 * Writes source icons of one colour into a temporary folder, runs ImageConvert over them and
 * checks the job list, the files, their sizes and their corners. IconTree owns the Data and Out
 * folders and runs the writer. RoundedSet makes one full set from a large source, which xUnit
 * shares among the cases of IconSetTests, so tests may only read it; the others build a tree of
 * their own. StoreSizes is the table that file names and sizes are compared with.
 */
using Tembrix.Engine;
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Tools.Icon;

/// <summary>Source icons of one colour, written under a private data folder, and the writer over them.</summary>
sealed class IconTree : IDisposable
{
    public readonly CoreFixture core = new();
    public string Data => core.Host.Folder + "/data-app";
    public string Out => core.Host.Folder + "/out-app";

    /// <summary>
    /// The hd flag picks the folder and ext the file type, so one variant can hold both a jpg and a
    /// png. The picture is fully opaque, so a clear corner in a result can only come from the
    /// writer.
    /// </summary>
    public void Source(bool hd, string ext, (byte R, byte G, byte B) colour, int size = 256)
    {
        var img = new ImageData(size, size);
        // One counter walks the pixels row by row: with size 256, i = 300 is column 44 of row 1.
        for (int i = 0; i < size * size; i++) img.SetPixel(i % size, i / size, colour.R, colour.G, colour.B, 255);
        var dir = Data + (hd ? "/iconhd" : "/icon");
        Directory.CreateDirectory(dir);
        img.Save(dir + "/icon." + ext);
    }

    /// <summary>
    /// The writer is returned for its lists of written files and problems, which the tests read
    /// after the conversion.
    /// </summary>
    public ImageConvert Run()
    {
        var writer = new ImageConvert(Data, Out);
        writer.OnConvertIcon();
        return writer;
    }

    /// <summary>
    /// Forward slashes and ordinal order make the result comparable, item by item, with
    /// ExpectedSet. A variant folder that was never created gives an empty array, so a test can
    /// assert that nothing was written.
    /// </summary>
    public string[] Files(string variant) =>
        Directory.Exists(Out + "/" + variant)
            ? Directory.GetFiles(Out + "/" + variant, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(Out + "/" + variant, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray()
            : [];

    public ImageData Picture(string rel) => ImageData.Load(Out + "/" + rel) ?? throw new FileNotFoundException(rel);

    public void Dispose() => core.Dispose();
}

/// <summary>One full set from a 1024 red icon, shared by the corner cases.</summary>
public sealed class RoundedSet : IDisposable
{
    internal readonly IconTree tree = new();

    public RoundedSet()
    {
        // The source is 1024 pixels wide, unlike the default 256, and the rounded copy is expected
        // at that same size.
        tree.Source(hd: false, "png", (220, 30, 40), size: 1024);
        tree.Run();
    }

    public void Dispose() => tree.Dispose();
}

public class IconSetTests(RoundedSet rounded) : IClassFixture<RoundedSet>
{
    static readonly (byte, byte, byte) Red = (220, 30, 40), Blue = (20, 40, 230);

    /// <summary>Every file of one variant's set with its side in pixels, as the stores ask for them.</summary>
    static readonly (string File, int Size)[] StoreSizes = BuildStoreSizes();

    static (string, int)[] BuildStoreSizes()
    {
        // 0: the rounded copy of the source, at the source's size
        var files = new List<(string, int)> { ("icon_android.png", 0), ("icon_512.png", 512), ("icon_512.jpg", 512), ("icon_1024.jpg", 1024), ("icon_android_1024.jpg", 1024) };
        // Each of these sizes comes as a png and as a jpg, so six sizes add twelve files.
        foreach (var s in new[] { 512, 200, 192, 222, 256, 124 }) files.AddRange([("icon_android_" + s + ".png", s), ("icon_android_" + s + ".jpg", s)]);
        foreach (var s in new[] { 20, 29, 40, 50, 57, 58, 60, 72, 76, 80, 87, 100, 114, 120, 144, 152, 167, 180, 1024 }) files.Add(("ios/icon_" + s + ".png", s));
        foreach (var (folder, s) in new[] { ("mipmap-hdpi", 72), ("mipmap-mdpi", 48), ("mipmap-xhdpi", 96), ("mipmap-xxhdpi", 144), ("mipmap-xxxhdpi", 192) })
            files.Add(("android/" + folder + "/app_icon.png", s));
        // Each store size gives two files, icon_ and icon_android_, so these 13 sizes add 26
        // files.
        foreach (var (store, sizes) in new[] { ("qq", new[] { 16 }), ("share", [16, 28, 80, 120, 108, 512]), ("xiaomi", [90, 136, 168, 192, 224]), ("huawei", [216]) })
            foreach (var s in sizes) files.AddRange([(store + "/icon_" + s + ".png", s), (store + "/icon_android_" + s + ".png", s)]);
        foreach (var (name, s) in new[] { ("Square44x44Logo.scale-200", 88), ("Square44x44Logo.targetsize-24", 24), ("Square44x44Logo.targetsize-24_altform-unplated", 24),
                     ("Square150x150Logo.scale-200", 300), ("StoreLogo", 50), ("LockScreenLogo.scale-200", 48) })
            files.Add(("microsoft/" + name + ".png", s));
        return files.ToArray();
    }

    /// <summary>The files one variant's set holds, relative to its output folder.</summary>
    static string[] ExpectedSet() => StoreSizes.Select(f => f.File).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void The_job_list_has_112_jobs_in_the_documented_order()
    {
        using var tree = new IconTree();
        var jobs = new ImageConvert(tree.Data, tree.Out).listItem;
        Assert.Equal(112, jobs.Count);
        // Half of the jobs belong to each variant: 19 ios, 5 android, 26 store and 6 microsoft
        // files make 56. The files directly in the variant folder are not part of this count.
        Assert.Equal(56, jobs.Count(j => j.dstPath.StartsWith(tree.Out + "/icon/", StringComparison.Ordinal)));
        Assert.Equal((tree.Data + "/icon/icon.png", tree.Out + "/icon/ios/icon_20.png", 20), (jobs[0].srcPath, jobs[0].dstPath, jobs[0].w));
        // The 19 ios jobs take indexes 0 to 18, so android starts at 19. Its source is the rounded
        // copy in the output folder, which therefore has to be written before this job runs.
        Assert.Equal((tree.Out + "/icon/icon_android.png", tree.Out + "/icon/android/mipmap-hdpi/app_icon.png", 72), (jobs[19].srcPath, jobs[19].dstPath, jobs[19].w));
        // Five android jobs fill 19 to 23 and qq/icon_16.png is 24, which puts its icon_android_
        // partner at 25.
        Assert.Equal(tree.Out + "/icon/qq/icon_android_16.png", jobs[25].dstPath);
        Assert.Equal(tree.Out + "/iconhd/microsoft/LockScreenLogo.scale-200.png", jobs[^1].dstPath);
        Assert.All(jobs, j => Assert.Equal(j.w, j.h));
    }

    [Fact]
    public void Only_the_normal_icon_writes_the_normal_set_and_nothing_under_iconhd()
    {
        using var tree = new IconTree();
        tree.Source(hd: false, "png", Red);
        var writer = tree.Run();
        Assert.Equal(ExpectedSet(), tree.Files("icon"));
        Assert.Empty(tree.Files("iconhd"));
        // A variant without a source is noted as a problem by its path and does not stop the other
        // variant.
        Assert.Contains(writer.listProblem, p => p.Contains("iconhd/icon.png"));
    }

    [Fact]
    public void Both_variants_write_both_sets_at_their_sizes_and_jpg_wins_over_png()
    {
        using var tree = new IconTree();
        tree.Source(hd: false, "png", Red);
        tree.Source(hd: true, "jpg", Red);
        // The two HD sources differ in colour, so the colour of the result tells which one was
        // read.
        tree.Source(hd: true, "png", Blue);
        var writer = tree.Run();
        Assert.Equal(ExpectedSet(), tree.Files("icon"));
        Assert.Equal(ExpectedSet(), tree.Files("iconhd"));
        Assert.Empty(writer.listProblem);
        foreach (var variant in new[] { "icon", "iconhd" })
            foreach (var (file, side) in StoreSizes)
            {
                // A size of 0 in the table means the source's own size, which is the default 256
                // of Source here.
                int size = side == 0 ? 256 : side;
                var pic = tree.Picture(variant + "/" + file);
                Assert.True((size, size) == (pic.Width, pic.Height), $"{variant}/{file} is {pic.Width}x{pic.Height}, not {size}x{size}");
            }
        // the HD set comes from the red icon.jpg, not the blue icon.png beside it
        var hd = tree.Picture("iconhd/ios/icon_1024.png").GetPixel(512, 512);
        // The limits leave room for colour shifts from JPEG. Red (220, 30, 40) passes both, and
        // blue (20, 40, 230) fails both.
        Assert.True(hd.R > 180 && hd.B < 80, $"HD icon centre {hd}");
    }

    [Theory]
    [InlineData("icon/icon_android.png", 1024, true)]
    [InlineData("icon/icon_android_512.png", 512, true)]
    [InlineData("icon/android/mipmap-xxhdpi/app_icon.png", 144, true)]
    [InlineData("icon/icon_android_512.jpg", 512, false)]
    [InlineData("icon/icon_android_1024.jpg", 1024, false)]
    public void Rounded_icons_clear_their_corners_or_lay_them_on_the_backdrop(string file, int size, bool png)
    {
        // The tree belongs to the class fixture, so it is not disposed here; later cases still
        // read from it.
        var tree = rounded.tree;
        var pic = tree.Picture(file);
        Assert.Equal(size, pic.Width);
        var corner = pic.GetPixel(0, 0);
        // A png can hold a fully clear corner. JPEG has no alpha, so there the cut corner must
        // show as opaque and nearly white, with a margin for compression.
        if (png) Assert.Equal(0, corner.A);
        else Assert.True(corner is { R: > 245, G: > 245, B: > 245, A: 255 }, $"corner {corner} is not the white backdrop");
        // The centre lies far from the rounding, so it must keep the source colour within the
        // small error of resizing and compression.
        var centre = pic.GetPixel(size / 2, size / 2);
        Assert.True(Math.Abs(centre.R - 220) < 6 && Math.Abs(centre.G - 30) < 6 && centre.A == 255, $"centre {centre}");
        // the square icons keep their corners
        Assert.True(tree.Picture("icon/icon_512.jpg").GetPixel(0, 0).R > 200);
    }

    [Fact]
    public void A_source_that_is_no_picture_is_reported_and_writes_nothing()
    {
        using var tree = new IconTree();
        Directory.CreateDirectory(tree.Data + "/icon");
        File.WriteAllText(tree.Data + "/icon/icon.png", "not a picture");
        var writer = tree.Run();
        // The bad file is the only source, so nothing derived from it may be written, not even the
        // files that are made from the rounded copy.
        Assert.Empty(writer.listWritten);
        Assert.Contains(writer.listProblem, p => p.Contains("icon/icon.png cannot be read"));
    }

    [Fact]
    public void Backgrounds_are_refitted_in_place_into_the_store_frame()
    {
        using var tree = new IconTree();
        var bg = tree.Data + "/Resources/App/UI/Bg";
        Directory.CreateDirectory(bg);
        Directory.CreateDirectory(tree.Data + "/GameData");
        new ImageData(100, 200).Save(bg + "/tall.png");
        new ImageData(400, 100).Save(bg + "/wide.jpg");
        new ImageData(300, 300).Save(tree.Data + "/GameData/startup.jpg");
        File.WriteAllText(bg + "/notes.txt", "left alone");
        new ImageConvert(tree.Data, tree.Out).OnConvertBg();
        // The sizes fit a frame of 2732 on the long side and 2048 on the short one. The tall
        // picture meets 2732 first, 200 times 13.66, so its width becomes 1366.
        Assert.Equal((1366, 2732), Size(bg + "/tall.png"));
        // The width of 400 grows by 6.83 to 2732, and the height of 100 follows to 683.
        Assert.Equal((2732, 683), Size(bg + "/wide.jpg"));
        // A square meets the short side first, so it stops at 2048.
        Assert.Equal((2048, 2048), Size(tree.Data + "/GameData/startup.jpg"));
        // A file in the same folder that is no picture must pass through unchanged.
        Assert.Equal("left alone", File.ReadAllText(bg + "/notes.txt"));
    }

    static (int, int) Size(string file)
    {
        var img = ImageData.Load(file)!;
        return (img.Width, img.Height);
    }
}
