namespace Tembrix.Bench.Startup;

/// <summary>The app as a player gets it: published (with precompiled code) into shipped/ beside the benchmarks.</summary>
static class ShippedApp
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "shipped", "Tembrix.dll");
}
