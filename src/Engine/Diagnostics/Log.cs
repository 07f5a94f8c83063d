using System.Text.RegularExpressions;

namespace Tembrix.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The one log sink: stderr and, once <see cref="OpenFile"/> was called, a log file.
/// Tests capture it with <see cref="Capture"/>; a capture sees what is written on its own thread and the tasks and
/// threads started under it, not what a test running beside it writes. Secrets are redacted before anything is written.
/// </summary>
public static partial class Log
{
    public readonly record struct Entry(LogLevel Level, string Text);

    static readonly object Gate = new();
    static StreamWriter? file;
    static string? filePath;
    // the open captures of this flow (a test and what it starts); replaced, never changed
    static readonly AsyncLocal<LogCapture[]?> Captures = new();

    /// <summary>Lowest level that reaches stderr; captures and the file see everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        // nobody to hear it: a line below the console's level with no file and no capture costs nothing
        if (level < ConsoleLevel && file == null && Captures.Value == null) return;
        text = Redact(text);
        lock (Gate)
        {
            if (Captures.Value is { } captures)
                foreach (var c in captures) c.Add(new Entry(level, text));
            string line = level switch
            {
                LogLevel.Warning => "[warn] " + text,
                LogLevel.Error => "[error] " + text,
                _ => "[info] " + text,
            };
            if (level >= ConsoleLevel) Console.Error.WriteLine(line);
            if (file == null) return;
            try { file.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a full disk must not stop the game: the log goes on on stderr alone
                var lost = filePath;
                DropFile();
                Console.Error.WriteLine($"[warn] Log: cannot write the log file {lost} any more ({e.Message}); logging to stderr only");
            }
        }
    }

    /// <summary>
    /// Also writes every line to <paramref name="path"/>, started afresh; the previous run's log is kept beside
    /// it (<see cref="PreviousPath"/>). False, said once on stderr, when the file cannot be opened.
    /// </summary>
    public static bool OpenFile(string path)
    {
        lock (Gate)
        {
            DropFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var old = new FileInfo(path);
                // a link or an empty file is no previous log worth keeping
                if (old.Exists && old.LinkTarget == null && old.Length > 0) File.Move(path, PreviousPath(path), overwrite: true);
                file = new StreamWriter(path, append: false) { AutoFlush = true };
                filePath = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warn] Log: cannot open the log file {path} ({e.Message}); logging to stderr only");
                return false;
            }
        }
    }

    /// <summary>Where <see cref="OpenFile"/> keeps the log of the run before: "name.previous.ext" beside it.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!,
            Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    static void DropFile()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
        filePath = null;
    }

    /// <summary>Collects every entry written until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        Captures.Value = [.. Captures.Value ?? [], capture];
        return capture;
    }

    internal static void Release(LogCapture capture)
    {
        if (Captures.Value is not { } open) return;
        var rest = Array.FindAll(open, c => c != capture);
        Captures.Value = rest.Length == 0 ? null : rest;
    }

    // snake_case and camelCase alike (the match ignores case)
    const string SecretNames = "access_?token|refresh_?token|id_?token|client_?secret|client_?id|api_?key|token|tok|secret|password|key|sign|signature";

    [GeneratedRegex(@"(?i)((?:^|[?&])(?:" + SecretNames + @")=)[^&\s""']*")]
    private static partial Regex SecretQuery();

    [GeneratedRegex(@"(?i)(""(?:" + SecretNames + @")""\s*:\s*"")[^""]*")]
    private static partial Regex SecretJson();

    // the credential of an Authorization header, after its scheme when it names one
    [GeneratedRegex(@"(?i)(\bauthorization""?\s*[:=]\s*""?(?:(?:bearer|basic|digest|token)\s+)?)[^\s"",;]+")]
    private static partial Regex SecretHeader();

    // a bearer credential wherever it stands in a text
    [GeneratedRegex(@"(?i)(\bbearer\s+)[A-Za-z0-9\-._~+/]+=*")]
    private static partial Regex SecretBearer();

    /// <summary>
    /// Replaces the values of secret query parameters, JSON fields and Authorization headers, and bearer credentials
    /// anywhere, with "***".
    /// </summary>
    public static string Redact(string text)
    {
        bool bearer = text.Contains("bearer", StringComparison.OrdinalIgnoreCase);
        if (!bearer && text.IndexOf('=') < 0 && text.IndexOf(':') < 0) return text;
        text = SecretQuery().Replace(text, "$1***");
        text = SecretHeader().Replace(text, "$1***");
        if (bearer) text = SecretBearer().Replace(text, "$1***");
        return SecretJson().Replace(text, "$1***");
    }
}

/// <summary>The entries written in one flow while it is open (<see cref="Log.Capture"/>).</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<Log.Entry> entries = new();
    // work the flow started may still write after the capture closed, but nothing more is kept
    bool closed;

    internal LogCapture() { }

    internal void Add(Log.Entry e) { lock (entries) if (!closed) entries.Add(e); }

    public IReadOnlyList<Log.Entry> Entries { get { lock (entries) return entries.ToArray(); } }
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);
    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        lock (entries) closed = true;
        Log.Release(this);
    }
}
