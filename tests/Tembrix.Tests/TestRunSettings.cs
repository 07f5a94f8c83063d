using System.Runtime.CompilerServices;

namespace Tembrix.Tests;

/// <summary>Settings of every test host in this assembly, made before the first test runs.</summary>
static class TestRunSettings
{
    /// <summary>
    /// The SDK host asks for a launch video at every start once review mode is over; in tests its panel closes on
    /// the next frame, so the runner and the screens under it take the input. Tests of the panel set their own.
    /// </summary>
    [ModuleInitializer]
    internal static void Init()
    {
        Environment.SetEnvironmentVariable("TEMBRIX_AD_VIDEO_SECONDS", "0");
        // test classes run side by side and many wait on their frames, so answers from the pool must not queue
        // behind threads the pool is slow to add
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
