/*
 * Checks how LaunchOptions.Parse turns arguments into a window size and a console level. Bad input
 * comes back as text in Error and not as an exception, so tests of good input assert that Error is
 * null before reading the values.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Core;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData(new string[0], 540, 960)]
    [InlineData(new[] { "--window", "960x540" }, 960, 540)]
    [InlineData(new[] { "--scene", "UiKitDemo", "--window", "1280x720" }, 1280, 720)]
    public void The_window_opens_upright_unless_a_size_is_given(string[] args, int width, int height)
    {
        var o = LaunchOptions.Parse(args);
        Assert.Null(o.Error);
        Assert.Equal((width, height), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// The last two rows are well formed but out of range: 10x10 is too small and 99999 too wide.
    /// The message must name the option so the user can tell which argument was refused.
    /// </summary>
    [Theory]
    [InlineData("960")]
    [InlineData("960x")]
    [InlineData("-960x540")]
    [InlineData("960x540x2")]
    [InlineData("10x10")]
    [InlineData("99999x540")]
    public void A_window_size_that_is_not_two_sane_numbers_is_refused(string size)
    {
        var o = LaunchOptions.Parse(["--window", size]);
        Assert.Contains("--window", o.Error);
    }

    /// <summary>
    /// --verbose wins even over a "warning" setting. The setting is trimmed and its case ignored,
    /// and null or empty falls back to warnings.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, LogLevel.Warning)]
    [InlineData(new string[0], "", LogLevel.Warning)]
    [InlineData(new string[0], "warning", LogLevel.Warning)]
    [InlineData(new string[0], "info", LogLevel.Info)]
    [InlineData(new string[0], " INFO ", LogLevel.Info)]
    [InlineData(new[] { "--verbose" }, null, LogLevel.Info)]
    [InlineData(new[] { "--headless", "--verbose", "--frames", "3" }, "warning", LogLevel.Info)]
    public void The_console_shows_warnings_and_errors_unless_asked_for_info(string[] args, string? setting, LogLevel level)
    {
        var o = LaunchOptions.Parse(args);
        Assert.Null(o.Error);
        Assert.Equal(level, o.ConsoleLevel(setting));
    }
}
