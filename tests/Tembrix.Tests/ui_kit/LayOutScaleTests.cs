/*
 * Pins the scale LayOutScale gives an element so that it fits or fills its room, which may be the
 * parent, a target or the screen. Assigning scaleType runs the layout at once, so the tests set
 * sprite, ratio and target before it and then read the local scale. X and y get one common factor,
 * and z stays 1.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_sprite_fits_by_its_texture_in_world_units(bool throughView)
    {
        // 128 x 64 pixels are 1.28 x 0.64 world units; the room is 2.56 units square
        var tex = new Texture(new ImageData(128, 64), "sprite");
        var room = fx.Rect("Room", 2.56f, 2.56f);
        // The rect is 1 × 1 on purpose: fitting by it would give 2.56, while the sprite gives
        // min(2.56 / 1.28, 2.56 / 0.64) = 2.
        var el = fx.Rect("El", 1, 1, room);
        var holder = el;
        if (throughView)
        {
            // Here the renderer sits on a child that is found through UISprite.objSp, but the
            // scale must still be written to the element itself.
            holder = new SceneObject("Sp");
            holder.Transform.SetParent(el.Transform, false);
            el.AddComponent<UISprite>().objSp = holder;
        }
        holder.AddComponent<SpriteRenderer>().Sprite = new Sprite(tex);
        var s = el.AddComponent<LayOutScale>();
        s.scaleType = LayOutScale.Type.MIN;
        Assert.True(s.IsSprite());
        Assert.Equal(new Vector3(2, 2, 1), el.Transform.LocalScale);
    }

    [Fact]
    public void Zero_room_side_gives_the_ratio()
    {
        var room = fx.Rect("Room", 0, 400);
        var el = fx.Rect("El", 200, 100, room);
        var s = el.AddComponent<LayOutScale>();
        s.ratio = 0.5f;
        s.scaleType = LayOutScale.Type.MAX;
        // The height alone would allow 400 / 100 = 4 under MAX; the zero width makes the layout
        // fall back to the plain ratio.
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
        // The target's x scale times the ratio, 3 × 2 = 6, goes to both axes, and its y scale of 7
        // is ignored.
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
        // World positions on this canvas equal screen pixels, so the middle of the 1080 × 1920
        // screen is (540, 960).
        Assert.Equal(new Vector3(540, 960, 0), el.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 480)]
    [InlineData(540, 0)]
    public void Screen_max_on_an_empty_rectangle_lays_out_nothing(float w, float h)
    {
        var el = fx.Rect("Bg", w, h);
        // A zero side would make the fill factor infinite, so the layout has to be skipped as a
        // whole. The scale of 2 is set first to show that neither a fallback nor a reset to 1 is
        // written.
        el.Transform.LocalScale = new Vector3(2, 2, 1);
        var before = el.Transform.Position;
        var s = el.AddComponent<LayOutScale>();
        s.scaleType = LayOutScale.Type.SCREEN_MAX;
        Assert.Equal(new Vector3(2, 2, 1), el.Transform.LocalScale);
        Assert.Equal(before, el.Transform.Position);
    }
}
