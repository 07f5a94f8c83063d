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

    /// <summary>A zip of one entry of <paramref name="data"/>, deflated or stored.</summary>
    public static byte[] Of(string name, byte[] data, CompressionLevel level)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        using (var s = zip.CreateEntry(name, level).Open()) s.Write(data);
        return memory.ToArray();
    }

    public static byte[] Random(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        return data;
    }

    /// <summary>
    /// A one-entry zip whose central directory lists that entry <paramref name="records"/> times under other names,
    /// every record pointing at the same stored bytes.
    /// </summary>
    public static byte[] SharedBytes(byte[] oneEntryZip, int records)
    {
        int end = oneEntryZip.Length - 22;
        int directory = BitConverter.ToInt32(oneEntryZip, end + 16);
        int nameLength = BitConverter.ToUInt16(oneEntryZip, directory + 28);
        var record = oneEntryZip[directory..end];
        using var memory = new MemoryStream();
        memory.Write(oneEntryZip, 0, directory);
        for (int i = 0; i < records; i++)
        {
            var name = System.Text.Encoding.UTF8.GetBytes($"CloudRes/copy{i}.bin");
            var copy = record[..46];
            BitConverter.GetBytes((ushort)name.Length).CopyTo(copy, 28);
            memory.Write(copy);
            memory.Write(name);
            memory.Write(record, 46 + nameLength, record.Length - 46 - nameLength);
        }
        int size = (int)memory.Length - directory;
        var tail = oneEntryZip[end..];
        BitConverter.GetBytes((ushort)records).CopyTo(tail, 8);
        BitConverter.GetBytes((ushort)records).CopyTo(tail, 10);
        BitConverter.GetBytes(size).CopyTo(tail, 12);
        memory.Write(tail);
        return memory.ToArray();
    }

    /// <summary>The one-entry zip with its entry's unpacked size given as <paramref name="claimed"/> in both headers.</summary>
    public static byte[] Understated(byte[] oneEntryZip, uint claimed)
    {
        var bytes = (byte[])oneEntryZip.Clone();
        int directory = BitConverter.ToInt32(bytes, bytes.Length - 22 + 16);
        BitConverter.GetBytes(claimed).CopyTo(bytes, 22);
        BitConverter.GetBytes(claimed).CopyTo(bytes, directory + 24);
        return bytes;
    }

    public static readonly byte[] Good = Make(("CloudRes/", ""), ("CloudRes/place/a.txt", "new pack a"), ("CloudRes\\place\\b.txt", "new pack b"));
}
