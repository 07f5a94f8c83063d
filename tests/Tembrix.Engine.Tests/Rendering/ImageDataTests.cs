/*
 * Checks that images survive saving, loading, encoding and resizing, and how bad files and unknown
 * formats are answered. Most tests start from the four-coloured picture that Quarters draws, pass
 * it through ImageData and compare pixels with the original. Files go into a temporary folder with
 * a random name, one per test instance, which Dispose deletes.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Rendering;

public sealed class ImageDataTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tembrix-img-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write no file never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Four flat quarters (red, green, blue, half-transparent white) so JPG stays close.</summary>
    static ImageData Quarters(int w = 32, int h = 16)
    {
        var img = new ImageData(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // In the default 32 by 16 picture the right half starts at x 16 and the bottom
                // half at y 8; the bottom right quarter is the see-through one.
                bool right = x >= w / 2, bottom = y >= h / 2;
                var (r, g, b, a) = (right, bottom) switch
                {
                    (false, false) => ((byte)220, (byte)20, (byte)20, (byte)255),
                    (true, false) => ((byte)20, (byte)200, (byte)30, (byte)255),
                    (false, true) => ((byte)30, (byte)40, (byte)210, (byte)255),
                    _ => ((byte)250, (byte)250, (byte)250, (byte)128),
                };
                img.SetPixel(x, y, r, g, b, a);
            }
        return img;
    }

    [Fact]
    public void Png_round_trip_keeps_every_pixel_and_the_alpha()
    {
        var file = Path.Combine(folder, "sub", "q.png");
        var original = Quarters();
        // Neither the folder nor "sub" exists yet, so Save has to create the missing directories
        // itself.
        original.Save(file);
        var back = ImageData.Load(file)!;
        Assert.Equal((original.Width, original.Height), (back.Width, back.Height));
        Assert.Equal(original.Pixels, back.Pixels);
    }

    [Theory]
    [InlineData("q.jpg")]
    [InlineData("q.JPEG")]
    public void Jpg_round_trip_keeps_the_size_and_the_colours_near(string name)
    {
        var file = Path.Combine(folder, name);
        var original = Quarters();
        original.Save(file);
        var back = ImageData.Load(file)!;
        Assert.Equal((32, 16), (back.Width, back.Height));
        // One point well inside each opaque quarter, away from the edges where JPG blurs colours
        // together. The see-through quarter is left out because JPG stores no alpha, which is also
        // why alpha must read back as 255.
        foreach (var (x, y) in new[] { (4, 4), (28, 4), (4, 12) })
        {
            var a = original.GetPixel(x, y);
            var b = back.GetPixel(x, y);
            Assert.True(Math.Abs(a.R - b.R) < 12 && Math.Abs(a.G - b.G) < 12 && Math.Abs(a.B - b.B) < 12, $"({x},{y}) {a} became {b}");
            Assert.Equal(255, b.A);
        }
    }

    [Fact]
    public void Encoded_bytes_decode_to_the_same_image_without_a_file()
    {
        var original = Quarters(8, 8);
        Assert.Equal(original.Pixels, ImageData.Decode(original.EncodePng())!.Pixels);
        Assert.Equal(8, ImageData.Decode(original.EncodeJpg(), ".jpg")!.Width);
    }

    [Fact]
    public void Resizing_gives_the_asked_size_and_keeps_flat_areas()
    {
        var original = Quarters(32, 16);
        var small = original.Resized(16, 8);
        Assert.Equal((16, 8), (small.Width, small.Height));
        // Halving makes small pixel (1, 1) cover source pixels 2 to 3 both ways, all within the
        // red quarter, so the colour must match exactly.
        Assert.Equal(original.GetPixel(2, 2), small.GetPixel(1, 1));
        var big = original.Resized(64, 40);
        Assert.Equal((64, 40), (big.Width, big.Height));
        // Column 60 of 64 maps back to 30 of 32, and row 3 of 40 to about 1 of 16, inside the
        // green quarter.
        Assert.Equal(original.GetPixel(30, 2), big.GetPixel(60, 3));
    }

    [Theory]
    [InlineData(1024, 1024, 16, 16)]
    [InlineData(1024, 500, 88, 24)]
    [InlineData(301, 77, 10, 70)]
    public void A_large_reduction_averages_every_source_pixel(int w, int h, int toW, int toH)
    {
        // one-pixel stripes of black and white: point samples would come out black or white, an average grey
        var stripes = new ImageData(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte v = (byte)((x + y) % 2 == 0 ? 255 : 0);
                stripes.SetPixel(x, y, v, v, v, 255);
            }
        // The ratios need not be whole or equal: the last row shrinks 301 columns to 10 but 77
        // rows just to 70. Each result still mixes about 30 columns, so it lands near 127.
        var small = stripes.Resized(toW, toH);
        Assert.Equal((toW, toH), (small.Width, small.Height));
        for (int y = 0; y < toH; y++)
            for (int x = 0; x < toW; x++)
                Assert.InRange(small.GetPixel(x, y).R, 100, 155);
    }

    [Fact]
    public void Unreadable_or_missing_files_load_as_null()
    {
        Directory.CreateDirectory(folder);
        var junk = Path.Combine(folder, "junk.png");
        // Five bytes are too short even for the PNG signature, so decoding fails and must end in
        // null, not in an exception.
        File.WriteAllBytes(junk, [1, 2, 3, 4, 5]);
        using var log = Log.Capture();
        Assert.Null(ImageData.Load(junk));
        Assert.Null(ImageData.Load(Path.Combine(folder, "none.png")));
    }

    [Fact]
    public void Saving_in_an_unknown_format_is_refused()
    {
        Assert.ThrowsAny<ArgumentException>(() => Quarters().Save(Path.Combine(folder, "q.gif")));
    }
}
