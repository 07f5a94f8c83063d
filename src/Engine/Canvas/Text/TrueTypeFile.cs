/*
 * Loads a TrueType font from one byte array and then answers glyph, advance and kerning lookups
 * for layout. Read is the way in: it runs ReadAll, which stops with a FontFormatException at the
 * first failed check. The table directory comes first, then the header numbers, because the glyph,
 * character map and kerning steps need table offsets and NumGlyphs. Kerning pairs are copied into
 * a dictionary, while character and advance lookups go back to the raw bytes at stored offsets, so
 * they depend on ReadAll having finished.
 */
using System.Buffers.Binary;

namespace Tembrix.Engine;

/// <summary>
/// A TrueType file read and checked whole: every table inside the file, every glyph outline inside its slot, every
/// character map entry pointing at a glyph that exists, and no composite glyph that contains itself.
/// The native rasteriser trusts all of these offsets, so a file cut short or damaged must never reach it.
/// Also answers what layout needs from the file: glyph indices, advances and kerning pairs.
/// </summary>
internal sealed class TrueTypeFile
{
    /// <summary>
    /// Held by reference and read again by later lookups, so the array must not change after Read.
    /// </summary>
    readonly byte[] data;
    /// <summary>
    /// Offsets count from the start of the file. ReadAll checks that each entry ends inside it
    /// before adding it.
    /// </summary>
    readonly Dictionary<string, (int Offset, int Length)> tables = new(StringComparer.Ordinal);
    /// <summary>
    /// Offsets count from the start of the file, not of the cmap table. The list order is the order
    /// GlyphIndex searches.
    /// </summary>
    readonly List<(int Offset, int Format)> charMaps = new();
    /// <summary>
    /// The key holds the left glyph in the high 16 bits and the right in the low: left 3, right 5
    /// gives 3 * 65536 + 5 = 196613.
    /// </summary>
    readonly Dictionary<uint, short> kerning = new();
    /// <summary>
    /// metricsCount is the number of full four-byte entries at hmtx. Glyphs past the last entry
    /// share its advance.
    /// </summary>
    int hmtx, metricsCount;

    public int NumGlyphs { get; private set; }
    public int UnitsPerEm { get; private set; }
    /// <summary>
    /// Ascender is strictly above Descender after a successful load, so their difference can be
    /// divided by, as TextImage.Draw does.
    /// </summary>
    public int Ascender { get; private set; }
    public int Descender { get; private set; }
    /// <summary>Where the horizontal header starts in the file.</summary>
    public int HheaOffset { get; private set; }
    public bool HasKerning => kerning.Count > 0;

    TrueTypeFile(byte[] data) => this.data = data;

    /// <summary>Reads and checks <paramref name="file"/>; throws <see cref="FontFormatException"/> naming what is wrong.</summary>
    public static TrueTypeFile Read(byte[] file)
    {
        var f = new TrueTypeFile(file);
        // U16, I16 and U32 slice the array, and a slice past its end throws
        // ArgumentOutOfRangeException, reported here as a format error. Direct indexing throws a
        // different type, so code that indexes must check its range first.
        try { f.ReadAll(); }
        catch (ArgumentOutOfRangeException) { throw new FontFormatException("a table reaches past the end of the file"); }
        return f;
    }

