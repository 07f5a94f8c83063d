using System.Buffers.Binary;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

/// <summary>Font files checked whole before the rasteriser reads them, and the shipped faces standing in for each other.</summary>
public class FontFileTests : IDisposable
{
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources", "fonts");
    const string Latin = "LiberationSans-Regular.ttf", Bold = "LiberationSans-Bold.ttf", Cjk = "DroidSansFallbackFull.ttf";
    readonly string root = Path.Combine(Path.GetTempPath(), "tembrix-fonts-" + Guid.NewGuid().ToString("N"));

    public FontFileTests() => Directory.CreateDirectory(Path.Combine(root, "fonts"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    static byte[] LatinBytes() => File.ReadAllBytes(Path.Combine(Shipped, Latin));

    void Put(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(root, "fonts", name), bytes);

    [Theory]
    [InlineData(Latin, 'A')]
    [InlineData(Bold, 'A')]
    [InlineData(Cjk, '中')]
    public void Shipped_faces_pass_the_whole_file_check(string file, char drawn)
    {
        var face = FontFace.Parse(file, File.ReadAllBytes(Path.Combine(Shipped, file)));
        Assert.NotEqual(0, face.GlyphIndex(drawn));
        Assert.Equal(0, face.GlyphIndex(0x10FFFD));
    }

    /// <summary>Table offsets of a font, by tag.</summary>
    static (int Offset, int Length) TableOf(byte[] f, string tag)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (int i = 0; i < n; i++)
            if (System.Text.Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(20 + 16 * i)), (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(24 + 16 * i)));
        throw new InvalidOperationException(tag);
    }

