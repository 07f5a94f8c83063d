using Tembrix.Engine;

/// <summary>
/// Names from a place list (a place id, a text-table name) become parts of file paths; the list may come from the
/// downloaded cloud folder, so a name that could leave its folder is refused.
/// </summary>
public static class PlaceName
{
    public static bool IsSafe(string name) =>
        name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !Path.IsPathRooted(name);

    /// <summary>True when the name may be used; otherwise logs a warning naming the file and member.</summary>
    public static bool Check(string name, string member, string file)
    {
        if (IsSafe(name)) return true;
        Log.Warning("place list " + file + ": \"" + member + "\" value \"" + name + "\" would leave its folder; place refused");
        return false;
    }
}
