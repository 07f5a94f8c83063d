/*
 * Checks the safe-area offsets and the screen change flags of Device. Sizes are set on the
 * headless backend and take effect with Host.Step. Reading a change flag also updates the
 * remembered size, so the number and order of reads are part of what is tested.
 */
using Tembrix.Native;

namespace Tembrix.Tests.Core;

public class DeviceTests
{
    /// <summary>
    /// In landscape the offset moves to the right edge: 96 from the bottom bar for LandscapeRight,
    /// 72 from the top bar for LandscapeLeft. A square screen counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenOrientation.Portrait, 72, 96, 0, 0)]
    [InlineData(960, 960, ScreenOrientation.Portrait, 72, 96, 0, 0)]
    [InlineData(960, 540, ScreenOrientation.LandscapeRight, 0, 0, 0, 96)]
    [InlineData(960, 540, ScreenOrientation.LandscapeLeft, 0, 0, 0, 72)]
    public void Safe_area_offsets_on_android(int w, int h, ScreenOrientation o, int top, int bottom, int left, int right)
    {
        using var f = new CoreFixture(width: w, height: h);
        AndroidLayer.Settings.TopBarHeight = 72;
        AndroidLayer.Settings.BottomBarHeight = 96;
        Device.readOrientation = () => o;
        Assert.Equal((top, bottom, left, right), (Device.offsetTop, Device.offsetBottom, Device.offsetLeft, Device.offsetRight));
    }

    [Fact]
    public void A_desktop_window_has_no_system_bars()
    {
        using var f = new CoreFixture();
        Assert.Equal(0, Device.heightSystemTopBar);
        Assert.Equal(0, Device.heightSystemHomeBar);
        Assert.Contains(AndroidLayer.Bridge.Calls, c => c.ClassName == "com.korvel.common.ScreenUtil" && c.Method == "getTopBarHeight");
    }

    [Fact]
    public void A_width_change_is_reported_once()
    {
        using var f = new CoreFixture();
        Assert.False(Device.isScreenWidthDidChange);
        f.Host.Backend.ScreenWidth = 600;
        f.Host.Step();
        Assert.True(Device.isScreenWidthDidChange);
        Assert.False(Device.isScreenWidthDidChange);
    }

    [Fact]
    public void A_rotation_is_reported_through_width_then_height()
    {
        using var f = new CoreFixture();
        Assert.False(Device.isScreenDidChange);
        f.Host.Backend.ScreenWidth = 960;
        f.Host.Backend.ScreenHeight = 540;
        f.Host.Step();
        // The first read reports the width and leaves the height pending, the second reports the
        // height, and the third finds nothing new.
        Assert.True(Device.isScreenDidChange);
        Assert.True(Device.isScreenDidChange);
        Assert.False(Device.isScreenDidChange);
    }
}
