/*
 * Checks how colours turn into text and bytes, where a text block sits relative to its anchor, and
 * how a material's alpha follows its colour. The colour, anchor and plain material tests call the
 * engine directly, while the line height and fade tests first start a HeadlessHost and dispose it
 * at the end. The fade test moves time forward by stepping that host.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Rendering;

public sealed class ColourAndTextTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Hex_text_parses_to_bytes_and_back(string hex, int r, int g, int b, int a)
    {
        Assert.True(Colour.TryParseHex(hex, out var c));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), c.ToBytes());
        Assert.True(Colour.TryParseHex(c.ToHex(), out var again));
        Assert.Equal(c.ToBytes(), again.ToBytes());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void Other_texts_are_not_colours(string? text) => Assert.False(Colour.TryParseHex(text, out _));

    [Fact]
    public void Bytes_clamp_overbright_and_negative_channels()
    {
        // Half of 255 is 127.5, so the expected 128 needs rounding up, not cutting off; the alpha
        // left out counts as 1 and gives 255.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), new Colour(2f, -1f, 0.5f).ToBytes());
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0.5f, -0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, -0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleLeft, 0.5f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0f, -0.5f)]
    public void The_text_block_centre_sits_away_from_its_anchor(TextAnchor anchor, float x, float y)
    {
        // With y pointing up, an upper left anchor puts the block's centre half a width right and
        // half a height down, hence (0.5, -0.5).
        Assert.Equal(new Vector2(x, y), TextMesh.AnchorOffset(anchor));
    }

    [Fact]
    public void A_line_is_character_size_times_font_size_over_ten_high()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("label").AddComponent<TextMesh>();
        t.FontSize = 30;
        t.CharacterSize = 0.5f;
        // 0.5 * 30 / 10 = 1.5.
        Assert.Equal(1.5f, t.LineHeight);
    }

    [Fact]
    public void Material_alpha_is_the_colour_alpha_and_makes_it_see_through()
    {
        var m = new Material(new Colour(1, 0, 0));
        Assert.False(m.IsTransparent);
        m.Alpha = 0.25f;
        Assert.Equal(new Colour(1, 0, 0, 0.25f), m.Colour);
        Assert.True(m.IsTransparent);
        m.Alpha = 3f;
        Assert.Equal(1f, m.Alpha);
    }

    [Fact]
    public void A_fade_tween_moves_the_material_alpha_and_leaves_its_colour()
    {
        using var host = new HeadlessHost();
        var m = new Material(new Colour(0.2f, 0.4f, 0.6f));
        Tween.Fade(m, 0f, 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Assert.InRange(m.Alpha, 0.45f, 0.55f);
        // The steps add up to 1.1 seconds, past the one-second fade, so alpha must rest at exactly
        // 0.
        host.StepSeconds(0.6f);
        Assert.Equal(new Colour(0.2f, 0.4f, 0.6f, 0f), m.Colour);
    }
}
