using Tembrix.Engine;

/// <summary>An app's own template where it ships one, else the frame's; the app's missing one is no fault, so nothing is said.</summary>
public static class TemplateFallback
{
    public static string PathOf(string appPath, string framePath) =>
        Resources.FindFile(appPath, ResourceKind.Template) != null ? appPath : framePath;

    public static ObjectTemplate? Load(string appPath, string framePath) => PrefabCache.main.Load(PathOf(appPath, framePath));
}
