using System.Text;
using Tembrix.Engine;

/// <summary>
/// Comma-separated values as the language tables use them: RFC 4180 quoting (doubled quotes, commas and
/// line breaks inside quotes; a line break inside quotes is kept as CR LF whatever the file used), lines
/// that start with "#" skipped as comments, empty lines skipped. Malformed quoting is read leniently: text
/// after a closing quote joins the field, and an unclosed quote runs to the end of the text with a warning
/// naming <paramref name="source"/> and the line where the field began. A record with another number of fields
/// than the first (the header) is kept as it is, with a warning naming the source and the record's line, so a
/// stray quote that swallows rows does not go unsaid.
/// </summary>
public static class CsvReader
{
    public static List<string[]> Parse(string text, string source = "CSV text")
    {
        var records = new List<string[]>();
        var fields = new List<string>();
        var field = new StringBuilder();
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        int n = text.Length;
        var lines = new LineCounter(text);
        while (i < n)
        {
            // At the start of a record.
            if (text[i] == '#') { i = SkipLine(text, i); continue; }
            if (text[i] is '\r' or '\n') { i = SkipBreak(text, i); continue; }
            int recordLine = lines.At(i);
            while (true)
            {
                if (i < n && text[i] == '"')
                {
                    int opened = i++;
                    bool closed = false;
                    while (i < n)
                    {
                        char c = text[i];
                        if (c == '"')
                        {
                            if (i + 1 < n && text[i + 1] == '"') { field.Append('"'); i += 2; continue; }
                            i++;
                            closed = true;
                            break;
                        }
                        if (c is '\r' or '\n') { field.Append("\r\n"); i = SkipBreak(text, i); continue; }
                        field.Append(c);
                        i++;
                    }
                    if (!closed)
                        Log.Warning($"{source}: line {lines.At(opened)}: a quoted field begins here and is never closed; the rest of the text is read as that field");
                }
                while (i < n && text[i] is not (',' or '\r' or '\n')) field.Append(text[i++]);
                fields.Add(field.ToString());
                field.Clear();
                if (i < n && text[i] == ',') { i++; continue; }
                break;
            }
            if (records.Count > 0 && fields.Count != records[0].Length)
                Log.Warning($"{source}: line {recordLine}: {fields.Count} fields where the header has {records[0].Length}");
            records.Add(fields.ToArray());
            fields.Clear();
            if (i < n) i = SkipBreak(text, i);
        }
        return records;
    }

    /// <summary>Line numbers of offsets asked for in increasing order, counted on from the last one asked.</summary>
    sealed class LineCounter(string text)
    {
        int offset, line = 1;

        public int At(int target)
        {
            for (; offset < target; offset++)
                if (text[offset] == '\n' || (text[offset] == '\r' && (offset + 1 >= text.Length || text[offset + 1] != '\n'))) line++;
            return line;
        }
    }

    static int SkipBreak(string text, int i) => text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? i + 2 : i + 1;

    static int SkipLine(string text, int i)
    {
        while (i < text.Length && text[i] is not ('\r' or '\n')) i++;
        return i < text.Length ? SkipBreak(text, i) : i;
    }
}
