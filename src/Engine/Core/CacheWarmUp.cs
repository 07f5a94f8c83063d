using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>
/// Fills the process-wide caches that the first scene load reaches for (the resource index, the component type index,
/// the JSON reader, the log's redaction) on a worker thread while the window library holds the main thread opening the
/// window. Each cache fills under its own lock, so whichever thread comes first fills it and the other finds it
/// filled; nothing here logs, loads an asset or changes what a later call gives.
/// </summary>
internal static class CacheWarmUp
{
    public static void Start() => Task.Run(Run);

    static void Run()
    {
        try
        {
            Resources.FindFile(SceneSet.SceneListPath);
            ComponentTypes.Prepare();
            JsonNode.Parse("""{ "a": [1, 2.5, "b", true, null], "c": { "d": 1 } }""",
                documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false, CommentHandling = JsonCommentHandling.Skip })
                ?.ToJsonString();
            Log.Redact("warm-up?token=0");
        }
        catch (Exception)
        {
            // only a head start: the main thread meets and reports any real fault when it does the same work
        }
    }
}
