/*
 * Checks how the log hides secrets, handles its file and shapes outside text for a single line.
 * LogTests works on real files in a temporary folder that its constructor makes and Dispose
 * deletes. The log's open file and Console.Error are shared by the whole process, so tests must
 * close or restore them before they end. LogTextTests only compares strings and needs no files.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test case its own folder, so cases cannot meet each other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tembrix-log-" + Guid.NewGuid().ToString("N"));

    public LogTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Closing comes first because an open file can block the deletion on some systems, and
        // because a failed test may not have reached its own CloseFile.
        Log.CloseFile();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Only the value is replaced: the field name, the scheme word and the text after the value
    /// stay readable. Letter case does not matter, and a bare key= is left alone because it names
    /// an ordinary item.
    /// </summary>
    [Theory]
    [InlineData("token=abc123&x=1", "token=***&x=1")]
    [InlineData("https://h.invalid/p?api_key=k1&client_secret=s2&refresh_token=r3&tok=t4", "https://h.invalid/p?api_key=***&client_secret=***&refresh_token=***&tok=***")]
    [InlineData("""{"api_key":"k1","refresh_token":"r3","name":"n"}""", """{"api_key":"***","refresh_token":"***","name":"n"}""")]
    [InlineData("Authorization: Bearer eyJhbGciOi.x.y", "Authorization: Bearer ***")]
    [InlineData("headers {\"Authorization\":\"Basic dXNlcjpwdw==\"}", "headers {\"Authorization\":\"Basic ***\"}")]
    [InlineData("authorization=abc", "authorization=***")]
    [InlineData("GetAudio key=btn_click", "GetAudio key=btn_click")]
    [InlineData("""{"accessToken":"a1","clientSecret":"s2","clientId":"i3","refreshToken":"r4"}""", """{"accessToken":"***","clientSecret":"***","clientId":"***","refreshToken":"***"}""")]
    [InlineData("https://h.invalid/p?accessToken=a1&clientSecret=s2", "https://h.invalid/p?accessToken=***&clientSecret=***")]
    [InlineData("the answer said Bearer eyJhbGciOi.x.y== and more", "the answer said Bearer *** and more")]
    [InlineData("BEARER abc-def_1", "BEARER ***")]
    public void Secrets_are_redacted_wherever_they_stand(string text, string expected) =>
        Assert.Equal(expected, Log.Redact(text));

    [Fact]
    public void Opening_the_log_keeps_the_previous_run_beside_it()
    {
        var path = Path.Combine(folder, "tembrix.log");
        File.WriteAllText(path, "the run that crashed\n");
        Assert.True(Log.OpenFile(path));
        Log.Info("a new run");
        // Closing before the reads puts the new line on disk and releases the file.
        Log.CloseFile();

        Assert.Equal("the run that crashed\n", File.ReadAllText(Path.Combine(folder, "tembrix.previous.log")));
        Assert.Contains("a new run", File.ReadAllText(path));
        Assert.DoesNotContain("crashed", File.ReadAllText(path));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_or_written_leaves_logging_on_stderr()
    {
        var errors = new StringWriter();
        var before = Console.Error;
        // Console.Error is global, so the finally block puts the earlier writer back even when an
        // assertion fails.
        Console.SetError(errors);
        try
        {
            var blocked = Path.Combine(folder, "plain-file");
            File.WriteAllText(blocked, "x");
            // The path runs through a plain file as if it were a folder, so opening must fail and
            // return false.
            Assert.False(Log.OpenFile(Path.Combine(blocked, "tembrix.log")));

            // a disk that is full
            var full = Path.Combine(folder, "full.log");
            // On Linux /dev/full can be opened but refuses each write for lack of space, so the
            // failure shows only after OpenFile has returned true.
            File.CreateSymbolicLink(full, "/dev/full");
            Assert.True(Log.OpenFile(full));
            for (int i = 0; i < 3; i++) Log.Info("line " + i);
        }
        finally { Console.SetError(before); }

        var text = errors.ToString();
        Assert.Contains("cannot open the log file", text);
        // Three lines are logged but the write failure is reported once, and the last line still
        // reaches stderr.
        Assert.Single(text.Split('\n'), l => l.Contains("cannot write the log file"));
        Assert.Contains("line 2", text);
    }
}

public sealed class LogTextTests
{
    /// <summary>
    /// Control characters turn into visible escapes, a short form for line breaks and tabs and a
    /// hex code for the rest. Unescaped, the second name would look like two log lines.
    /// </summary>
    [Theory]
    [InlineData("CloudRes/a.txt", "CloudRes/a.txt")]
    [InlineData("a\n[info] decompress: 0", "a\\n[info] decompress: 0")]
    [InlineData("a\r\tb\u0001\u009b", "a\\r\\tb\\u0001\\u009b")]
    public void A_name_keeps_to_one_line(string name, string logged) => Assert.Equal(logged, LogText.Name(name));

    [Fact]
    public void An_answer_is_cut_to_its_start_and_says_how_long_it_was()
    {
        Assert.Equal("1.0.1", LogText.Answer("1.0.1"));
        var cut = LogText.Answer(new string('v', 10_000_000));
        // The full length is appended after the cut, so the reader can tell that text is missing
        // and how much.
        Assert.Equal(new string('v', LogText.AnswerLength) + "... (10000000 characters)", cut);
    }
}
