namespace Tembrix.Engine;

/// <summary>One glyph of laid-out text: pixels from the layout box's top-left corner, y down.</summary>
internal readonly record struct PlacedGlyph(GlyphAtlas Atlas, Glyph Glyph, int X, int Y);

/// <summary>
/// Text broken into lines and placed glyph by glyph at the font's raster size. Advances and kerning stay
/// fractional along the line, and each glyph's bitmap lands on the nearest whole pixel, so a line is as wide as
/// the font says at any size. Lines break at spaces and between CJK characters, never before a closing mark or
/// after an opening one; a word longer than the line breaks between characters.
/// Measuring and drawing both come from this one layout, so a measured width is the drawn width.
/// </summary>
internal sealed class TextLayout
{
    public readonly List<PlacedGlyph> Glyphs = new();
    public readonly List<float> LineWidths = new();
    /// <summary>Where each shown line begins in the text (index of its first character).</summary>
    public readonly List<int> LineStarts = new();
    public float Width { get; private set; }
    public int Height { get; private set; }
    public int LineStep { get; private set; }

    /// <summary>A character on a line with the kerning it takes against the one before it.</summary>
    readonly record struct Item(ShapedChar Char, float Kern, int Index)
    {
        public int Codepoint => Char.Codepoint;
    }

    /// <summary>Lays out <paramref name="text"/>; <paramref name="maxWidth"/> is null for no wrapping, and wrapping at no width lays out nothing.</summary>
    public static TextLayout Build(string text, FontMetrics m, float? maxWidth, float lineSpacing,
        TextAnchor anchor = TextAnchor.UpperLeft, float boxWidth = 0, float boxHeight = 0, bool truncate = false)
    {
        var layout = new TextLayout { LineStep = Math.Max(1, (int)MathF.Round(m.LineHeight * lineSpacing)) };
        if (maxWidth is <= 0) return layout;
        m.Ensure(text);
        var lines = BreakLines(text, m, maxWidth);
        int count = lines.Count;
        if (truncate && boxHeight > 0)
            while (count > 1 && m.LineHeight + (count - 1) * layout.LineStep > boxHeight + 0.5f) count--;
        layout.Height = count == 0 ? 0 : m.LineHeight + (count - 1) * layout.LineStep;

        int col = (int)anchor % 3, row = (int)anchor / 3;
        float top = row switch { 0 => 0, 1 => (boxHeight - layout.Height) / 2f, _ => boxHeight - layout.Height };
        int y0 = (int)MathF.Round(top);
        for (int li = 0; li < count; li++)
        {
            var (line, start) = lines[li];
            layout.LineStarts.Add(start);
            float w = VisibleWidth(line);
            layout.LineWidths.Add(w);
            layout.Width = Math.Max(layout.Width, w);
            float x = col switch { 0 => 0, 1 => (boxWidth - w) / 2f, _ => boxWidth - w };
            int y = y0 + li * layout.LineStep;
            for (int i = 0; i < line.Count; i++)
            {
                var c = line[i].Char;
                if (i > 0) x += line[i].Kern;
                if (c.Glyph.Width > 0)
                    layout.Glyphs.Add(new PlacedGlyph(c.Atlas, c.Glyph, (int)MathF.Round(x) + c.Glyph.OffsetX, y + c.Shift + c.Glyph.OffsetY));
                x += c.Advance;
            }
        }
        return layout;
    }

    /// <summary>The width of one line of <paramref name="text"/> without wrapping (widest line when it has several).</summary>
    public static float MeasureWidth(string text, FontMetrics m) => Build(text, m, null, 1f).Width;

    static List<(List<Item> Items, int Start)> BreakLines(string text, FontMetrics m, float? maxWidth)
    {
        var lines = new List<(List<Item>, int)>();
        int start = 0;
        var cur = new List<Item>();
        float width = 0;
        int breakAt = -1;
        ShapedChar? prev = null;
        for (int i = 0; i < text.Length; i++)
        {
            int index = i;
            int cp = CharText.CodepointAt(text, ref i);
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                lines.Add((cur, start));
                cur = new(); width = 0; breakAt = -1; prev = null;
                start = i + 1;
                continue;
            }
            var ch = m.Shape(cp);
            var item = new Item(ch, prev is { } p ? m.Kerning(p, ch) : 0, index);
            prev = ch;
            bool breakHere = cur.Count > 0 && MayBreakBetween(cur[^1].Codepoint, cp);
            if (maxWidth is float max && cur.Count > 0 && cp != ' ' && width + item.Kern + ch.Advance > max + 0.01f)
            {
                int at = breakHere ? cur.Count : breakAt > 0 ? breakAt : cur.Count;
                var rest = cur.GetRange(at, cur.Count - at);
                cur.RemoveRange(at, cur.Count - at);
                lines.Add((cur, start));
                start = rest.Count > 0 ? rest[0].Index : index;
                cur = new List<Item>();
                width = 0;
                breakAt = -1;
                foreach (var r in rest) Append(cur, r, ref width, ref breakAt);
            }
            Append(cur, item, ref width, ref breakAt);
        }
        lines.Add((cur, start));
        return lines;
    }

    /// <summary>Adds an item to a line, keeping its width and its last break chance up to date; a line's first item takes no kerning.</summary>
    static void Append(List<Item> line, Item item, ref float width, ref int breakAt)
    {
        if (line.Count > 0 && MayBreakBetween(line[^1].Codepoint, item.Codepoint)) breakAt = line.Count;
        width += (line.Count > 0 ? item.Kern : 0) + item.Char.Advance;
        line.Add(item);
    }

    /// <summary>A break between two neighbours: after a space, or next to a CJK character unless a mark must stay with its word.</summary>
    static bool MayBreakBetween(int before, int after)
    {
        if (before == ' ') return after != ' ';
        if (!CharText.IsCjk(before) && !CharText.IsCjk(after)) return false;
        return !CharText.IsNoLineStart(after) && !CharText.IsNoLineEnd(before);
    }

    static float VisibleWidth(List<Item> line)
    {
        int end = line.Count;
        while (end > 0 && line[end - 1].Codepoint == ' ') end--;
        float w = 0;
        for (int i = 0; i < end; i++) w += (i > 0 ? line[i].Kern : 0) + line[i].Char.Advance;
        return w;
    }
}