    /// <summary>The glyph of a character, 0 when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        // A map that answers 0 does not end the search; the first map with a non-zero glyph wins.
        foreach (var (offset, format) in charMaps)
        {
            // ReadCharMaps stores only formats 0, 4, 6, 12 and 13, so the default arm means format
            // 6. A new format needs both a check there and an arm here.
            int g = format switch
            {
                4 => Format4Lookup(offset, codepoint),
                12 or 13 => GroupLookup(offset, codepoint, format),
                0 => codepoint is >= 0 and < 256 ? data[offset + 6 + codepoint] : 0,
                _ => Format6Lookup(offset, codepoint),
            };
            if (g != 0) return g;
        }
        return 0;
    }

    /// <summary>A glyph's advance in font units.</summary>
    public int AdvanceUnits(int glyph) => U16(hmtx + 4 * Math.Min(glyph, metricsCount - 1));

    /// <summary>The kerning between two glyphs in font units (0 without a pair).</summary>
    public int KerningUnits(int left, int right) => kerning.TryGetValue((uint)left << 16 | (uint)right, out var k) ? k : 0;

    void ReadAll()
    {
        if (data.Length < 12) Fail("the file is shorter than a font header");
        uint version = U32(0);
        // These two kinds are tested before the general signature test, which would refuse them
        // with a less helpful message.
        if (version == 0x4F54544F) Fail("it has CFF outlines; only TrueType outlines are read");
        if (version == 0x74746366) Fail("it is a font collection; give one font of it");
        if (version != 0x00010000 && version != 0x74727565) Fail("it is not a TrueType font");
        int count = U16(4);
        if (12L + 16L * count > data.Length) Fail("the table directory reaches past the end of the file");
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            // Held as long so the sum cannot wrap at 32 bits. Once the sum fits the file length,
            // both casts to int are exact.
            long offset = U32(rec + 8), length = U32(rec + 12);
            if (offset + length > data.Length) Fail($"table '{tag}' reaches past the end of the file");
            // A repeated tag replaces the earlier record.
            tables[tag] = ((int)offset, (int)length);
        }
        var head = Table("head", 54);
        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm is < 16 or > 16384) Fail($"units per em {UnitsPerEm} is out of range");
        int locFormat = I16(head + 50);
        if (locFormat is not (0 or 1)) Fail($"glyph index format {locFormat} is unknown");
        NumGlyphs = U16(Table("maxp", 6) + 4);
        if (NumGlyphs == 0) Fail("it has no glyphs");
        var hhea = HheaOffset = Table("hhea", 36);
        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        if (Ascender - Descender <= 0) Fail("its ascender is not above its descender");
        // Keeps Ascender - UnitsPerEm within a signed 16-bit number: -20000 - 16384 = -36384 is
        // refused.
        if (Ascender - UnitsPerEm < short.MinValue) Fail($"its ascender {Ascender} is out of range");
        metricsCount = U16(hhea + 34);
        // AdvanceUnits clamps to metricsCount - 1, so a count of zero would make it read before
        // the table.
        if (metricsCount < 1 || metricsCount > NumGlyphs) Fail($"{metricsCount} horizontal metrics for {NumGlyphs} glyphs");
        // Four bytes for each full entry and two for each remaining glyph: 3 metrics for 5 glyphs
        // need 16 bytes.
        hmtx = Table("hmtx", 4 * metricsCount + 2 * (NumGlyphs - metricsCount));
        CheckGlyphs(locFormat);
        ReadCharMaps();
        // Kerning is optional; without the table the dictionary stays empty and KerningUnits
        // answers 0.
        if (tables.ContainsKey("kern")) ReadKerning();
    }

    /// <summary>
    /// Returns the table's file offset once at least minLength bytes are known to be there, so
    /// callers can read that far without another check.
    /// </summary>
    int Table(string tag, int minLength)
    {
        if (!tables.TryGetValue(tag, out var t)) Fail($"table '{tag}' is missing");
        if (t.Length < minLength) Fail($"table '{tag}' is too short");
        return t.Offset;
    }

    void CheckGlyphs(int locFormat)
    {
        // One entry more than there are glyphs, because glyph g's slot runs from entry g to entry
        // g + 1.
        int loca = Table("loca", (NumGlyphs + 1) * (locFormat == 0 ? 2 : 4));
        int glyf = Table("glyf", 0), glyfLength = tables["glyf"].Length;
        // The short form stores half the byte offset: a stored 50 means byte 100.
        long Slot(int g) => locFormat == 0 ? U16(loca + 2 * g) * 2L : U32(loca + 4 * g);
        var parts = new List<int>?[NumGlyphs];
        long start = Slot(0);
        for (int g = 0; g < NumGlyphs; g++)
        {
            long end = Slot(g + 1);
            // Slot(0) needs no test of its own, since a start beyond the table forces an end
            // beyond it too.
            if (end < start || end > glyfLength) Fail($"glyph {g} lies outside the glyph table");
            // Equal offsets mean a glyph with no outline, such as a space.
            if (end > start) parts[g] = CheckGlyph(g, glyf + (int)start, (int)(end - start));
            start = end;
        }
        // the rasteriser follows composite parts without a depth limit
        var state = new byte[NumGlyphs];
        for (int g = 0; g < NumGlyphs; g++) if (parts[g] != null) Visit(g, parts, state, 0);
    }

    /// <summary>
    /// Depth-first walk with three states: 0 not seen, 1 on the current path, 2 finished. Meeting a
    /// 1 means a loop, as when glyph 7 uses 9 and 9 uses 7. Finished glyphs are skipped, so a part
    /// shared by several composites is walked once.
    /// </summary>
    static void Visit(int g, List<int>?[] parts, byte[] state, int depth)
    {
        if (state[g] == 2) return;
        // The depth limit also bounds this recursion, so nesting that exceeds it is refused with
        // the same message.
        if (state[g] == 1 || depth > 32) Fail($"composite glyph {g} contains itself");
        state[g] = 1;
        if (parts[g] is { } list) foreach (var p in list) Visit(p, parts, state, depth + 1);
        state[g] = 2;
    }

    /// <summary>Checks one outline; returns the parts of a composite glyph, null for a simple one.</summary>
    List<int>? CheckGlyph(int g, int at, int length)
    {
        if (length < 10) Fail($"glyph {g} is too short");
        int end = at + length;
        int contours = I16(at);
        int p = at + 10;
        if (contours >= 0)
        {
            // Starting at -1 lets the first contour end at point 0, and gives zero points when
            // there are no contours.
            int last = -1;
            // Covers the contour end array and the two-byte instruction length after it, both read
            // below.
            Need(g, p + 2 * contours + 2, end);
            for (int c = 0; c < contours; c++)
            {
                int e = U16(p + 2 * c);
                if (e <= last) Fail($"glyph {g} has contour ends out of order");
                last = e;
            }
            p += 2 * contours;
            // Steps over the instructions. The jump may pass the slot's end, which the next Need
            // call catches.
            p += 2 + U16(p);
            int points = last + 1, coords = 0, seen = 0;
            while (seen < points)
            {
                Need(g, p + 1, end);
                int flag = data[p++], repeat = 1;
                // Bit 8 says the next byte holds how many extra points reuse this flag.
                if ((flag & 8) != 0) { Need(g, p + 1, end); repeat += data[p++]; }
                // Coordinate bytes per point, x then y. Bits 2 and 4 mean one byte; otherwise two,
                // or none when bit 16 or 32 marks the value as unchanged. Flag 18 (16 + 2) takes 1
                // + 2 = 3 bytes.
                int size = ((flag & 2) != 0 ? 1 : (flag & 16) == 0 ? 2 : 0) + ((flag & 4) != 0 ? 1 : (flag & 32) == 0 ? 2 : 0);
                // A repeat running past the last point counts only up to it: with 3 of 5 points
                // seen, a repeat of 4 adds 2.
                int n = Math.Min(repeat, points - seen);
                coords += size * n;
                seen += n;
            }
            Need(g, p + coords, end);
            return null;
        }
        var list = new List<int>();
        int flags;
        do
        {
            Need(g, p + 4, end);
            flags = U16(p);
            int part = U16(p + 2);
            if (part >= NumGlyphs) Fail($"glyph {g} names the missing glyph {part}");
            // parts placed by matching point numbers are not handled by the rasteriser
            if ((flags & 2) == 0) Fail($"glyph {g} places a part by point numbers");
            list.Add(part);
            // Record size depends on the flags: 0x2B gives 4 + 4 + 2 = 10 bytes, and its 0x20 bit
            // announces another record.
            p += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
        } while ((flags & 0x20) != 0);
        // Inside the loop only the first four bytes of a record are checked, so the last record's
        // remainder is checked here.
        Need(g, p, end);
        return list;
    }

    /// <summary>
    /// upTo is exclusive: data ending exactly at the slot's end passes.
    /// </summary>
    static void Need(int g, int upTo, int end)
    {
        if (upTo > end) Fail($"glyph {g} runs past its slot");
    }

    void ReadCharMaps()
    {
        int cmap = Table("cmap", 4), length = tables["cmap"].Length;
        int count = U16(cmap + 2);
        if (4 + 8 * count > length) Fail("the character map directory is too short");
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap + 4 + 8 * i), encoding = U16(cmap + 6 + 8 * i);
            long offset = U32(cmap + 8 + 8 * i);
            // the maps the rasteriser picks: Unicode, and Windows Unicode BMP or full
            if (!(platform == 0 || platform == 3 && encoding is 1 or 10)) continue;
            // The offset counts from the start of the cmap table, and four bytes must remain there
            // to read the format.
            if (offset + 4 > length) Fail($"character map {i} lies outside its table");
            int at = cmap + (int)offset, end = cmap + length;
            int format = U16(at);
            // variation sequences map no characters of their own
            if (format == 14) continue;
            // Each check covers the bytes its lookup will read later, so change a check and its
            // lookup together.
            switch (format)
            {
                case 0: CheckMapRange(i, at + 262, end); for (int c = 0; c < 256; c++) CheckGlyphId(i, data[at + 6 + c]); break;
                case 4: CheckFormat4(i, at, end); break;
                case 6: CheckFormat6(i, at, end); break;
                case 12: case 13: CheckGroups(i, at, end, format); break;
                default: Fail($"character map {i} has the unread format {format}"); break;
            }
            charMaps.Add((at, format));
        }
        if (charMaps.Count == 0) Fail("it has no Unicode character map");
        // full maps before BMP ones, as they answer every character
        charMaps.Sort((a, b) => (b.Format is 12 or 13).CompareTo(a.Format is 12 or 13));
    }

    static void CheckMapRange(int map, int upTo, int end)
    {
        if (upTo > end) Fail($"character map {map} runs past its table");
    }

    void CheckGlyphId(int map, int glyph)
    {
        if (glyph >= NumGlyphs) Fail($"character map {map} names the missing glyph {glyph}");
    }

    void CheckFormat4(int map, int at, int end)
    {
        CheckMapRange(map, at + 14, end);
        int segX2 = U16(at + 6), segs = segX2 / 2;
        if (segX2 == 0 || segX2 % 2 != 0) Fail($"character map {map} has a bad segment count");
        // A 14-byte header, four arrays of segX2 bytes and two padding bytes after the first
        // array: 3 segments need 16 + 24 = 40 bytes.
        CheckMapRange(map, at + 16 + 4 * segX2, end);
        // the rasteriser's search trusts these three header values
        int range = 2;
        while (range * 2 <= segX2) range *= 2;
        // For 39 segments segX2 is 78, so range is 64, selector is 5 and the last value must be 78
        // - 64 = 14.
        int selector = (int)Math.Log2(range / 2);
        if (U16(at + 8) != range || U16(at + 10) != selector || U16(at + 12) != segX2 - range)
            Fail($"character map {map} has a bad search header");
        int ends = at + 14, starts = at + 16 + segX2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segs; s++)
        {
            int first = U16(starts + 2 * s), last = U16(ends + 2 * s);
            if (last < first) Fail($"character map {map} has a segment that ends before it starts");
            int delta = U16(deltas + 2 * s), rangeOffset = U16(ranges + 2 * s);
            // c is an int so that a segment ending at 0xFFFF can finish; a 16-bit counter would
            // wrap.
            for (int c = first; c <= last; c++)
            {
                int glyph;
                // The delta wraps at 65536: character 65 with delta 65500 gives glyph 29.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the address of its own entry, not from the
                    // start of the map.
                    int slot = ranges + 2 * s + rangeOffset + 2 * (c - first);
                    CheckMapRange(map, slot + 2, end);
                    glyph = U16(slot);
                    // Zero means no glyph and must stay zero, so the delta is not added.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // 0xFFFF, which customarily closes the segment list, is exempt from the glyph
                // check, but its slot must still lie in the table.
                if (c != 0xFFFF) CheckGlyphId(map, glyph);
            }
        }
    }

    void CheckFormat6(int map, int at, int end)
    {
        CheckMapRange(map, at + 10, end);
        int n = U16(at + 8);
        CheckMapRange(map, at + 10 + 2 * n, end);
        for (int i = 0; i < n; i++) CheckGlyphId(map, U16(at + 10 + 2 * i));
    }

    void CheckGroups(int map, int at, int end, int format)
    {
        CheckMapRange(map, at + 16, end);
        // As a long, 12 * n cannot overflow, and passing the next check keeps n small enough for
        // the int loop.
        long n = U32(at + 12);
        if (16 + 12 * n > end - at) Fail($"character map {map} runs past its table");
        for (int i = 0; i < n; i++)
        {
            int g = at + 16 + 12 * i;
            long first = U32(g), last = U32(g + 4), glyph = U32(g + 8);
            if (last < first) Fail($"character map {map} has a group that ends before it starts");
            // Format 12 counts upwards, so checking the highest glyph covers the group: 100 to 109
            // from glyph 40 tops out at 49. Format 13 gives the whole group one glyph.
            long top = format == 12 ? glyph + (last - first) : glyph;
            if (top >= NumGlyphs) Fail($"character map {map} names the missing glyph {top}");
        }
    }

    int Format4Lookup(int at, int c)
    {
        if (c is < 0 or > 0xFFFF) return 0;
        int segX2 = U16(at + 6), ends = at + 14, starts = at + 16 + segX2, deltas = starts + segX2, ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        // Narrows to the first segment whose end reaches c, with ends in rising order. Ends 50,
        // 90, 65535 and c = 70 settle on segment 1.
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(ends + 2 * mid) < c) lo = mid + 1; else hi = mid;
        }
        int first = U16(starts + 2 * lo);
        // A character in the gap before the segment's start has no glyph.
        if (c < first || c > U16(ends + 2 * lo)) return 0;
        int delta = U16(deltas + 2 * lo), rangeOffset = U16(ranges + 2 * lo);
        if (rangeOffset == 0) return (c + delta) & 0xFFFF;
        int glyph = U16(ranges + 2 * lo + rangeOffset + 2 * (c - first));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    /// <summary>
    /// Binary search over groups in rising order. In format 12, character 105 in a group starting
    /// at 100 with glyph 40 gives 45; in format 13 it gives 40.
    /// </summary>
    int GroupLookup(int at, int c, int format)
    {
        long lo = 0, hi = U32(at + 12) - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int g = at + 16 + 12 * (int)mid;
            if (c < U32(g)) hi = mid - 1;
            else if (c > U32(g + 4)) lo = mid + 1;
            else return (int)(format == 12 ? U32(g + 8) + (c - U32(g)) : U32(g + 8));
        }
        return 0;
    }

    int Format6Lookup(int at, int c)
    {
        // Position within one contiguous run: with first character 32, character 65 is entry 33.
        // Characters before the run give a negative index and so 0.
        int i = c - U16(at + 6);
        return i >= 0 && i < U16(at + 8) ? U16(at + 10 + 2 * i) : 0;
    }

    /// <summary>Horizontal pairs of the classic kerning table (format 0); other subtables are skipped.</summary>
    void ReadKerning()
    {
        var (at, length) = tables["kern"];
        int end = at + length;
        // A table this short or of another version is ignored rather than refused, leaving the
        // font without kerning.
        if (length < 4 || U16(at) != 0) return;
        int count = U16(at + 2), p = at + 4;
        for (int i = 0; i < count && p + 6 <= end; i++)
        {
            // Both branches below advance by at least the header size, so a stored length of 0
            // cannot stall the loop.
            int subLength = U16(p + 2), coverage = U16(p + 4);
            if (coverage >> 8 == 0 && (coverage & 1) != 0 && (coverage & 4) == 0 && p + 14 <= end)
            {
                int pairs = U16(p + 6);
                if (p + 14 + 6L * pairs > end) Fail("the kerning table runs past its end");
                for (int k = 0; k < pairs; k++)
                {
                    int q = p + 14 + 6 * k;
                    // The pair's four bytes already form the dictionary key. TryAdd keeps the
                    // first value when a pair appears again, also across subtables.
                    kerning.TryAdd(U32(q), (short)I16(q + 4));
                }
                // the length field overflows for large tables; the pair count does not
                p += Math.Max(subLength, 14 + 6 * pairs);
            }
            else p += Math.Max(subLength, 6);
        }
    }

    /// <summary>
    /// TrueType numbers are big-endian, so these readers fix the byte order whatever the machine's
    /// own.
    /// </summary>
    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));

    /// <summary>
    /// Tells the compiler that nothing after a call runs, so callers need no return behind it.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    static void Fail(string why) => throw new FontFormatException(why);
}
