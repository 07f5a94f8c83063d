/*
 * Routes the statistics start through a wrapper chosen by platform; both Init bodies are empty, so
 * the app key is ignored and the call has no effect.
 */
namespace Korvel.Tongji
{
    public class TongjiBasePlatformWrapper
    {
        public virtual void Init(string appKey) { }
    }

    /// <summary>Statistics have no Android service: starting them calls nothing.</summary>
    public class TongjiAndroidWrapper : TongjiBasePlatformWrapper
    {
        public const string JAVA_CLASS = "com.korvel.common.CommonAd";
        public override void Init(string appKey) { }
    }

    public static class TongjiPlatformWrapper
    {
        /// <summary>
        /// Built anew on each read, so a wrapper lives for one call and cannot carry state to the
        /// next.
        /// </summary>
        public static TongjiBasePlatformWrapper platform => Platform2.isAndroid ? new TongjiAndroidWrapper() : new TongjiBasePlatformWrapper();
    }

    public static class Tongji
    {
        public static void Init(string appKey) => TongjiPlatformWrapper.platform.Init(appKey);
    }
}
