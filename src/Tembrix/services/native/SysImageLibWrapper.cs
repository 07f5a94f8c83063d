/*
 * Asks one Java class to open the image picker or the camera. Both open calls return nothing; the
 * object and method names given to SetObjectInfo are passed on unchanged, and the Java method
 * names carry a prefix that the C# names lack.
 */
namespace Korvel.SysImageLib;

public class BasePlatformWrapper
{
    public virtual void SetObjectInfo(string objName, string objMethod) { }
    public virtual void OpenImage() { }
    public virtual void OpenCamera() { }
}

public static class PlatformWrapper
{
    public static BasePlatformWrapper platform => new AndroidWrapper();
}

public class AndroidWrapper : BasePlatformWrapper
{
    public const string JAVA_CLASS = "com.korvel.common.ImageSelectQuanby";

    public override void SetObjectInfo(string objName, string objMethod) => JavaStatic.Call(JAVA_CLASS, "QuanbySetObjectInfo", objName, objMethod);
    public override void OpenImage() => JavaStatic.Call(JAVA_CLASS, "QuanbyOpenImage");
    public override void OpenCamera() => JavaStatic.Call(JAVA_CLASS, "QuanbyOpenCamera");
}
