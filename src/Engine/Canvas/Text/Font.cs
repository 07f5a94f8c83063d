namespace Tembrix.Engine;

/// <summary>
/// A font for texts: a face, with another shipped face behind it for characters the face lacks.
/// Found by a registered name ("Arial" is the shipped Latin face) or by resource path without extension.
/// A shipped face that is missing or damaged is said once and its texts fall back to another shipped face (the
/// other Latin face first, as the CJK face has no Latin letters);
/// any other name that finds no usable font logs once and gives null, and texts without a font draw nothing.
/// </summary>
public sealed class Font
{
    public const string DefaultName = "Arial";
    const string LatinPath = "fonts/LiberationSans-Regular";
    const string BoldPath = "fonts/LiberationSans-Bold";
    const string CjkPath = "fonts/DroidSansFallbackFull";
    static readonly string[] ShippedPaths = [LatinPath, BoldPath, CjkPath];

    static readonly Dictionary<string, string> registered = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Arial"] = LatinPath,
        ["Arial Bold"] = BoldPath,
    };
    // keyed by the resource root, so a lookup made while the root pointed elsewhere never sticks
    static readonly Dictionary<(string Name, string Root), Font?> loaded = new();
    static readonly Dictionary<string, FontFace?> faces = new(StringComparer.Ordinal);
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    Font(string name, FontFace face, FontFace? fallback, bool emboldenFallback)
    {
        Name = name;
        Face = face;
        Fallback = fallback;
        EmboldenFallback = emboldenFallback;
    }

    public string Name { get; }
    public FontFace Face { get; }
    /// <summary>Where characters the face lacks come from (the other shipped face), or null.</summary>
    public FontFace? Fallback { get; }
    /// <summary>The fallback is drawn heavier: the bold Latin face's Chinese comes from a face with no bold cut.</summary>
    public bool EmboldenFallback { get; }

    /// <summary>Makes <paramref name="name"/> find the font file at <paramref name="resourcePath"/>.</summary>
    public static void Register(string name, string resourcePath)
    {
        lock (loaded)
        {
            registered[name] = resourcePath;
            foreach (var key in loaded.Keys.Where(k => k.Name == name).ToList()) loaded.Remove(key);
        }
    }

    /// <summary>The font of a registered name or a resource path; null (logged once) when none is there.</summary>
    public static Font? Get(string? nameOrPath)
    {
        if (string.IsNullOrWhiteSpace(nameOrPath)) nameOrPath = DefaultName;
        var key = (nameOrPath, Resources.Root);
        lock (loaded) return loaded.TryGetValue(key, out var f) ? f : Load(key);
    }

    static Font? Load((string Name, string Root) key)
    {
        var nameOrPath = key.Name;
        Font? f = null;
        var path = registered.TryGetValue(nameOrPath, out var p) ? p : StripExtension(nameOrPath);
        var face = FaceAt(path);
        if (face == null && ShippedPaths.Contains(path))
            face = ShippedPaths.Where(s => s != path).Select(FaceAt).FirstOrDefault(x => x != null);
        if (face != null)
        {
            // the CJK face backs every other face; the Latin face backs the CJK face
            var fallback = face == FaceAt(CjkPath) ? FaceAt(LatinPath) : FaceAt(CjkPath);
            f = new Font(nameOrPath, face, fallback, emboldenFallback: fallback != null && face == FaceAt(BoldPath));
        }
        loaded[key] = f;
        return f;
    }

    public static Font? Default => Get(DefaultName);

    static string StripExtension(string path)
    {
        var ext = Path.GetExtension(path);
        return ext is ".ttf" or ".otf" ? path[..^ext.Length] : path;
    }

    /// <summary>The checked face at a resource path, or null, said once per face when it is missing or unusable.</summary>
    static FontFace? FaceAt(string path)
    {
        var file = Resources.FindFile(path, ResourceKind.Font);
        if (file == null)
        {
            Report(Path.Combine(Resources.Root, path), $"Font: no font file for '{path}'");
            return null;
        }
        return ParsedFace(path, file, report: true);
    }

    /// <summary>
    /// Parses the shipped faces ahead of their first text (the start-up worker calls it); a face that is missing or
    /// damaged is left for its first use to find and report.
    /// </summary>
    internal static void PrepareShippedFaces()
    {
        foreach (var path in ShippedPaths)
            if (Resources.FindFile(path, ResourceKind.Font) is { } file) ParsedFace(path, file, report: false);
    }

    static FontFace? ParsedFace(string path, string file, bool report)
    {
        lock (faces)
        {
            if (faces.TryGetValue(file, out var face)) return face;
            string? fault = null;
            try { face = FontFace.Parse(path, File.ReadAllBytes(file)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { fault = $"Font: cannot read {file}: {e.Message}"; }
            catch (FontFormatException e) { fault = $"Font: {file} cannot be used: {e.Message}"; }
            if (fault != null)
            {
                if (!report) return null;
                Report(file, fault);
            }
            faces[file] = face;
            return face;
        }
    }

    static void Report(string what, string message)
    {
        bool first;
        lock (reported) first = reported.Add(what);
        if (first) Log.Warning(message);
    }

    /// <summary>The pixel metrics of this font at an em size: line height and baseline, from the main face.</summary>
    internal FontMetrics MetricsAt(float emPixels)
    {
        return new FontMetrics(this, emPixels, Face.AtlasFor(emPixels), Fallback?.AtlasFor(emPixels, EmboldenFallback));
    }

    public override string ToString() => $"Font {Name}";
}

/// <summary>A character as layout sees it: its glyph, where the glyph is drawn from, and its unrounded advance in pixels.</summary>
internal readonly record struct ShapedChar(int Codepoint, Glyph Glyph, GlyphAtlas Atlas, int Shift, float Advance);

/// <summary>A font at one em size: where each character's glyph comes from, how far it advances and how lines stack.</summary>
internal readonly struct FontMetrics
{
    readonly GlyphAtlas main;
    readonly GlyphAtlas? fallback;

    public FontMetrics(Font font, float emPixels, GlyphAtlas main, GlyphAtlas? fallback)
    {
        Font = font;
        EmPixels = emPixels;
        this.main = main;
        this.fallback = fallback;
    }

    public Font Font { get; }
    public float EmPixels { get; }
    public int LineHeight => main.LineHeight;
    public int Baseline => main.AscentPixels;

    public void Ensure(string text)
    {
        main.Ensure(text);
        if (fallback == null) return;
        // only characters the main face lacks go to the fallback
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            int start = i;
            int cp = CharText.CodepointAt(text, ref i);
            if (!main.Get(cp).Found) sb.Append(text, start, i - start + 1);
        }
        if (sb.Length > 0) fallback.Ensure(sb.ToString());
    }

    /// <summary>The glyph of a character, its atlas and how far its line top sits below this font's line top.</summary>
    public (Glyph Glyph, GlyphAtlas Atlas, int Shift) Lookup(int codepoint)
    {
        var g = main.Get(codepoint);
        if (g.Found || fallback == null) return (g, main, 0);
        var f = fallback.Get(codepoint);
        return f.Found ? (f, fallback, Baseline - fallback.AscentPixels) : (g, main, 0);
    }

    /// <summary>A character with its advance in pixels at this em size; a character no face has takes no room.</summary>
    public ShapedChar Shape(int codepoint)
    {
        var (g, atlas, shift) = Lookup(codepoint);
        float advance = g.Found ? atlas.Face.AdvanceEm(g.Index) * EmPixels + atlas.Embolden : 0;
        return new ShapedChar(codepoint, g, atlas, shift, advance);
    }

    /// <summary>The kerning in pixels between two neighbours, where both come from one face that has pairs.</summary>
    public float Kerning(in ShapedChar left, in ShapedChar right) =>
        left.Atlas == right.Atlas && left.Glyph.Found && right.Glyph.Found && left.Atlas.Face.HasKerning
            ? left.Atlas.Face.KerningEm(left.Glyph.Index, right.Glyph.Index) * EmPixels
            : 0;
}
