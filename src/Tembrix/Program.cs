/*
 * Maps a command line to an exit code: help is answered before a parse error, and only error-free
 * options reach AppLauncher.Run.
 */
using Tembrix.Engine;

namespace Tembrix;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return AppLauncher.ExitOk;
        }
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return AppLauncher.ExitUsage;
        }
        // Set ahead of Run, so the level already applies when it starts.
        Log.ConsoleLevel = options.ConsoleLevel(Environment.GetEnvironmentVariable("TEMBRIX_LOG"));
        return AppLauncher.Run(options);
    }
}
