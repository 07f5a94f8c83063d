/*
 * Hands share requests to static methods of one Java class through JavaStatic. Callers take a
 * bridge from PlatformWrapper.platform, which builds a new one on each read, and the objects keep
 * neither source nor app keys. Each share call therefore names its source again.
 */
namespace Korvel.Game;

public class BasePlatformWrapper
{
    public virtual void Init(string source, string appId, string appKey) { }
    public virtual void SetObjectInfo(string objName) { }
    public virtual void InitPlatform(string source, string appId, string appKey) { }
    /// <summary>
    /// AndroidWrapper has no override for this one, so a text share ends in this empty body.
    /// </summary>
    public virtual void ShareText(string source, string title, string url) { }
    public virtual void ShareWeb(string source, string title, string detail, string url) { }
    public virtual void ShareImage(string source, string pic, string url) { }
    public virtual void ShareImageText(string source, string title, string pic, string url) { }
}

public static class PlatformWrapper
{
    public static BasePlatformWrapper platform => new AndroidWrapper();
}

public class AndroidWrapper : BasePlatformWrapper
{
    public const string JAVA_CLASS = "com.korvel.common.Share";

    /// <summary>
    /// The Java name differs from the C# one here, unlike in the other overrides, so a rename on
    /// either side must keep this string matching.
    /// </summary>
    public override void Init(string source, string appId, string appKey) => JavaStatic.Call(JAVA_CLASS, "ShareInit", source, appId, appKey);
    public override void SetObjectInfo(string objName) => JavaStatic.Call(JAVA_CLASS, "SetObjectInfo", objName);
    public override void InitPlatform(string source, string appId, string appKey) => JavaStatic.Call(JAVA_CLASS, "InitPlatform", source, appId, appKey);
    public override void ShareWeb(string source, string title, string detail, string url) => JavaStatic.Call(JAVA_CLASS, "ShareWeb", source, title, detail, url);
    public override void ShareImage(string source, string pic, string url) => JavaStatic.Call(JAVA_CLASS, "ShareImage", source, pic, url);
    /// <summary>
    /// Arguments go to Java by position, so title, picture and address must keep this order.
    /// </summary>
    public override void ShareImageText(string source, string title, string pic, string url) => JavaStatic.Call(JAVA_CLASS, "ShareImageText", source, title, pic, url);
}
