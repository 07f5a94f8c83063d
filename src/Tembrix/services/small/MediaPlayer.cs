/*
 * Forwards open, close, play and pause to a Java media player on Android, and to empty methods
 * elsewhere. The shared MediaPlayer keeps one wrapper for these calls, while status texts come
 * back through OnMediaPlayerEvent to a single callback field.
 */
namespace Korvel.Media
{
    public class BasePlatformWrapper
    {
        public virtual void Open(string url) { }
        public virtual void Close() { }
        public virtual void Play() { }
        public virtual void Pause() { }
    }

    public class AndroidWrapper : BasePlatformWrapper
    {
        public const string JAVA_CLASS = "com.korvel.common.MediaPlayer";

        static void Call(string method, params object?[] args) => NativeBridge.Bridge.CallStatic(JAVA_CLASS, method, args);

        public override void Open(string url) => Call("Open", url);
        public override void Close() => Call("Close");
        public override void Play() => Call("Play");
        public override void Pause() => Call("Pause");
    }

    public static class PlatformWrapper
    {
        public static BasePlatformWrapper platform => Platform2.isAndroid ? new AndroidWrapper() : new BasePlatformWrapper();
    }

    /// <summary>Media playback by URL (used by Windows builds only); status events go to the callback.</summary>
    public sealed class MediaPlayer
    {
        public const string EVENT_OPEN = "media_open";
        public const string EVENT_COMPLETE = "media_complete";

        static readonly HostSingleton<MediaPlayer> holder = new(() => new MediaPlayer());
        public static MediaPlayer main => holder.Value;

        public Action<string>? callbackMediaPlayerEvent;
        /// <summary>
        /// Chosen at construction, so the player can forward calls even if Init has not been
        /// called.
        /// </summary>
        public BasePlatformWrapper platform = PlatformWrapper.platform;

        /// <summary>
        /// Checks the platform again and replaces the kept wrapper; the callback stays as it was.
        /// </summary>
        public void Init() => platform = PlatformWrapper.platform;
        public void Open(string url) => platform.Open(url);
        public void Close() => platform.Close();
        public void Play() => platform.Play();
        public void Pause() => platform.Pause();
        /// <summary>
        /// The status is passed on unchanged, and is dropped when no callback is set.
        /// </summary>
        public void OnMediaPlayerEvent(string status) => callbackMediaPlayerEvent?.Invoke(status);
    }
}
