using Tembrix.Engine;

public delegate void OnHttpRequestFinishedDelegate(HttpRequest req, bool isSuccess, byte[]? data);

/// <summary>
/// One GET with the run's disk cache: a successful body is kept in the cache folder under the MD5 of the URL,
/// and a later GET of the same URL is answered from that file at once. Every GET calls back exactly once.
/// </summary>
public class HttpRequest
{
    public const string USER_AGENT_IOS =
        "Mozilla/5.0 (iPhone; CPU iPhone OS 6_0 like Mac OS X) AppleWebKit/536.26 (KHTML, like Gecko) Version/6.0 Mobile/10A403 Safari/8536.25";

    public OnHttpRequestFinishedDelegate? Callback { get; set; }
    public bool isEnableCache;
    public bool isReadFromCatch;
    public int index;
    public WebRequest? reqHttp;
    public string strUrl = "";
    Action<bool, byte[]?>? _onRequestFinished;

    public HttpRequest(OnHttpRequestFinishedDelegate? callback)
    {
        Callback = callback;
        isEnableCache = true;
    }

    public bool EnableReadFromCache() =>
        (Platform2.isAndroid || Platform2.isiOS || Platform2.isWinUWP) && isEnableCache && !Platform2.isMiniProgram;

    public string GetCatchFilePathOfUrl(string url) => Common.GetCachePath() + "/" + MD5KorvelSDK.GetMD5(url);

    public static string GetWebUrlOfAsset(string filePath) => Resources.StreamingAssetsRoot + "/" + filePath;

    public void Get2(string url, Action<bool, byte[]?>? onRequestFinished)
    {
        _onRequestFinished = onRequestFinished;
        Get(url);
    }

    public void Get(string url)
    {
        Log.Info("HttpRequest Get start");
        strUrl = url;
        isReadFromCatch = false;
        if (EnableReadFromCache())
        {
            Log.Info("HttpRequest Get EnableReadFromCache");
            var file = GetCatchFilePathOfUrl(url);
            if (File.Exists(file) && new FileInfo(file).Length > 0)
            {
                var bytes = File.ReadAllBytes(file);
                isReadFromCatch = true;
                Callback?.Invoke(this, true, bytes);
                _onRequestFinished?.Invoke(true, bytes);
                return;
            }
        }
        Log.Info("HttpRequest Get:url=" + url);
        if (!WebLink.IsWeb(url))
        {
            // no service configured: nothing is sent, the caller hears failure on a later frame
            Log.Warning("HttpRequest no http address to send to: " + url);
            reqHttp = null;
            Host.Current.MainThread.Post(() => Finish(false, null));
            return;
        }
        var req = WebRequest.Get(url);
        req.Timeout = ServiceUrls.httpTimeout;
        if (Platform2.isiOS) req.SetRequestHeader("User-Agent", USER_AGENT_IOS);
        req.Completed = OnRequestFinished;
        reqHttp = req;
        req.Send();
    }

    void OnRequestFinished(WebRequest request)
    {
        Log.Info("HttpRequest OnRequestFinished 1");
        if (request.ResponseCode == 0)
        {
            Log.Warning("HttpRequest failed: " + request.Error);
            Finish(false, null);
            return;
        }
        int code = request.ResponseCode;
        bool success = (code is >= 200 and <= 299 || code == 304) && request.Error == "";
        var body = request.Data;
        if (success && EnableReadFromCache())
        {
            // written under the same key that Get reads, the URL as the caller gave it
            var file = GetCatchFilePathOfUrl(strUrl);
            try
            {
                using var f = File.Create(file);
                if (body is { Length: > 0 }) f.Write(body);
            }
            catch (IOException e) { Log.Warning("HttpRequest cannot write the cache file " + file + ": " + e.Message); }
        }
        Finish(success, body);
    }

    void Finish(bool success, byte[]? body)
    {
        Callback?.Invoke(this, success, body);
        Log.Info("HttpRequest OnRequestFinished 2");
        if (_onRequestFinished != null)
        {
            Log.Info("HttpRequest OnRequestFinished 3");
            _onRequestFinished(success, body);
        }
    }
}
