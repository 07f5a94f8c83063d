namespace Tembrix.Tests.Services;

public class SmallServicesTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("汉字", "8a97ee1fcddc24870fb66b4b58c41214")]
    [InlineData("27", "02e74f10e0327ad868d138f2b4fdd6f0")]
    public void Md5_is_32_lower_hex_digits_of_the_utf8_bytes(string text, string digest) =>
        Assert.Equal(digest, MD5KorvelSDK.GetMD5(text));

    [Fact]
    public void The_clock_counts_milliseconds_and_whole_seconds_from_year_one()
    {
        using var f = new Tembrix.Tests.Core.CoreFixture();
        Common.nowTicks = () => 5999 * 10_000L;
        Assert.Equal(5999, Korvel.Game.Timer.main.curTime);
        Assert.Equal(5, Korvel.Game.Timer.main.curTimeSecond);
    }
}
