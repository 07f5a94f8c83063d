/*
 * Runs a host on the null backend and checks that each frame adds 1 / rate to the clock, so 90
 * frames at 30 make 3 seconds.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

public sealed class HeadlessRunTests
{
    [Theory]
    [InlineData(60, 600, 10.0)]
    [InlineData(30, 90, 3.0)]
    public void A_run_without_a_window_plays_one_target_frame_time_a_frame(int rate, int frames, double seconds)
    {
        using var host = new Host(new NullBackend());
        host.Clock.TargetFrameRate = rate;
        host.Run(frames);
        Assert.Equal(frames, host.Clock.FrameCount);
        Assert.Equal(seconds, host.Clock.Time, 3);
        Assert.Equal(1f / rate, host.Clock.DeltaTime, 6);
    }
}
