using System.Text.RegularExpressions;

namespace Tembrix.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The one log sink: stderr and, once <see cref="OpenFile"/> was called, a log file.
/// Tests capture it with <see cref="Capture"/>. Query secrets are redacted before anything is written.
/// </summary>
public static partial class Log
{
    public readonly record struct Entry(LogLevel Level, string Text);

    static readonly object Gate = new();
    static StreamWriter? file;
    static readonly List<List<Entry>> Captures = new();

    /// <summary>Lowest level that reaches stderr; captures and the file see everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        text = Redact(text);
        lock (Gate)
        {
            foreach (var c in Captures) c.Add(new Entry(level, text));
            string line = level switch
            {
                LogLevel.Warning => "[warn] " + text,
                LogLevel.Error => "[error] " + text,
                _ => "[info] " + text,
            };
            if (level >= ConsoleLevel) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }

    /// <summary>Also writes every line to <paramref name="path"/> (truncated first).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { file?.Dispose(); file = null; }
    }

    /// <summary>Collects every entry written until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var list = new List<Entry>();
        lock (Gate) Captures.Add(list);
        return new LogCapture(list, () => { lock (Gate) Captures.Remove(list); });
    }

    [GeneratedRegex(@"(?i)([?&](?:token|access_token|client_secret|secret|password|key|sign|signature)=)[^&\s""']*")]
    private static partial Regex SecretQuery();

    [GeneratedRegex(@"(?i)(""(?:access_token|client_secret|token|password)""\s*:\s*"")[^""]*")]
    private static partial Regex SecretJson();

    /// <summary>Replaces the values of secret query parameters and JSON fields with "***".</summary>
    public static string Redact(string text)
    {
        if (text.IndexOf('=') < 0 && text.IndexOf(':') < 0) return text;
        text = SecretQuery().Replace(text, "$1***");
        return SecretJson().Replace(text, "$1***");
    }
}

public sealed class LogCapture : IDisposable
{
    readonly List<Log.Entry> entries;
    readonly Action release;
    internal LogCapture(List<Log.Entry> entries, Action release) { this.entries = entries; this.release = release; }

    public IReadOnlyList<Log.Entry> Entries { get { lock (entries) return entries.ToArray(); } }
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);
    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));
    public void Dispose() => release();
}
