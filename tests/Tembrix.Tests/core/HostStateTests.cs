/*
 * Checks that values behind static members belong to the running CoreFixture. The theory looks up
 * a row by name, runs its setter inside one fixture, disposes that fixture, and reads again inside
 * a second one. A row with no matching InlineData name is not run, and a name with no row makes
 * the lookup throw.
 */
namespace Tembrix.Tests.Core;

/// <summary>State kept behind the app's statics belongs to one run: what one host set, the next does not see.</summary>
public class HostStateTests
{
    /// <summary>
    /// fresh is what the reader must return in a host where the setter has not run.
    /// </summary>
    static readonly Dictionary<string, (Action set, Func<object> read, object fresh)> Cases = new()
    {
        ["screen width seen"] = (() => Device.screenWidthPre = 321, () => Device.screenWidthPre, 0),
        ["allowed orientations"] = (() => Device.InitOrientation(), () => Device.allowedOrientations.Length, 0),
        ["looked-up country"] = (() => IPInfo.country = "cn", () => IPInfo.country, ""),
        ["layout request"] = (() => AppSceneUtil.isNeedLayout = true, () => AppSceneUtil.isNeedLayout, false),
        ["video ad source"] = (() => AdConfigParser.adSourceVideo = "gdt", () => AdConfigParser.adSourceVideo, "quanby"),
        ["game mode"] = (() => UIGameBase.gameMode = 2, () => UIGameBase.gameMode, 0),
        ["level click time"] = (() => UIGuankaController.tick = 99, () => UIGuankaController.tick, 0L),
        ["app record read"] = (() => DataWendle.main.infoApp = new AppWendleInfo(), () => DataWendle.main.infoApp != null, false),
    };

    [Theory]
    [InlineData("screen width seen")]
    [InlineData("allowed orientations")]
    [InlineData("looked-up country")]
    [InlineData("layout request")]
    [InlineData("video ad source")]
    [InlineData("game mode")]
    [InlineData("level click time")]
    [InlineData("app record read")]
    public void A_value_set_in_one_host_is_not_seen_in_the_next(string name)
    {
        var (set, read, fresh) = Cases[name];
        using (new CoreFixture())
        {
            set();
            // Without this check, a setter that left the fresh value in place would let the second
            // assertion pass while proving nothing.
            Assert.NotEqual(fresh, read());
        }
        using (new CoreFixture()) Assert.Equal(fresh, read());
    }
}
