using Tembrix.Engine;

/// <summary>
/// The game's ad facade: every request, rewarded or interstitial, goes to the SDK host as a video request;
/// the answer comes back through the ad manager's video receiver. A request the SDK host cannot make (its
/// configuration failed to load) is said once and answered as an ad that did not show, so no step of the game
/// waits on it.
/// </summary>
public sealed class Ads : Singleton<Ads>
{
    /// <summary>The waiting rewarded request's receiver (true on success), or null.</summary>
    public Action<bool>? RewardCallback;
    bool failureSaid;

    public void Init() { }

    /// <summary>Asks for a video; <paramref name="callback"/> hears the outcome, or nothing when the request is withheld.</summary>
    public void ShowRewardedAd(Action<bool> callback, string placementName)
    {
        if (!TryAskForVideo())
        {
            callback(false);
            return;
        }
        RewardCallback = callback;
        var adKit = AdKitCommon.main;
        if (adKit != null) adKit.callbackAdVideoFinish = OnAdKitAdVideoFinish;
    }

    /// <summary>Interstitials are served as videos with no receiver.</summary>
    public void ShowInterstitial(string placement) => TryAskForVideo();

    bool TryAskForVideo()
    {
        try
        {
            KorvelSDK.main.ShowAdVideoWithTime(false);
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            if (!failureSaid) Log.Error($"Ads: no video can be asked for ({e.Message}); the game goes on without one");
            failureSaid = true;
            return false;
        }
    }

    public void OnAdKitAdVideoFinish(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string text)
    {
        if (type != AdKitCommon.AdType.VIDEO) return;
        if (status is not (AdKitCommon.AdStatus.FAIL or AdKitCommon.AdStatus.SUCCESFULL)) return;
        var callback = RewardCallback;
        if (callback == null) return;
        RewardCallback = null;
        callback(status == AdKitCommon.AdStatus.SUCCESFULL);
    }
}
