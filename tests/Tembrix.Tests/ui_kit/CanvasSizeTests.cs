/*
 * Pins down which object supplies the canvas size in different scenes, from a bare headless host
 * to a full kit canvas. The tests build small trees of scene objects, run the sizing code and
 * compare scales and resolutions exactly. Object names matter, because the scaler is looked up on
 * "Canvas" first and then on "UI".
 */
using System.Numerics;
using Tembrix.Engine;
using Tembrix.Tests.Game;

namespace Tembrix.Tests.UiKit;

/// <summary>Where the canvas size, the scaler and the design size come from, and the plain placer's fit.</summary>
public sealed class CanvasSizeTests
{
    [Fact]
    public void Screen_max_without_a_scene_root_fills_the_sdk_hosts_canvas()
    {
        using var f = new ScreenFixture();
        var canvas = new SceneObject("Canvas");
        canvas.Transform.SetParent(SceneObject.FindComponent<KorvelSDK>()!.Transform, false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(540, 960);
        f.Host.Step();
        var el = new SceneObject("Bg");
        el.Transform.SetParent(canvas.Transform, false);
        // Width needs a factor of 2 and height one of 6; the larger is taken so that no strip
        // stays uncovered, and the width then overhangs the screen.
        el.AddComponent<RectTransform>().SizeDelta = new Vector2(270, 160);
        el.AddComponent<LayOutScale>().scaleType = LayOutScale.Type.SCREEN_MAX;
        // max(540 / 270, 960 / 160) = 6, centred on the 540 x 960 screen
        Assert.Equal(new Vector3(6, 6, 1), el.Transform.LocalScale);
        Assert.Equal(new Vector3(270, 480, 0), el.Transform.Position);
    }

    [Fact]
    public void The_scaler_is_looked_for_on_UI_when_Canvas_has_none()
    {
        using var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        // This object has a Canvas but no CanvasScaler, which forces the search on to "UI".
        new SceneObject("Canvas").AddComponent<Canvas>();
        var ui = new SceneObject("UI");
        ui.AddComponent<Canvas>();
        var scaler = ui.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(800, 600);
        var root = new SceneObject("Root").AddComponent<ScriptBase>();
        root.InitScalerMatch();
        // read as found, then turned upright for the portrait screen
        Assert.Equal(new Vector2(800, 600), root.sizeRef);
        Assert.Equal((new Vector2(600, 800), 1f), (scaler.ReferenceResolution, scaler.MatchWidthOrHeight));
    }

    [Fact]
    public void The_design_size_is_the_main_canvas_reference_resolution()
    {
        // With no main canvas the design size falls back to 1536x2048. This host is disposed
        // before the kit is built, so the second reading comes from the kit's canvas alone.
        using (new HeadlessHost())
            Assert.Equal(new Vector2(1536, 2048), Device.sizeDesign);
        using var kit = new KitFixture(1000, 1500);
        Assert.Equal(new Vector2(1000, 1500), Device.sizeDesign);
    }

    [Fact]
    public void The_plain_placer_fits_items_that_draw_through_a_sprite_renderer()
    {
        using var kit = new KitFixture();
        var tex = new Texture(new ImageData(100, 50), "item");
        var plain = kit.Rect("Plain", 1, 1);
        plain.AddComponent<SpriteRenderer>().Sprite = new Sprite(tex);
        var viewed = kit.Rect("Viewed", 1, 1);
        // The renderer sits on a child here and is reached through UISprite.objSp, so the fit must
        // follow that link and then scale the outer item.
        var inner = kit.Rect("Inner", 1, 1, viewed);
        inner.AddComponent<SpriteRenderer>().Sprite = new Sprite(tex);
        viewed.AddComponent<UISprite>().objSp = inner;
        var bare = kit.Rect("Bare", 1, 1);
        // Three columns in 600 and one row in 200 give the square cells. Width is the limit: at
        // 1.6 the picture is 160x80, while filling the height at 3.2 would make it 320 wide.
        var layout = new LayOut { row = 1, col = 3, rect = new Rect(0, 0, 600, 200), isAutoFitSize = true, itemScaleRatio = 0.8f };
        foreach (var o in new[] { plain, viewed, bare }) layout.AddItem(o);
        layout.LayOutItem();
        // cells of 200 x 200 at 0.8 over 100 x 50 pixels: min(160 / 100, 160 / 50); an item with nothing to draw keeps its scale
        Assert.Equal([1.6f, 1.6f, 1f], new[] { plain, viewed, bare }.Select(o => o.Transform.LocalScale.X));
    }
}
