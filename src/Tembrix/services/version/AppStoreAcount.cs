/*
 * Looks up one field of a store account in a JSON file that the constructor reads once. The root
 * object maps a store name to an array of accounts, which GetAcountInfo searches by account name.
 * A missing or unparsable file leaves rootJson null, and lookups then answer an empty string
 * instead of failing.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>
/// The store-account file "ConfigDataCommon/appstore/AppStoreAcount.json": per store a list of accounts, each
/// with its name and credential fields. Values are never logged.
/// </summary>
public sealed class AppStoreAcount
{
    public const string FILE = "ConfigDataCommon/appstore/AppStoreAcount.json";
    public const string Type_password = "password";
    public const string Type_ClientId = "ClientId";
    public const string Type_ClientSecret = "ClientSecret";
    public const string Type_API_KEY_ID = "API_KEY_ID";
    public const string Type_API_USER_ID = "API_USER_ID";
    public const string Type_teamID = "teamID";
    public const string Type_CertificateID = "CertificateID";

    static readonly HostSingleton<AppStoreAcount> holder = new(() => new AppStoreAcount());
    public static AppStoreAcount main => holder.Value;

    public JsonNode? rootJson;

    AppStoreAcount()
    {
        var text = FileUtil.ReadStringAuto(FILE);
        if (text == null) return;
        try { rootJson = JsonText.Parse(text, FILE); }
        catch (JsonException e) { Log.Warning("AppStoreAcount: " + e.Message); }
    }

    /// <summary>
    /// The type is the JSON key to read, such as one of the Type_ constants. An unknown store,
    /// account or field gives "", so callers cannot tell these cases apart.
    /// </summary>
    public string GetAcountInfo(string store, string acount, string type)
    {
        if (rootJson is not JsonObject root || !root.TryGetPropertyValue(store, out var list) || list is not JsonArray accounts) return "";
        foreach (var a in accounts)
        {
            // The first entry with the name decides, even if it lacks the field and a later
            // namesake has it.
            if (a is not JsonObject o || JsonUtil.GetString(o, "name", "") != acount) continue;
            return JsonUtil.GetString(o, type, "");
        }
        return "";
    }
}
