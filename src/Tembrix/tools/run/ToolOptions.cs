namespace Tembrix;

/// <summary>What a developer-tool run was asked to do: its verb (or a job file) and the verb's options.</summary>
public sealed record ToolOptions
{
    public const string Screenshot = "screenshot", Icons = "icons", Index = "index", Levels = "levels";
    /// <summary>The verb of a <c>--job FILE</c> run.</summary>
    public const string Job = "job";
    public static readonly string[] Verbs = [Screenshot, Icons, Index, Levels];

    public string Verb { get; init; } = "";
    /// <summary>The job file of command mode (<c>--job FILE</c>).</summary>
    public string? JobFile { get; init; }
    /// <summary>The product folder the screenshot and icon tools read and write below.</summary>
    public string? ProductDir { get; init; }
    /// <summary>The screenshot tool runs through every device on its own and ends the app.</summary>
    public bool Auto { get; init; }
    /// <summary>The device names the screenshot tool keeps (every device when null).</summary>
    public IReadOnlyList<string>? Devices { get; init; }
    /// <summary>The resource tree the index writer lists.</summary>
    public string? Root { get; init; }
    /// <summary>Where the index writer writes its files.</summary>
    public string? Out { get; init; }
    /// <summary>The index writer compares with the files in place instead of writing.</summary>
    public bool Check { get; init; }
    /// <summary>The game resource folder the level tool reads and writes.</summary>
    public string? GameRes { get; init; }

    /// <summary>Option name -> the verbs that take it.</summary>
    internal static readonly Dictionary<string, string[]> OptionVerbs = new()
    {
        ["--product"] = [Screenshot, Icons],
        ["--auto"] = [Screenshot],
        ["--devices"] = [Screenshot],
        ["--root"] = [Index],
        ["--out"] = [Index],
        ["--check"] = [Index],
        ["--gameres"] = [Levels],
    };

    /// <summary>A usage error, or null when the verb has what it needs.</summary>
    internal string? Validate(IEnumerable<string> given)
    {
        foreach (var option in given)
            if (!OptionVerbs[option].Contains(Verb))
                return $"{option} belongs to --tool {string.Join(" or --tool ", OptionVerbs[option])}, not to {Describe()}";
        return Verb switch
        {
            Index when Root == null => "--tool index needs --root DIR",
            Levels when GameRes == null => "--tool levels needs --gameres DIR",
            _ => null,
        };
    }

    string Describe() => Verb == Job ? "--job" : "--tool " + Verb;
}
