namespace Korvel.RecordVideo;

public delegate void OnRecordVideoFinishCallback(string path);

/// <summary>Screen recording does nothing: the finish callback is never called.</summary>
public class BasePlatformWrapper
{
    public virtual void Start(int second, OnRecordVideoFinishCallback callBackFinish) { }
    public virtual void Pause() { }
    public virtual void Stop() { }
    public virtual void Share(string title, string detail) { }
}

/// <summary>There is no Android bridge for recording; every call gets the do-nothing base.</summary>
public static class PlatformWrapper
{
    public static BasePlatformWrapper platform => new BasePlatformWrapper();
}
