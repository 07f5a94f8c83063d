/*
 * Keeps a byte copy of a texture's pixels, lets callers read and write single pixels, and
 * flood-fills an area up to a boundary colour. Init must come first: it sets the pixel format and
 * both byte arrays, the working copy that edits go to and the snapshot RestoreOrigin copies back.
 * Edits stay in memory until UpdateTexture writes them to the texture. RunMorvath drives the fill:
 * FillLine paints a line, SearchLineNewSeed queues starting points on the neighbouring lines, and
 * fillRect reports the box painted.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Per-pixel access to a texture's raw bytes (ARGB32, or RGB for an RGB24 texture; y counts rows from the
/// bottom) and a scan-line seed fill.
/// </summary>
public class ColorImage
{
    public Texture? texImage;
    public byte[] pixselImage = [];
    public byte[] pixselImageOrigin = [];
    public bool isBit24;
    /// <summary>
    /// Threshold for GetImageColor: at 0.5 an alpha byte of 128 (0.502) reads as 1, while 127
    /// (0.498) stays as it is. Half-transparent edge pixels in the boundary colour can therefore
    /// still stop a fill.
    /// </summary>
    public float alphaMax = 0.5f;
    public int fillXLeft, fillXRight, fillYBottom, fillYTop;

    int W => texImage!.Width;
    int H => texImage!.Height;

    public void Init(Texture tex)
    {
        texImage = tex;
        isBit24 = LoadTexture.FormatOf(tex) == TextureFormat.RGB24;
        // Needs isBit24 set just above, because it decides whether a pixel takes three bytes or
        // four.
        pixselImage = RawBytes(tex, isBit24);
        pixselImageOrigin = (byte[])pixselImage.Clone();
        Log.Info("Init: w=" + tex.Width + " h=" + tex.Height + " size=" + tex.Width * tex.Height * 4 + " len=" + pixselImage.Length);
        Log.Info("Init: isBit24 =" + (isBit24 ? "True" : "False"));
    }

    /// <summary>
    /// Replaces only the snapshot, read in the format Init found. The texture must yield at least
    /// as many bytes as the working copy, or the Array.Copy in RestoreOrigin throws.
    /// </summary>
    public void InitOrigin(Texture tex) => pixselImageOrigin = RawBytes(tex, isBit24);

    public void RestoreOrigin()
    {
        Log.Info("RestoreOrigin:size=" + pixselImageOrigin.Length);
        Array.Copy(pixselImageOrigin, pixselImage, pixselImage.Length);
    }

    /// <summary>Raw bytes in this class's layout from the engine's RGBA rows (top first).</summary>
    static byte[] RawBytes(Texture tex, bool bit24)
    {
        int w = tex.Width, h = tex.Height, n = bit24 ? 3 : 4;
        var src = tex.Image.Pixels;
        var raw = new byte[w * h * n];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Flips the rows: in a 4 by 3 image, pixel (1, 0) of the bottom row is read from
                // byte ((3 - 1 - 0) * 4 + 1) * 4 = 36 and stored at byte 4.
                int s = ((h - 1 - y) * w + x) * 4, d = (x + w * y) * n;
                if (bit24) { raw[d] = src[s]; raw[d + 1] = src[s + 1]; raw[d + 2] = src[s + 2]; }
                else { raw[d] = src[s + 3]; raw[d + 1] = src[s]; raw[d + 2] = src[s + 1]; raw[d + 3] = src[s + 2]; }
            }
        return raw;
    }

    /// <summary>Loads the working copy into the texture.</summary>
    public void UpdateTexture()
    {
        var tex = texImage!;
        int w = W, h = H, n = isBit24 ? 3 : 4;
        var dst = tex.Image.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int d = ((h - 1 - y) * w + x) * 4, s = (x + w * y) * n;
                // The 24-bit copy holds no alpha, so the texture's alpha is written as opaque.
                if (isBit24) { dst[d] = pixselImage[s]; dst[d + 1] = pixselImage[s + 1]; dst[d + 2] = pixselImage[s + 2]; dst[d + 3] = 255; }
                else { dst[d + 3] = pixselImage[s]; dst[d] = pixselImage[s + 1]; dst[d + 1] = pixselImage[s + 2]; dst[d + 2] = pixselImage[s + 3]; }
            }
        tex.MarkChanged();
    }

    /// <summary>
    /// Only marks the texture as changed; bytes edited in pixselImage reach it through
    /// UpdateTexture.
    /// </summary>
    public void ApplyTexture() => texImage!.MarkChanged();

    /// <summary>
    /// Fractions of the point are cut off and the range is not checked, so test with
    /// IsPointOutOfRange first. With W = 4, point (1, 2) gives (1 + 8) * 4 = 36.
    /// </summary>
    public int GetIndexOfImage(Vector2 pt) => ((int)pt.X + W * (int)pt.Y) * 4;
    public int GetIndexOfImageRGB24(Vector2 pt) => ((int)pt.X + W * (int)pt.Y) * 3;

    /// <summary>An alpha from <see cref="alphaMax"/> up to just below 1 reads as 1.</summary>
    public Vector4 GetImageColor(Vector2 pt)
    {
        var c = GetImageColorOrigin(pt);
        if (!isBit24 && c.W < 1 && c.W >= alphaMax) c.W = 1;
        return c;
    }

    public Vector4 GetImageColorOrigin(Vector2 pt)
    {
        if (isBit24) return GetImageColorRGB24(pt);
        int i = GetIndexOfImage(pt);
        return new Vector4(pixselImage[i + 1] / 255f, pixselImage[i + 2] / 255f, pixselImage[i + 3] / 255f, pixselImage[i] / 255f);
    }

    public Vector4 GetImageColorRGB24(Vector2 pt)
    {
        int i = GetIndexOfImageRGB24(pt);
        return new Vector4(pixselImage[i] / 255f, pixselImage[i + 1] / 255f, pixselImage[i + 2] / 255f, 1f);
    }

    /// <summary>
    /// Channels are expected in 0 to 1 and are truncated, not rounded: 0.5 becomes 127.5, is stored
    /// as 127 and reads back as about 0.498.
    /// </summary>
    public void SetImageColor(Vector2 pt, Vector4 color)
    {
        if (isBit24) { SetImageColorRGB24(pt, color); return; }
        int i = GetIndexOfImage(pt);
        pixselImage[i] = (byte)(int)(color.W * 255);
        pixselImage[i + 1] = (byte)(int)(color.X * 255);
        pixselImage[i + 2] = (byte)(int)(color.Y * 255);
        pixselImage[i + 3] = (byte)(int)(color.Z * 255);
    }

    public void SetImageColorRGB24(Vector2 pt, Vector4 color)
    {
        int i = GetIndexOfImageRGB24(pt);
        pixselImage[i] = (byte)(int)(color.X * 255);
        pixselImage[i + 1] = (byte)(int)(color.Y * 255);
        pixselImage[i + 2] = (byte)(int)(color.Z * 255);
    }

    /// <summary>
    /// Both edges are inclusive, hence the + 1: columns 3 to 7 give a width of 5.
    /// </summary>
    public Vector4 fillRect => new(fillXLeft, fillYBottom, fillXRight - fillXLeft + 1, fillYTop - fillYBottom + 1);

    /// <summary>
    /// Neighbouring byte levels lie 1/255, about 0.0039, apart, so this tolerance absorbs float
    /// noise but never merges two levels.
    /// </summary>
    static bool Same(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 0.00001f;

    public bool IsPointOutOfRange(int x, int y) => x < 0 || y < 0 || x >= W || y >= H;
    /// <summary>
    /// Decides where new seeds may go. Rejecting colorNew as well as the boundary keeps painted
    /// lines from being queued again, which lets the fill end.
    /// </summary>
    public bool IsPixelValid(int x, int y, Vector4 colorNew, Vector4 colorBoundary)
    {
        var c = GetImageColor(new Vector2(x, y));
        return !Same(c, colorNew) && !Same(c, colorBoundary);
    }
    /// <summary>
    /// Ignores colorNew, so a line runs on across pixels already painted. The second pass of
    /// RunMorvath relies on this, as its start point was painted by the first.
    /// </summary>
    public bool FinNextPoint(Vector2 pt, Vector4 colorNew, Vector4 colorBoundary) => !Same(GetImageColor(pt), colorBoundary);

    public void UpdateFillRect(int x, int y)
    {
        fillXLeft = Math.Min(fillXLeft, x);
        fillXRight = Math.Max(fillXRight, x);
        fillYBottom = Math.Min(fillYBottom, y);
        fillYTop = Math.Max(fillYTop, y);
    }

    /// <summary>
    /// Returning 0 makes SearchLineNewSeed advance one pixel at a time.
    /// </summary>
    public int SkipInvalidInLine(int x, int y, int xRight) => 0;

    public bool IsPointInSeedList(List<Vector2> stk, Vector2 pt) => stk.Any(p => Vector2.Distance(p, pt) < 0.00001f);

    /// <summary>Fills from the point up to the boundary colour, scanning by rows and then by columns.</summary>
    public void RunMorvath(Vector2 pt, Vector4 colorNew, Vector4 colorBoundary)
    {
        // Starts the box inside out so the first painted pixel sets all four edges. If nothing is
        // painted it stays so, and fillRect's width is 1 - W.
        fillXLeft = W; fillXRight = 0; fillYBottom = H; fillYTop = 0;
        int x = (int)pt.X, y = (int)pt.Y;
        ScanLineSeedFill(x, y, colorNew, colorBoundary, true);
        ScanLineSeedFill(x, y, colorNew, colorBoundary, false);
    }

    void ScanLineSeedFill(int x, int y, Vector4 colorNew, Vector4 colorBoundary, bool isScanByX)
    {
        var seeds = new List<Vector2> { new(x, y) };
        while (seeds.Count > 0)
        {
            var seed = seeds[0];
            seeds.RemoveAt(0);
            int sx = (int)seed.X, sy = (int)seed.Y;
            // Only the caller's start point can be outside, since later seeds come from painted
            // spans on lines already checked against the image edges.
            if (IsPointOutOfRange(sx, sy)) return;
            if (isScanByX)
            {
                int right = FillLine(sx, sy, 1, 0, colorNew, colorBoundary);
                // Starts one pixel to the left because the rightward run already counted the seed.
                // With sx = 5, right = 3 and left = 2, the painted span is 3 to 7.
                int left = FillLine(sx - 1, sy, -1, 0, colorNew, colorBoundary);
                int from = sx - left, to = sx + right - 1;
                if (sy - 1 >= 0) SearchLineNewSeed(seeds, from, to, sy - 1, true, colorNew, colorBoundary);
                if (sy + 1 < H) SearchLineNewSeed(seeds, from, to, sy + 1, true, colorNew, colorBoundary);
            }
            else
            {
                int up = FillLine(sx, sy, 0, 1, colorNew, colorBoundary);
                int down = FillLine(sx, sy - 1, 0, -1, colorNew, colorBoundary);
                int from = sy - down, to = sy + up - 1;
                if (sx - 1 >= 0) SearchLineNewSeed(seeds, from, to, sx - 1, false, colorNew, colorBoundary);
                if (sx + 1 < W) SearchLineNewSeed(seeds, from, to, sx + 1, false, colorNew, colorBoundary);
            }
        }
    }

    /// <summary>Colours pixels from (x, y) in one direction until the boundary colour; answers how many.</summary>
    int FillLine(int x, int y, int dx, int dy, Vector4 colorNew, Vector4 colorBoundary)
    {
        int count = 0;
        while (!IsPointOutOfRange(x, y) && FinNextPoint(new Vector2(x, y), colorNew, colorBoundary))
        {
            SetImageColor(new Vector2(x, y), colorNew);
            UpdateFillRect(x, y);
            count++;
            x += dx; y += dy;
        }
        return count;
    }

    /// <summary>Seeds on the line <paramref name="line"/> over the span [from, to]: one at the end of each run of valid pixels.</summary>
    void SearchLineNewSeed(List<Vector2> seeds, int from, int to, int line, bool isScanByX, Vector4 colorNew, Vector4 colorBoundary)
    {
        bool Valid(int t) => isScanByX ? IsPixelValid(t, line, colorNew, colorBoundary) : IsPixelValid(line, t, colorNew, colorBoundary);
        Vector2 At(int t) => isScanByX ? new Vector2(t, line) : new Vector2(line, t);
        int xt = from;
        while (xt <= to)
        {
            bool found = false;
            while (Valid(xt) && xt < to) { found = true; xt++; }
            if (found)
            {
                // The run ended either at the end of the span or one pixel past its last valid
                // one. For a span of 3 to 9 with a boundary at 6, the seeds are 5 and 9.
                var seed = xt == to && Valid(xt) ? At(xt) : At(xt - 1);
                if (!IsPointInSeedList(seeds, seed)) seeds.Add(seed);
            }
            int span = SkipInvalidInLine(xt, line, to);
            xt += span == 0 ? 1 : span;
        }
    }
}
