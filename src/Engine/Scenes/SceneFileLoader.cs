namespace Tembrix.Engine;

/// <summary>
/// Reads scene files ("scenes/NAME.scene"): the object-tree format of templates with any number of top-level
/// objects. A file is parsed once and kept until it changes on disk; a malformed one fails its scene load as a whole
/// (one error naming the file and field) and is read again on the next attempt.
/// </summary>
internal static class SceneFileLoader
{
    static readonly Dictionary<string, (DateTime written, long length, TreePlan plan)> Cache = new(StringComparer.Ordinal);

    public static bool Exists(string name) => Resources.FindFile("scenes/" + name, ResourceKind.Scene) != null;

    /// <summary>The names of the scene files directly in the scenes folder.</summary>
    public static IEnumerable<string> Names() =>
        Resources.List("scenes", ResourceKind.Scene).Select(p => p["scenes/".Length..]).Where(n => !n.Contains('/'));

    /// <summary>The parsed file of scene <paramref name="name"/>, or null (logged, and said in <paramref name="error"/>) when it is missing or malformed.</summary>
    public static TreePlan? Read(string name, out string? error)
    {
        error = null;
        var file = Resources.FindFile("scenes/" + name, ResourceKind.Scene);
        var source = $"scenes/{name}.scene";
        if (file == null)
        {
            Log.Error(error = $"{source}: no such scene file");
            return null;
        }
        try
        {
            var info = new FileInfo(file);
            lock (Cache)
            {
                if (Cache.TryGetValue(file, out var known) && known.written == info.LastWriteTimeUtc && known.length == info.Length) return known.plan;
                var plan = TemplateReader.Read(source, File.ReadAllText(file));
                Cache[file] = (info.LastWriteTimeUtc, info.Length, plan);
                return plan;
            }
        }
        catch (TemplateFormatException e) { error = $"{source}: {e.FieldPath}: {e.Message}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = $"{source}: cannot read: {e.Message}"; }
        catch (Exception e) { error = $"{source}: {e.GetType().Name}: {e.Message}"; }
        Log.Error(error);
        return null;
    }

    /// <summary>Builds the file's objects in the scene being built, then wakes them.</summary>
    public static void Populate(TreePlan plan) => TemplateInstantiator.Build(plan, parent: null, wake: true);
}
