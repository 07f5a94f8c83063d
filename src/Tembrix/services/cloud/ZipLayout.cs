/*
 * Works out which byte range of a zip file each entry occupies, so that ZipPackUnpacker can turn
 * down a pack whose ranges collide before it writes anything. FirstOverlap sorts what Read
 * returns; Read asks End for the central directory's place, walks its records and visits each
 * entry's local header. ZipLayout opens its own read handle and keeps no state between calls.
 * Structural damage surfaces as InvalidDataException, which the unpacker reports as a bad zip.
 */
using System.Buffers.Binary;

/// <summary>
/// Where each entry's bytes lie in a zip, read from its central directory and local headers: the archive reader
/// does not say, and a pack whose entries share bytes must be refused before it is unpacked.
/// </summary>
public static class ZipLayout
{
    const uint EndSignature = 0x06054b50, End64Signature = 0x06064b50, End64LocatorSignature = 0x07064b50;
    const uint CentralSignature = 0x02014b50, LocalSignature = 0x04034b50;

    /// <summary>One entry's stored bytes: from its local header to the end of its data.</summary>
    public readonly record struct Span(string Name, long Start, long End);

    /// <summary>The first two entries whose bytes overlap, or null when none do.</summary>
    public static (string a, string b)? FirstOverlap(string zipPath)
    {
        // Once sorted by start, comparing neighbours is enough: if a span reaches into a later
        // one, it also reaches into the one right after it. Touching is allowed, so 0-100 followed
        // by 100-180 passes, while a second start of 90 is reported.
        var spans = Read(zipPath).OrderBy(s => s.Start).ToList();
        for (int i = 1; i < spans.Count; i++)
            if (spans[i].Start < spans[i - 1].End) return (spans[i - 1].Name, spans[i].Name);
        return null;
    }

    /// <summary>Every entry's span; an archive whose records cannot be read throws <see cref="InvalidDataException"/>.</summary>
    public static List<Span> Read(string zipPath)
    {
        using var file = File.OpenRead(zipPath);
        var (count, directoryStart, directorySize) = End(file);
        if (directoryStart < 0 || directorySize < 0 || directoryStart + directorySize > file.Length)
            throw new InvalidDataException("the central directory lies outside the file");
        var directory = ReadAt(file, directoryStart, (int)Math.Min(directorySize, int.MaxValue));
        // The count comes from the file, so the reserved capacity stops at 65536; the list still
        // grows past that if the records are really there.
        var spans = new List<Span>((int)Math.Min(count, 1 << 16));
        var local = new byte[30];
        int at = 0;
        for (long i = 0; i < count; i++)
        {
            // The fixed part of a record is 46 bytes and must fit before its fields are read. A
            // count higher than the records present also ends here.
            if (at + 46 > directory.Length || U32(directory, at) != CentralSignature) throw new InvalidDataException("central record " + i + " is damaged");
            long compressed = U32(directory, at + 20);
            int nameLength = U16(directory, at + 28), extraLength = U16(directory, at + 30), commentLength = U16(directory, at + 32);
            long offset = U32(directory, at + 42);
            if (at + 46 + nameLength + extraLength > directory.Length) throw new InvalidDataException("central record " + i + " is damaged");
            string name = System.Text.Encoding.UTF8.GetString(directory, at + 46, nameLength);
            // A 32-bit field at its maximum means the real value sits in the extra field. The
            // uncompressed size is not needed itself, but whether it was moved there too decides
            // where the other two values begin.
            ReadZip64(directory.AsSpan(at + 46 + nameLength, extraLength), U32(directory, at + 24) == uint.MaxValue, ref compressed, ref offset);

            if (offset < 0 || offset + local.Length > file.Length) throw new InvalidDataException("entry \"" + name + "\" starts outside the file");
            file.Position = offset;
            file.ReadExactly(local);
            if (U32(local, 0) != LocalSignature) throw new InvalidDataException("entry \"" + name + "\" has no local header");
            // The name and extra lengths are taken from the local header because they may differ
            // from the central record's. With offset 1000, name 8 and extra 20, data starts at
            // 1058; 500 compressed bytes end the span at 1558.
            long dataStart = offset + 30 + U16(local, 26) + U16(local, 28);
            spans.Add(new Span(name, offset, dataStart + compressed));
            at += 46 + nameLength + extraLength + commentLength;
        }
        return spans;
    }

