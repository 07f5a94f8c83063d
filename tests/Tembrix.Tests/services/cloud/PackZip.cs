using System.IO.Compression;

namespace Tembrix.Tests.Services.Cloud;

/// <summary>Zips made in the test: entries by name and text, stored uncompressed so a byte can be flipped in place.</summary>
public static class PackZip
{
    public static byte[] Make(params (string name, string text)[] entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, text) in entries)
            {
                using var s = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
                s.Write(System.Text.Encoding.UTF8.GetBytes(text));
            }
        return memory.ToArray();
    }

    /// <summary>The same zip with one byte of <paramref name="text"/>'s stored copy changed.</summary>
    public static byte[] Flipped(byte[] zip, string text)
    {
        var bytes = (byte[])zip.Clone();
        int at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(text));
        bytes[at] ^= 0x20;
        return bytes;
    }

    public static readonly byte[] Good = Make(("CloudRes/", ""), ("CloudRes/place/a.txt", "new pack a"), ("CloudRes\\place\\b.txt", "new pack b"));
}
