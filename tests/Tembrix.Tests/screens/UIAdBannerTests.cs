using System.Text;

namespace Tembrix.Tests.Screens;

public sealed class UIAdBannerTests
{
    static string App(string title, string package, string url) =>
        "{\"pic\":\"p\",\"icon\":\"i\",\"title\":\"" + title + "\",\"detail\":\"d\",\"PACKAGE\":{\"android\":\"" + package +
        "\",\"ios\":\"x\"},\"APPID\":{\"taptap\":\"7\"},\"URL\":{\"android\":\"" + url + "\",\"ios\":\"u\"}}";

    [Theory]
    [InlineData("Other", "com.other.game", "https://example.invalid/other", 1)]
    [InlineData("Tembrix", "com.other.game", "https://example.invalid/t", 0)]
    [InlineData("Other", "com.korvel.tembrix", "https://example.invalid/t", 0)]
    [InlineData("Other", "com.korvel.tembrix.pad", "https://example.invalid/t", 0)]
    [InlineData("Other", "com.other.game", "", 0)]
    public void Only_other_apps_with_a_link_are_promoted(string title, string package, string url, int kept)
    {
        var json = "{\"app\":[" + App(title, package, url) + "]}";
        var list = UIAdBanner.ParseList(Encoding.UTF8.GetBytes(json), "Tembrix", "com.korvel.tembrix");
        Assert.Equal(kept, list.Count);
        if (kept == 0) return;
        Assert.Equal((title, package, url, "d", "7"), (list[0].title, list[0].id, list[0].url, list[0].description, list[0].appid));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"app\":{}}")]
    [InlineData("{\"app\":[1,\"x\",null]}")]
    [InlineData("{\"app\":[{\"title\":\"Other\",\"PACKAGE\":\"p\",\"URL\":[\"u\"]}]}")]
    public void A_list_of_another_shape_gives_nothing(string body) =>
        Assert.Empty(UIAdBanner.ParseList(Encoding.UTF8.GetBytes(body), "Tembrix", "com.korvel.tembrix"));
}
