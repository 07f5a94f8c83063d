/*
 * Bridges video ad calls to static methods of one Java class: object info, type, source, preload,
 * show and click each become one JavaStatic call. The finish callback is the exception, as it
 * stays in a C# field and is not passed to Java.
 */
namespace Korvel.AdKit.AdVideo;

public delegate void OnAdVideoFinishCallBack(bool isComplete);

/// <summary>The video bridge; its base alone keeps state, the finish callback, which lives as long as the bridge object.</summary>
public class BasePlatformWrapper
{
    protected OnAdVideoFinishCallBack? _callbackFinish;

    public virtual void SetObjectInfo(string objName, string objMethod) { }
    public virtual void SetType(int type) { }
    /// <summary>
    /// Holds one callback at a time: a second call replaces the first, and the field is null until
    /// the first call.
    /// </summary>
    public virtual void SetCallBack(OnAdVideoFinishCallBack callback) => _callbackFinish = callback;
    public virtual void InitAd(string source) { }
    public virtual void PreLoad(string source) { }
    public virtual void ShowAd() { }
    public virtual void OnClickAd() { }
}

public static class PlatformWrapper
{
    /// <summary>
    /// Each read builds a new bridge whose callback is still null, so code that relies on a
    /// callback it has set must keep the object it set it on.
    /// </summary>
    public static BasePlatformWrapper platform => new AndroidWrapper();
}

public class AndroidWrapper : BasePlatformWrapper
{
    public const string JAVA_CLASS_AD = "com.korvel.common.AdVideoCommon";

    public override void SetObjectInfo(string objName, string objMethod) => JavaStatic.Call(JAVA_CLASS_AD, "setObjectInfo", objName, objMethod);
    public override void SetType(int type) => JavaStatic.Call(JAVA_CLASS_AD, "setType", type);
    public override void InitAd(string source) => JavaStatic.Call(JAVA_CLASS_AD, "setAd", source);
    public override void PreLoad(string source) => JavaStatic.Call(JAVA_CLASS_AD, "PreLoad", source);
    public override void ShowAd() => JavaStatic.Call(JAVA_CLASS_AD, "show");
    public override void OnClickAd() => JavaStatic.Call(JAVA_CLASS_AD, "onClick");
}
