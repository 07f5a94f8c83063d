/*
 * Exercises the bridge that stands in for Java calls, both directly by class and method name and
 * through the Common and FileUtil wrappers. The bridge, its call record and the exit event are
 * static, so tests clear or detach what they touch.
 */
using Tembrix.Native;

namespace Tembrix.Tests.Core;

public class NativeBridgeTests
{
    [Fact]
    public void A_method_or_class_the_layer_lacks_fails_loudly()
    {
        var e = Assert.Throws<JavaCallException>(() => AndroidLayer.Bridge.CallStatic("com.korvel.common.CommonUtils", "noSuchMethod"));
        Assert.Contains("noSuchMethod", e.Message);
        Assert.Throws<JavaCallException>(() => AndroidLayer.Bridge.CallStatic("com.korvel.common.Nothing", "x"));
        // An argument that does not fit fails like an unknown name; the exit test below passes a
        // channel string.
        Assert.Throws<JavaCallException>(() => AndroidLayer.Bridge.CallStatic("com.korvel.common.CommonUtils", "OnAppExit", 3));
    }

    [Fact]
    public void Every_call_is_recorded_with_its_arguments()
    {
        // The whole record is compared below, so calls left from earlier work must go first.
        AndroidLayer.Bridge.ClearCalls();
        Common.SetIpInChina(false);
        Common.QuanbyStartUpFinish();
        Assert.Equal(["com.korvel.common.CommonUtils.SetIpInChina(False)", "com.korvel.quanby.MainActivity.quanbyStartUpFinish()"],
            AndroidLayer.Bridge.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void Exit_is_handed_to_the_desktop_host()
    {
        string? channel = null;
        // Kept in a variable so that the finally block removes this same delegate; left attached,
        // it would go on receiving exits from later tests.
        Action<string> onExit = c => channel = c;
        AndroidLayer.AppExitRequested += onExit;
        try
        {
            Common.OnAppExit("xiaomi");
            Assert.Equal("xiaomi", channel);
        }
        finally { AndroidLayer.AppExitRequested -= onExit; }
    }

    [Fact]
    public void Pictures_are_converted_to_raw_pixels_with_their_size()
    {
        // Raw output has four bytes per pixel, so 3 by 2 gives 24. The size queries take no
        // picture, so they must follow the conversion they describe.
        var png = new Tembrix.Engine.ImageData(3, 2).EncodePng();
        var raw = FileUtil.ReadRGBDataFromByte(png);
        Assert.Equal(3 * 2 * 4, raw!.Length);
        Assert.Equal(3, AndroidLayer.Bridge.CallStatic("com.korvel.common.FileUtil", "GetRGBDataWidth"));
        Assert.Equal(2, AndroidLayer.Bridge.CallStatic("com.korvel.common.FileUtil", "GetRGBDataHeight"));
    }
}
