using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>
/// The store publishing API of the "huawei" channel: a client-credentials token, then the app's published
/// version and release state. Token, version and pending requests are kept for the run. Each wait ends with its
/// request, which has a time-out; the credentials and the token never reach the log.
/// </summary>
public sealed class HuaweiAppGalleryApi
{
    public const string PATH_TOKEN = "/api/oauth2/v1/token";
    public const string PATH_APP_INFO = "/api/publish/v2/app-info";
    /// <summary>What a failed token request leaves as the token, so that the version request still goes out.</summary>
    public const string TOKEN_FAILED = "access_token";

    static readonly HostSingleton<HuaweiAppGalleryApi> holder = new(() => new HuaweiAppGalleryApi());
    public static HuaweiAppGalleryApi main => holder.Value;

    public string ClientId = "";
    public string ClientSecret = "";
    public string accessToken = "";
    public string appVersion = "";
    public WebRequest? reqHttpToken;
    Task<string>? pendingToken;

    HuaweiAppGalleryApi()
    {
        var account = Config.main.GetAppStoreAcount(Source.HUAWEI);
        ClientId = AppStoreAcount.main.GetAcountInfo(Source.HUAWEI, account, AppStoreAcount.Type_ClientId);
        ClientSecret = AppStoreAcount.main.GetAcountInfo(Source.HUAWEI, account, AppStoreAcount.Type_ClientSecret);
    }

    public Task<string> GetTokenAsync()
    {
        Log.Info("Task start");
        if (!Common.isBlankString(accessToken)) return Task.FromResult(accessToken);
        return pendingToken ??= StartGetToken();
    }

    /// <summary>Waits for the token (no caller in the app).</summary>
    public async Task GetToken()
    {
        Log.Info("Task ExecuteAsync before");
        await GetTokenAsync();
        Log.Info("Task ExecuteAsync end");
    }

    async Task<string> StartGetToken()
    {
        var body = new JsonObject
        {
            ["grant_type"] = "client_credentials",
            ["client_id"] = ClientId,
            ["client_secret"] = ClientSecret,
        };
        var url = ServiceUrls.huaweiApi + PATH_TOKEN;
        Log.Info("HuaweiAppGalleryApi StartGetToken " + url);
        var req = WebRequest.Post(url, Encoding.UTF8.GetBytes(body.ToJsonString()), "application/json");
        // the secret is in the body, where the request cannot see it
        req.CarriesCredential = true;
        reqHttpToken = req;
        var done = await Send(req);
        string? token = Succeeded(done) ? ReadMember(done.Data, j => j["access_token"]?.GetValue<string>()) : null;
        if (Common.isBlankString(token))
        {
            Log.Info("HuaweiAppGalleryApi OnRequestFinishedToken fail");
            token = TOKEN_FAILED;
        }
        accessToken = token!;
        pendingToken = null;
        return accessToken;
    }

    public async Task<string> GetVersion(string appId)
    {
        var token = await GetTokenAsync();
        var url = ServiceUrls.huaweiApi + PATH_APP_INFO + "?appId=" + Uri.EscapeDataString(appId);
        var req = WebRequest.Get(url);
        req.SetRequestHeader("Content-Type", "application/json");
        req.SetRequestHeader("client_id", ClientId);
        req.SetRequestHeader("Authorization", "Bearer " + token);
        var fresh = ReadVersion(req);
        // a later check answers with the version kept for the run while the fresh answer replaces it
        if (!Common.isBlankString(appVersion)) return appVersion;
        return await fresh;
    }

    async Task<string> ReadVersion(WebRequest req)
    {
        var done = await Send(req);
        Log.Info("Task HuaweiAppGalleryApi OnRequestFinishedVersion");
        string? result = null;
        if (Succeeded(done))
        {
            var text = Encoding.UTF8.GetString(done.Data ?? []);
            Log.Info("Task HuaweiAppGalleryApi version str=" + LogText.Answer(text));
            result = ReadMember(done.Data, j =>
            {
                if (j["appInfo"] is not JsonObject info || info["releaseState"] is not JsonValue state) return null;
                int releaseState = state.TryGetValue<int>(out var n) ? n : int.Parse(state.ToString(), System.Globalization.CultureInfo.InvariantCulture);
                Log.Info("  HuaweiAppGalleryApi version releaseState=" + releaseState);
                var version = info["versionNumber"]?.GetValue<string>() ?? "1.0.0";
                return Common.GetAppVersion() == version && releaseState != 0 ? "0.0.0" : version;
            });
        }
        if (result == null)
        {
            Log.Info("Task HuaweiAppGalleryApi OnRequestFinishedVersion fail");
            result = "0.0.0";
        }
        Log.Info("Task  HuaweiAppGalleryApi version=" + result);
        appVersion = result;
        return result;
    }

    static bool Succeeded(WebRequest r) => r.ResponseCode is >= 200 and <= 299 or 304 && r.Error == "";

    static string? ReadMember(byte[]? data, Func<JsonNode, string?> read)
    {
        try { return data is { Length: > 0 } && JsonText.Parse(Encoding.UTF8.GetString(data), "the publishing API answer") is { } j ? read(j) : null; }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException) { return null; }
    }

    /// <summary>Sends, and completes on the main thread once the request has ended (its time-out bounds the wait).</summary>
    static Task<WebRequest> Send(WebRequest req)
    {
        var done = new TaskCompletionSource<WebRequest>();
        if (!WebLink.IsWeb(req.Url))
        {
            // no publishing API configured: a failure on a later frame, nothing sent
            Host.Current.MainThread.Post(() => done.TrySetResult(req));
            return done.Task;
        }
        req.Timeout = ServiceUrls.httpTimeout;
        req.Completed = r => done.TrySetResult(r);
        req.Send();
        return done.Task;
    }
}
