namespace Tembrix.Engine;

/// <summary>
/// A font for texts: a face, with the shipped CJK face behind it for characters the face lacks.
/// Found by a registered name ("Arial" is the shipped Latin face) or by resource path without extension.
/// A name that finds no font logs once and gives null; texts without a font draw nothing.
/// </summary>
public sealed class Font
{
    public const string DefaultName = "Arial";
    const string FallbackPath = "fonts/DroidSansFallbackFull";

    static readonly Dictionary<string, string> registered = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Arial"] = "fonts/LiberationSans-Regular",
        ["Arial Bold"] = "fonts/LiberationSans-Bold",
    };
    // keyed by the file found, so a lookup made while the resource root pointed elsewhere never sticks
    static readonly Dictionary<(string Name, string File), Font?> loaded = new();
    static readonly Dictionary<string, FontFace?> faces = new(StringComparer.Ordinal);
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    Font(string name, FontFace face, FontFace? fallback)
    {
        Name = name;
        Face = face;
        Fallback = fallback;
    }

    public string Name { get; }
    public FontFace Face { get; }
    /// <summary>Where characters the face lacks come from (the CJK face), or null.</summary>
    public FontFace? Fallback { get; }

    /// <summary>Makes <paramref name="name"/> find the font file at <paramref name="resourcePath"/>.</summary>
    public static void Register(string name, string resourcePath)
    {
        registered[name] = resourcePath;
        foreach (var key in loaded.Keys.Where(k => k.Name == name).ToList()) loaded.Remove(key);
    }

    /// <summary>The font of a registered name or a resource path; null (logged once) when none is there.</summary>
    public static Font? Get(string? nameOrPath)
    {
        if (string.IsNullOrWhiteSpace(nameOrPath)) nameOrPath = DefaultName;
        var path = registered.TryGetValue(nameOrPath, out var p) ? p : StripExtension(nameOrPath);
        var file = Resources.FindFile(path, ResourceKind.Font);
        if (file == null)
        {
            if (reported.Add(nameOrPath)) Log.Warning($"Font: no font file for '{nameOrPath}' (looked for resource '{path}')");
            return null;
        }
        if (loaded.TryGetValue((nameOrPath, file), out var f)) return f;
        var face = LoadFace(path, file);
        if (face != null)
        {
            var fallbackFile = path == FallbackPath ? null : Resources.FindFile(FallbackPath, ResourceKind.Font);
            f = new Font(nameOrPath, face, fallbackFile == null ? null : LoadFace(FallbackPath, fallbackFile));
        }
        loaded[(nameOrPath, file)] = f;
        return f;
    }

    public static Font? Default => Get(DefaultName);

    static string StripExtension(string path)
    {
        var ext = Path.GetExtension(path);
        return ext is ".ttf" or ".otf" ? path[..^ext.Length] : path;
    }

    static FontFace? LoadFace(string path, string file)
    {
        if (faces.TryGetValue(file, out var face)) return face;
        byte[]? bytes = null;
        try { bytes = File.ReadAllBytes(file); }
        catch (IOException e) { Log.Warning($"Font: cannot read {file}: {e.Message}"); }
        face = bytes == null ? null : FontFace.Parse(path, bytes);
        if (bytes != null && face == null) Log.Warning($"Font: '{path}' is not a TrueType or OpenType file");
        faces[file] = face;
        return face;
    }

    /// <summary>The pixel metrics of this font at an em size: line height and baseline, from the main face.</summary>
    internal FontMetrics MetricsAt(int emPixels)
    {
        int raster = Face.RasterHeightFor(emPixels);
        return new FontMetrics(this, emPixels, Face.AtlasFor(raster), Fallback?.AtlasFor(Fallback.RasterHeightFor(emPixels)));
    }

    public override string ToString() => $"Font {Name}";
}

/// <summary>A font at one em size: where each character's glyph comes from and how lines stack.</summary>
internal readonly struct FontMetrics
{
    readonly GlyphAtlas main;
    readonly GlyphAtlas? fallback;

    public FontMetrics(Font font, int emPixels, GlyphAtlas main, GlyphAtlas? fallback)
    {
        Font = font;
        EmPixels = emPixels;
        this.main = main;
        this.fallback = fallback;
    }

    public Font Font { get; }
    public int EmPixels { get; }
    public int LineHeight => main.RasterHeight;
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
}