    /// <summary>Entry count and central directory place, from the end record (and its 64-bit form when it points there).</summary>
    static (long count, long start, long size) End(FileStream file)
    {
        // The end record is 22 bytes plus a comment of at most 65535, so it must start within the
        // last 65557 bytes. For a file shorter than 22 bytes the loop never runs and the throw
        // below it answers.
        int tail = (int)Math.Min(file.Length, 22 + 0xFFFF);
        var bytes = ReadAt(file, file.Length - tail, tail);
        // Searching backwards makes the signature nearest the end of the file win.
        for (int at = tail - 22; at >= 0; at--)
        {
            if (U32(bytes, at) != EndSignature) continue;
            long count = U16(bytes, at + 10), size = U32(bytes, at + 12), start = U32(bytes, at + 16);
            long endAt = file.Length - tail + at;
            // A maxed-out field points to the 64-bit record, whose 20-byte locator lies directly
            // before this one. Without a locator signature there, the short values stand as they
            // are.
            if ((count == 0xFFFF || size == uint.MaxValue || start == uint.MaxValue) && endAt >= 20)
            {
                var locator = ReadAt(file, endAt - 20, 20);
                if (U32(locator, 0) == End64LocatorSignature)
                {
                    long end64 = (long)BinaryPrimitives.ReadUInt64LittleEndian(locator.AsSpan(8));
                    if (end64 < 0 || end64 + 56 > file.Length) throw new InvalidDataException("the 64-bit end record lies outside the file");
                    var record = ReadAt(file, end64, 56);
                    if (U32(record, 0) != End64Signature) throw new InvalidDataException("the 64-bit end record is damaged");
                    count = (long)BinaryPrimitives.ReadUInt64LittleEndian(record.AsSpan(32));
                    size = (long)BinaryPrimitives.ReadUInt64LittleEndian(record.AsSpan(40));
                    start = (long)BinaryPrimitives.ReadUInt64LittleEndian(record.AsSpan(48));
                }
            }
            return (count, start, size);
        }
        throw new InvalidDataException("no end of central directory");
    }

    /// <summary>The 64-bit sizes and offset of the extra field, for the fields the record leaves at their maximum.</summary>
    static void ReadZip64(ReadOnlySpan<byte> extra, bool hasUncompressed, ref long compressed, ref long offset)
    {
        // The extra field is a chain of blocks, each a 2-byte id, a 2-byte length and its data. A
        // length running past the end is cut to what remains.
        while (extra.Length >= 4)
        {
            int id = BinaryPrimitives.ReadUInt16LittleEndian(extra), length = BinaryPrimitives.ReadUInt16LittleEndian(extra[2..]);
            var data = extra.Slice(4, Math.Min(length, extra.Length - 4));
            if (id == 1)
            {
                // Block 1 holds just the values that were maxed out, in the order uncompressed,
                // compressed, offset. With all three moved, compressed is at 8 and offset at 16;
                // with only the offset moved, it is at 0.
                int at = hasUncompressed ? 8 : 0;
                if (compressed == uint.MaxValue && data.Length >= at + 8) { compressed = (long)BinaryPrimitives.ReadUInt64LittleEndian(data[at..]); at += 8; }
                if (offset == uint.MaxValue && data.Length >= at + 8) offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(data[at..]);
                return;
            }
            // Each step drops at least the 4 header bytes or reaches the end, so a zero-length
            // block cannot stall the loop.
            extra = extra[Math.Min(extra.Length, 4 + length)..];
        }
    }

    /// <summary>
    /// Moves the shared file position, so callers set their own before reading further. A file that
    /// ends early throws instead of returning a half-filled array.
    /// </summary>
    static byte[] ReadAt(FileStream file, long at, int length)
    {
        var bytes = new byte[length];
        file.Position = at;
        file.ReadExactly(bytes);
        return bytes;
    }

    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
    static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
}
