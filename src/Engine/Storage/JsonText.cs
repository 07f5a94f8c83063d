using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>
/// The one way the app reads a JSON text, whatever it came from (a file, a save record, a server's answer): a
/// leading byte-order mark is skipped, and a key given twice in one object is an error like any malformed JSON,
/// so no reader takes the first or the last of two values without a word. Errors are a <see cref="JsonException"/>
/// whose message starts with the name of the source.
/// </summary>
public static class JsonText
{
    static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };
    static readonly JsonDocumentOptions Lenient = Strict with { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The parsed text (null for a JSON null); comments and trailing commas only with <paramref name="lenient"/>.</summary>
    public static JsonNode? Parse(string text, string source, bool lenient = false)
    {
        try { return JsonNode.Parse(text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text, documentOptions: lenient ? Lenient : Strict); }
        catch (JsonException e) { throw Named(source, e); }
    }

    /// <summary>The text read into a <typeparamref name="T"/> with <paramref name="options"/>, whose comment and trailing comma settings it follows.</summary>
    public static T? Read<T>(string text, string source, JsonSerializerOptions options)
    {
        bool lenient = options.ReadCommentHandling == JsonCommentHandling.Skip || options.AllowTrailingCommas;
        var node = Parse(text, source, lenient);
        try { return node.Deserialize<T>(options); }
        catch (JsonException e) { throw Named(source, e); }
    }

    static JsonException Named(string source, JsonException e) =>
        new($"{source}: {e.Message}", e.Path, e.LineNumber, e.BytePositionInLine, e);
}
