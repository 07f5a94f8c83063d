/*
 * Passes image picker and camera requests to static methods of a Java class on Android, and drops
 * them on other platforms. Each SysImageLib call reads PlatformWrapper.platform, which picks the
 * wrapper, and the Android wrapper forwards the call over NativeBridge. Nothing is returned to the
 * caller.
 */
namespace Korvel.SysImageLib
{
    public class BasePlatformWrapper
    {
        public virtual void SetObjectInfo(string objName, string objMethod) { }
        public virtual void OpenImage() { }
        public virtual void OpenCamera() { }
    }

    public class AndroidWrapper : BasePlatformWrapper
    {
        /// <summary>
        /// Class and method names cross the bridge as text, so the compiler does not notice when
        /// they stop matching the Java side.
        /// </summary>
        public const string JAVA_CLASS = "com.korvel.common.ImageSelectQuanby";

        static void Call(string method, params object?[] args) => NativeBridge.Bridge.CallStatic(JAVA_CLASS, method, args);

        public override void SetObjectInfo(string objName, string objMethod) => Call("QuanbySetObjectInfo", objName, objMethod);
        public override void OpenImage() => Call("QuanbyOpenImage");
        public override void OpenCamera() => Call("QuanbyOpenCamera");
    }

    public static class PlatformWrapper
    {
        /// <summary>
        /// Each read builds a new wrapper, so a field set in SetObjectInfo would be gone by the
        /// time OpenImage runs; keep wrappers stateless.
        /// </summary>
        public static BasePlatformWrapper platform => Platform2.isAndroid ? new AndroidWrapper() : new BasePlatformWrapper();
    }

    /// <summary>The system image picker and camera (no caller in the app); a fresh bridge per call.</summary>
    public sealed class SysImageLib
    {
        static readonly HostSingleton<SysImageLib> holder = new(() => new SysImageLib());
        public static SysImageLib main => holder.Value;

        public void SetObjectInfo(string objName, string objMethod) => PlatformWrapper.platform.SetObjectInfo(objName, objMethod);
        public void OpenImage() => PlatformWrapper.platform.OpenImage();
        public void OpenCamera() => PlatformWrapper.platform.OpenCamera();
    }
}
