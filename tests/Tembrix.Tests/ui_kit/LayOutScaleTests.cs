using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.ui_kit;

public sealed class LayOutScaleTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(LayOutScale.Type.MIN, 2f)]
    [InlineData(LayOutScale.Type.MAX, 4f)]
    [InlineData(LayOutScale.Type.ByY, 4f)]
    [InlineData(LayOutScale.Type.ByX, 2f)]
    public void Content_200_by_100_in_a_400_square(LayOutScale.Type type, float scale)
    {
        var room = fx.Rect("Room", 400, 400);
        var el = fx.Rect("El", 200, 100, room);
        var s = el.AddComponent<LayOutScale>();
        s.scaleType = type;
        Assert.Equal(new Vector3(scale, scale, 1), el.Transform.LocalScale);
    }

    [Fact]
    public void Zero_room_side_gives_the_ratio()
    {
        var room = fx.Rect("Room", 0, 400);
        var el = fx.Rect("El", 200, 100, room);
        var s = el.AddComponent<LayOutScale>();
        s.ratio = 0.5f;
        s.scaleType = LayOutScale.Type.MAX;
        Assert.Equal(0.5f, el.Transform.LocalScale.X);
    }

    [Fact]
    public void Target_scale_takes_the_target_x_on_both_axes()
    {
        var t = fx.Rect("T", 10, 10);
        t.Transform.LocalScale = new Vector3(3, 7, 1);
        var el = fx.Rect("El", 10, 10);
        var s = el.AddComponent<LayOutScale>();
        s.target = t;
        s.ratio = 2;
        s.scaleType = LayOutScale.Type.TARGET;
        Assert.Equal(new Vector3(6, 6, 1), el.Transform.LocalScale);
    }

    [Fact]
    public void Screen_max_fills_the_canvas_and_centres_on_the_screen()
    {
        var el = fx.Rect("Bg", 540, 480);
        var s = el.AddComponent<LayOutScale>();
        s.scaleType = LayOutScale.Type.SCREEN_MAX;
        // canvas 1080 x 1920: max(1080 / 540, 1920 / 480) = 4
        Assert.Equal(new Vector3(4, 4, 1), el.Transform.LocalScale);
        Assert.Equal(new Vector3(540, 960, 0), el.Transform.Position);
    }
}
