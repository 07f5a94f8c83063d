/*
 * Forwards sharing requests to a Java class on Android and to empty methods elsewhere. The first
 * read of Share.main builds the instance, which picks its wrapper, initialises it with the UMENG
 * id and key and then registers each configured share platform; later calls reuse that wrapper.
 * ShareCommon is separate from this path and only records which scene component is the current
 * one.
 */
using Tembrix.Engine;

namespace Korvel.Game
{
    /// <summary>The share bridge's operations; the base does nothing.</summary>
    public class BasePlatformWrapper
    {
        public virtual void Init(string source, string appId, string appKey) { }
        public virtual void SetObjectInfo(string objName) { }
        public virtual void InitPlatform(string source, string appId, string appKey) { }
        public virtual void ShareText(string source, string title, string url) { }
        public virtual void ShareWeb(string source, string title, string detail, string url) { }
        public virtual void ShareImage(string source, string pic, string url) { }
        public virtual void ShareImageText(string source, string title, string pic, string url) { }
    }

    /// <summary>One static call of com.korvel.common.Share per operation; sharing text makes none.</summary>
    public class AndroidWrapper : BasePlatformWrapper
    {
        public const string JAVA_CLASS = "com.korvel.common.Share";

        static void Call(string method, params object?[] args) => NativeBridge.Bridge.CallStatic(JAVA_CLASS, method, args);

        /// <summary>
        /// The Java method is named "ShareInit", whereas the other operations use the same name on
        /// both sides.
        /// </summary>
        public override void Init(string source, string appId, string appKey) => Call("ShareInit", source, appId, appKey);
        public override void SetObjectInfo(string objName) => Call("SetObjectInfo", objName);
        public override void InitPlatform(string source, string appId, string appKey) => Call("InitPlatform", source, appId, appKey);
        public override void ShareWeb(string source, string title, string detail, string url) => Call("ShareWeb", source, title, detail, url);
        public override void ShareImage(string source, string pic, string url) => Call("ShareImage", source, pic, url);
        public override void ShareImageText(string source, string title, string pic, string url) => Call("ShareImageText", source, title, pic, url);
    }

    public static class PlatformWrapper
    {
        public static BasePlatformWrapper platform => Platform2.isAndroid ? new AndroidWrapper() : new BasePlatformWrapper();
    }

    /// <summary>Sharing: set up once with the configured share platforms, then forwarded to the kept bridge.</summary>
    public sealed class Share
    {
        /// <summary>
        /// The methods of Share take none of these values; the kind of sharing is chosen by the
        /// method called.
        /// </summary>
        public const int SHARE_TYPE_TEXT = 0;
        public const int SHARE_TYPE_IMAGE = 1;
        public const int SHARE_TYPE_IMAGE_TEXT = 2;
        public const int SHARE_TYPE_WEB = 3;
        public const int SHARE_TYPE_MUSIC = 4;
        public const int SHARE_TYPE_VIDEO = 5;
        public const int SHARE_TYPE_WEIXIN_MINIAPP = 6;

        static readonly HostSingleton<Share> holder = new(() => Create());
        public static Share main => holder.Value;

        /// <summary>
        /// Set while the instance is constructed, so it is ready when Create calls Init. It is read
        /// once per instance, so the platform set-up and the later shares go through the same
        /// wrapper.
        /// </summary>
        public BasePlatformWrapper platformWrapper = PlatformWrapper.platform;

        /// <summary>
        /// Runs when the holder first needs its value, so Config must already hold the share ids,
        /// keys and platform list by the first read of main.
        /// </summary>
        static Share Create()
        {
            var s = new Share();
            s.Init(Source.UMENG, Config.main.GetShareAppId(Source.UMENG), Config.main.GetShareAppKey(Source.UMENG));
            // The general Init comes first, then one InitPlatform call per entry: a list of three
            // makes four bridge calls on Android, and an empty list leaves just the Init.
            foreach (var p in Config.main.listSharePlatform) s.InitPlatform(p.source, p.appId, p.appKey);
            return s;
        }

        public void Init(string source, string appId, string appKey) => platformWrapper.Init(source, appId, appKey);
        public void InitPlatform(string source, string appId, string appKey) => platformWrapper.InitPlatform(source, appId, appKey);
        public void SetObjectInfo(string objName) => platformWrapper.SetObjectInfo(objName);
        public void ShareWeb(string source, string title, string detail, string url) => platformWrapper.ShareWeb(source, title, detail, url);
        /// <summary>
        /// AndroidWrapper does not override this operation, so the call ends in the empty base
        /// method on Android too.
        /// </summary>
        public void ShareText(string source, string title, string url) => platformWrapper.ShareText(source, title, url);
        public void ShareImage(string source, string pic, string url) => platformWrapper.ShareImage(source, pic, url);
        public void ShareImageText(string source, string title, string pic, string url) => platformWrapper.ShareImageText(source, title, pic, url);
    }
}

/// <summary>The share component of the scene root; it only marks itself as <see cref="main"/>.</summary>
public sealed class ShareCommon : Component
{
    static readonly HostValue<ShareCommon?> registered = new(null);
    public static ShareCommon? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    protected override void Wake()
    {
        // The first living component stays registered and a later one changes nothing. Once the
        // registered one is destroyed, main reads null and the next to wake takes over.
        if (main != null) return;
        registered.Value = this;
    }
}
