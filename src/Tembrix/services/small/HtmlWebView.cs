/*
 * Passes a page address, and the object and method names for finish and fail, to a Java web view
 * class on Android; other platforms get a base whose methods are empty. HtmlWebView forwards both
 * operations to one wrapper that it keeps.
 */
namespace Korvel.Html.HtmlWebView
{
    public class BasePlatformWrapper
    {
        public virtual void Load(string url) { }
        public virtual void SetObjectInfo(string name, string methodFinish, string methodFail) { }
    }

    /// <summary>Keeps one handle of com.korvel.common.HtmlWebView for its lifetime; without one it calls nothing.</summary>
    public class AndroidWrapper : BasePlatformWrapper
    {
        public const string JAVA_CLASS = "com.korvel.common.HtmlWebView";
        string? javaClass;

        void Init() => javaClass ??= JAVA_CLASS;

        public override void Load(string url)
        {
            Init();
            if (javaClass != null) NativeBridge.Bridge.CallStatic(javaClass, "Load", url);
        }

        public override void SetObjectInfo(string name, string methodFinish, string methodFail)
        {
            Init();
            if (javaClass != null) NativeBridge.Bridge.CallStatic(javaClass, "SetObjectInfo", name, methodFinish, methodFail);
        }
    }

    /// <summary>A native web view (no caller in the app).</summary>
    public sealed class HtmlWebView
    {
        BasePlatformWrapper? _platform;
        /// <summary>
        /// The platform is checked on the first call only; later calls on the same instance reuse
        /// that wrapper, and with it the class name the Android wrapper has stored.
        /// </summary>
        BasePlatformWrapper platform => _platform ??= Platform2.isAndroid ? new AndroidWrapper() : new BasePlatformWrapper();

        public void Load(string url) => platform.Load(url);
        public void SetObjectInfo(string name, string methodFinish, string methodFail) => platform.SetObjectInfo(name, methodFinish, methodFail);
    }
}
