/*
 * Turns the command line into an immutable record that describes a game run, a developer tool's
 * run, a request for help or an error. Parse reads from left to right and gathers game options,
 * tool options and the tool's verb separately, joining the last two at the end so that their order
 * does not matter. The first problem stops the reading and is returned in Error instead of being
 * thrown, so a caller should look at Error and Help before using the rest. ConsoleLevel then
 * combines the verbose flag with a setting the caller passes in.
 */
using System.Globalization;
using Tembrix.Engine;

namespace Tembrix;

/// <summary>The command line of the desktop app.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Null when no limit was given; Parse accepts only 1 or more.
    /// </summary>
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
    /// <summary>
    /// Parse keeps both sides between 64 and 8192.
    /// </summary>
    public int WindowHeight { get; init; } = 960;
    /// <summary>Info lines reach the console too, not only the log file.</summary>
    public bool Verbose { get; init; }
    /// <summary>A developer tool's run (<c>--tool NAME</c> or <c>--job FILE</c>); null for the game.</summary>
    public ToolOptions? Tool { get; init; }
    /// <summary><c>--help</c>: print the usage and end.</summary>
    public bool Help { get; init; }
    /// <summary>
    /// The message for the first problem met, or null if there was none. When it is set, the other
    /// values hold only what was read before the problem, and Tool is null.
    /// </summary>
    public string? Error { get; init; }

    /// <summary>
    /// Written by hand apart from the switch in Parse, so an option added there needs its line here
    /// too.
    /// </summary>
    public const string Usage =
        "usage: Tembrix [--help] [--frames N] [--screenshot PATH] [--headless] [--input FILE] [--route] [--scene NAME] [--window WxH] [--verbose]\n" +
        "  --help             print this and end\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot PATH  write the last frame to PATH (PNG, or JPG by the extension)\n" +
        "  --headless         run without a window (null backend)\n" +
        "  --input FILE       play scripted pointer and key input (smoke runs)\n" +
        "  --route            steer the runner along each level's better route (smoke runs)\n" +
        "  --scene NAME       start in the named scene (demo screens)\n" +
        "  --window WxH       open the window at W x H pixels (default 540x960; 960x540 for landscape)\n" +
        "  --verbose          info lines on the console too (as TEMBRIX_LOG=info); the log file always has them\n" +
        "developer tools:\n" +
        "  --tool screenshot [--product DIR] [--auto] [--devices LIST]   store screenshots below DIR\n" +
        "  --tool icons [--product DIR]                                  the icon set below DIR\n" +
        "  --tool index --root DIR [--out DIR] [--check]                 the resource index of a tree\n" +
        "  --tool levels --gameres DIR                                   the level files of a game folder\n" +
        "  --job FILE                                                    one command-mode job";

    /// <summary>
    /// The lowest level the console shows: warnings and errors, since the log file keeps every line; info too with
    /// <c>--verbose</c> or <paramref name="logSetting"/> (<c>TEMBRIX_LOG</c>) "info".
    /// </summary>
    public LogLevel ConsoleLevel(string? logSetting) =>
        Verbose || string.Equals(logSetting?.Trim(), "info", StringComparison.OrdinalIgnoreCase) ? LogLevel.Info : LogLevel.Warning;

    /// <summary>
    /// Expects only options and their values: a program path in front would be reported as an
    /// unknown option. An empty list gives the defaults.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Holds just the verb and job file, and null means that neither --tool nor --job has been
        // seen. The tool's other options gather in t, since they may come before the verb.
        ToolOptions? tool = null;
        var toolOptions = new List<string>();
        var t = new ToolOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's index on, so the value is not read again as an option. It is taken
            // whatever it looks like; at the end of the list the result is null and the index
            // stays.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            string? Folder()
            {
                var d = Next();
                return string.IsNullOrWhiteSpace(d) ? null : d;
            }
            // The keys of OptionVerbs decide what counts as a tool option. Each may appear once,
            // and the names are kept in order for the checks after the loop. An option that is not
            // a key may be repeated, and its last value wins.
            if (ToolOptions.OptionVerbs.ContainsKey(a))
            {
                if (toolOptions.Contains(a)) return o with { Error = $"{a} is given twice" };
                toolOptions.Add(a);
            }
            switch (a)
            {
                case "--tool":
                case "--job":
                    // Either option sets the variable, so a second one is refused even if it is of
                    // the other kind, as in "--tool icons --job FILE".
                    if (tool != null) return o with { Error = "give one of --tool and --job, once" };
                    var v = Next();
                    // A job has a fixed verb and takes a file, while --tool takes the verb itself,
                    // which must be in Verbs. A missing verb shows as '' in the message.
                    if (a == "--job")
                    {
                        if (string.IsNullOrWhiteSpace(v)) return o with { Error = "--job needs a job file" };
                        tool = new ToolOptions { Verb = ToolOptions.Job, JobFile = v };
                    }
                    else if (v == null || !ToolOptions.Verbs.Contains(v))
                        return o with { Error = $"--tool needs one of {string.Join(", ", ToolOptions.Verbs)}, not '{v}'" };
                    else tool = new ToolOptions { Verb = v };
                    break;
                case "--product":
                    // The pattern matches any non-null result and names it, so a missing or blank
                    // folder leads to the error.
                    if (Folder() is not { } product) return o with { Error = "--product needs a folder" };
                    t = t with { ProductDir = product };
                    break;
                case "--root":
                    if (Folder() is not { } root) return o with { Error = "--root needs a folder" };
                    t = t with { Root = root };
                    break;
                case "--out":
                    if (Folder() is not { } outDir) return o with { Error = "--out needs a folder" };
                    t = t with { Out = outDir };
                    break;
                case "--gameres":
                    if (Folder() is not { } gameRes) return o with { Error = "--gameres needs a folder" };
                    t = t with { GameRes = gameRes };
                    break;
                case "--auto": t = t with { Auto = true }; break;
                case "--check": t = t with { Check = true }; break;
                case "--devices":
                    // Entries are trimmed and empty ones dropped: "ipadpro,,icon" gives two names,
                    // while "," or a missing value gives none and is refused.
                    var names = (Next() ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                    if (names.Length == 0) return o with { Error = "--devices needs device names, such as ipadpro,icon" };
                    t = t with { Devices = names };
                    break;
                case "--frames":
                    var n = Next();
                    // This style accepts a sign, so "-3" parses and is then refused by the range
                    // test. Text, a missing value or a number too large for an int fails the parse
                    // itself.
                    if (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return o with { Error = $"--frames needs a whole number above 0, not '{n}'" };
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    var p = Next();
                    if (string.IsNullOrWhiteSpace(p)) return o with { Error = "--screenshot needs a file path" };
                    o = o with { ScreenshotPath = p };
                    break;
                // Returns a fresh record, so options read earlier are dropped and later ones are
                // not looked at. An error before --help still wins, because it has already ended
                // the parse.
                case "--help" or "-h": return new LaunchOptions { Help = true };
                case "--headless": o = o with { Headless = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--route": o = o with { Route = true }; break;
                case "--scene":
                    var sc = Next();
                    if (string.IsNullOrWhiteSpace(sc)) return o with { Error = "--scene needs a scene name" };
                    o = o with { Scene = sc };
                    break;
                case "--window":
                    var size = Next();
                    // A missing value becomes an empty array and fails the length test, which must
                    // come first because it guards the two index reads. NumberStyles.None allows
                    // digits only, so "960x-540" is refused, as is "960X540", since only a small x
                    // splits.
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
        // Without a verb, tool options have nothing to act on, and the first one given is named in
        // the error. If there were none, this is a plain game run.
        if (tool == null)
            return toolOptions.Count == 0 ? o : o with { Error = $"{toolOptions[0]} belongs to a developer tool: give --tool NAME" };
        // Joins the options in t with the verb and job file, so "--root DIR --tool index" equals
        // "--tool index --root DIR".
        tool = t with { Verb = tool.Verb, JobFile = tool.JobFile };
        // Validate gets the names of the options actually given along with their values, and null
        // means it found no problem. Game options read on the way stay in the record beside Tool.
        var error = tool.Validate(toolOptions);
        return error != null ? o with { Error = error } : o with { Tool = tool };
    }
}
