using System.Collections;
using Tembrix.Engine;

/// <summary>
/// GETs through the engine's web request, for the mini-program build's version check. Each GET answers its
/// own caller (a later GET no longer takes over an earlier caller's answer).
/// </summary>
public sealed class HttpCommon : Component
{
    static readonly HostValue<HttpCommon?> registered = new(null);

    public static HttpCommon? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    /// <summary>The action of the latest GET.</summary>
    public Action<bool, byte[]?>? _onRequestFinished;

    protected override void Wake()
    {
        if (main != null) return;
        registered.Value = this;
    }

    public void Get(string url, Action<bool, byte[]?>? onRequestFinished)
    {
        _onRequestFinished = onRequestFinished;
        StartRoutine(ConnectGet(url, onRequestFinished));
    }

    IEnumerator ConnectGet(string url, Action<bool, byte[]?>? onRequestFinished)
    {
        if (!WebLink.IsWeb(url))
        {
            yield return null;
            onRequestFinished?.Invoke(false, null);
            Log.Info("connect failed,error code is 0");
            yield break;
        }
        var req = WebRequest.Get(url);
        req.Timeout = ServiceUrls.httpTimeout;
        req.Send();
        yield return Wait.Until(() => req.IsDone);
        if (req.ResponseCode == 200 && req.Error == "")
        {
            Log.Info("connect success");
            onRequestFinished?.Invoke(true, req.Data);
        }
        else
        {
            onRequestFinished?.Invoke(false, null);
            Log.Info("connect failed,error code is " + req.ResponseCode);
        }
    }
}
