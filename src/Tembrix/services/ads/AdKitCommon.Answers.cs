/*
 * Turns the platform's ad answers into events for the app and into retries with other sources. A
 * banner size updates the reserved heights and triggers a new layout. A failed banner,
 * interstitial or video asks AdConfig for the next source and requests it through the facade; the
 * app hears of the failure only when no source is left. Video answers reach two receivers, an
 * event callback and a number callback, and completion is first queued to the main thread. The
 * Quanby methods translate another callback form into the same handling.
 */
using Tembrix.Engine;
using Korvel.AdKit.AdBanner;
using Korvel.AdKit.AdInsert;
using AdConfigMain = Korvel.AdKit.AdConfig.AdConfig;
using AdVideoFacade = Korvel.AdKit.AdVideo.AdVideo;

/// <summary>The Android layer's answers to the ad manager, by method name with one text.</summary>
public sealed partial class AdKitCommon
{
    /// <summary>The banner's size in pixels as "W:H": the height kept free grows to 1.25 times it plus the navigation bar.</summary>
    public void AdBannerDidReceiveAd(string str)
    {
        // Null text gives -1 just like text without a colon, and both leave the heights as they
        // are and send no event.
        int colon = str?.IndexOf(':') ?? -1;
        if (colon < 0) return;
        // a part that is not a number (or too big for one) counts 0
        int w = int.TryParse(str![..colon], out var pw) ? pw : 0;
        int h = int.TryParse(str[(colon + 1)..], out var ph) ? ph : 0;
        // Computed in double and clamped because a large height times 1.25 can exceed int. The
        // cast drops the fraction: "320:50" gives 62.5, kept as 62.
        int scaled = (int)Math.Clamp(h * (double)BANNER_HEIGHT_SCALE, int.MinValue, int.MaxValue);
        Log.Info("AdBannerDidReceiveAd::w=" + w + " h=" + scaled);
        var root = AppSceneBase.main;
        if (root == null)
        {
            Log.Info("AdBannerDidReceiveAd without a scene root: ignored");
            return;
        }
        // Assigned only once a scene root is known, and before the two conversions below, which
        // both start from this value.
        heightAdScreen = scaled + Device.heightSystemHomeBar;
        if (SceneObject.IsAlive(root.mainCamera)) heightAdWorld = Common.ScreenToWorldHeight(root.mainCamera!, heightAdScreen);
        else Log.Warning("AdBannerDidReceiveAd: the scene root has no main camera, the world height stays " + heightAdWorld);
        if (root.sizeCanvas.Y > 0 && Screen.Height > 0) heightAdCanvas = Common.ScreenToCanvasHeigt(root.sizeCanvas, heightAdScreen);
        else Log.Warning("AdBannerDidReceiveAd: the scene root has no canvas size yet, the canvas height stays " + heightAdCanvas);
        // Sent after the heights are updated, so a receiver can read them, and with the received
        // text, not the scaled height. The layout follows last, even when a conversion was
        // skipped.
        SendEvent(AdType.BANNER, AdStatus.SUCCESFULL, str);
        root.LayOut();
    }

    public void AdBannerDidReceiveAdFail(string str)
    {
        // The retry's own failure comes back here, so the sources are walked one by one until the
        // list returns null.
        var next = AdConfigMain.main.GetNextPriority(AdConfigParser.SOURCE_TYPE_BANNER);
        if (next == null)
        {
            SendEvent(AdType.BANNER, AdStatus.FAIL, "");
            return;
        }
        Log.Info("AdBannerDidReceiveAdFail AdBanner:InitAd source=" + next.source);
        AdBanner.InitAd(next.source);
        AdBanner.ShowAd(true);
    }

    public void AdBannerDidClick(string str)
    {
        Log.Info("AdBannerDidClick adsource=" + str);
        // The draw goes from 0 to 99, so rate 100 always wins it; the manager's switches and the
        // interstitial gap still apply.
        if (str == Source.MOBVISTA) ShowAdInsert(100);
    }

    public void AdInsertWillShow(string str) => SendEvent(AdType.INSERT, AdStatus.START, "");

