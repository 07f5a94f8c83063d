using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>
/// Fills the process-wide caches that the first scene load reaches for (the resource index, the component type index
/// and each type's fields and per-frame methods, the JSON reader and writer, the log's redaction, the shipped font faces,
/// the HTTP client, which sends nothing until asked) on a worker thread while the window library holds the main thread opening the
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
            // an object of many names takes the reader's hashed duplicate check, whose first use seeds from the system
            var names = string.Join(", ", Enumerable.Range(0, 64).Select(i => $"\"k{i}\": [{i}, 2.5, \"v\", true, null]"));
            JsonNode.Parse("{ " + names + " }",
                documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false, CommentHandling = JsonCommentHandling.Skip })
                ?.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            Log.Redact("warm-up?token=0");
            Font.PrepareShippedFaces();
            foreach (var type in ComponentTypes.Prepare())
            {
                Overrides.Of(type);
                SerialType.Of(type);
            }
            // needed later than the rest: by the first request, in the frame after the launch screen's wait
            _ = WebRequest.DefaultTimeout;
        }
        catch (Exception)
        {
            // only a head start: the main thread meets and reports any real fault when it does the same work
        }
    }
}
