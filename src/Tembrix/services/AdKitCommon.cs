using Tembrix.Engine;

/// <summary>
/// The ad manager, in the form the runner needs so far: its video request with the request clock,
/// the review-mode gate and the every-second-request alternation, and the one-slot video receiver.
/// </summary>
public sealed class AdKitCommon : Component
{
    public enum AdType { BANNER = 0, INSERT = 1, NATIVE = 2, VIDEO = 3, Splash = 4 }
    public enum AdStatus { FAIL = 0, SUCCESFULL = 1, START = 2, CLOSE = 3 }
    public delegate void OnAdKitFinishDelegate(AdType type, AdStatus status, string str);

    static AdKitCommon? registered;
    // the host it woke in: a new host (a test, a tool run) starts without one
    static Host? registeredHost;

    /// <summary>The first manager that woke (a new host starts without one).</summary>
    public static AdKitCommon? main => (registeredHost == Host.Current && SceneObject.IsAlive(registered)) ? registered : null;

    /// <summary>Switches the screens and the SDK host set; all on at construction.</summary>
    public bool enableBanner = true, enableInsert = true, enableSplash = true, enableVideo = true;
    public bool hasShowAdVideo;
    public bool isAdVideoFinish;
    public long tickCur = -1, tickPre = -1;
    /// <summary>Height of the last banner received, in world and canvas units (0 until one arrives).</summary>
    public float heightAdWorld, heightAdCanvas;
    /// <summary>Receiver of banner, interstitial, splash and native events; one slot, the last setter wins.</summary>
    public OnAdKitFinishDelegate? callbackFinish;
    /// <summary>Receiver of video events; one slot, the last setter wins.</summary>
    public OnAdKitFinishDelegate? callbackAdVideoFinish;

    protected override void Wake()
    {
        if (main == null)
        {
            registered = this;
            registeredHost = Host.Current;
        }
        hasShowAdVideo = false;
        isAdVideoFinish = false;
        tickCur = tickPre = -1;
    }

    /// <summary>A video request through the 30-second request clock; too quick a request still goes on, as on the phone.</summary>
    public void ShowAdVideoWithTime(bool isAlwasyShow)
    {
        long now = (long)Time.UnscaledNow;
        tickCur = now;
        if (MathF.Abs(now - tickPre) < 30f) Log.Info("AdVideo ShowAdVideoWithTime time too quick");
        ShowAdVideo(isAlwasyShow);
        tickPre = tickCur;
    }

    public void ShowAdVideo(bool isAlwasyShow)
    {
        Log.Info("AdVideo ShowAdVideo enter isAlwasyShow=" + (isAlwasyShow ? "True" : "False"));
        if (!isAlwasyShow && !AppVersion.appCheckHasFinished)
        {
            Log.Info("AdVideo ShowAdVideo appCheckHasFinished=false");
            return;
        }
        if (hasShowAdVideo)
        {
            Log.Info("ShowAdVideo hasShowAdVideo true");
            hasShowAdVideo = false;
            return;
        }
        // the phone's video layer (set type, source, show) joins with the platform bridge
        hasShowAdVideo = true;
    }

    /// <summary>The banner's start; the phone's banner layer joins with the platform bridge.</summary>
    public void InitAdBanner() => Log.Info("AdKitCommon InitAdBanner");

    public void ShowAdBanner(bool isShow) => Log.Info("AdKitCommon ShowAdBanner isShow=" + isShow);

    /// <summary>The interstitial's preparation; the phone's interstitial layer joins with the platform bridge.</summary>
    public void InitAdInsert() => Log.Info("AdKitCommon InitAdInsert");

    public void ShowAdInsert(int rate) => Log.Info("AdKitCommon ShowAdInsert rate=" + rate);
}