    public void AdInsertDidFail(string str)
    {
        var next = AdConfigMain.main.GetNextPriority(AdConfigParser.SOURCE_TYPE_INSERT);
        if (next == null)
        {
            SendEvent(AdType.INSERT, AdStatus.FAIL, "");
            return;
        }
        // Calls the facade directly, so the manager's gates and the random rate are not applied a
        // second time for a fallback source.
        AdInsert.InitAd(next.source);
        AdInsert.ShowAd();
    }

    public void AdInsertDidClose(string str) => SendEvent(AdType.INSERT, AdStatus.CLOSE, "");

    public void AdSplashDidFail(string str)
    {
        Log.Info("AdSplashDidFail adsource=" + str);
        // Passes the received text on, while banner and interstitial failures send an empty one.
        SendEvent(AdType.Splash, AdStatus.FAIL, str);
    }

    public void AdSplashWillShow(string str) { }
    public void AdSplashDidClose(string str) { }

    public void AdNativeDidFail(string str)
    {
        Log.Info("AdNativeDidFail adsource=" + str);
        SendEvent(AdType.NATIVE, AdStatus.FAIL, str);
    }

    public void AdNativeDidLoad(string str) { }

    public void AdVideoDidStart(string str)
    {
        // Paused before the receivers are told; FinishVideo starts the background music again if
        // its setting is on.
        AudioPlay.main?.Pause();
        SendVideoEvent(AdStatus.START, "");
        SendVideoAction(2);
    }

    /// <summary>
    /// Queued to the main thread; when it runs, the manager alive then takes it (one destroyed by a scene load
    /// in between does nothing).
    /// </summary>
    public void AdVideoDidFinish(string str) => Host.Current.MainThread.Post(() =>
    {
        // Chosen when the queued work runs, not when the answer arrives: this manager if it still
        // lives, otherwise the registered one or any other live one.
        var target = SceneObject.IsAlive(this) ? this : live;
        if (target == null)
        {
            Log.Info("AdVideoDidFinish: no live ad manager, dropped");
            return;
        }
        target.FinishVideo("advideo");
    });

    void FinishVideo(string text)
    {
        if (Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC)) MusicBgPlay.main?.PlayMusicBg();
        SendVideoEvent(AdStatus.SUCCESFULL, text);
        // Sent after the event, so the event receiver has finished before the number receiver gets
        // its 1.
        SendVideoAction(1);
    }

    /// <summary>The same completion one frame step later with the received text; nothing calls it.</summary>
    public System.Collections.IEnumerator AdVideoDidFinishMainThread(string str)
    {
        yield return null;
        FinishVideo(str);
    }

    public void AdVideoDidFail(string str)
    {
        var next = AdConfigMain.main.GetNextPriority(AdConfigParser.SOURCE_TYPE_VIDEO);
        if (next == null)
        {
            // Reached only when the list is used up; until then neither receiver learns that a
            // source failed.
            SendVideoEvent(AdStatus.FAIL, "");
            SendVideoAction(0);
            return;
        }
        AdVideoFacade.main.InitAd(next.source);
        AdVideoFacade.main.ShowAd();
    }

    public void AdBannerCallbackQuanby(string source, string method, int w, int h)
    {
        Log.Info("AdBannerCallbackQuanby method=" + method + "  w=" + w + " h=" + h);
        // Rebuilt as "W:H" so this path shares the parsing and the 1.25 scaling: 320 and 50 become
        // "320:50". Other method names are only logged.
        if (method == "AdDidFinish") AdBannerDidReceiveAd(w + ":" + h);
        else if (method == "AdDidFail") AdBannerDidReceiveAdFail(source);
    }

    public void AdInsertCallbackQuanby(string source, string method)
    {
        switch (method)
        {
            // For interstitials "AdDidFinish" is reported as START, whereas the video method below
            // treats the same name as completion.
            case "AdDidFinish": SendEvent(AdType.INSERT, AdStatus.START, ""); break;
            case "AdDidFail": AdInsertDidFail(source); break;
            case "AdDidClose": SendEvent(AdType.INSERT, AdStatus.CLOSE, ""); break;
        }
    }

    public void AdVideoCallbackQuanby(string source, string method)
    {
        switch (method)
        {
            // Goes through the main-thread queue like the direct answer; a name other than these
            // two does nothing.
            case "AdDidFinish": AdVideoDidFinish(source); break;
            case "AdDidFail": AdVideoDidFail(source); break;
        }
    }
}
