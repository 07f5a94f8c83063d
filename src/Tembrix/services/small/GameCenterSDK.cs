/*
 * Sends login and more-games requests to the channel game centre's Java class on Android and does
 * nothing on other platforms. The static facade fetches a platform wrapper for each call, so
 * nothing is kept between calls. GameCenterSDKCommon is the scene side: on waking it registers
 * itself and passes its object's name to the facade, and its methods handle the login results and
 * the quit request. A failed login opens UIGameCenterSDKLogin, whose button sends the login again,
 * and a successful one closes it.
 */
using Tembrix.Engine;

namespace Korvel.Game.GameCenterSDK
{
    public class BasePlatformWrapper
    {
        public virtual void SetObjectInfo(string objName) { }
        public virtual void OnLogin() { }
        public virtual void ShowMoreGame() { }
    }

    /// <summary>One static call of com.korvel.common.GameCenterSDK per operation; handing over the receiver makes none.</summary>
    public class AndroidWrapper : BasePlatformWrapper
    {
        public const string JAVA_CLASS = "com.korvel.common.GameCenterSDK";

        public override void OnLogin() => NativeBridge.Bridge.CallStatic(JAVA_CLASS, "OnLogin");
        public override void ShowMoreGame() => NativeBridge.Bridge.CallStatic(JAVA_CLASS, "ShowMoreGame");

        // a method of its own, not an override: the facade's call through the base never reaches it
        public new void SetObjectInfo(string objName) => NativeBridge.Bridge.CallStatic(JAVA_CLASS, "SetObjectInfo", objName);
    }

    public static class PlatformWrapper
    {
        /// <summary>
        /// Each read builds a new wrapper, so a field added to a wrapper would be lost before the
        /// next call.
        /// </summary>
        public static BasePlatformWrapper platform => Platform2.isAndroid ? new AndroidWrapper() : new BasePlatformWrapper();
    }

    public static class GameCenterSDK
    {
        public static void SetObjectInfo(string objName) => PlatformWrapper.platform.SetObjectInfo(objName);
        public static void OnLogin() => PlatformWrapper.platform.OnLogin();
        public static void ShowMoreGame() => PlatformWrapper.platform.ShowMoreGame();
    }
}

/// <summary>The channel game centre's receiver: login answers, the more-games page and the quit request.</summary>
public sealed class GameCenterSDKCommon : Component
{
    public const string KEY_LOGIN_POPUP = "UIGameCenterSDKLogin";

    static readonly HostValue<GameCenterSDKCommon?> registered = new(null);
    /// <summary>
    /// A destroyed receiver reads as null here, which lets the next one to wake take its place.
    /// </summary>
    public static GameCenterSDKCommon? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    protected override void Wake()
    {
        // The first living receiver keeps the registration; a second one skips this block but
        // still passes its own name on below.
        if (main == null)
        {
            registered.Value = this;
        }
        Korvel.Game.GameCenterSDK.GameCenterSDK.SetObjectInfo(SceneObject.Name);
    }

    public void OnLogin() => Korvel.Game.GameCenterSDK.GameCenterSDK.OnLogin();
    public void ShowMoreGame() => Korvel.Game.GameCenterSDK.GameCenterSDK.ShowMoreGame();

    public void OnGameCenterSDKLoginSuccess()
    {
        var pop = UIGameCenterSDKLogin.main;
        // The pop-up may never have been opened or may already be destroyed, so it is closed only
        // while its scene object is alive.
        if (SceneObject.IsAlive(pop?.SceneObject)) pop!.Close();
    }

    public void OnGameCenterSDKLoginFail() =>
        PopUpManager.main?.ShowByKey<UIGameCenterSDKLogin>(KEY_LOGIN_POPUP, _ => { }, _ => { }, darkenBackground: true);

    public void OnAppQuitQuanby() => Tembrix.Engine.Host.Current.Quit();
}

/// <summary>The login pop-up the game centre opens after a failed login; its button tries again.</summary>
public class UIGameCenterSDKLogin : UIViewPop
{
    public static UIGameCenterSDKLogin? main { get => mainValue.Value; set => mainValue.Value = value; }
    static readonly HostValue<UIGameCenterSDKLogin?> mainValue = new(null);
    public UIButton? btnRestart;

    protected override void Wake()
    {
        base.Wake();
        // The latest pop-up to wake replaces any earlier one, so a login success closes only the
        // newest.
        main = this;
        LayOut();
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    public void OnClickBtnLogin() => Korvel.Game.GameCenterSDK.GameCenterSDK.OnLogin();
}
