/*
 * Pins down the pixel, colour and size rules of the texture helpers, and how pictures reach
 * images, sprites and buttons. The pixel tests build small ImageData pictures with known values
 * and need no running host; the scene tests create a CoreFixture first and build their objects
 * inside it. ImageData counts rows from the top while the texture helpers count from the bottom,
 * so much of the arithmetic here is the conversion height - 1 - y. The web tests put a texture
 * into TextureCache under an address beforehand, so that no server is needed.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Core;

public class TextureTests
{
    /// <summary>A texture whose pixel (x, y from the bottom) has red = x and green = y.</summary>
    static Texture Gradient(int w, int h, byte alpha = 255)
    {
        var img = new ImageData(w, h);
        // The row is turned over when written, so green is the height above the bottom edge. The
        // casts to byte keep values exact only for sides up to 256; the largest used here is 100.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                img.SetPixel(x, h - 1 - y, (byte)x, (byte)y, 0, alpha);
        return new Texture(img);
    }

    /// <summary>
    /// Applies the same turn as Gradient, so At(t, x, y).G gives y back for an unchanged gradient.
    /// </summary>
    static (byte R, byte G, byte B, byte A) At(Texture t, int x, int yFromBottom) => t.Image.GetPixel(x, t.Height - 1 - yFromBottom);

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 90)]
    public void Sub_texture_reads_from_the_flipped_row(bool flip, int firstRow)
    {
        // The rectangle starts at 0 and is 10 high. With flip its start is measured from the other
        // edge, 100 - 0 - 10 = 90, so green runs from 90 to 99 instead of 0 to 9. Rows keep their
        // upward order in both cases.
        var sub = TextureUtil.GetSubTexture(Gradient(100, 100), new Vector4(0, 0, 10, 10), flip);
        Assert.Equal(10, sub.Width);
        Assert.Equal(firstRow, At(sub, 0, 0).G);
        Assert.Equal(firstRow + 9, At(sub, 9, 9).G);
    }

    [Fact]
    public void Merge_covers_the_centred_pixels_of_the_foreground()
    {
        var bg = new Texture(new ImageData(100, 100));
        var ftImg = new ImageData(10, 10);
        for (int i = 0; i < 100; i++) ftImg.SetPixel(i % 10, i / 10, 255, 255, 255, 255);
        var merged = TextureUtil.MergeTexture(bg, new Texture(ftImg));
        for (int x = 40; x < 60; x++)
        {
            // A 10 pixel foreground centred on 100 starts at (100 - 10) / 2 = 45 and ends at 54.
            // The loop runs from 40 to 59 to catch a shift by one on either side, along both axes.
            bool covered = x is >= 45 and <= 54;
            Assert.Equal(covered ? 255 : 0, At(merged, x, 50).R);
            Assert.Equal(covered ? 255 : 0, At(merged, 50, x).R);
        }
        // The foreground is opaque white, yet the merged pixel has alpha 0: its colour is taken
        // over, its alpha is not.
        Assert.Equal(0, At(merged, 50, 50).A);
    }

    [Fact]
    public void GPU_merge_gives_a_square_of_the_background_width()
    {
        var merged = TextureUtil.MergeTextureGPU(new Texture(new ImageData(200, 100)), new Texture(new ImageData(10, 10)));
        // The background's height of 100 plays no part; both sides come from its width of 200.
        Assert.Equal((200, 200), (merged.Width, merged.Height));
    }

    [Fact]
    public void Round_rect_clears_the_corners_smooths_the_arc_and_keeps_the_middle_and_edges()
    {
        // The expected pixels fit a radius of 0.2 x 100 = 20, taken from the width, with the arc's
        // centre at (20, 20). The middle of pixel (6, 6) is then 19.1 away and fully inside, while
        // that of (5, 6) is 19.8 away, close enough to the arc to be blended. A radius from the
        // height, 10, would leave both opaque.
        var r = TextureUtil.RoundRectTexture(Gradient(100, 50), 0.2f);
        Assert.Equal(0, r.Image.GetPixel(0, 0).A);
        Assert.Equal(0, r.Image.GetPixel(99, 49).A);
        Assert.Equal(255, r.Image.GetPixel(50, 0).A);
        Assert.Equal(255, r.Image.GetPixel(0, 25).A);
        Assert.Equal(255, r.Image.GetPixel(6, 6).A);
        // the pixels the arc cuts are partly transparent, so the edge is smooth
        Assert.InRange(r.Image.GetPixel(5, 6).A, 1, 254);
        Assert.InRange(r.Image.GetPixel(6, 5).A, 1, 254);
        // A radius of zero must leave even the corner pixel opaque.
        Assert.Equal(255, TextureUtil.RoundRectTexture(Gradient(10, 10), 0).Image.GetPixel(0, 0).A);
    }

    [Theory]
    [InlineData(128, 1f)]
    [InlineData(100, 100 / 255f)]
    [InlineData(255, 1f)]
    [InlineData(0, 0f)]
    public void Alpha_from_half_up_reads_as_opaque(byte alpha, float read)
    {
        // GetImageColor lifts an alpha of 128 to 1 but leaves 100 as 100 / 255, about 0.392.
        // GetImageColorOrigin reports the stored value in every case, so code that needs the real
        // alpha has to use that one.
        var c = new ColorImage();
        c.Init(Gradient(2, 2, alpha));
        Assert.Equal(read, c.GetImageColor(new Vector2(1, 1)).W, 5);
        Assert.Equal(alpha / 255f, c.GetImageColorOrigin(new Vector2(1, 1)).W, 5);
    }

    [Fact]
    public void Writing_a_pixel_of_an_RGB24_texture_changes_exactly_its_three_bytes()
    {
        // JPG has no alpha channel, so the round trip through it yields a texture of three bytes
        // per pixel, which isBit24 confirms.
        var tex = LoadTexture.LoadFromData(Gradient(4, 4).Image.EncodeJpg())!;
        var c = new ColorImage();
        c.Init(tex);
        Assert.True(c.isBit24);
        // The write below changes the array in place, so a copy is needed to compare with.
        var before = (byte[])c.pixselImage.Clone();
        c.SetImageColor(new Vector2(2, 1), new Vector4(1, 0.5f, 0, 1));
        var changed = Enumerable.Range(0, before.Length).Where(i => before[i] != c.pixselImage[i]).ToArray();
        int index = c.GetIndexOfImageRGB24(new Vector2(2, 1));
        // A byte that already held its new value does not show up as changed, so this check only
        // bounds where changes may fall; the next one proves the three values.
        Assert.All(changed, i => Assert.InRange(i, index, index + 2));
        // 0.5 x 255 = 127.5 is stored as 127: the conversion cuts off the fraction and does not
        // round up.
        Assert.Equal([255, 127, 0], c.pixselImage[index..(index + 3)]);
    }

    [Theory]
    [InlineData("a.jpg", true)]
    [InlineData("a.JPG", false)]
    [InlineData("a.png", false)]
    [InlineData("a", false)]
    public void Saving_writes_JPG_only_for_the_exact_extension(string name, bool jpg)
    {
        // A fresh GUID in the folder name keeps the cases and parallel runs out of each other's
        // files.
        var dir = Path.Combine(Path.GetTempPath(), "tembrix-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, name);
            TextureUtil.SaveTextureToFile(Gradient(4, 4), path);
            var bytes = File.ReadAllBytes(path);
            // A JPG file begins with the bytes FF D8, so the format is judged by content and not
            // by name. The comparison is case-sensitive: "a.JPG" must not come out as JPG.
            Assert.Equal(jpg, bytes[0] == 0xFF && bytes[1] == 0xD8);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Opaque_bounds_and_a_picture_without_opaque_pixels()
    {
        var img = new ImageData(10, 10);
        // 9 - 3 and 9 - 7 turn heights from the bottom into ImageData rows, giving opaque pixels
        // at (2, 3) and (6, 7).
        img.SetPixel(2, 9 - 3, 0, 0, 0, 255);
        img.SetPixel(6, 9 - 7, 0, 0, 0, 255);
        // The size is the difference of the outer coordinates, 6 - 2 and 7 - 3, not the count of
        // pixels, which would be 5 each way.
        Assert.Equal(new Vector4(2, 3, 4, 4), TextureUtil.GetRectNotAlpha(new Texture(img)));
        var none = TextureUtil.GetRectNotAlpha(new Texture(new ImageData(4, 4)));
        // A picture with no opaque pixel gives a negative width and height, which is how a caller
        // can tell it from a single opaque pixel, whose size would be 0.
        Assert.True(none.Z < 0 && none.W < 0);
    }

    [Fact]
    public void Seed_fill_stops_at_the_boundary_colour()
    {
        var img = new ImageData(9, 9);
        for (int i = 0; i < 81; i++) img.SetPixel(i % 9, i / 9, 255, 255, 255, 255);
        // Draws a closed black ring through rows and columns 2 and 6, leaving a white inside of 3
        // to 5. The picture looks the same upside down, so the row direction cannot affect the
        // result.
        for (int i = 2; i <= 6; i++)
        {
            img.SetPixel(i, 2, 0, 0, 0, 255); img.SetPixel(i, 6, 0, 0, 0, 255);
            img.SetPixel(2, i, 0, 0, 0, 255); img.SetPixel(6, i, 0, 0, 0, 255);
        }
        var c = new ColorImage();
        c.Init(new Texture(img));
        var red = new Vector4(1, 0, 0, 1);
        // The seed has fractions on purpose: (4.7, 4.2) must still land on a pixel inside the
        // ring. The last argument is the boundary colour at which the fill stops.
        c.RunMorvath(new Vector2(4.7f, 4.2f), red, new Vector4(0, 0, 0, 1));
        Assert.Equal(red, c.GetImageColor(new Vector2(3, 3)));
        Assert.Equal(red, c.GetImageColor(new Vector2(5, 5)));
        Assert.Equal(new Vector4(1, 1, 1, 1), c.GetImageColor(new Vector2(0, 0)));
        // The filled area starts at 3, 3 and counts its pixels: 3 to 5 gives 3. This differs from
        // GetRectNotAlpha, which would report 2 for the same span.
        Assert.Equal(new Vector4(3, 3, 3, 3), c.fillRect);
    }

    [Fact]
    public void Raw_RGBA_data_needs_enough_bytes()
    {
        // Four pixels of four bytes need 16; 19 are accepted despite the 3 left over, while 3
        // bytes in all are refused with an ArgumentException.
        var t = LoadTexture.LoadFromRGBData(new byte[2 * 2 * 4 + 3], 2, 2);
        Assert.Equal(TextureFormat.RGBA32, LoadTexture.FormatOf(t));
        Assert.Throws<ArgumentException>(() => LoadTexture.LoadFromRGBData(new byte[3], 2, 2));
    }
}

public class ImageUpdateTests
{
    /// <summary>
    /// Builds an image under a 1000 x 1000 parent and runs one frame before handing it out. The
    /// caller's anchors decide the case: equal ones give a fixed size, ones apart stretch it with
    /// the parent. The fixture must stay alive while the result is used.
    /// </summary>
    static (Image image, RectTransform rt) MakeImage(CoreFixture f, Vector2 anchorMin, Vector2 anchorMax)
    {
        var parent = new SceneObject("canvas");
        var prt = parent.AddComponent<RectTransform>();
        prt.SizeDelta = new Vector2(1000, 1000);
        var obj = new SceneObject("img");
        obj.Transform.SetParent(parent.Transform, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        var image = obj.AddComponent<Image>();
        f.Host.Step();
        return (image, rt);
    }

    [Fact]
    public void A_centred_image_takes_the_texture_size()
    {
        using var f = new CoreFixture();
        var (image, rt) = MakeImage(f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // No border is passed, so besides taking the size of 300 x 200 the image stays Simple.
        TextureUtil.UpdateImageTexture(image, new Texture(new ImageData(300, 200)), true);
        Assert.Equal((300f, 200f), (rt.Width, rt.Height));
        Assert.Equal(ImageType.Simple, image.Type);
    }

    [Fact]
    public void A_stretched_image_keeps_its_offsets_and_a_border_slices_it()
    {
        using var f = new CoreFixture();
        var (image, rt) = MakeImage(f, Vector2.Zero, Vector2.One);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        // The call is the same as for the centred image apart from the border, yet the 300 x 200
        // texture must not resize a stretched rectangle: its offsets survive. The non-zero border
        // is what makes the type Sliced.
        TextureUtil.UpdateImageTexture(image, new Texture(new ImageData(300, 200)), true, new Vector4(10, 10, 10, 10));
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        Assert.Equal(ImageType.Sliced, image.Type);
        Assert.Equal(new Vector4(10, 10, 10, 10), image.Sprite!.Border);
    }

    [Fact]
    public void A_null_texture_changes_nothing()
    {
        using var f = new CoreFixture();
        var (image, _) = MakeImage(f, Vector2.Zero, Vector2.One);
        // The cast gives the bare null a type, so the compiler can choose the overload. A border
        // is passed as well to show that without a texture even the image type is left alone.
        TextureUtil.UpdateImageTexture(image, (Texture?)null, true, new Vector4(1, 1, 1, 1));
        Assert.Null(image.Sprite);
        Assert.Equal(ImageType.Simple, image.Type);
    }
}

public class WebImageTests
{
    [Fact]
    public void A_cached_address_finishes_at_once_and_an_uncached_one_never_answers_here()
    {
        using var f = new CoreFixture();
        var image = new SceneObject("img").AddComponent<Image>();
        var tex = new Texture(new ImageData(4, 4));
        // Filling the cache first is what lets the request below finish without a server.
        TextureCache.main.AddCache("http://127.0.0.1/a.png", tex);
        var answers = new List<(bool, Texture?, object?)>();
        var util = new TextureUtil();
        util.UpdateImageTextureWeb(image, "http://127.0.0.1/a.png", (ok, t, d) => answers.Add((ok, t, d)), "row");
        // No frame is stepped between the call and this check, so a cached picture must be set,
        // and the callback run, before the method returns. The caller's "row" comes back
        // untouched.
        Assert.Equal([(true, (Texture?)tex, (object?)"row")], answers);
        Assert.Same(tex, image.Sprite!.Texture);
        // This address is not in the cache and no frame follows, so the list must still hold just
        // the first answer.
        util.UpdateImageTextureWeb(image, "http://127.0.0.1/b.png", (ok, t, d) => answers.Add((ok, t, d)), null, false);
        Assert.Single(answers);
    }
}

public class SpriteAndButtonTests
{
    [Fact]
    public void Sprite_updates_need_a_sprite_renderer_and_a_texture()
    {
        using var f = new CoreFixture();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 0);
        var sp = TextureUtil.CreateSpriteFromTex(new Texture(new ImageData(2, 2)));
        var obj = SpriteUtil.CreateSpriteObj("pic", parent, sp);
        Assert.Same(parent.Transform, obj.Transform.Parent);
        var renderer = obj.GetComponent<SpriteRenderer>()!;
        Assert.Same(sp, renderer.Sprite);
        // The renderer is added even when no sprite is given; its Sprite is then null.
        Assert.Null(SpriteUtil.CreateSpriteObj("empty").GetComponent<SpriteRenderer>()!.Sprite);

        var tex = new Texture(new ImageData(8, 4));
        // A null texture keeps the sprite already shown instead of clearing it.
        TextureUtil.UpdateSpriteTexture(obj, (Texture?)null);
        Assert.Same(sp, renderer.Sprite);
        TextureUtil.UpdateSpriteTexture(obj, tex);
        Assert.Same(tex, renderer.Sprite!.Texture);
        var plain = new SceneObject("plain");
        TextureUtil.UpdateSpriteTexture(plain, tex);
        // An object without a renderer is passed over: the update neither throws nor adds one.
        Assert.Null(plain.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void A_cached_address_goes_on_the_sprite_without_a_callback()
    {
        using var f = new CoreFixture();
        var obj = SpriteUtil.CreateSpriteObj("pic");
        var tex = new Texture(new ImageData(4, 4));
        TextureCache.main.AddCache("http://127.0.0.1/s.png", tex);
        int answers = 0;
        // Unlike the image version, which answers for a cached address, the sprite version sets
        // the picture and leaves the callback uncalled. Callers cannot wait for an answer here.
        new TextureUtil().UpdateSpriteTextureWeb(obj, "http://127.0.0.1/s.png", (_, _, _) => answers++, "row");
        Assert.Same(tex, obj.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        new TextureUtil().UpdateSpriteTextureWeb(obj, "http://127.0.0.1/none.png", (_, _, _) => answers++, null);
        Assert.Equal(0, answers);
    }

    /// <summary>
    /// Makes a 50 x 40 button with its Text on a child object, where GetButtonText has to find it.
    /// The font size of 20 is what the width tests measure with.
    /// </summary>
    static (Button btn, RectTransform rt, Text text) MakeButton(CoreFixture f)
    {
        var obj = new SceneObject("btn");
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(50, 40);
        obj.AddComponent<Image>();
        var btn = obj.AddComponent<Button>();
        var child = new SceneObject("Text");
        child.Transform.SetParent(obj.Transform, false);
        child.AddComponent<RectTransform>();
        var text = child.AddComponent<Text>();
        text.FontSize = 20;
        f.Host.Step();
        return (btn, rt, text);
    }

    [Theory]
    [InlineData(10f, true, 10f)]
    [InlineData(-5f, true, 0f)]
    [InlineData(10f, false, -1f)]
    public void A_button_fits_its_title_plus_the_offset_only_when_asked(float offset, bool fit, float extra)
    {
        using var f = new CoreFixture();
        var (btn, rt, text) = MakeButton(f);
        Assert.Same(text, Common.GetButtonText(btn));
        int width = Common.GetButtonTextWidth(btn, "Play");
        // The width is that of the title passed in, measured at the label's own font size, before
        // the label shows it.
        Assert.Equal(Common.GetStringLength("Play", "Arial", 20), width);
        Common.SetButtonText(btn, "Play", offset, fit);
        Assert.Equal("Play", text.Content);
        // With fit, an offset of 10 gives width + 10, while -5 adds 0, so a negative offset never
        // makes the button narrower than its title. Without fit the old 50 stays and the -1 in the
        // data goes unused.
        Assert.Equal(fit ? width + extra : 50f, rt.SizeDelta.X);
        Assert.Equal(40f, rt.SizeDelta.Y);
    }

    [Fact]
    public void Button_pictures_go_on_its_image()
    {
        using var f = new CoreFixture();
        var (btn, _, _) = MakeButton(f);
        // The button's own Image receives the sprite, and as with plain images the border turns it
        // Sliced.
        TextureUtil.UpdateButtonTexture(btn, new Texture(new ImageData(6, 6)), false, new Vector4(2, 2, 2, 2));
        var image = btn.SceneObject.GetComponent<Image>()!;
        Assert.Equal(ImageType.Sliced, image.Type);
        Assert.Equal(6, image.Sprite!.Texture.Width);
    }

    [Fact]
    public void A_camera_capture_without_a_window_gives_none_and_puts_the_target_back()
    {
        using var f = new CoreFixture();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var own = new RenderTexture(8, 8, "own");
        cam.TargetTexture = own;
        var file = Path.Combine(f.Host.Folder, "cap.png");
        // The capture returns null and writes no file here, but the camera must still get its own
        // render target back, or later frames would be drawn into the wrong one.
        Assert.Null(Common.CaptureCamera(cam, new Rect(0, 0, 4, 4), file, new Vector2(16, 16)));
        Assert.Same(own, cam.TargetTexture);
        Assert.False(File.Exists(file));
    }
}
