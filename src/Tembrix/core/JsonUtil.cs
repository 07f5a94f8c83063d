/*
 * Reads typed members of a JSON object, giving the caller's default when the key is missing or the
 * node is no object, and leaving conversion and its errors to Value once the key is known to
 * exist.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>Typed reads of JSON objects with defaults; a value of the wrong JSON type is the reader's error.</summary>
public static class JsonUtil
{
    public static bool ContainsKey(JsonNode? data, string key) => data is JsonObject o && o.ContainsKey(key);

    public static string GetString(JsonNode? data, string key, string strdefault) =>
        ContainsKey(data, key) ? Value<string>(data!, key) : strdefault;

    public static string JsonGetString(JsonNode? data, string key, string strdefault) => GetString(data, key, strdefault);

    public static bool GetBool(JsonNode? data, string key, bool _default) => ContainsKey(data, key) ? Value<bool>(data!, key) : _default;
    public static bool JsonGetBool(JsonNode? data, string key, bool _default) => GetBool(data, key, _default);
    public static int GetInt(JsonNode? data, string key, int _default) => ContainsKey(data, key) ? Value<int>(data!, key) : _default;

    /// <summary>
    /// Null means either a missing key or a JSON null; ContainsKey tells them apart.
    /// </summary>
    public static JsonNode? GetJsonData(JsonNode? data, string key) => ContainsKey(data, key) ? data![key] : null;

    static T Value<T>(JsonNode data, string key)
    {
        // A key that is present with a JSON null throws; the default covers absent keys only.
        var v = data[key] ?? throw new InvalidOperationException($"JSON member \"{key}\" is null, expected {typeof(T).Name}");
        try { return v.GetValue<T>(); }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // Names the member and both types: GetInt on the text "5" reports String, expected
            // Int32.
            throw new InvalidOperationException($"JSON member \"{key}\" is {v.GetValueKind()}, expected {typeof(T).Name}", e);
        }
    }
}
