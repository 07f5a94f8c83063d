/*
 * Offers start, pause, stop and share for screen recording, each forwarded to a wrapper fetched
 * for that call. The wrapper is the empty base on every platform, so the calls have no effect
 * beyond the log lines of Start.
 */
using Tembrix.Engine;

namespace Korvel.RecordVideo
{
    public delegate void OnRecordVideoFinishCallback(string path);

    public class BasePlatformWrapper
    {
        /// <summary>
        /// The callback is neither kept nor invoked, so a caller must not wait for a path.
        /// </summary>
        public virtual void Start(int second, OnRecordVideoFinishCallback? callBackFinish) { }
        public virtual void Pause() { }
        public virtual void Stop() { }
        public virtual void Share(string title, string detail) { }
    }

    /// <summary>Screen recording has no Android bridge: every platform gets the do-nothing base.</summary>
    public static class PlatformWrapper
    {
        public static BasePlatformWrapper? platform => new BasePlatformWrapper();
    }

    public sealed class RecordVideo
    {
        static readonly HostSingleton<RecordVideo> holder = new(() => new RecordVideo());
        public static RecordVideo main => holder.Value;

        public void Start(int second, OnRecordVideoFinishCallback? callBackFinish)
        {
            Log.Info("RecordVideo 1 Start second =" + second);
            var p = PlatformWrapper.platform;
            if (p == null) return;
            // This second line shows only that a wrapper was found, not that a recording began.
            Log.Info("RecordVideo 2 Start second =" + second);
            p.Start(second, callBackFinish);
        }

        public void Pause() => PlatformWrapper.platform?.Pause();
        public void Stop() => PlatformWrapper.platform?.Stop();
        public void Share(string title, string detail) => PlatformWrapper.platform?.Share(title, detail);
    }
}
