/*
 * Pins how LayOutSize works out width and height from the parent, the content, the children or
 * fixed values, and which flags stop it. SizeIn builds a parent and a child carrying the
 * component. The tests then fill in ratios, offsets and underscore fields and assign a type
 * property last, since that assignment runs the layout at once. Setting the type earlier would
 * size the element from values not yet in place.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

public sealed class LayOutSizeTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The default child of 400 × 250 differs from the parent's sides, so an untouched size can be
    /// told from a computed one.
    /// </summary>
    LayOutSize SizeIn(float wp, float hp, float w = 400, float h = 250)
    {
        var parent = fx.Rect("Parent", wp, hp);
        var el = fx.Rect("El", w, h, parent);
        var s = el.AddComponent<LayOutSize>();
        return s;
    }

    [Theory]
    [InlineData(LayOutSize.Type.PARENT, 0.5f, 10f, 30f, 360f)]
    [InlineData(LayOutSize.Type.MATCH_PARENT, 1f, 0f, 0f, 800f)]
    [InlineData(LayOutSize.Type.PARENT_MIN, 0.5f, 0f, 0f, 300f)]
    [InlineData(LayOutSize.Type.PARENT_MAX, 0.25f, 0f, 0f, 200f)]
    [InlineData(LayOutSize.Type.CONTENT, 1f, 10f, 0f, 390f)]
    [InlineData(LayOutSize.Type.WIDTH, 1f, 0f, 0f, 400f)]
    public void Width_rules_take_ratio_and_offsets(LayOutSize.Type type, float ratio, float offMin, float offMax, float expected)
    {
        var s = SizeIn(800, 600);
        s.ratioW = ratio;
        s._offsetMin = new Vector2(offMin, 0);
        s._offsetMax = new Vector2(offMax, 0);
        s.typeX = type;
        Assert.Equal(expected, KitFixture.Size(s.SceneObject).X, 3);
    }

    [Fact]
    public void Match_height_copies_the_height_written_by_the_first_pass()
    {
        var s = SizeIn(800, 600);
        s.ratioH = 0.5f;
        // The height rule goes in through the field, and the typeX assignment then lays out both
        // axes. The height becomes 600 × 0.5 = 300 and the width must copy that, not the 250 the
        // element started with.
        s._typeY = LayOutSize.Type.PARENT;
        s.typeX = LayOutSize.Type.MATCH_HEIGHT;
        Assert.Equal(new Vector2(300, 300), KitFixture.Size(s.SceneObject));
    }

    [Theory]
    [InlineData(LayOutSize.TypeWidthHeightScale.MIN, 250f)]
    [InlineData(LayOutSize.TypeWidthHeightScale.MAX, 400f)]
    public void Square_results(LayOutSize.TypeWidthHeightScale kind, float side)
    {
        var s = SizeIn(800, 600);
        s.typeWidthHeightScale = kind;
        Assert.Equal(new Vector2(side, side), KitFixture.Size(s.SceneObject));
    }

    [Theory]
    [InlineData(0f, 600f)]
    [InlineData(150f, 450f)]
    public void Ad_banner_takes_its_height_off(float banner, float expected)
    {
        // The banner height is set before the layout runs, as it is read at that moment: 600 - 150
        // = 450.
        KitFixture.Banner(banner);
        var s = SizeIn(800, 600);
        s.enableOffsetAdBanner = true;
        s.typeY = LayOutSize.Type.PARENT;
        Assert.Equal(expected, KitFixture.Size(s.SceneObject).Y, 3);
    }

    [Fact]
    public void Value_uses_the_landscape_pair_only_in_landscape()
    {
        var s = SizeIn(800, 600);
        s.enableLandscape = true;
        s._width = 120; s._height = 80; s.widthH = 220; s.heightH = 180;
        // Using the field here puts off the layout until typeY is assigned, when both axes already
        // have their rule.
        s._typeX = LayOutSize.Type.Value;
        s.typeY = LayOutSize.Type.Value;
        Assert.Equal(new Vector2(120, 80), KitFixture.Size(s.SceneObject));
        fx.SetScreen(1920, 1080);
        // The new orientation is read when the layout runs, so it is run again after the resize
        // and switches to widthH and heightH.
        s.LayOut();
        Assert.Equal(new Vector2(220, 180), KitFixture.Size(s.SceneObject));
    }

    /// <summary>
    /// Each flag rules out one orientation, so with both set the component acts in neither. Acting
    /// shows as the parent's width of 800, standing still as the element's own 400.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1080, 1920, true)]
    [InlineData(false, true, 1920, 1080, false)]
    [InlineData(false, true, 1080, 1920, true)]
    [InlineData(true, false, 1080, 1920, false)]
    [InlineData(true, true, 1920, 1080, false)]
    [InlineData(true, true, 1080, 1920, false)]
    public void Orientation_flags_gate_the_component(bool onlyLandscape, bool onlyPortrait, int sw, int sh, bool acts)
    {
        fx.SetScreen(sw, sh);
        var s = SizeIn(800, 600);
        s.isOnlyForLandscape = onlyLandscape;
        s.isOnlyForPortrait = onlyPortrait;
        s.typeX = LayOutSize.Type.PARENT;
        Assert.Equal(acts ? 800f : 400f, KitFixture.Size(s.SceneObject).X);
    }

    [Fact]
    public void Disabled_layout_changes_nothing()
    {
        var s = SizeIn(800, 600);
        s.enableLayout = false;
        s.typeX = LayOutSize.Type.PARENT;
        // The switch must hold back the explicit call as well as the layout started by assigning
        // typeX.
        s.LayOut();
        Assert.Equal(400f, KitFixture.Size(s.SceneObject).X);
    }

    [Fact]
    public void Child_all_counts_inactive_children_but_not_grandchildren_or_ignored_ones()
    {
        var parent = fx.Rect("Parent", 800, 600);
        var el = fx.Rect("El", 10, 10, parent);
        fx.Rect("A", 100, 50, el);
        fx.Rect("B", 200, 50, el).SetActive(false);
        fx.Rect("C", 300, 50, el).AddComponent<LayOutElement>().ignoreLayout = true;
        fx.Rect("Grand", 400, 50, el.Transform.GetChild(0).SceneObject);
        var s = el.AddComponent<LayOutSize>();
        s.typeX = LayOutSize.Type.ChildAll;
        // A and the inactive B add up to 100 + 200 = 300. Inactive children count here, unlike in
        // the line and grid layouts, which skip them.
        Assert.Equal(300f, KitFixture.Size(el).X);
    }
}
