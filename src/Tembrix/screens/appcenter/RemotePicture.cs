using Tembrix.Engine;

/// <summary>
/// Pictures of the remote app lists: bytes that are no picture, or a picture beyond a sane size, give none. The
/// size is read from the header first, so a small file that unpacks into a huge picture is never decoded.
/// </summary>
public static class RemotePicture
{
    public const int MaxBytes = 4 << 20;
    public const int MaxSide = 2048;

    public static Texture? Decode(byte[]? data)
    {
        if (data == null || data.Length == 0 || data.Length > MaxBytes) return Refuse(data?.Length ?? 0, "bytes");
        var (w, h) = HeaderSize(data);
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return Refuse(w, "header " + w + "x" + h);
        var tex = LoadTexture.LoadFromData(data);
        if (tex == null || tex.Width == 0 || tex.Height == 0) return Refuse(0, "undecodable");
        return tex;
    }

    static Texture? Refuse(int n, string why)
    {
        Log.Warning("RemotePicture skipped: " + why + " (" + n + ")");
        return null;
    }

    /// <summary>Width and height from a PNG's IHDR or a JPEG's frame header; (0, 0) for anything else.</summary>
    public static (int w, int h) HeaderSize(byte[] d)
    {
        if (d.Length >= 24 && d[0] == 0x89 && d[1] == 'P' && d[2] == 'N' && d[3] == 'G')
            return (BigEndian(d, 16), BigEndian(d, 20));
        if (d.Length < 4 || d[0] != 0xFF || d[1] != 0xD8) return (0, 0);
        int i = 2;
        while (i + 9 < d.Length)
        {
            if (d[i] != 0xFF) { i++; continue; }
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }
            int len = (d[i + 2] << 8) | d[i + 3];
            // start-of-frame markers carry the size; C4, C8 and CC are other tables
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
                return ((d[i + 7] << 8) | d[i + 8], (d[i + 5] << 8) | d[i + 6]);
            if (len < 2) return (0, 0);
            i += 2 + len;
        }
        return (0, 0);
    }

    static int BigEndian(byte[] d, int at)
    {
        long v = ((long)d[at] << 24) | ((long)d[at + 1] << 16) | ((long)d[at + 2] << 8) | d[at + 3];
        return v > int.MaxValue ? -1 : (int)v;
    }
}
