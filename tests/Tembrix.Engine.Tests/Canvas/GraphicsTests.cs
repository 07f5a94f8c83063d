using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

public class GraphicsTests
{
    static readonly Texture Tex = new(new ImageData(32, 32), "t");

    static CanvasMesh Build(Graphic g)
    {
        var mesh = new CanvasMesh();
        g.Populate(mesh);
        return mesh;
    }

    static Image MakeImage(HeadlessHost h, Vector2 size, Sprite? sprite)
    {
        var img = new SceneObject("I").AddComponent<Image>();
        img.RectTransform.SizeDelta = size;
        img.Sprite = sprite;
        return img;
    }

    [Theory]
    [InlineData(100, 50, 9, 8f)]  // corners keep their 8 units
    [InlineData(10, 10, 4, 5f)]   // smaller than the borders: corners shrink, the middle strips vanish
    [InlineData(0, 0, 0, 0f)]     // zero size draws nothing
    public void Sliced_images_keep_corners_and_stretch_the_middle(float w, float h, int quads, float corner)
    {
        using var host = new HeadlessHost();
        var img = MakeImage(host, new(w, h), new Sprite(Tex, border: new Vector4(8, 8, 8, 8)));
        img.Type = ImageType.Sliced;
        var mesh = Build(img);
        Assert.Equal(quads, mesh.Quads.Count);
        if (quads == 0) return;
        var first = mesh.Quads[0];
        Assert.Equal(new Vector2(-w / 2, -h / 2), first.P0);
        Assert.Equal(corner, first.P3.X - first.P0.X, 4);
        Assert.Equal(0.25f, first.Uv3.X - first.Uv0.X, 4); // 8 of 32 pixels
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -50f, -25f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -50f, 50f)]
    public void Filled_images_show_a_strip_from_their_origin(FillMethod method, int origin, float amount, float xMin, float xMax)
    {
        using var host = new HeadlessHost();
        var img = MakeImage(host, new(100, 100), new Sprite(Tex));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var q = Assert.Single(Build(img).Quads);
        Assert.Equal(xMin, q.P0.X);
        Assert.Equal(xMax, q.P3.X);
        if (method == FillMethod.Vertical) Assert.Equal(0f, q.P1.Y);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 4)]
    public void Radial_fill_uses_a_piece_per_quarter(float amount, int pieces)
    {
        using var host = new HeadlessHost();
        var img = MakeImage(host, new(100, 100), null);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = amount;
        var mesh = Build(img);
        Assert.Equal(pieces, mesh.Quads.Count);
        Assert.All(mesh.Quads, q => Assert.Equal(Vector2.Zero, q.P0));
    }

    [Fact]
    public void Missing_sprite_draws_nothing_and_logs_once_while_no_sprite_is_a_plain_rectangle()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // as a template file's sprite reference arrives
        var missing = MakeImage(host, new(10, 10), (Sprite?)AssetReferences.Load(typeof(Sprite), "nowhere/none"));
        var again = MakeImage(host, new(10, 10), (Sprite?)AssetReferences.Load(typeof(Sprite), "nowhere/none"));
        Assert.Empty(Build(missing).Quads);
        Assert.Empty(Build(again).Quads);
        Assert.Single(log.Entries, e => e.Text.Contains("nowhere/none"));
        Assert.Single(Build(MakeImage(host, new(10, 10), null)).Quads);
    }

    [Fact]
    public void A_world_sprite_is_its_pixel_size_over_a_hundred_around_its_pivot()
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("S").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture(new ImageData(200, 80)), pivot: new Vector2(0.5f, 0f));
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.Equal(new Vector3(4, 0.8f, 0), r.Bounds.Size);
        Assert.Equal(new Vector3(0, 0.4f, 0), r.Bounds.Center);
        var mesh = r.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(new Vector3(-1, 0, 0), mesh.Vertices[0]);
        Assert.Equal(new Vector3(1, 0.8f, 0), mesh.Vertices[3]);
        r.FlipX = true;
        Assert.Equal(1f, mesh.Uvs[0].X);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_and_graphics_fade()
    {
        using var f = new CanvasFixture();
        var panel = CanvasFixture.Add<Image>(f.Canvas, "P", Vector2.Zero, new(100, 100));
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = CanvasFixture.Add<Image>(panel, "I", Vector2.Zero, new(50, 50));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        IFadeable fade = inner;
        fade.Alpha = 0.8f;
        f.Host.Step();
        var e = f.Host.Host.GetSystem<CanvasSystem>().Elements.Single(x => x.Graphic == inner);
        Assert.Equal(0.25f, e.Alpha);
        Assert.Equal(0.8f, inner.Colour.A);
    }
}
