using System.Globalization;

namespace Tembrix;

/// <summary>The command line of the desktop app.</summary>
public sealed record LaunchOptions
{
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    public string? InputScript { get; init; }
    /// <summary>The runner steers itself along each level's better route (smoke runs); an input script still lays over it.</summary>
    public bool Route { get; init; }
    /// <summary>Starts in this scene instead of the first of the scene list.</summary>
    public string? Scene { get; init; }
    /// <summary>The window's size in pixels (a phone held upright unless given).</summary>
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public string? Error { get; init; }

    public const string Usage =
        "usage: Tembrix [--frames N] [--screenshot PATH] [--headless] [--input FILE] [--route] [--scene NAME] [--window WxH]\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot PATH  write the last frame to PATH (PNG, or JPG by the extension)\n" +
        "  --headless         run without a window (null backend)\n" +
        "  --input FILE       play scripted pointer and key input (smoke runs)\n" +
        "  --route            steer the runner along each level's better route (smoke runs)\n" +
        "  --scene NAME       start in the named scene (demo screens)\n" +
        "  --window WxH       open the window at W x H pixels (default 540x960; 960x540 for landscape)";

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--frames":
                    var n = Next();
                    if (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return o with { Error = $"--frames needs a whole number above 0, not '{n}'" };
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    var p = Next();
                    if (string.IsNullOrWhiteSpace(p)) return o with { Error = "--screenshot needs a file path" };
                    o = o with { ScreenshotPath = p };
                    break;
                case "--headless": o = o with { Headless = true }; break;
                case "--route": o = o with { Route = true }; break;
                case "--scene":
                    var sc = Next();
                    if (string.IsNullOrWhiteSpace(sc)) return o with { Error = "--scene needs a scene name" };
                    o = o with { Scene = sc };
                    break;
                case "--window":
                    var size = Next();
                    var parts = size?.Split('x') ?? [];
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w is < 64 or > 8192 || h is < 64 or > 8192)
                        return o with { Error = $"--window needs a size such as 960x540 (64 to 8192 pixels a side), not '{size}'" };
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--input":
                    var f = Next();
                    if (string.IsNullOrWhiteSpace(f)) return o with { Error = "--input needs a file path" };
                    o = o with { InputScript = f };
                    break;
                default:
                    return o with { Error = $"unknown option '{a}'" };
            }
        }
        return o;
    }
}
