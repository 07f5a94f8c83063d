/*
 * Checks how a canvas scale factor is derived from screen size, and how it affects layout.
 * FactorFor is tested alone with given sizes, then a stepped host shows the factor reaching the
 * canvas size and the world corners of a child. Screen changes take effect on the next step.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

public class CanvasScalerTests
{
    /// <summary>
    /// Each axis gives a ratio of screen to reference, and match moves from the width's ratio at 0
    /// to the height's at 1. For 1080x960 against 1080x1920 the ratios are 1 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 1080, 1920, 0f, 0.5f)]
    [InlineData(540, 960, 1080, 1920, 1f, 0.5f)]
    // width matched: the width decides; height matched: the height decides
    [InlineData(1080, 960, 1080, 1920, 0f, 1f)]
    [InlineData(1080, 960, 1080, 1920, 1f, 0.5f)]
    // half way blends in log space: sqrt(1 * 0.5)
    [InlineData(1080, 960, 1080, 1920, 0.5f, 0.70710677f)]
    public void Factor_follows_reference_and_match(int sw, int sh, float rw, float rh, float match, float expected)
    {
        using var h = new HeadlessHost();
        var s = new SceneObject("S").AddComponent<CanvasScaler>();
        s.ReferenceResolution = new(rw, rh);
        s.MatchWidthOrHeight = match;
        Assert.Equal(expected, s.FactorFor(new(sw, sh)), 5);
    }

    [Fact]
    public void Overlay_canvas_covers_the_screen_in_canvas_units_and_places_elements_in_screen_pixels()
    {
        using var h = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var o = new SceneObject("Canvas");
        var canvas = o.AddComponent<Engine.Canvas>();
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new(1080, 1920);
        h.Step();
        // Both ratios are 0.5 here, so the match setting has no influence. The canvas size is the
        // screen divided by the factor: 540 / 0.5 = 1080.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);

        var child = CanvasFixture.Add<Image>(canvas, "TopRight", Vector2.Zero, new(200, 100));
        child.RectTransform.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        h.Step();
        // Corner 2 is the upper right and corner 0 the lower left. The 200x100 element covers
        // 100x50 pixels at factor 0.5, hence (540 - 100, 960 - 50).
        var corners = child.RectTransform.GetWorldCorners();
        Assert.Equal(new Vector3(540, 960, 0), corners[2]);
        Assert.Equal(new Vector3(440, 910, 0), corners[0]);

        h.Backend.ScreenWidth = 1080;
        h.Backend.ScreenHeight = 1920;
        h.Step();
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector3(1080, 1920, 0), child.RectTransform.GetWorldCorners()[2]);
    }

    [Fact]
    public void Constant_pixel_size_uses_its_factor()
    {
        using var h = new HeadlessHost();
        var s = new SceneObject("S").AddComponent<CanvasScaler>();
        s.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        s.ScaleFactor = 2f;
        // The screen size passed in has no effect in this mode.
        Assert.Equal(2f, s.FactorFor(new(123, 456)));
    }
}
