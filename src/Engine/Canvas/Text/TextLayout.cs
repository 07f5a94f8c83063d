namespace Tembrix.Engine;

/// <summary>Where the text sits in its rectangle.</summary>
/// <summary>One glyph of laid-out text: pixels from the layout box's top-left corner, y down.</summary>
internal readonly record struct PlacedGlyph(GlyphAtlas Atlas, Glyph Glyph, int X, int Y);

/// <summary>
/// Text broken into lines and placed glyph by glyph, in whole pixels of the font's raster size.
/// Lines break at spaces and between CJK characters; a word longer than the line breaks between characters.
/// Measuring and drawing both come from this one layout, so a measured width is the drawn width.
/// </summary>
internal sealed class TextLayout
{
    public readonly List<PlacedGlyph> Glyphs = new();
    public readonly List<int> LineWidths = new();
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int LineStep { get; private set; }

    readonly record struct Item(int Codepoint, int Advance);

    /// <summary>Lays out <paramref name="text"/>; <paramref name="maxWidth"/> is null for no wrapping.</summary>
    public static TextLayout Build(string text, FontMetrics m, float? maxWidth, float lineSpacing,
        TextAnchor anchor = TextAnchor.UpperLeft, float boxWidth = 0, float boxHeight = 0, bool truncate = false)
    {
        var layout = new TextLayout { LineStep = Math.Max(1, (int)MathF.Round(m.LineHeight * lineSpacing)) };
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
            var line = lines[li];
            int w = VisibleWidth(line);
            layout.LineWidths.Add(w);
            layout.Width = Math.Max(layout.Width, w);
            float left = col switch { 0 => 0, 1 => (boxWidth - w) / 2f, _ => boxWidth - w };
            int x = (int)MathF.Round(left), y = y0 + li * layout.LineStep;
            foreach (var it in line)
            {
                var (g, atlas, shift) = m.Lookup(it.Codepoint);
                if (g.Width > 0) layout.Glyphs.Add(new PlacedGlyph(atlas, g, x + g.OffsetX, y + shift + g.OffsetY));
                x += it.Advance;
            }
        }
        return layout;
    }

    /// <summary>The width of one line of <paramref name="text"/> without wrapping (widest line when it has several).</summary>
    public static int MeasureWidth(string text, FontMetrics m) => Build(text, m, null, 1f).Width;

    static List<List<Item>> BreakLines(string text, FontMetrics m, float? maxWidth)
    {
        var lines = new List<List<Item>>();
        var cur = new List<Item>();
        int width = 0, breakAt = -1, prev = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CharText.CodepointAt(text, ref i);
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                lines.Add(cur);
                cur = new(); width = 0; breakAt = -1; prev = 0;
                continue;
            }
            int adv = m.Lookup(cp).Glyph.Advance;
            bool cjkBreak = cur.Count > 0 && (CharText.IsCjk(cp) || CharText.IsCjk(prev));
            if (maxWidth is float max && cur.Count > 0 && cp != ' ' && width + adv > max + 0.01f)
            {
                int at = cjkBreak ? cur.Count : breakAt > 0 ? breakAt : cur.Count;
                var rest = cur.GetRange(at, cur.Count - at);
                cur.RemoveRange(at, cur.Count - at);
                lines.Add(cur);
                cur = rest;
                width = 0;
                foreach (var r in cur) width += r.Advance;
                breakAt = -1;
                cjkBreak = false;
            }
            if (cjkBreak) breakAt = cur.Count;
            cur.Add(new Item(cp, adv));
            width += adv;
            if (cp == ' ') breakAt = cur.Count;
            prev = cp;
        }
        lines.Add(cur);
        return lines;
    }

    static int VisibleWidth(List<Item> line)
    {
        int end = line.Count;
        while (end > 0 && line[end - 1].Codepoint == ' ') end--;
        int w = 0;
        for (int i = 0; i < end; i++) w += line[i].Advance;
        return w;
    }
}