    /// <summary>Each damage a font file can carry, applied to the shipped Latin face.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut to its header", "shorter than a font header" },
        { "cut in its glyphs", "past the end" },
        { "cut by one byte", "past the end" },
        { "glyph slot beyond the glyph table", "outside the glyph table" },
        { "composite glyph containing itself", "contains itself" },
        { "character map naming a missing glyph", "missing glyph" },
        { "not a font", "not a TrueType font" },
    };

    static byte[] Damage(string how)
    {
        var f = LatinBytes();
        switch (how)
        {
            case "cut to its header": return f[..8];
            case "cut in its glyphs": return f[..(TableOf(f, "glyf").Offset + 5000)];
            case "cut by one byte": return f[..^1];
            case "glyph slot beyond the glyph table":
            {
                var (loca, _) = TableOf(f, "loca");
                int format = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(TableOf(f, "head").Offset + 50));
                int numGlyphs = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(TableOf(f, "maxp").Offset + 4));
                if (format == 0) BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(loca + 2 * numGlyphs), 0xFFFF);
                else BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(loca + 4 * numGlyphs), 0x7FFFFFFF);
                return f;
            }
            case "composite glyph containing itself":
            {
                // "Á" is built from "A" and the acute accent: make its first part the glyph itself
                var face = FontFace.Parse("x", LatinBytes());
                int g = face.GlyphIndex('Á');
                var (loca, _) = TableOf(f, "loca");
                var (glyf, _) = TableOf(f, "glyf");
                int format = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(TableOf(f, "head").Offset + 50));
                int at = glyf + (format == 0 ? BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(loca + 2 * g)) * 2 : (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(loca + 4 * g)));
                Assert.True(BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at)) < 0, "Á is a composite glyph");
                BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at + 12), (ushort)g);
                return f;
            }
            case "character map naming a missing glyph":
            {
                // every map of the face: the first segment's delta throws its glyphs past the end
                var (cmap, _) = TableOf(f, "cmap");
                int maps = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 2));
                for (int i = 0; i < maps; i++)
                {
                    int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(cmap + 8 + 8 * i));
                    if (BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at)) != 4) continue;
                    int segX2 = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at + 6));
                    int deltas = at + 16 + 2 * segX2, ranges = deltas + segX2;
                    for (int s = 0; s < segX2 / 2 - 1; s++)
                    {
                        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(ranges + 2 * s), 0);
                        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(deltas + 2 * s), 30000);
                    }
                }
                return f;
            }
            default: return System.Text.Encoding.ASCII.GetBytes("<html>not found</html> and some more padding");
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_files_are_refused_with_the_reason(string how, string reason)
    {
        var e = Assert.Throws<FontFormatException>(() => FontFace.Parse("x", Damage(how)));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_file_cut_anywhere_is_refused()
    {
        var f = LatinBytes();
        for (int i = 1; i < 60; i++)
            Assert.Throws<FontFormatException>(() => FontFace.Parse("x", f[..(int)((long)f.Length * i / 60)]));
    }

    [Fact]
    public void Scrambled_bytes_are_refused_or_rasterise_without_harm()
    {
        var random = new Random(7);
        var clean = LatinBytes();
        var tables = new[] { "glyf", "loca", "cmap", "hmtx", "hhea", "maxp", "head" }.Select(t => TableOf(clean, t)).ToArray();
        int refused = 0;
        for (int trial = 0; trial < 40; trial++)
        {
            var f = (byte[])clean.Clone();
            var (at, length) = tables[trial % tables.Length];
            for (int k = 0; k < 8; k++) f[at + random.Next(length)] = (byte)random.Next(256);
            FontFace face;
            try { face = FontFace.Parse("x", f); }
            catch (FontFormatException) { refused++; continue; }
            // whatever passed the check goes to the rasteriser; the process must live through it
            var atlas = face.AtlasFor(24);
            atlas.Ensure("AaBbQqWw0123&%@ÁÉß");
        }
        Assert.True(refused > 0, "some scrambles were refused");
    }

    [Fact]
    public void A_damaged_latin_face_is_said_once_and_its_texts_draw_in_the_other_face()
    {
        Put(Latin, Damage("cut in its glyphs"));
        foreach (var f in new[] { Bold, Cjk }) File.Copy(Path.Combine(Shipped, f), Path.Combine(root, "fonts", f));
        using var h = new HeadlessHost(root);
        using var log = Log.Capture();
        // the rasteriser gets only checked faces: the glyphs are made, and the process lives on
        float latin = TextMetrics.Width("Level 3", "Arial", 20), both = TextMetrics.Width("Level 3 关卡", "Arial", 20);
        Assert.True(latin > 50, $"measured {latin}");
        Assert.True(both > latin + 40, $"measured {both}");
        Assert.Equal(latin, TextMetrics.Width("Level 3", "Arial Bold", 20));
        var warning = Assert.Single(log.Entries, e => e.Text.Contains(Latin));
        Assert.Contains("cannot be used", warning.Text);
        Assert.Equal("fonts/LiberationSans-Bold", Font.Get("Arial")!.Face.Name);
    }

    [Fact]
    public void Faces_prepared_ahead_say_nothing_and_leave_a_damaged_face_to_be_said_at_its_first_use()
    {
        Put(Latin, Damage("cut in its glyphs"));
        foreach (var f in new[] { Bold, Cjk }) File.Copy(Path.Combine(Shipped, f), Path.Combine(root, "fonts", f));
        using var h = new HeadlessHost(root);
        using var log = Log.Capture();
        Font.PrepareShippedFaces();
        Assert.Empty(log.Entries);
        Assert.Equal(TextMetrics.Width("Level 3", "Arial Bold", 20), TextMetrics.Width("Level 3", "Arial", 20));
        Assert.Contains("cannot be used", Assert.Single(log.Entries, e => e.Text.Contains(Latin)).Text);
    }

    [Fact]
    public void Without_both_latin_faces_texts_still_draw_their_chinese()
    {
        Put(Cjk, File.ReadAllBytes(Path.Combine(Shipped, Cjk)));
        using var h = new HeadlessHost(root);
        using var log = Log.Capture();
        Assert.True(TextMetrics.Width("关卡", "Arial", 20) >= 39);
        TextMetrics.Width("关卡", "Arial", 20);
        Assert.Single(log.Entries, e => e.Text.Contains("LiberationSans-Regular"));
        Assert.Single(log.Entries, e => e.Text.Contains("LiberationSans-Bold"));
    }

    [Fact]
    public void Missing_faces_are_said_once_each()
    {
        Put(Latin, LatinBytes());
        using var h = new HeadlessHost(root);
        using var log = Log.Capture();
        // no CJK face: Latin still draws, the Chinese characters take no room, and the missing face is named once
        float latin = TextMetrics.Width("Play", "Arial", 20);
        Assert.Equal(latin, TextMetrics.Width("Play中文", "Arial", 20));
        TextMetrics.Width("中文", "Arial Bold", 20);
        Assert.Single(log.Entries, e => e.Text.Contains("DroidSansFallbackFull"));
        Assert.Single(log.Entries, e => e.Text.Contains("LiberationSans-Bold"));
        Assert.Equal("fonts/LiberationSans-Regular", Font.Get("Arial Bold")!.Face.Name);
    }
}
